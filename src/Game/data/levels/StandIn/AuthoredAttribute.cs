namespace Engine;

/// <summary>Stand-in for the platform core's authored-field marker until the core lands; removed by the merge.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
