namespace Engine;

/// <summary>The outcome of decoding an audio file: a clip, or the reason there is none.</summary>
public sealed class AudioLoadResult
{
    private AudioLoadResult(AudioClip? clip, string? error)
    {
        Clip = clip;
        Error = error;
    }

    public AudioClip? Clip { get; }

    /// <summary>Why decoding failed; null on success.</summary>
    public string? Error { get; }

    public bool Succeeded => Clip != null;

    public static AudioLoadResult Success(AudioClip clip) => new(clip ?? throw new ArgumentNullException(nameof(clip)), null);

    public static AudioLoadResult Failure(string error) => new(null, error);
}
