namespace PelluxFramework.Util;

/// <summary>The authoring tools edit the range field with two handles between the limits.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public MinMaxRangeAttribute(float minLimit, float maxLimit)
    {
        MinLimit = minLimit;
        MaxLimit = maxLimit;
    }

    public float MinLimit { get; }

    public float MaxLimit { get; }
}
