using System.Numerics;

namespace Engine;

/// <summary>
/// The logical audio mixer: the audio clock, the listener, every source's play state and at most
/// <see cref="MaxVoices"/> voices. The frame loop's audio phase calls <see cref="Update(double, in AudioListenerPose)"/>
/// once per frame; the output then follows the voices. Main thread only.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int MaxVoices = 32;

    /// <summary>Distances used by <see cref="PlayClipAtPoint"/>.</summary>
    public const float PointMinDistance = 1f;

    public const float PointMaxDistance = 500f;

    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];
    private readonly List<AudioSourceState> _pending = new(MaxVoices);
    private readonly HashSet<AudioClip> _handedOut = new();
    private readonly List<AudioClip> _releasing = new();
    private int _destroyedSeen = Asset.DestroyedCount;
    private float _listenerVolume = 1f;
    private long _sequence;
    private bool _disposed;

    public AudioMixer(IAudioOutput? output = null)
    {
        Output = output ?? new SilentAudioOutput();
        for (var i = 0; i < MaxVoices; i++) _voices[i] = new AudioVoice(i);
    }

    public IAudioOutput Output { get; }

    /// <summary>The audio clock in seconds: unscaled, monotonic, never paused.</summary>
    public double Clock { get; private set; }

    public bool DeviceAvailable => Output.DeviceAvailable;

    /// <summary>Voices in use, frozen ones included.</summary>
    public int ActiveVoices { get; private set; }

    /// <summary>The fixed voice slots, in slot order; check <see cref="AudioVoice.InUse"/>.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>
    /// Freezes every source without IgnoreListenerPause and every point and interface one-shot; one-shots asked for
    /// meanwhile are dropped, and sources started meanwhile begin when the pause ends.
    /// </summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Master gain, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>The pose given to the last update.</summary>
    public AudioListenerPose Listener { get; private set; } = AudioListenerPose.Identity;

    public AudioSourceState CreateSource(IAudioEmitter? emitter = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new AudioSourceState(this, emitter);
    }

    /// <summary>A 3D one-shot at a fixed point (distances 1..500 m, logarithmic). Dropped while the listener is paused.</summary>
    public bool PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || ListenerPaused || _disposed) return false;
        return AcquireVoice(AudioVoiceKind.AtPoint, clip, null, AudioSourceState.DefaultPriority,
            AudioSourceState.SafeScale(volume), position) != null;
    }

    /// <summary>A 2D interface one-shot. Dropped while the listener is paused.</summary>
    public bool PlayUiSound(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || ListenerPaused || _disposed) return false;
        return AcquireVoice(AudioVoiceKind.Ui, clip, null, AudioSourceState.DefaultPriority,
            AudioSourceState.SafeScale(volume), default) != null;
    }

    /// <summary>The audio phase with an unchanged listener pose.</summary>
    public void Update(double clockDelta) => Update(clockDelta, Listener);

    /// <summary>
    /// The audio phase: advances the clock by the unscaled frame time, takes the listener pose, moves every voice on,
    /// resolves scheduled starts and ends against the clock, computes gains and pans, and lets the output follow.
    /// </summary>
    public void Update(double clockDelta, in AudioListenerPose listener)
    {
        if (_disposed) return;
        var delta = clockDelta > 0 && double.IsFinite(clockDelta) ? clockDelta : 0;
        var previous = Clock;
        Clock = previous + delta;
        Listener = listener;
        if (Asset.DestroyedCount != _destroyedSeen) ReleaseDestroyed();

        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (!voice.InUse) continue;
            var source = voice.Source;
            voice.Frozen = source != null ? source.Frozen : ListenerPaused;
            if (source != null && voice.Kind == AudioVoiceKind.Main)
            {
                voice.Loop = source.Loop;
                if (source.EndAt <= Clock)
                {
                    EndVoice(voice);
                    continue;
                }
            }

            if (!voice.Frozen && !voice.Advance(delta * (source?.Pitch ?? 1f))) EndVoice(voice);
        }

        StartPending(previous);

        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (voice.InUse) Mix(voice);
        }

        Output.Update(this);
    }

    /// <summary>Stops every source and one-shot.</summary>
    public void StopAll()
    {
        for (var i = _pending.Count - 1; i >= 0; i--) _pending[i].Stop();
        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (!voice.InUse) continue;
            if (voice.Source != null) voice.Source.Stop();
            else EndVoice(voice);
        }
    }

    /// <summary>Ends every voice playing the clip and lets the output free its native data (asset release).</summary>
    public void ReleaseClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (voice.InUse && ReferenceEquals(voice.Clip, clip)) EndVoice(voice);
        }

        Output.Release(clip);
    }

    /// <summary>
    /// Lets the output free the native data of every clip it was given that no voice plays and
    /// <paramref name="isUsed"/> rejects (asset release); a clip played again later is loaded again.
    /// </summary>
    public void ReleaseUnused(Func<AudioClip, bool> isUsed)
    {
        ArgumentNullException.ThrowIfNull(isUsed);
        foreach (var clip in _handedOut)
            if (clip.IsDestroyed || (!IsPlaying(clip) && !isUsed(clip))) _releasing.Add(clip);
        ReleaseCollected();
    }

    /// <summary>Stops everything and closes the output.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        StopAll();
        Output.Update(this);
        _disposed = true;
        Output.Dispose();
    }

    internal AudioVoice? AcquireVoice(AudioVoiceKind kind, AudioClip clip, AudioSourceState? source, int priority,
        float volumeScale, Vector3 position)
    {
        AudioVoice? slot = null;
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].InUse) continue;
            slot = _voices[i];
            break;
        }

        if (slot == null)
        {
            var victim = _voices[0];
            for (var i = 1; i < MaxVoices; i++)
            {
                var v = _voices[i];
                if (v.Priority > victim.Priority || (v.Priority == victim.Priority && v.Sequence < victim.Sequence)) victim = v;
            }

            // a sound less important than every playing one does not cut them off
            if (victim.Priority < priority) return null;
            EndVoice(victim);
            slot = victim;
        }

        slot.Begin(kind, clip, source, priority, volumeScale, position, ++_sequence);
        _handedOut.Add(clip);
        ActiveVoices++;
        return slot;
    }

    /// <summary>Whether the output may hold native data of the clip (it was played and not released since).</summary>
    internal bool HasHandedOut(AudioClip clip) => _handedOut.Contains(clip);

    private bool IsPlaying(AudioClip clip)
    {
        for (var i = 0; i < MaxVoices; i++)
            if (_voices[i].InUse && ReferenceEquals(_voices[i].Clip, clip)) return true;
        return false;
    }

    /// <summary>A destroyed clip stops sounding and its native data goes, at the next audio phase.</summary>
    private void ReleaseDestroyed()
    {
        _destroyedSeen = Asset.DestroyedCount;
        foreach (var clip in _handedOut)
            if (clip.IsDestroyed) _releasing.Add(clip);
        ReleaseCollected();
    }

    private void ReleaseCollected()
    {
        foreach (var clip in _releasing)
        {
            _handedOut.Remove(clip);
            ReleaseClip(clip);
        }
        _releasing.Clear();
    }

    internal void EndVoice(AudioVoice voice)
    {
        if (!voice.InUse) return;
        voice.Source?.VoiceEnded(voice);
        voice.End();
        ActiveVoices--;
    }

    internal void EndOneShotsOf(AudioSourceState source)
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (voice.InUse && voice.Kind == AudioVoiceKind.OneShot && ReferenceEquals(voice.Source, source)) EndVoice(voice);
        }
    }

    internal void AddPending(AudioSourceState source)
    {
        if (!_pending.Contains(source)) _pending.Add(source);
    }

    internal void RemovePending(AudioSourceState source) => _pending.Remove(source);

    private void StartPending(double previousClock)
    {
        // request order: the list keeps the order sources were scheduled in
        var i = 0;
        while (i < _pending.Count)
        {
            var source = _pending[i];
            if (source.EndAt <= Clock)
            {
                _pending.RemoveAt(i);
                source.CancelPending();
                continue;
            }

            if (source.Frozen || source.StartAt > Clock)
            {
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            var elapsed = Clock - Math.Max(source.StartAt, previousClock);
            var voice = source.BeginPending(elapsed);
            if (voice != null && !voice.Advance(0)) EndVoice(voice);
        }
    }

    private void Mix(AudioVoice voice)
    {
        var source = voice.Source;
        var gain = voice.VolumeScale * _listenerVolume;
        float blend, min, max;
        AudioRolloff rolloff;
        Vector3 position;
        if (source != null)
        {
            gain *= source.Mute ? 0f : source.Volume;
            blend = source.SpatialBlend;
            min = source.MinDistance;
            max = source.MaxDistance;
            rolloff = source.Rolloff;
            position = blend > 0f ? source.WorldPosition : default;
            voice.Pitch = source.Pitch;
            voice.Priority = source.Priority;
        }
        else
        {
            blend = voice.Kind == AudioVoiceKind.AtPoint ? 1f : 0f;
            min = PointMinDistance;
            max = PointMaxDistance;
            rolloff = AudioRolloff.Logarithmic;
            position = voice.Position;
            voice.Pitch = 1f;
        }

        var pan = 0f;
        if (blend > 0f)
        {
            var local = AudioGain.ToListenerSpace(position, Listener);
            var attenuation = AudioGain.Attenuation(local.Length(), min, max, rolloff);
            gain *= 1f + (attenuation - 1f) * blend;
            pan = AudioGain.Pan(local) * blend;
        }

        voice.Gain = gain;
        voice.Pan = pan;
    }
}
