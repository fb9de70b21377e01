using System.Text.Json.Serialization;

namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value per second); an infinite tangent holds the value (a step).</summary>
public struct Keyframe
{
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }

    public float Value { get; set; }

    /// <summary>Slope arriving at the key; infinite holds the previous key's value up to this key.</summary>
    [JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString)]
    public float InTangent { get; set; }

    /// <summary>Slope leaving the key; infinite holds this key's value up to the next key.</summary>
    [JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString)]
    public float OutTangent { get; set; }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
