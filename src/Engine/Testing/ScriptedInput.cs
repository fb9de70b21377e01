using System.Numerics;
using Engine.Backends.Headless;

namespace Engine.Testing;

/// <summary>Scripted input for the headless host; every call takes effect at the next input phase. Positions are screen pixels from the bottom-left.</summary>
public sealed class ScriptedInput
{
    private readonly ScriptedInputSource _source;

    internal ScriptedInput(ScriptedInputSource source) => _source = source;

    public void TouchBegin(int fingerId, Vector2 position) => _source.Enqueue(() => _source.TouchDown(fingerId, position));

    public void TouchMove(int fingerId, Vector2 position) => _source.Enqueue(() => _source.TouchMove(fingerId, position));

    public void TouchEnd(int fingerId, Vector2? position = null) => _source.Enqueue(() => _source.TouchUp(fingerId, position));

    /// <summary>A touch that begins at the next input phase and ends at the one after.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        _source.Enqueue(() => _source.TouchDown(fingerId, position));
        _source.Enqueue(() => _source.TouchUp(fingerId, position), 1);
    }

    public void KeyDown(Key key) => _source.Enqueue(() => _source.SetKey(key, true));

    public void KeyUp(Key key) => _source.Enqueue(() => _source.SetKey(key, false));

    /// <summary>Down at the next input phase, up at the one after.</summary>
    public void PressKey(Key key)
    {
        _source.Enqueue(() => _source.SetKey(key, true));
        _source.Enqueue(() => _source.SetKey(key, false), 1);
    }

    /// <summary>The back key (Escape) pressed once.</summary>
    public void Back() => PressKey(Key.Escape);

    public void MoveMouse(Vector2 position) => _source.Enqueue(() => _source.SetMousePosition(position));

    public void MouseDown(int button = 0) => _source.Enqueue(() => _source.SetMouseButton(button, true));

    public void MouseUp(int button = 0) => _source.Enqueue(() => _source.SetMouseButton(button, false));

    /// <summary>Drives the tilt directly, in degrees (the arrow keys no longer turn it).</summary>
    public void SetTilt(float roll, float pitch) => _source.Enqueue(() => _source.SetTilt(roll, pitch));

    /// <summary>Reports a measured acceleration in g instead of the one derived from the tilt.</summary>
    public void SetAcceleration(Vector3 acceleration) => _source.Enqueue(() => _source.SetAcceleration(acceleration));

    public void Scroll(Vector2 delta) => _source.Enqueue(() => _source.AddScroll(delta));
}
