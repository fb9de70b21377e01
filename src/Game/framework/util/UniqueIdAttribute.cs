namespace PelluxFramework.Util;

/// <summary>The authoring tools fill the field with a generated identifier of the given length.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UniqueIdAttribute : Attribute
{
    public int Length { get; set; } = 8;

    public bool IsCustomEditor { get; set; } = true;
}
