using System.Numerics;

namespace Engine;

/// <summary>The raw device state an input source reports for one frame.</summary>
internal sealed class InputFrame
{
    public readonly bool[] Keys = new bool[Input.KeyCount];
    public readonly bool[] MouseButtons = new bool[Input.MouseButtonCount];
    public readonly List<RawTouch> Touches = new();

    public Vector2 MousePosition;
    public Vector2 MouseScrollDelta;

    /// <summary>Set by a source that measures acceleration; null means: derive it from the tilt attitude.</summary>
    public Vector3? Acceleration;

    /// <summary>Set by a source that drives the tilt directly (degrees); null means: arrow keys turn it.</summary>
    public (float Roll, float Pitch)? Tilt;
}
