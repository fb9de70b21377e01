namespace PelluxFramework.Util;

/// <summary>The authoring tools pick the field's value from an object browser.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ObjectPickerAttribute : Attribute
{
    public ObjectPickerAttribute(bool showLabel = true)
    {
        ShowLabel = showLabel;
    }

    public bool ShowLabel { get; }
}
