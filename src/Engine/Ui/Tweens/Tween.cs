namespace Engine.Ui;

/// <summary>
/// Animates one property between two values over <see cref="Duration"/> seconds (unscaled unless
/// <see cref="IgnoreTimeScale"/> is cleared), after <see cref="Delay"/> on the first play after a reset.
/// A tween is enabled exactly while it plays: a play enables it, enabling it resumes it, and a <see cref="TweenStyle.Once"/>
/// play that reaches either end applies the end value, disables itself and then raises <see cref="OnFinished"/>.
/// Every play runs one zero-length step inside the call, so a zero-duration tween finishes before the call returns.
/// </summary>
public abstract class Tween : Script
{
    public UiEvent OnFinished = new();

    [Authored] private float _duration = 1f;
    [Authored] private float _delay;
    [Authored] private TweenStyle _style;
    [Authored] private bool _ignoreTimeScale = true;
    [Authored] private int _group;

    // a delegate: copied by hand (see CopySettingsFrom)
    private Func<float, float>? _curve;

    private readonly TweenPlayhead _playhead = new();
    private bool _started;

    private static Tween? _current;

    /// <summary>The tween whose finish notification is running.</summary>
    public static Tween? Current => _current;

    /// <summary>Seconds from one end to the other; 0 or less jumps to the end.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Seconds waited before moving, on the first play after a reset.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public TweenStyle Style
    {
        get => _style;
        set => _style = value;
    }

    /// <summary>True (the default): the tween runs on unscaled time, so it plays while the game is paused.</summary>
    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    /// <summary>Lets a <see cref="PlayTween"/> pick some of an object's tweens; 0 by default.</summary>
    public int Group
    {
        get => _group;
        set => _group = value;
    }

    /// <summary>Easing of the factor; null is linear. See <see cref="TweenCurves"/>.</summary>
    public Func<float, float>? Curve
    {
        get => _curve;
        set => _curve = value;
    }

    /// <summary>Where the tween is between its ends: 0 at From, 1 at To. Setting it samples there.</summary>
    public float Factor
    {
        get => _playhead.Factor;
        set
        {
            _playhead.Factor = UiMath.Fraction(value);
            Sample(_playhead.Factor, false);
        }
    }

    /// <summary>+1 while playing forward, -1 in reverse.</summary>
    public int Direction => _playhead.Direction;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays toward To (forward) or From, from where it is now; runs one zero-length step at once.</summary>
    public void Play(bool forward)
    {
        _playhead.Direction = forward ? 1 : -1;
        Enabled = true;
        Step(0f);
    }

    /// <summary>Puts the tween at the start of its current direction and samples there; the next play waits the delay again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _playhead.DelayRemaining = 0f;
        _playhead.ResetToBeginning();
        Sample(_playhead.Factor, false);
    }

    /// <summary>Plays toward the other end: in reverse when anywhere past From, else forward.</summary>
    public void Toggle()
    {
        _playhead.Direction = _playhead.Factor > 0f ? -1 : 1;
        Enabled = true;
    }

    /// <summary>Starts a fresh forward play from the From end (used by the kinds' <c>Begin</c> helpers).</summary>
    protected void Restart(float duration)
    {
        Duration = duration;
        _started = false;
        _playhead.Direction = 1;
        _playhead.Factor = 0f;
        _playhead.DelayRemaining = 0f;
        Play(true);
    }

    /// <summary>The tween of type T on an object, added when it has none.</summary>
    protected static T GetOrAdd<T>(SceneObject obj) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>Applies the value at a factor (through the curve).</summary>
    public void Sample(float factor, bool finished) => OnUpdate(TweenMath.Evaluate(factor, _curve), finished);

    /// <summary>Applies a curved value; 0 is From, 1 is To (curves may overshoot).</summary>
    protected abstract void OnUpdate(float value, bool finished);

    protected override void Update() => Step(_ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal static void ResetStatics() => _current = null;

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        _curve = ((Tween)original)._curve;
    }

    /// <summary>
    /// Float steps of a duration rarely add up to exactly 1 (five steps of 0.02 / 0.1 fall short by 1e-7), which would
    /// finish a frame late; a factor within this much of the end counts as there.
    /// </summary>
    private bool SnapToEnd()
    {
        const float epsilon = 1e-5f;
        float factor = _playhead.Factor;
        if (_playhead.Direction > 0 ? factor < 1f - epsilon : factor > epsilon) return false;
        _playhead.Factor = _playhead.Direction > 0 ? 1f : 0f;
        return true;
    }

    private void Step(float deltaTime)
    {
        if (!_started)
        {
            _started = true;
            _playhead.DelayRemaining = _delay;
        }
        bool finished = _playhead.Advance(deltaTime, _duration, _style);
        if (_playhead.DelayRemaining > 0f) return;
        if (!finished && _style == TweenStyle.Once) finished = SnapToEnd();
        if (!finished || _style != TweenStyle.Once)
        {
            Sample(_playhead.Factor, false);
            return;
        }
        Sample(_playhead.Factor, true);
        Enabled = false;
        OnFinished.ExecuteAs(this, ref _current);
    }
}
