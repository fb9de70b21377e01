using Engine;

/// <summary>The scene's crowd shout: persons that flee make it play through the current <see cref="Instance"/>.</summary>
public class PeopleShouting : Script
{
    private static PeopleShouting? _instance;

    private AudioSource? _source;

    /// <summary>The scene's crowd-shout component, or none.</summary>
    public static PeopleShouting? Instance => _instance ? _instance : null;

    /// <summary>Plays the shout from its start.</summary>
    public void Shout()
    {
        if (_source == null) _source = GetComponent<AudioSource>();
        if (_source == null) return;
        _source.Stop();
        _source.Play();
    }

    protected override void Awake()
    {
        _instance = this;
        _source = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
