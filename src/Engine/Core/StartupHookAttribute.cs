namespace Engine;

/// <summary>Marks a static parameterless method to run once after the first scene's creation batch and before any start step.</summary>
/// <remarks>Hooks run ordered by their type's full name, then by method name.</remarks>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
}
