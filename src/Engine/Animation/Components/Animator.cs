namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: parameters by name, states and
/// transitions, cross-fades, speed. It evaluates in the animation phase (after coroutines, before LateUpdate) and
/// writes every property its controller's clips animate; events become messages to this object.
/// </summary>
/// <remarks>
/// Unknown parameters and states are ignored silently unless <see cref="LogWarnings"/> is set. Disabling the
/// animator or deactivating its object sends it back to the default state with default parameters when it is
/// enabled again, unless <see cref="KeepStateOnDisable"/> is set.
/// </remarks>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    [Authored] private AnimatorUpdateMode _updateMode;
    [Authored] private bool _logWarnings;
    [Authored] private bool _keepStateOnDisable;
    [Authored] private float _speed = 1f;
    [Authored] private AnimatorCullingMode _cullingMode;

    /// <summary>Unseen, a culled animator writes its pose once in this many frames, each on its own turn.</summary>
    public const int UnseenPoseInterval = 8;

    /// <summary>Seen small, a few dozen pixels tall, a culled animator poses every other frame.</summary>
    internal const float SmallSize = 0.1f;

    /// <summary>Seen tiny, a dozen pixels tall or less, a culled animator poses every fourth frame.</summary>
    internal const float TinySize = 0.04f;

    private AnimatorController? _controller;
    private AnimatorStateMachine? _machine;
    private AnimationPose? _pose;
    private BonePoseWriter? _writer;
    private bool _resetOnEnable;
    private readonly List<AnimationEvent> _firing = new();
    private Renderer? _shownBy;

    int IAnimationPlayer.PlayerSlot { get; set; } = -1;

    /// <summary>The state machine played; replacing it binds the bones again and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get
        {
            ThrowIfDestroyed();
            return _controller;
        }
        set
        {
            ThrowIfDestroyed();
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _machine = null;
            _pose = null;
            _writer = null;
            if (IsAwake) BindPose();
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the animator.</summary>
    public float Speed
    {
        get
        {
            ThrowIfDestroyed();
            return _speed;
        }
        set
        {
            ThrowIfDestroyed();
            if (!float.IsFinite(value)) return;
            _speed = value;
            if (_machine != null) _machine.Speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get
        {
            ThrowIfDestroyed();
            return _updateMode;
        }
        set
        {
            ThrowIfDestroyed();
            _updateMode = value;
        }
    }

    /// <summary>Whether the pose is written every frame while no camera shows the renderer on this object, or shows it small (always, by default).</summary>
    public AnimatorCullingMode CullingMode
    {
        get
        {
            ThrowIfDestroyed();
            return _cullingMode;
        }
        set
        {
            ThrowIfDestroyed();
            _cullingMode = value;
        }
    }

    /// <summary>Log a warning for unknown parameters and states (off by default).</summary>
    public bool LogWarnings
    {
        get
        {
            ThrowIfDestroyed();
            return _logWarnings;
        }
        set
        {
            ThrowIfDestroyed();
            _logWarnings = value;
        }
    }

    /// <summary>Keep the state and parameters over a disable or deactivation (off by default).</summary>
    public bool KeepStateOnDisable
    {
        get
        {
            ThrowIfDestroyed();
            return _keepStateOnDisable;
        }
        set
        {
            ThrowIfDestroyed();
            _keepStateOnDisable = value;
        }
    }

    public bool IsInTransition => Machine?.IsInTransition ?? false;

    /// <summary>Bone paths the controller's clips name that this object does not have.</summary>
    public IReadOnlyList<string> MissingBones => _writer?.MissingPaths ?? Array.Empty<string>();

    public void SetFloat(string name, float value) => Check(Machine?.SetFloat(name, value), name, "float parameter");

    /// <summary>A parameter's id for the setters that take one (no name lookup each call); −1 when there is none of that name.</summary>
    public int ParameterId(string name) => Machine?.ParameterIndex(name) ?? -1;

    /// <summary>Sets a float parameter by its <see cref="ParameterId"/>.</summary>
    public void SetFloat(int id, float value)
    {
        var machine = Machine;
        if (machine != null && machine.SetFloat(id, value)) return;
        if (_logWarnings) Log.Warning($"Animator {this}: no float parameter #{id}", this);
    }

    public float GetFloat(string name) => Machine?.GetFloat(name) ?? 0f;

    public void SetInteger(string name, int value) => Check(Machine?.SetInteger(name, value), name, "int parameter");

    public int GetInteger(string name) => Machine?.GetInteger(name) ?? 0;

    public void SetBool(string name, bool value) => Check(Machine?.SetBool(name, value), name, "bool parameter");

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Machine?.GetBool(name) ?? false;

    /// <summary>Sets a trigger; it stays set until a transition that tests it starts, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Check(Machine?.SetTrigger(name), name, "trigger");

    public void ResetTrigger(string name) => Check(Machine?.ResetTrigger(name), name, "trigger");

    /// <summary>Whether the controller has a parameter of that name (any type).</summary>
    public bool HasParameter(string name) => Machine?.ParameterIndex(name) >= 0;

    /// <summary>Switches to a state at once; the new pose is written at the next evaluation.</summary>
    public void Play(string state, float normalizedTime = 0f) => Check(Machine?.Play(state, normalizedTime), state, "state");

    /// <summary>Fades from the current state to <paramref name="state"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, float normalizedTime = 0f) =>
        Check(Machine?.CrossFade(state, duration, normalizedTime), state, "state");

    /// <summary>The state playing (the one faded out during a transition); no name without a controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => Machine?.GetCurrentStateInfo() ?? default;

    /// <summary>The state being faded in; no name when not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo() => Machine?.GetNextStateInfo() ?? default;

    /// <summary>Steps by <paramref name="deltaTime"/> seconds and writes the pose now (0 only applies the pose).</summary>
    public void Update(float deltaTime)
    {
        ThrowIfDestroyed();
        Advance(deltaTime);
    }

    /// <summary>Binds the bones again (after the hierarchy under the animator changed), keeping the state.</summary>
    public void Rebind()
    {
        ThrowIfDestroyed();
        BindPose();
    }

    void IAnimationPlayer.Evaluate()
    {
        if (_machine == null) return;
        Advance(_updateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    void IAnimationPlayer.Prefetch(int stage)
    {
        if (stage == 1)
        {
            // about the size of each object's fields: the machine's playbacks and fade, the pose's and writer's few references
            CacheLines.Ask(_machine, 192);
            CacheLines.Ask(_pose, 64);
            CacheLines.Ask(_writer, 64);
            return;
        }
        _machine?.Prefetch();
        _pose?.Prefetch();
        _writer?.PrefetchTable();
    }

    internal override void LifecycleAwake() => BindPose();

    internal override void LifecycleEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            _machine?.Reset();
        }
        AnimationSystem.Current?.Add(this);
    }

    internal override void LifecycleDisable()
    {
        AnimationSystem.Current?.Remove(this);
        if (!_keepStateOnDisable) _resetOnEnable = true;
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        // controllers are immutable and shared, like clips
        _controller = ((Animator)original)._controller;
    }

    private AnimatorStateMachine? Machine
    {
        get
        {
            ThrowIfDestroyed();
            if (_machine == null && _controller != null) _machine = new AnimatorStateMachine(_controller) { Speed = _speed };
            return _machine;
        }
    }

    /// <summary>Finds the bones; parameters set before the animator woke are kept.</summary>
    private void BindPose()
    {
        if (Machine == null || ObjectRef is null) return;
        _pose = _machine!.CreatePose();
        _writer = new BonePoseWriter(_pose, ObjectRef.Transform);
        if (_logWarnings)
            foreach (var path in _writer.MissingPaths) Log.Warning($"Animator {this}: no bone '{path}'", this);
    }

    private void Advance(float deltaTime)
    {
        var machine = Machine;
        if (machine == null) return;
        if (_pose == null) BindPose();
        // culling looks at the renderer only, so it is known before the step; the bones are fetched during it
        var write = _pose != null && _writer != null && !Culled();
        if (write) _writer!.Prefetch();
        machine.Step(deltaTime);
        if (write)
        {
            machine.Sample(_pose!);
            _writer!.Write(null);
        }
        if (!machine.HasEvents) return;
        var events = machine.Events;
        // a receiver may step this animator again: send from a copy
        _firing.Clear();
        for (var i = 0; i < events.Count; i++) _firing.Add(events[i]);
        AnimationEvents.Send(this, _firing);
        _firing.Clear();
    }

    private bool Culled()
    {
        if (_cullingMode != AnimatorCullingMode.CullUpdateTransforms) return false;
        if (_shownBy == null || _shownBy.IsDestroyed) _shownBy = ObjectRef?.GetComponent<Renderer>();
        if (_shownBy == null) return false;
        int interval;
        if (_shownBy.IsCulled) interval = UnseenPoseInterval;
        else if (!_shownBy.IsVisible) return false;
        else interval = _shownBy.SeenSize < TinySize ? 4 : _shownBy.SeenSize < SmallSize ? 2 : 1;
        if (interval == 1) return false;
        int slot = ((IAnimationPlayer)this).PlayerSlot;
        return (Time.FrameCount + slot) % interval != 0;
    }

    private void Check(bool? done, string name, string what)
    {
        if (done == true || !_logWarnings) return;
        Log.Warning(done == null ? $"Animator {this} has no controller ({what} '{name}')" : $"Animator {this}: no {what} '{name}'", this);
    }
}
