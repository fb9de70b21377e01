namespace Engine;

/// <summary>
/// Plays named clips on the bones under its object, one at a time: <see cref="Play(string)"/>, <see cref="Stop()"/>,
/// playback time and speed per clip. It evaluates in the animation phase and writes only the properties the playing
/// clip animates; a Once clip stops at its end with its last pose held. Events become messages to this object.
/// </summary>
public sealed class ClipAnimation : Behaviour, IAnimationPlayer
{
    private const float EndSlack = 1e-5f;

    [Authored] private bool _playAutomatically = true;
    [Authored] private AnimatorUpdateMode _updateMode;

    private readonly List<ClipAnimationState> _states = new();
    private AnimationClip? _clip;
    private AnimationPose? _pose;
    private BonePoseWriter? _writer;
    private bool[] _mask = Array.Empty<bool>();
    private readonly Dictionary<AnimationClip, bool[]> _clipMasks = new();
    private readonly List<AnimationEvent> _events = new();

    int IAnimationPlayer.PlayerSlot { get; set; } = -1;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable with <see cref="PlayAutomatically"/>; setting it adds it.</summary>
    public AnimationClip? Clip
    {
        get
        {
            ThrowIfDestroyed();
            return _clip;
        }
        set
        {
            ThrowIfDestroyed();
            _clip = value;
            if (value != null && Find(value.Name) == null) AddClip(value);
        }
    }

    /// <summary>Play the default clip whenever the player is enabled (true by default).</summary>
    public bool PlayAutomatically
    {
        get
        {
            ThrowIfDestroyed();
            return _playAutomatically;
        }
        set
        {
            ThrowIfDestroyed();
            _playAutomatically = value;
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

    public int ClipCount => _states.Count;

    /// <summary>The state of the clip of that name, or null.</summary>
    public ClipAnimationState? this[string name]
    {
        get
        {
            ThrowIfDestroyed();
            return Find(name);
        }
    }

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying()
    {
        ThrowIfDestroyed();
        foreach (var state in _states)
            if (state.IsPlaying) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name]?.IsPlaying ?? false;

    /// <summary>Adds a clip under its own name or <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var index = _states.FindIndex(s => s.Name == name);
        var state = new ClipAnimationState(name, clip);
        if (index >= 0) _states[index] = state;
        else _states.Add(state);
        _pose = null;
    }

    public void RemoveClip(string name)
    {
        ThrowIfDestroyed();
        if (_states.RemoveAll(s => s.Name == name) > 0) _pose = null;
    }

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play()
    {
        ThrowIfDestroyed();
        return _clip != null && Play(NameOf(_clip));
    }

    /// <summary>
    /// Plays the named clip and stops the others. A stopped clip starts from its start (its end when its speed is
    /// negative); one already playing goes on. False when there is no clip of that name.
    /// </summary>
    public bool Play(string name)
    {
        ThrowIfDestroyed();
        var target = Find(name);
        if (target == null) return false;
        foreach (var state in _states)
        {
            if (ReferenceEquals(state, target) || !state.IsPlaying) continue;
            state.IsPlaying = false;
            state.Time = 0f;
        }
        if (!target.IsPlaying)
        {
            target.IsPlaying = true;
            target.Fresh = true;
            target.Time = target.Speed < 0f ? target.Length : 0f;
        }
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays as it is.</summary>
    public void Stop()
    {
        ThrowIfDestroyed();
        foreach (var state in _states)
        {
            state.IsPlaying = false;
            state.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        var state = this[name];
        if (state == null) return;
        state.IsPlaying = false;
        state.Time = 0f;
    }

    /// <summary>Writes the pose of the playing clips at their current times, without advancing them or firing events.</summary>
    public void Sample()
    {
        ThrowIfDestroyed();
        Write();
    }

    void IAnimationPlayer.Evaluate()
    {
        var dt = _updateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var any = false;
        _events.Clear();
        foreach (var state in _states)
        {
            if (!state.IsPlaying) continue;
            any = true;
            var from = state.Time;
            var to = from + dt * state.Speed;
            if (!state.Clip.IsLooping)
            {
                // frame times summed in floats fall a hair short of the end: 50 frames of 0.02 s end a 1 s clip
                var slack = EndSlack * MathF.Max(1f, state.Length);
                if (state.Speed > 0f && to < state.Length && to >= state.Length - slack) to = state.Length;
                else if (state.Speed < 0f && to > 0f && to <= slack) to = 0f;
            }
            state.Clip.CollectEvents(from, to, state.Fresh, _events);
            state.Fresh = false;
            state.Time = to;
        }
        if (!any) return;
        Write();
        // a Once clip is done at its end, with its last pose written
        foreach (var state in _states)
        {
            if (!state.IsPlaying || state.WrapMode != WrapMode.Once) continue;
            var done = state.Speed >= 0f ? state.Time >= state.Length : state.Time <= 0f;
            if (!done) continue;
            state.IsPlaying = false;
            state.Time = 0f;
        }
        if (_events.Count > 0) AnimationEvents.Send(this, _events);
        _events.Clear();
    }

    internal override void LifecycleEnable()
    {
        AnimationSystem.Current?.Add(this);
        if (_playAutomatically && _clip != null) Play();
    }

    internal override void LifecycleDisable()
    {
        AnimationSystem.Current?.Remove(this);
        foreach (var state in _states)
        {
            state.IsPlaying = false;
            state.Time = 0f;
        }
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        var source = (ClipAnimation)original;
        _clip = source._clip;
        foreach (var state in source._states) _states.Add(new ClipAnimationState(state.Name, state.Clip) { Speed = state.Speed });
    }

    private void Write()
    {
        if (ObjectRef is null) return;
        if (_pose == null) Bind();
        var pose = _pose!;
        Array.Clear(_mask);
        pose.Begin();
        var any = false;
        foreach (var state in _states)
        {
            if (!state.IsPlaying) continue;
            any = true;
            pose.Add(state.Clip, state.Time, 1f);
            var clipMask = _clipMasks[state.Clip];
            for (var i = 0; i < clipMask.Length; i++) _mask[i] |= clipMask[i];
        }
        pose.End();
        if (any) _writer!.Write(_mask);
    }

    private void Bind()
    {
        var clips = new List<AnimationClip>();
        foreach (var state in _states)
            if (!clips.Contains(state.Clip)) clips.Add(state.Clip);
        var pose = new AnimationPose(clips);
        _writer = new BonePoseWriter(pose, ObjectRef!.Transform);
        _mask = new bool[pose.Bindings.Count];
        _clipMasks.Clear();
        foreach (var clip in clips)
        {
            var mask = new bool[pose.Bindings.Count];
            foreach (var curve in clip.Curves)
            {
                if (AnimatedProperties.IsEuler(curve.Property))
                {
                    // a rotation is written whole, from all three angles
                    for (var axis = AnimatedProperty.LocalEulerX; axis <= AnimatedProperty.LocalEulerZ; axis++)
                        Mark(mask, pose.IndexOf(curve.Path, axis));
                }
                else
                {
                    Mark(mask, pose.IndexOf(curve.Path, curve.Property));
                }
            }
            _clipMasks[clip] = mask;
        }
        _pose = pose;
    }

    private static void Mark(bool[] mask, int index)
    {
        if (index >= 0) mask[index] = true;
    }

    private ClipAnimationState? Find(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    private string NameOf(AnimationClip clip)
    {
        foreach (var state in _states)
            if (ReferenceEquals(state.Clip, clip)) return state.Name;
        return clip.Name;
    }
}
