namespace PelluxFramework.Util;

/// <summary>The authoring tools show the field read-only.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
