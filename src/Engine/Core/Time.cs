namespace Engine;

/// <summary>Frame time: scaled and unscaled kept apart, fixed steps of <see cref="FixedDeltaTime"/>.</summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;
    private static float _maximumDeltaTime = 1f / 3f;

    internal static float FrameDeltaTime;
    internal static float FrameUnscaledDeltaTime;
    internal static double ScaledTimeValue;
    internal static double UnscaledTimeValue;
    internal static double RealtimeValue;
    internal static double FixedTimeValue;
    internal static double FixedAccumulator;
    internal static int FrameCountValue;
    internal static bool InFixedStepValue;

    /// <summary><see cref="UnscaledDeltaTime"/> × <see cref="TimeScale"/>; the fixed step inside the fixed phase and its handlers.</summary>
    public static float DeltaTime => InFixedStepValue ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>The real frame time capped at <see cref="MaximumDeltaTime"/>; headless: the host's frame time.</summary>
    public static float UnscaledDeltaTime => FrameUnscaledDeltaTime;

    /// <summary>≥ 0, starts at 1. At 0, scaled time, fixed steps, timed waits, invocations and timed destroys stop.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite value ≥ 0");
            _timeScale = value;
        }
    }

    /// <summary>The fixed step in scaled seconds, 0.02 by default.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The cap on one frame's unscaled time, 1/3 s by default.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum frame time must be positive");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Scaled seconds since start-up.</summary>
    public static float ScaledTime => (float)ScaledTimeValue;

    public static double ScaledTimeAsDouble => ScaledTimeValue;

    /// <summary>Unscaled seconds since start-up, each frame capped.</summary>
    public static float UnscaledTime => (float)UnscaledTimeValue;

    public static double UnscaledTimeAsDouble => UnscaledTimeValue;

    /// <summary>Scaled time at the current fixed step.</summary>
    public static float FixedTime => (float)FixedTimeValue;

    /// <summary>Scaled seconds since the active scene's activation.</summary>
    public static float TimeSinceSceneLoad
    {
        get
        {
            var active = EngineRuntime.Current?.Scenes.Active;
            return active == null ? (float)ScaledTimeValue : (float)(ScaledTimeValue - active.ActivatedAt);
        }
    }

    /// <summary>Unscaled seconds since start-up, not capped.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeValue;

    public static double RealtimeSinceStartupAsDouble => RealtimeValue;

    /// <summary>0 while the first scene is built, 1 in the first frame.</summary>
    public static int FrameCount => FrameCountValue;

    /// <summary>True inside the fixed phase.</summary>
    public static bool InFixedStep => InFixedStepValue;

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        _maximumDeltaTime = 1f / 3f;
        FrameDeltaTime = 0f;
        FrameUnscaledDeltaTime = 0f;
        ScaledTimeValue = 0;
        UnscaledTimeValue = 0;
        RealtimeValue = 0;
        FixedTimeValue = 0;
        FixedAccumulator = 0;
        FrameCountValue = 0;
        InFixedStepValue = false;
    }
}
