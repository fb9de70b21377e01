namespace Engine;

/// <summary>Marks a non-public field as authored: cloning copies it and the JSON loader reads it, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
