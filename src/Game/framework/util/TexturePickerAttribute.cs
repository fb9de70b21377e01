namespace PelluxFramework.Util;

/// <summary>The authoring tools pick the field's value from a texture browser.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TexturePickerAttribute : Attribute
{
}
