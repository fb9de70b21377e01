using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips from the object's position: a main clip (<see cref="Play"/>, scheduled starts and ends on the audio
/// clock) and one-shots over it. Disabling it, or deactivating or destroying its object, stops everything; enabling it
/// with <see cref="PlayOnAwake"/> set plays the clip.
/// </summary>
public sealed class AudioSource : Behaviour, IAudioEmitter
{
    // sources made while no engine runs keep their settings on a mixer nothing updates
    private static AudioMixer? _detached;

    private AudioSourceState? _state;

    /// <summary>The logical state this component forwards to.</summary>
    internal AudioSourceState State => _state ??= (AudioSystem.Current ?? (_detached ??= new AudioMixer())).CreateSource(this);

    /// <summary>The main clip; changing it stops the main clip (one-shots go on) and sets the time back to 0.</summary>
    public AudioClip? Clip
    {
        get => Live.Clip;
        set => Live.Clip = value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => Live.Volume;
        set => Live.Volume = value;
    }

    /// <summary>Playback rate, ≥ 0: time advances by clock time × pitch.</summary>
    public float Pitch
    {
        get => Live.Pitch;
        set => Live.Pitch = value;
    }

    public bool Loop
    {
        get => Live.Loop;
        set => Live.Loop = value;
    }

    /// <summary>0 is the most important, 256 the least; a new voice steals from the highest number.</summary>
    public int Priority
    {
        get => Live.Priority;
        set => Live.Priority = value;
    }

    public bool Mute
    {
        get => Live.Mute;
        set => Live.Mute = value;
    }

    /// <summary>Stored only.</summary>
    public bool BypassEffects
    {
        get => Live.BypassEffects;
        set => Live.BypassEffects = value;
    }

    /// <summary>Stored only.</summary>
    public bool BypassListenerEffects
    {
        get => Live.BypassListenerEffects;
        set => Live.BypassListenerEffects = value;
    }

    /// <summary>0 = 2D, 1 = 3D (distance gain from <see cref="MinDistance"/> to <see cref="MaxDistance"/>).</summary>
    public float SpatialBlend
    {
        get => Live.SpatialBlend;
        set => Live.SpatialBlend = value;
    }

    public float MinDistance
    {
        get => Live.MinDistance;
        set => Live.MinDistance = value;
    }

    public float MaxDistance
    {
        get => Live.MaxDistance;
        set => Live.MaxDistance = value;
    }

    public AudioRolloff Rolloff
    {
        get => Live.Rolloff;
        set => Live.Rolloff = value;
    }

    /// <summary>Keeps playing, and accepts one-shots, while <see cref="AudioListener.Pause"/> holds.</summary>
    public bool IgnoreListenerPause
    {
        get => Live.IgnoreListenerPause;
        set => Live.IgnoreListenerPause = value;
    }

    /// <summary>Play the clip whenever the source becomes enabled on an active object; true by default.</summary>
    public bool PlayOnAwake
    {
        get => Live.PlayOnAwake;
        set => Live.PlayOnAwake = value;
    }

    /// <summary>
    /// True from <see cref="Play"/>/<see cref="PlayScheduled"/> (even before the scheduled start) until <see cref="Stop"/>,
    /// the end of a non-looping clip or the scheduled end; also while a one-shot plays. False while paused.
    /// </summary>
    public bool IsPlaying => Live.IsPlaying;

    public bool IsPaused => Live.IsPaused;

    /// <summary>Seconds into the main clip; setting it seeks (a short clip's sound restarts only on 0).</summary>
    public float Time
    {
        get => Live.Time;
        set => Live.Time = value;
    }

    public double TimeAsDouble
    {
        get => Live.TimeAsDouble;
        set => Live.TimeAsDouble = value;
    }

    Vector3 IAudioEmitter.AudioPosition => ObjectRef != null && !IsDestroyed ? ObjectRef.Transform.Position : default;

    /// <summary>Plays the main clip now (restarting it when it plays); refused with a warning while the source is disabled.</summary>
    public void Play()
    {
        if (CanPlay("Play")) Live.Play();
    }

    /// <summary>Plays the main clip when the audio clock reaches <paramref name="clockTime"/> (<see cref="AudioSystem.Clock"/>).</summary>
    public void PlayScheduled(double clockTime)
    {
        if (CanPlay("PlayScheduled")) Live.PlayScheduled(clockTime);
    }

    /// <summary>Stops the main clip when the audio clock reaches the time.</summary>
    public void SetScheduledEndTime(double clockTime) => Live.SetScheduledEndTime(clockTime);

    /// <summary>Stops the main clip and this source's one-shots.</summary>
    public void Stop() => Live.Stop();

    public void Pause() => Live.Pause();

    public void UnPause() => Live.UnPause();

    /// <summary>Plays a clip once over whatever plays, at Volume × <paramref name="volumeScale"/>; dropped while the listener is paused.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (CanPlay("PlayOneShot")) Live.PlayOneShot(clip, volumeScale);
    }

    /// <summary>A 3D one-shot at a fixed world point, with no source.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) =>
        AudioSystem.Current?.PlayClipAtPoint(clip, position, volume);

    internal override void LifecycleEnable() => State.OnEnabled();

    internal override void LifecycleDisable() => _state?.OnDisabled();

    internal override void LifecycleDestroy() => _state?.Stop();

    /// <summary>A copy takes the settings, never the play state.</summary>
    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        var from = ((AudioSource)original).State;
        var to = State;
        to.Clip = from.Clip;
        to.Volume = from.Volume;
        to.Pitch = from.Pitch;
        to.Loop = from.Loop;
        to.Priority = from.Priority;
        to.Mute = from.Mute;
        to.BypassEffects = from.BypassEffects;
        to.BypassListenerEffects = from.BypassListenerEffects;
        to.SpatialBlend = from.SpatialBlend;
        to.MinDistance = from.MinDistance;
        to.MaxDistance = from.MaxDistance;
        to.Rolloff = from.Rolloff;
        to.IgnoreListenerPause = from.IgnoreListenerPause;
        to.PlayOnAwake = from.PlayOnAwake;
    }

    private AudioSourceState Live
    {
        get
        {
            ThrowIfDestroyed();
            return State;
        }
    }

    private bool CanPlay(string call)
    {
        ThrowIfDestroyed();
        if (EnabledState) return true;
        Log.Warning($"{call}: the audio source is disabled or its object inactive, so nothing plays", this);
        return false;
    }
}
