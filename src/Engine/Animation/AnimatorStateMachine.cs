namespace Engine;

/// <summary>
/// The run-time side of an <see cref="AnimatorController"/>: parameter values, the current state and a running
/// cross-fade, stepped by a delta time. It knows no scene objects: a wrapper steps it, samples it into an
/// <see cref="AnimationPose"/>, writes the pose to its bones and sends <see cref="Events"/>.
/// </summary>
/// <remarks>
/// Each <see cref="Step"/>: the current state (and, during a fade, the next) advances by delta × <see cref="Speed"/>
/// × the state's speed and collects the events it passes; a fade that reaches its duration completes; then, unless a
/// fade is still running, any-state transitions are checked, then the current state's in order, and the first whose
/// conditions (and exit time) hold starts and consumes the triggers it tests. At most one transition starts per step.
/// </remarks>
public sealed class AnimatorStateMachine
{
    /// <summary>A state whose motion is shorter than this counts as one second long, so its exit times still measure time.</summary>
    public const float MinMotionLength = 1e-4f;

    private readonly Dictionary<string, int> _parameters;
    private readonly Dictionary<string, AnimatorState> _states;
    // a parameter's float, int and bool side by side: one array to fetch per step, not three
    private readonly ParameterValue[] _values;
    private readonly int _valueCount;
    private readonly List<AnimationEvent> _events = new();

    // whether _events may hold anything: a step without events leaves the list untouched
    private bool _eventsUsed;
    private Playback _current;
    private Playback _next;
    private bool _fading;
    private float _fadeElapsed;
    private float _fadeDuration;
    private float _speed = 1f;

    public AnimatorStateMachine(AnimatorController controller)
    {
        Controller = controller ?? throw new ArgumentNullException(nameof(controller));
        var count = controller.Parameters.Count;
        _values = new ParameterValue[count];
        _valueCount = count;
        _parameters = controller.ParameterIndices;
        _states = controller.StatesByName;
        Reset();
    }

    public AnimatorController Controller { get; }

    /// <summary>Multiplies every state's speed; 0 holds the machine (fades included). Non-finite values are ignored.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value)) _speed = value;
        }
    }

    public AnimatorState CurrentState => _current.State;

    /// <summary>The state being faded in, or null.</summary>
    public AnimatorState? NextState => _fading ? _next.State : null;

    public bool IsInTransition => _fading;

    /// <summary>How far the running fade is, 0 to 1: the weight of the next state (the current one has 1 minus it). 0 when not fading.</summary>
    public float TransitionProgress => _fading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    /// <summary>The events the last <see cref="Step"/> passed, in the order passed: the current state's, then the next one's.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Asks for the parameter values ahead of a step.</summary>
    internal void Prefetch() => CacheLines.Ask(_values, _valueCount);

    /// <summary>Whether the last step passed any event, without fetching the list when no clip has events.</summary>
    internal bool HasEvents => _eventsUsed && _events.Count > 0;

    /// <summary>Back to the default state at time 0 with every parameter at its default and no trigger set.</summary>
    public void Reset()
    {
        var parameters = Controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _values[i].Float = p.DefaultFloat;
            _values[i].Int = p.DefaultInt;
            _values[i].Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool;
        }
        _current = new Playback(Controller.DefaultState, 0f);
        _fading = false;
        _events.Clear();
        _eventsUsed = false;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => name != null && _parameters.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Whether the controller has a parameter of that name and type.</summary>
    public bool HasParameter(string name, AnimatorControllerParameterType type) => Find(name, type) >= 0;

    /// <summary>Sets a float parameter; false (and no change) when there is no float of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorControllerParameterType.Float);
        if (i < 0) return false;
        _values[i].Float = value;
        return true;
    }

    /// <summary>Sets a float parameter by index; false (and no change) when that index is no float.</summary>
    public bool SetFloat(int index, float value)
    {
        if ((uint)index >= (uint)_values.Length || Controller.Parameters[index].Type != AnimatorControllerParameterType.Float) return false;
        _values[index].Float = value;
        return true;
    }

    public bool SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorControllerParameterType.Int);
        if (i < 0) return false;
        _values[i].Int = value;
        return true;
    }

    public bool SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorControllerParameterType.Bool);
        if (i < 0) return false;
        _values[i].Bool = value;
        return true;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it starts, or <see cref="ResetTrigger"/>.</summary>
    public bool SetTrigger(string name) => SetTriggerValue(name, true);

    public bool ResetTrigger(string name) => SetTriggerValue(name, false);

    /// <summary>A float parameter's value; 0 when there is no float of that name.</summary>
    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Float);
        return i < 0 ? 0f : _values[i].Float;
    }

    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Int);
        return i < 0 ? 0 : _values[i].Int;
    }

    /// <summary>A bool's value, or whether a trigger is set; false for unknown names.</summary>
    public bool GetBool(string name)
    {
        var i = ParameterIndex(name);
        if (i < 0) return false;
        var type = Controller.Parameters[i].Type;
        return type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger && _values[i].Bool;
    }

    public AnimatorStateInfo GetCurrentStateInfo() => Info(_current);

    /// <summary>The state being faded in; default (no name) when not fading.</summary>
    public AnimatorStateInfo GetNextStateInfo() => _fading ? Info(_next) : default;

    /// <summary>Switches to a state at once, cancelling any fade; false when there is no such state.</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (state == null || !_states.TryGetValue(state, out var target)) return false;
        _current = new Playback(target, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        _fading = false;
        return true;
    }

    /// <summary>
    /// Fades from the current state to <paramref name="state"/> over <paramref name="duration"/> seconds (0 or less: as
    /// <see cref="Play"/>). During a fade the state being faded in becomes the one faded out.
    /// </summary>
    public bool CrossFade(string state, float duration, float normalizedTime = 0f)
    {
        if (state == null || !_states.TryGetValue(state, out var target)) return false;
        if (!(duration > 0f) || !float.IsFinite(duration)) return Play(state, normalizedTime);
        if (_fading) _current = _next;
        BeginFade(new Playback(target, float.IsFinite(normalizedTime) ? normalizedTime : 0f), duration);
        return true;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (negative or not finite counts as 0); see the remarks.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) deltaTime = 0f;
        if (_eventsUsed)
        {
            _events.Clear();
            _eventsUsed = false;
        }
        var delta = deltaTime * _speed;
        Advance(ref _current, delta);
        if (_fading)
        {
            Advance(ref _next, delta);
            _fadeElapsed += MathF.Abs(delta);
            if (_fadeElapsed >= _fadeDuration)
            {
                _current = _next;
                _fading = false;
            }
        }
        if (!_fading) StartFirstTransition();
    }

    /// <summary>Writes the pose of this moment into <paramref name="pose"/>: the current state, blended with the next during a fade.</summary>
    public void Sample(AnimationPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.Begin();
        var progress = TransitionProgress;
        AddState(pose, _current, 1f - progress);
        if (_fading) AddState(pose, _next, progress);
        pose.End();
    }

    /// <summary>A pose buffer over every clip of the controller, for <see cref="Sample"/>.</summary>
    public AnimationPose CreatePose() => new(Controller.PoseLayout());

    /// <summary>The seconds one normalized time unit of a state lasts at speed 1, with the blend parameters as they are.</summary>
    public float MotionLength(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        float length;
        if (state.Clip != null)
        {
            length = state.Clip.Length;
        }
        else if (state.BlendTree is { } tree)
        {
            var (first, second, w) = tree.Weights(BlendValue(state));
            length = tree.Children[first].Clip.Length * (1f - w) + tree.Children[second].Clip.Length * w;
        }
        else
        {
            length = 0f;
        }
        return length >= MinMotionLength ? length : 1f;
    }

    private int Find(string name, AnimatorControllerParameterType type)
    {
        var i = ParameterIndex(name);
        return i >= 0 && Controller.Parameters[i].Type == type ? i : -1;
    }

    private bool SetTriggerValue(string name, bool value)
    {
        var i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i < 0) return false;
        _values[i].Bool = value;
        return true;
    }

    private float BlendValue(AnimatorState state)
    {
        var i = state.BlendIndex;
        return state.BlendByInt ? _values[i].Int : _values[i].Float;
    }

    private AnimatorStateInfo Info(in Playback playback) =>
        new(playback.State.Name, playback.Normalized, MotionLength(playback.State), playback.State.IsLooping, playback.State.Speed);

    private void Advance(ref Playback playback, float delta)
    {
        var state = playback.State;
        var from = playback.Normalized;
        var to = from + delta * state.Speed / MotionLength(state);
        playback.Previous = from;
        playback.Normalized = to;
        var clip = EventClip(state);
        if (clip != null && clip.Events.Count > 0)
        {
            _eventsUsed = true;
            clip.CollectEvents(from * clip.Length, to * clip.Length, playback.Fresh, _events);
        }
        playback.Fresh = false;
    }

    // a blend tree's events come from its heaviest clip only, so mixed walk cycles do not double their footsteps
    private AnimationClip? EventClip(AnimatorState state)
    {
        if (state.Clip != null || state.BlendTree == null) return state.Clip;
        var (first, second, w) = state.BlendTree.Weights(BlendValue(state));
        return state.BlendTree.Children[w > 0.5f ? second : first].Clip;
    }

    private void StartFirstTransition()
    {
        // indexed loops: foreach over the read-only list interfaces would allocate an enumerator each step
        var current = _current.State;
        var any = Controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Target, current)) continue;
            if (!ConditionsHold(t)) continue;
            Start(t);
            return;
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!ExitTimeReached(t) || !ConditionsHold(t)) continue;
            Start(t);
            return;
        }
    }

    private void Start(AnimatorTransition transition)
    {
        foreach (var c in transition.Resolved)
        {
            if (c.IsTrigger) _values[c.Index].Bool = false;
        }
        var target = new Playback(transition.Target!, transition.Offset);
        if (transition.Duration > 0f)
        {
            BeginFade(target, transition.Duration);
        }
        else
        {
            _current = target;
            _fading = false;
        }
    }

    private void BeginFade(Playback target, float duration)
    {
        _next = target;
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    /// <summary>
    /// In a looping state the exit time is met in each step that passes it in some cycle (for an exit time above 1:
    /// first at that time, then once a cycle); in another state once the time has reached it.
    /// </summary>
    private bool ExitTimeReached(AnimatorTransition transition)
    {
        if (transition.ExitTime is not { } exit) return true;
        var from = _current.Previous;
        var to = _current.Normalized;
        var forward = _current.State.Speed * _speed >= 0f;
        if (!_current.State.IsLooping) return forward ? to >= exit : to <= exit;
        if (to > from)
        {
            if (to < exit) return false;
            return exit + MathF.Floor(to - exit) > from;
        }
        if (to < from) return exit + MathF.Ceiling(to - exit) < from;
        return false;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var c in transition.Resolved)
        {
            var i = c.Index;
            var value = c.IsInt ? _values[i].Int : _values[i].Float;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => _values[i].Bool,
                AnimatorConditionMode.IfNot => !_values[i].Bool,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => _values[i].Int == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => _values[i].Int != (int)c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void AddState(AnimationPose pose, in Playback playback, float weight)
    {
        if (!(weight > 0f)) return;
        var state = playback.State;
        // a pose of this controller's layout takes its clips by slot, without a map lookup
        var bySlot = ReferenceEquals(pose.Layout.Owner, Controller);
        if (state.Clip != null)
        {
            Add(pose, bySlot, state.Clip, state.ClipSlot, playback.Normalized * state.Clip.Length, weight);
        }
        else if (state.BlendTree is { } tree)
        {
            var (first, second, w) = tree.Weights(BlendValue(state));
            var a = tree.Children[first].Clip;
            Add(pose, bySlot, a, state.ChildSlots[first], playback.Normalized * a.Length, weight * (1f - w));
            if (second != first)
            {
                var b = tree.Children[second].Clip;
                Add(pose, bySlot, b, state.ChildSlots[second], playback.Normalized * b.Length, weight * w);
            }
        }
        else
        {
            pose.Add(null, 0f, weight);
        }
    }

    private static void Add(AnimationPose pose, bool bySlot, AnimationClip clip, int slot, float time, float weight)
    {
        if (bySlot) pose.AddSlot(slot, time, weight);
        else pose.Add(clip, time, weight);
    }

    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    private struct Playback
    {
        public AnimatorState State;
        public float Normalized;
        public float Previous;

        /// <summary>Not yet stepped: its first step also counts events at its start time.</summary>
        public bool Fresh;

        public Playback(AnimatorState state, float normalized)
        {
            State = state;
            Normalized = normalized;
            Previous = normalized;
            Fresh = true;
        }
    }
}
