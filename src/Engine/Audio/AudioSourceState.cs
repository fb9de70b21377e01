using System.Numerics;

namespace Engine;

/// <summary>
/// The logical state of one audio source: settings, the main clip's play state and position, and its one-shots.
/// The audio source component owns one (made by <see cref="AudioMixer.CreateSource"/>) and forwards to it.
/// </summary>
/// <remarks>
/// <see cref="Play"/> on a playing source restarts the clip; on a paused or stopped source it starts from
/// <see cref="Time"/>, which a stop or the clip's end sets back to 0. So "set Time, then Play" resumes at that time.
/// </remarks>
public sealed class AudioSourceState
{
    public const int DefaultPriority = 128;
    public const int LowestPriority = 256;

    private enum MainState
    {
        Stopped,
        Pending,
        Playing,
    }

    private readonly IAudioEmitter? _emitter;
    private AudioClip? _clip;
    private MainState _state;
    private AudioVoice? _main;
    private double _time;
    private double _startAt;
    private double _endAt = double.PositiveInfinity;
    private bool _paused;
    private int _oneShots;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = DefaultPriority;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    internal AudioSourceState(AudioMixer mixer, IAudioEmitter? emitter)
    {
        Mixer = mixer;
        _emitter = emitter;
    }

    public AudioMixer Mixer { get; }

    /// <summary>The main clip. Changing it stops the main clip (one-shots go on) and sets the time back to 0.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _time = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback rate, ≥ 0; time advances by clock time × pitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Max(0f, value) : _pitch;
    }

    public bool Loop { get; set; }

    /// <summary>0 is the most important, 256 the least; voices are stolen from the highest number first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, LowestPriority);
    }

    public bool Mute { get; set; }

    /// <summary>Stored only.</summary>
    public bool BypassEffects { get; set; }

    /// <summary>Stored only.</summary>
    public bool BypassListenerEffects { get; set; }

    /// <summary>0 = 2D (no distance, centred), 1 = fully 3D.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0f, value) : _minDistance;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0f, value) : _maxDistance;
    }

    public AudioRolloff Rolloff { get; set; }

    /// <summary>Keeps playing, and accepts one-shots, while the listener is paused.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Play when the component is enabled (see <see cref="OnEnabled"/>).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The world position used when the source has no emitter.</summary>
    public Vector3 Position { get; set; }

    public Vector3 WorldPosition => _emitter != null ? _emitter.AudioPosition : Position;

    /// <summary>
    /// True from Play/PlayScheduled (also before a scheduled start, and while a listener pause holds the start back)
    /// until Stop, the end of a non-looping clip or the scheduled end; also while a one-shot plays. False while paused.
    /// </summary>
    public bool IsPlaying => !_paused && (_state != MainState.Stopped || _oneShots > 0);

    public bool IsPaused => _paused;

    /// <summary>Waiting for a scheduled start (or for a listener pause to end).</summary>
    public bool IsScheduled => _state == MainState.Pending;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => (float)TimeAsDouble;
        set => TimeAsDouble = value;
    }

    /// <summary>
    /// Seconds into the main clip, clamped to [0, length]. While playing, a set is a seek: a streamed clip's output
    /// seeks, a short clip's output restarts only on 0.
    /// </summary>
    public double TimeAsDouble
    {
        get => _main != null ? _main.Time : _time;
        set
        {
            if (!double.IsFinite(value)) return;
            var t = Math.Clamp(value, 0, _clip?.LengthAsDouble ?? 0);
            if (_main != null) _main.Seek(t);
            else _time = t;
        }
    }

    internal AudioVoice? MainVoice => _main;

    internal int OneShotCount => _oneShots;

    internal double StartAt => _startAt;

    internal double EndAt => _endAt;

    /// <summary>Held still by its own pause or by a listener pause it does not ignore.</summary>
    internal bool Frozen => _paused || ListenerHeld;

    private bool ListenerHeld => Mixer.ListenerPaused && !IgnoreListenerPause;

    public void Play() => Start(Mixer.Clock);

    /// <summary>Plays from the given audio-clock time; a time already past starts at once.</summary>
    public void PlayScheduled(double clockTime) => Start(double.IsNaN(clockTime) ? Mixer.Clock : Math.Max(clockTime, Mixer.Clock));

    /// <summary>Stops the main clip when the audio clock reaches the time (resolved in the audio update).</summary>
    public void SetScheduledEndTime(double clockTime)
    {
        if (_state == MainState.Stopped || double.IsNaN(clockTime)) return;
        _endAt = clockTime;
    }

    /// <summary>Stops the main clip and every one-shot of this source, and clears its pause.</summary>
    public void Stop()
    {
        StopMain();
        Mixer.EndOneShotsOf(this);
        _paused = false;
    }

    /// <summary>Pauses the main clip and the one-shots; does nothing when nothing plays.</summary>
    public void Pause()
    {
        if (IsPlaying) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>
    /// Plays a clip once over whatever the source plays, at Volume × <paramref name="volumeScale"/>. Dropped while the
    /// listener is paused (unless the source ignores that). Answers whether it got a voice.
    /// </summary>
    public bool PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || ListenerHeld) return false;
        var voice = Mixer.AcquireVoice(AudioVoiceKind.OneShot, clip, this, _priority, SafeScale(volumeScale), default);
        if (voice == null) return false;
        _oneShots++;
        return true;
    }

    /// <summary>Called by the component when it becomes enabled and active: plays when <see cref="PlayOnAwake"/> is set.</summary>
    public void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Called by the component when it is disabled, deactivated or destroyed: stops everything.</summary>
    public void OnDisabled() => Stop();

    internal static float SafeScale(float scale) => float.IsFinite(scale) ? Math.Max(0f, scale) : 0f;

    /// <summary>The mixer ended one of this source's voices (end of clip, scheduled end, stolen, stop).</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main))
        {
            _main = null;
            _state = MainState.Stopped;
            _time = 0;
            _endAt = double.PositiveInfinity;
        }
        else
        {
            _oneShots--;
        }

        if (_state == MainState.Stopped && _oneShots == 0) _paused = false;
    }

    /// <summary>The mixer's audio update found a pending start due: answers whether it got a voice.</summary>
    internal AudioVoice? BeginPending(double elapsed)
    {
        _state = MainState.Stopped;
        var voice = Begin(_time);
        if (voice != null) voice.Time += elapsed * _pitch;
        return voice;
    }

    internal void CancelPending()
    {
        _state = MainState.Stopped;
        _time = 0;
        _endAt = double.PositiveInfinity;
        if (_oneShots == 0) _paused = false;
    }

    private void Start(double at)
    {
        if (_clip == null) return;
        var offset = _state == MainState.Playing && !_paused ? 0 : TimeAsDouble;
        if (offset >= _clip.LengthAsDouble) offset = 0;
        StopMain();
        _paused = false;
        _endAt = double.PositiveInfinity;
        _time = offset;
        if (at <= Mixer.Clock && !ListenerHeld)
        {
            Begin(offset);
        }
        else
        {
            _state = MainState.Pending;
            _startAt = at;
            Mixer.AddPending(this);
        }
    }

    private AudioVoice? Begin(double offset)
    {
        var voice = Mixer.AcquireVoice(AudioVoiceKind.Main, _clip!, this, _priority, 1f, default);
        if (voice == null)
        {
            _time = 0;
            _endAt = double.PositiveInfinity;
            return null;
        }

        _main = voice;
        _state = MainState.Playing;
        voice.Time = offset;
        voice.Loop = Loop;
        voice.Pitch = _pitch;
        return voice;
    }

    private void StopMain()
    {
        if (_state == MainState.Pending) Mixer.RemovePending(this);
        if (_main != null) Mixer.EndVoice(_main);
        _main = null;
        _state = MainState.Stopped;
        _time = 0;
        _endAt = double.PositiveInfinity;
        if (_oneShots == 0) _paused = false;
    }
}
