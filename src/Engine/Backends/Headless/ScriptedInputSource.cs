/*
 * Stands in for real devices by keeping the current keys, buttons, pointer, sensors and touches in
 * fields that the setters change. Enqueue stores setter calls per future frame; Poll runs those
 * due now and then copies the resulting state into the frame. State persists from poll to poll,
 * except for scroll and released touches, which are reported once.
 */
using System.Numerics;

namespace Engine.Backends.Headless;

/// <summary>Input from a script: queued changes are applied at the next input phase, some of them spread over two frames.</summary>
internal sealed class ScriptedInputSource : IInputSource
{
    /// <summary>
    /// Index 0 holds the changes for the next Poll, index 1 those for the one after.
    /// </summary>
    private readonly List<List<Action>> _queue = new();
    private readonly bool[] _keys = new bool[Input.KeyCount];
    private readonly bool[] _mouse = new bool[Input.MouseButtonCount];
    private readonly List<ScriptedTouch> _touches = new();
    private Vector2 _mousePosition;
    private Vector2 _scroll;
    private Vector3? _acceleration;
    private (float Roll, float Pitch)? _tilt;

    /// <summary>Queues a change for the input phase <paramref name="framesAhead"/> frames after the next one.</summary>
    public void Enqueue(Action change, int framesAhead = 0)
    {
        while (_queue.Count <= framesAhead) _queue.Add(new List<Action>());
        _queue[framesAhead].Add(change);
    }

    public void SetKey(Key key, bool down)
    {
        // The unsigned cast makes a negative key large, so one comparison rejects both ends of the
        // range.
        if ((uint)key < Input.KeyCount) _keys[(int)key] = down;
    }

    public void SetMouseButton(int button, bool down)
    {
        if (button is >= 0 and < Input.MouseButtonCount) _mouse[button] = down;
    }

    public void SetMousePosition(Vector2 position) => _mousePosition = position;

    public void AddScroll(Vector2 delta) => _scroll += delta;

    public void SetTilt(float roll, float pitch) => _tilt = (roll, pitch);

    public void SetAcceleration(Vector3 acceleration) => _acceleration = acceleration;

    /// <summary>
    /// A finger that is already known is replaced, not added again, so each id has at most one
    /// entry.
    /// </summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        var index = Find(fingerId);
        if (index >= 0) _touches[index] = new ScriptedTouch(fingerId, position, true);
        else _touches.Add(new ScriptedTouch(fingerId, position, true));
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        var index = Find(fingerId);
        // Moves of unknown or already released fingers are ignored.
        if (index >= 0 && _touches[index].Down) _touches[index] = _touches[index] with { Position = position };
    }

    /// <summary>
    /// A null position releases the finger where it last was. A down and an up applied before the
    /// same Poll are reported only as a release, so a visible tap must span two frames.
    /// </summary>
    public void TouchUp(int fingerId, Vector2? position)
    {
        var index = Find(fingerId);
        if (index >= 0) _touches[index] = _touches[index] with { Position = position ?? _touches[index].Position, Down = false };
    }

    public void Poll(InputFrame frame)
    {
        if (_queue.Count > 0)
        {
            var due = _queue[0];
            // The list leaves the queue before its changes run, so a change that calls Enqueue
            // adds to a later frame and not to the list being enumerated.
            _queue.RemoveAt(0);
            foreach (var change in due) change();
        }
        Array.Copy(_keys, frame.Keys, Input.KeyCount);
        Array.Copy(_mouse, frame.MouseButtons, Input.MouseButtonCount);
        frame.MousePosition = _mousePosition;
        frame.MouseScrollDelta = _scroll;
        // Scroll is a per-frame delta and would repeat in every frame if it were kept.
        _scroll = Vector2.Zero;
        frame.Acceleration = _acceleration;
        frame.Tilt = _tilt;
        foreach (var touch in _touches) frame.Touches.Add(new RawTouch(touch.FingerId, touch.Position, touch.Down));
        // a released contact is reported once
        _touches.RemoveAll(t => !t.Down);
    }

    private int Find(int fingerId) => _touches.FindIndex(t => t.FingerId == fingerId);

    private readonly record struct ScriptedTouch(int FingerId, Vector2 Position, bool Down);
}
