using System.Numerics;

namespace Engine;

/// <summary>This frame's input snapshot, taken once in the input phase. Screen positions are pixels from the bottom-left.</summary>
public static class Input
{
    internal const int KeyCount = 512;
    internal const int MouseButtonCount = 3;

    /// <summary>Degrees per second the arrow keys turn the simulated tilt.</summary>
    internal const float TiltRate = 90f;

    internal const float MaxTilt = 60f;

    private static readonly InputFrame Frame = new();
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] PreviousHeld = new bool[KeyCount];
    private static readonly bool[] MouseHeld = new bool[MouseButtonCount];
    private static readonly bool[] PreviousMouseHeld = new bool[MouseButtonCount];
    private static readonly List<Touch> Touches = new();
    private static readonly List<Touch> PreviousTouches = new();
    private static readonly Dictionary<int, float> LastTouchChange = new();
    // held through a block: they count only once released and pressed again
    private static readonly bool[] Swallowed = new bool[KeyCount];
    private static readonly bool[] MouseSwallowed = new bool[MouseButtonCount];
    private static readonly HashSet<int> SwallowedFingers = new();
    private static readonly List<int> StillSwallowed = new();
    private static bool _mouseTouchDown;
    private static float _roll;
    private static float _pitch;
    private static Vector3 _acceleration = new(0f, -1f, 0f);

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static int TouchCount => Touches.Count;

    /// <summary>The simulated device acceleration in g: (sin roll, −cos roll·cos pitch, −cos roll·sin pitch).</summary>
    public static Vector3 Acceleration => _acceleration;

    public static Gyroscope Gyro { get; } = new();

    /// <summary>Escape went down this frame.</summary>
    public static bool BackKeyDown => GetActionDown(InputAction.Back);

    /// <summary>Escape went up this frame.</summary>
    public static bool BackKeyReleased => GetActionUp(InputAction.Back);

    /// <summary>One of the action's keys is held.</summary>
    public static bool GetAction(InputAction action) => AnyOf(action, Held);

    /// <summary>The action's keys were all up last frame and one is down now.</summary>
    public static bool GetActionDown(InputAction action) => AnyOf(action, Held) && !AnyOf(action, PreviousHeld);

    /// <summary>One of the action's keys was down last frame and all are up now.</summary>
    public static bool GetActionUp(InputAction action) => !AnyOf(action, Held) && AnyOf(action, PreviousHeld);

    public static bool GetKey(Key key) => InRange(key) && Held[(int)key];

    public static bool GetKeyDown(Key key) => InRange(key) && Held[(int)key] && !PreviousHeld[(int)key];

    public static bool GetKeyUp(Key key) => InRange(key) && !Held[(int)key] && PreviousHeld[(int)key];

    /// <summary>True while any key is held.</summary>
    public static bool AnyKey
    {
        get
        {
            foreach (var held in Held)
                if (held) return true;
            return false;
        }
    }

    public static bool GetMouseButton(int button) => button is >= 0 and < MouseButtonCount && MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < MouseButtonCount && MouseHeld[button] && !PreviousMouseHeld[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < MouseButtonCount && !MouseHeld[button] && PreviousMouseHeld[button];

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Touches.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Touches.Count} touches");
        return Touches[index];
    }

    public static bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in Touches)
        {
            if (t.FingerId != fingerId) continue;
            touch = t;
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>Takes the snapshot: edges against the previous frame, touch phases, tilt.</summary>
    internal static void Capture(IInputSource source, float unscaledDeltaTime, float realtime)
    {
        Array.Copy(Held, PreviousHeld, KeyCount);
        Array.Copy(MouseHeld, PreviousMouseHeld, MouseButtonCount);
        Frame.Touches.Clear();
        Frame.MouseScrollDelta = Vector2.Zero;
        Frame.Acceleration = null;
        Frame.Tilt = null;
        source.Poll(Frame);
        for (var key = 0; key < KeyCount; key++)
        {
            if (!Frame.Keys[key]) Swallowed[key] = false;
            Held[key] = Frame.Keys[key] && !Swallowed[key];
        }
        for (var button = 0; button < MouseButtonCount; button++)
        {
            if (!Frame.MouseButtons[button]) MouseSwallowed[button] = false;
            MouseHeld[button] = Frame.MouseButtons[button] && !MouseSwallowed[button];
        }
        MousePosition = Frame.MousePosition;
        MouseScrollDelta = Frame.MouseScrollDelta;
        AddMouseTouch();
        DropSwallowedTouches();

        PreviousTouches.Clear();
        PreviousTouches.AddRange(Touches);
        Touches.Clear();
        foreach (var raw in Frame.Touches)
        {
            var known = false;
            var previous = default(Touch);
            foreach (var p in PreviousTouches)
            {
                if (p.FingerId != raw.FingerId || p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                known = true;
                previous = p;
                break;
            }
            if (!known && !raw.Down) continue;
            var delta = known ? raw.Position - previous.Position : Vector2.Zero;
            TouchPhase phase;
            if (!known) phase = TouchPhase.Began;
            else if (raw.Canceled) phase = TouchPhase.Canceled;
            else if (!raw.Down) phase = TouchPhase.Ended;
            else phase = delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            var since = LastTouchChange.TryGetValue(raw.FingerId, out var last) ? realtime - last : 0f;
            if (phase != TouchPhase.Stationary) LastTouchChange[raw.FingerId] = realtime;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) LastTouchChange.Remove(raw.FingerId);
            Touches.Add(new Touch(raw.FingerId, raw.Position, delta, known ? since : 0f, phase));
        }

        if (Frame.Tilt is { } tilt)
        {
            _roll = Math.Clamp(tilt.Roll, -MaxTilt, MaxTilt);
            _pitch = Math.Clamp(tilt.Pitch, -MaxTilt, MaxTilt);
        }
        else
        {
            var step = TiltRate * unscaledDeltaTime;
            if (GetKey(Key.Left)) _roll -= step;
            if (GetKey(Key.Right)) _roll += step;
            if (GetKey(Key.Up)) _pitch -= step;
            if (GetKey(Key.Down)) _pitch += step;
            _roll = Math.Clamp(_roll, -MaxTilt, MaxTilt);
            _pitch = Math.Clamp(_pitch, -MaxTilt, MaxTilt);
        }
        var roll = _roll * FloatMath.Deg2Rad;
        var pitch = _pitch * FloatMath.Deg2Rad;
        _acceleration = Frame.Acceleration ?? new Vector3(MathF.Sin(roll), -MathF.Cos(roll) * MathF.Cos(pitch), -MathF.Cos(roll) * MathF.Sin(pitch));
        Gyro.Attitude = QuaternionMath.Euler(_pitch, 0f, _roll);
    }

    /// <summary>
    /// Nothing of this frame reaches the game (a scene is changing): keys, buttons and fingers held now count only
    /// once released and pressed again, a press under way is cancelled, the wheel is dropped. Nothing is kept for
    /// later. Without <paramref name="pointer"/> only the keys and the wheel go (a blocker on the screen takes the
    /// taps itself).
    /// </summary>
    internal static void Swallow(bool pointer = true)
    {
        for (var key = 0; key < KeyCount; key++)
        {
            if (Held[key]) Swallowed[key] = true;
            Held[key] = false;
            PreviousHeld[key] = false;
        }
        MouseScrollDelta = Vector2.Zero;
        if (!pointer) return;
        for (var button = 0; button < MouseButtonCount; button++)
        {
            if (MouseHeld[button]) MouseSwallowed[button] = true;
            MouseHeld[button] = false;
            PreviousMouseHeld[button] = false;
        }
        _mouseTouchDown = false;
        for (var i = Touches.Count - 1; i >= 0; i--)
        {
            var touch = Touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            SwallowedFingers.Add(touch.FingerId);
            LastTouchChange.Remove(touch.FingerId);
            // a press that began elsewhere is let go without a click; a new one never began
            if (touch.Phase == TouchPhase.Began) Touches.RemoveAt(i);
            else Touches[i] = new Touch(touch.FingerId, touch.Position, Vector2.Zero, 0f, TouchPhase.Canceled);
        }
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(PreviousHeld);
        Array.Clear(MouseHeld);
        Array.Clear(PreviousMouseHeld);
        Array.Clear(Frame.Keys);
        Array.Clear(Frame.MouseButtons);
        Touches.Clear();
        PreviousTouches.Clear();
        LastTouchChange.Clear();
        Array.Clear(Swallowed);
        Array.Clear(MouseSwallowed);
        SwallowedFingers.Clear();
        _mouseTouchDown = false;
        MousePosition = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
        _roll = 0f;
        _pitch = 0f;
        _acceleration = new Vector3(0f, -1f, 0f);
        Gyro.Attitude = Quaternion.Identity;
        Gyro.Enabled = false;
    }

    private static bool InRange(Key key) => (uint)key < KeyCount;

    private static bool AnyOf(InputAction action, bool[] state)
    {
        // by index: a foreach over the read-only list would box its enumerator on every ask
        var keys = DesktopControls.KeysOf(action);
        for (var i = 0; i < keys.Count; i++)
            if (InRange(keys[i]) && state[(int)keys[i]]) return true;
        return false;
    }

    /// <summary>The left mouse button as a finger, unless the source reports that finger itself; reported once more on release.</summary>
    private static void AddMouseTouch()
    {
        foreach (var raw in Frame.Touches)
            if (raw.FingerId == DesktopControls.MouseFinger) return;
        var down = MouseHeld[0];
        if (down || _mouseTouchDown) Frame.Touches.Add(new RawTouch(DesktopControls.MouseFinger, MousePosition, down));
        _mouseTouchDown = down;
    }

    private static void DropSwallowedTouches()
    {
        if (SwallowedFingers.Count == 0) return;
        StillSwallowed.Clear();
        for (var i = Frame.Touches.Count - 1; i >= 0; i--)
        {
            var raw = Frame.Touches[i];
            if (!SwallowedFingers.Contains(raw.FingerId)) continue;
            Frame.Touches.RemoveAt(i);
            if (raw.Down) StillSwallowed.Add(raw.FingerId);
        }
        // released, or no longer reported: the next contact of that finger is a new press
        SwallowedFingers.IntersectWith(StillSwallowed);
    }
}
