namespace Engine;

/// <summary>The audio phase's hook: hands the mixer the pose of the listener enabled last (the last pose stays when none is).</summary>
internal sealed class AudioSubsystem : EngineSubsystem
{
    private readonly List<AudioListener> _listeners = new();

    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    public static AudioSubsystem? For() => SubsystemCache<AudioSubsystem>.Current;

    public void Add(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    public void Remove(AudioListener listener) => _listeners.Remove(listener);

    internal override void OnAudio()
    {
        var listener = ActiveListener;
        if (listener == null) return;
        var transform = listener.Transform;
        Runtime.ListenerPose = new AudioListenerPose(transform.Position, transform.Rotation);
    }

    /// <summary>Frees the native data of clips nothing live refers to and no voice plays.</summary>
    internal override void OnUnloadUnusedAssets()
    {
        var usage = Runtime.Store.Usage;
        Runtime.Audio.ReleaseUnused(usage.IsUsed);
    }

    internal override void OnTeardown()
    {
        _listeners.Clear();
        SubsystemCache<AudioSubsystem>.Forget(this);
    }
}
