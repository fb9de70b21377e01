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
    public static bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Escape went up this frame.</summary>
    public static bool BackKeyReleased => GetKeyUp(Key.Escape);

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
        Array.Copy(Frame.Keys, Held, KeyCount);
        Array.Copy(Frame.MouseButtons, MouseHeld, MouseButtonCount);
        MousePosition = Frame.MousePosition;
        MouseScrollDelta = Frame.MouseScrollDelta;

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
        MousePosition = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
        _roll = 0f;
        _pitch = 0f;
        _acceleration = new Vector3(0f, -1f, 0f);
        Gyro.Attitude = Quaternion.Identity;
        Gyro.Enabled = false;
    }

    private static bool InRange(Key key) => (uint)key < KeyCount;
}
