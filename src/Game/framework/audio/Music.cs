using System.Collections;
using Engine;
using PelluxFramework.Core;

namespace Framework;

/// <summary>
/// Background music with seamless changes: two looping sources; each new track starts on the idle one at a time
/// scheduled on the audio clock and fades in while the old one fades out and ends at a scheduled time. Made on first
/// use of any operation and kept across scene loads. Without an audio device it runs silently with its full state.
/// </summary>
/// <remarks>
/// The sources are the platform's audio source states, made on the player's creation; the player stops them when it
/// is destroyed, as a source component would.
/// </remarks>
public sealed class Music : AutoCreateManager<Music>
{
    private const float _volumeAdjust = 1.3f;
    public const int NumSources = 2;
    public const double MinDelay = 0.25;

    private const float Silent = 0.001f;
    private const float DefaultFade = 1f;

    private float _volume = 1f;
    private readonly List<AudioSourceState> _sources = new(NumSources);
    private int _currentSource;
    private bool _mute;
    private bool _pause;
    private readonly Dictionary<AudioSourceState, bool> _runningFade = new();
    private readonly Dictionary<AudioSourceState, bool> _cancelingFade = new();

    /// <summary>The source of the current track.</summary>
    public AudioSourceState? CurrentSource => _sources.Count > 0 ? _sources[_currentSource] : null;

    internal IReadOnlyList<AudioSourceState> Sources => _sources;

    /// <summary>The master volume in [0, 1]; setting it rescales both sources.</summary>
    public static float Volume
    {
        get => Player is var player && player != null ? player._volume : 0f;
        set
        {
            if (Player is var player && player != null) player.SetMasterVolume(value);
        }
    }

    public static bool Mute
    {
        get => Player is var player && player != null && player._mute;
        set
        {
            if (Player is var player && player != null) player.SetMute(value);
        }
    }

    /// <summary>True pauses the current source; false tells it to play again.</summary>
    public static bool Pause
    {
        get => Player is var player && player != null && player._pause;
        set
        {
            if (Player is var player && player != null) player.SetPause(value);
        }
    }

    public static void UnPause()
    {
        var player = Player;
        if (player == null) return;
        foreach (var source in player._sources) source.UnPause();
    }

    /// <summary>Fades both sources to the volume (clamped to [0, 1]) over the duration.</summary>
    public static void FadeVolume(float volume, float duration)
    {
        var player = Player;
        if (player == null) return;
        volume = Math.Clamp(volume, 0f, 1f);
        foreach (var source in player._sources) player.StartFade(source, volume, duration, 0, false);
    }

    /// <summary>Plays the clip at the volume as given, fading in over <paramref name="fadeDuration"/> after at least 0.25 s.</summary>
    public static void Play(AudioClip? clip, float volume, float fadeDuration, double delay)
    {
        if (Player is var player && player != null) player.PlayTrack(clip, volume, fadeDuration, delay);
    }

    public static void Play(AudioClip? clip) => Play(clip, 1f, DefaultFade, 0);

    public static void Play(AudioClip? clip, float volume) => Play(clip, volume * _volumeAdjust, DefaultFade, 0);

    public static void Play(AudioClip? clip, float volume, float duration) => Play(clip, volume * _volumeAdjust, duration, 0);

    public static void Play(IAudioClipInfo clip) => Play(clip.Clip, clip.Volume * _volumeAdjust, DefaultFade, 0);

    public static void Play(IAudioClipInfo clip, float duration) => Play(clip.Clip, clip.Volume * _volumeAdjust, duration, 0);

    public static void Play(IAudioClipInfo clip, float duration, double delay) => Play(clip.Clip, clip.Volume * _volumeAdjust, duration, delay);

    public static void Stop(float fadeDuration) => Stop(fadeDuration, 0);

    /// <summary>Fades every playing source out over the duration after the delay; below 1 ms stops them at once.</summary>
    public static void Stop(float fadeDuration, double delay)
    {
        if (Player is var player && player != null) player.StopAll(fadeDuration, delay);
    }

    private static Music? Player
    {
        get
        {
            var instance = Instance;
            return instance ? instance : null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var mixer = AudioSystem.Current ?? throw new InvalidOperationException("Music needs the running engine's audio");
        for (int i = 0; i < NumSources; i++)
        {
            var source = mixer.CreateSource();
            source.BypassEffects = true;
            source.BypassListenerEffects = true;
            source.Priority = 0;
            source.Volume = 1f;
            source.Loop = true;
            _sources.Add(source);
        }
        SetMute(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var source in _sources) source.Stop();
    }

    private void SetMute(bool mute)
    {
        _mute = mute;
        foreach (var source in _sources) source.Mute = mute;
    }

    private void SetPause(bool pause)
    {
        _pause = pause;
        var current = CurrentSource;
        if (current == null) return;
        if (pause) current.Pause();
        else current.Play();
    }

    private void SetMasterVolume(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        float ratio = FloatMath.Approximately(_volume, 0f) ? value : value / _volume;
        foreach (var source in _sources)
        {
            if (FloatMath.Approximately(source.Volume, 0f)) source.Volume = ratio;
            else source.Volume *= ratio;
        }
        _volume = value;
    }

    private void PlayTrack(AudioClip? clip, float volume, float fadeDuration, double delay)
    {
        delay = Math.Max(delay, MinDelay);
        int nextIndex = (_currentSource + 1) % NumSources;
        var next = _sources[nextIndex];
        next.Volume = 0f;
        next.Stop();

        StopAll(fadeDuration, delay);

        next.Clip = clip;
        next.PlayScheduled(AudioSystem.Clock + delay);
        if (fadeDuration > 0f) StartFade(next, volume, fadeDuration, delay, false);
        else next.Volume = _volume * volume;
        _currentSource = nextIndex;
    }

    private void StopAll(float fadeDuration, double delay)
    {
        StopFades();
        if (Math.Abs(fadeDuration) < Silent)
        {
            foreach (var source in _sources)
            {
                if (!source.IsPlaying) continue;
                source.Stop();
                source.Clip = null;
            }
            return;
        }

        foreach (var source in _sources)
        {
            if (!source.IsPlaying) continue;
            StartFade(source, 0f, fadeDuration, delay, true);
            source.SetScheduledEndTime(AudioSystem.Clock + delay + fadeDuration);
        }
    }

    /// <summary>Stops every running fade and forgets their marks, so no later fade waits for one that no longer runs.</summary>
    private void StopFades()
    {
        StopAllCoroutines();
        _runningFade.Clear();
        _cancelingFade.Clear();
    }

    private void StartFade(AudioSourceState source, float target, float duration, double delay, bool stopAtEnd) =>
        StartCoroutine(Fade(source, target, duration, delay, stopAtEnd));

    private IEnumerator Fade(AudioSourceState source, float target, float duration, double delay, bool stopAtEnd)
    {
        float startVolume = source.Volume;
        _runningFade.TryAdd(source, false);
        _cancelingFade.TryAdd(source, false);

        if (_runningFade[source])
        {
            // the older fade sees its mark withdrawn, gives up and clears the cancelling mark
            _runningFade[source] = false;
            _cancelingFade[source] = true;
            while (_cancelingFade.GetValueOrDefault(source)) yield return null;
        }

        _runningFade[source] = true;
        double start = AudioSystem.Clock;
        if (delay > 0)
        {
            while (AudioSystem.Clock - start < delay) yield return null;
            start = AudioSystem.Clock;
            startVolume = source.Volume;
        }

        double elapsed;
        while (_runningFade.GetValueOrDefault(source) && (elapsed = AudioSystem.Clock - start) < duration)
        {
            float blend = FloatMath.LerpUnclamped(startVolume, target, (float)(elapsed / duration));
            source.Volume = Math.Clamp(_volume * blend, 0f, 1f);
            yield return null;
        }

        _runningFade[source] = false;
        if (_cancelingFade.GetValueOrDefault(source))
        {
            _cancelingFade[source] = false;
            yield break;
        }

        source.Volume = _volume * target;
        if (stopAtEnd || target < Silent)
        {
            source.Stop();
            source.Clip = null;
        }
    }
}
