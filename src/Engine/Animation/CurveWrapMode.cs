using System.Text.Json.Serialization;

namespace Engine;

/// <summary>How an <see cref="AnimationCurve"/> continues before its first key and after its last.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CurveWrapMode>))]
public enum CurveWrapMode
{
    /// <summary>Holds the first (or last) key's value.</summary>
    Clamp,

    /// <summary>Repeats the keys.</summary>
    Loop,

    /// <summary>Repeats the keys forward, then backward.</summary>
    PingPong,
}
