namespace Engine;

/// <summary>
/// Immutable sample data: interleaved frames of one or two channels. Clips of 10 s or more are
/// <see cref="Streamed"/>: the device output plays them as a stream instead of one loaded buffer.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>Clips at least this long (seconds) are streamed.</summary>
    public const double StreamedThreshold = 10.0;

    public const int MinFrequency = 1000;
    public const int MaxFrequency = 192000;

    private readonly float[]? _floatSamples;
    private readonly short[]? _pcm16Samples;

    private AudioClip(string name, float[]? floats, short[]? pcm16, int channels, int frequency)
        : base(name)
    {
        _floatSamples = floats;
        _pcm16Samples = pcm16;
        Channels = channels;
        Frequency = frequency;
        var sampleCount = floats?.Length ?? pcm16!.Length;
        FrameCount = sampleCount / channels;
        LengthAsDouble = (double)FrameCount / frequency;
    }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    /// <summary>Frames per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)LengthAsDouble;

    public double LengthAsDouble { get; }

    public bool Streamed => LengthAsDouble >= StreamedThreshold;

    public AudioSampleFormat Format => _floatSamples != null ? AudioSampleFormat.Float32 : AudioSampleFormat.Pcm16;

    /// <summary>The interleaved samples when <see cref="Format"/> is Float32, else empty.</summary>
    public ReadOnlySpan<float> FloatSamples => _floatSamples;

    /// <summary>The interleaved samples when <see cref="Format"/> is Pcm16, else empty.</summary>
    public ReadOnlySpan<short> Pcm16Samples => _pcm16Samples;

    /// <summary>The compressed file an OGG clip was decoded from, kept so a stream can read it instead of a re-encoded WAV.</summary>
    internal byte[]? SourceFile { get; private init; }

    internal string? SourceFileType { get; private init; }

    /// <summary>Makes a clip from interleaved float samples (copied).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), null, channels, frequency);
    }

    /// <summary>Makes a clip from interleaved 16-bit samples (copied).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, null, samples.ToArray(), channels, frequency);
    }

    /// <summary>Takes ownership of the arrays; used by decoders that already made a fresh copy.</summary>
    internal static AudioClip Adopt(string name, short[] samples, int channels, int frequency, byte[]? sourceFile, string? sourceFileType)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, null, samples, channels, frequency) { SourceFile = sourceFile, SourceFileType = sourceFileType };
    }

    internal static AudioClip Adopt(string name, float[] samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples, null, channels, frequency);
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetFrames"/> as floats; answers how many samples were written.</summary>
    public int GetData(Span<float> destination, int offsetFrames = 0)
    {
        if (offsetFrames < 0 || offsetFrames > FrameCount) throw new ArgumentOutOfRangeException(nameof(offsetFrames));
        var start = offsetFrames * Channels;
        if (_floatSamples != null)
        {
            var count = Math.Min(destination.Length, _floatSamples.Length - start);
            _floatSamples.AsSpan(start, count).CopyTo(destination);
            return count;
        }

        var pcm = _pcm16Samples!;
        var n = Math.Min(destination.Length, pcm.Length - start);
        for (var i = 0; i < n; i++) destination[i] = pcm[start + i] / 32768f;
        return n;
    }

    private static void Validate(string name, int sampleCount, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "an audio clip has 1 or 2 channels");
        if (frequency < MinFrequency || frequency > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"the frequency must lie in {MinFrequency}..{MaxFrequency} Hz");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"{sampleCount} samples do not make whole frames of {channels} channels", "samples");
    }
}
