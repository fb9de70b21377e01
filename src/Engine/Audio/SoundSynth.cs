namespace Engine;

/// <summary>
/// Deterministic sound generation for procedural clips: oscillators, sweeps, noise, envelopes, filters and mixing.
/// All buffers are mono at <see cref="SampleRate"/>. Noise comes from the synth's own seeded generator, so the same
/// seed and the same calls give the same samples on every machine.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    private uint _x, _y, _z, _w;

    public SoundSynth(int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate < AudioClip.MinFrequency || sampleRate > AudioClip.MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "unsupported sample rate");
        SampleRate = sampleRate;
        Seed = seed;
        var s = (uint)seed;
        _x = SplitMix(ref s);
        _y = SplitMix(ref s);
        _z = SplitMix(ref s);
        _w = SplitMix(ref s);
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    public int SampleRate { get; }

    public int Seed { get; }

    public int FramesFor(float seconds) => seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;

    public float[] Silence(float seconds) => new float[FramesFor(seconds)];

    /// <summary>A steady tone.</summary>
    public float[] Tone(Waveform waveform, float frequency, float seconds, float amplitude = 1f) =>
        Sweep(waveform, frequency, frequency, seconds, amplitude, SweepCurve.Linear);

    /// <summary>A tone whose frequency glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public float[] Sweep(Waveform waveform, float fromHz, float toHz, float seconds, float amplitude = 1f,
        SweepCurve curve = SweepCurve.Exponential)
    {
        var samples = new float[FramesFor(seconds)];
        var n = samples.Length;
        var exponential = curve == SweepCurve.Exponential && fromHz > 0f && toHz > 0f;
        var ratio = exponential ? Math.Log(toHz / (double)fromHz) : 0.0;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (double)(n - 1) : 0.0;
            var hz = exponential ? fromHz * Math.Exp(ratio * t) : fromHz + (toHz - fromHz) * t;
            samples[i] = amplitude * Oscillate(waveform, phase);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>White noise in [-amplitude, amplitude].</summary>
    public float[] Noise(float seconds, float amplitude = 1f)
    {
        var samples = new float[FramesFor(seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * (NextUnit() * 2f - 1f);
        return samples;
    }

    /// <summary>Applies an envelope in place over the whole buffer; answers the buffer.</summary>
    public float[] Shape(float[] samples, Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (var i = 0; i < samples.Length; i++) samples[i] *= envelope.LevelAt(i, samples.Length, SampleRate);
        return samples;
    }

    /// <summary>Multiplies in place by a gain halving every <paramref name="halfLife"/> seconds; answers the buffer.</summary>
    public float[] ExponentialDecay(float[] samples, float halfLife)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (halfLife <= 0f)
        {
            Array.Clear(samples);
            return samples;
        }

        var step = Math.Pow(0.5, 1.0 / (halfLife * SampleRate));
        var gain = 1.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
            gain *= step;
        }

        return samples;
    }

    /// <summary>One-pole low-pass in place; answers the buffer.</summary>
    public float[] LowPass(float[] samples, float cutoffHz) => LowPass(samples, cutoffHz, cutoffHz);

    /// <summary>One-pole low-pass whose cutoff glides exponentially, in place (a whoosh is swept noise); answers the buffer.</summary>
    public float[] LowPass(float[] samples, float fromHz, float toHz)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = samples.Length;
        var from = Math.Max(1.0, fromHz);
        var ratio = Math.Log(Math.Max(1.0, toHz) / from);
        var y = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (double)(n - 1) : 0.0;
            var cutoff = Math.Min(from * Math.Exp(ratio * t), SampleRate * 0.49);
            var a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / SampleRate);
            y += a * (samples[i] - y);
            samples[i] = (float)y;
        }

        return samples;
    }

    /// <summary>One-pole high-pass in place; answers the buffer.</summary>
    public float[] HighPass(float[] samples, float cutoffHz)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = 1.0 - Math.Exp(-2.0 * Math.PI * Math.Clamp(cutoffHz, 1f, SampleRate * 0.49f) / SampleRate);
        var low = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] = (float)(samples[i] - low);
        }

        return samples;
    }

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="target"/> from a time offset; what runs past the end is cut.</summary>
    public float[] AddInto(float[] target, float[] source, float gain = 1f, float atSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        var start = FramesFor(atSeconds);
        var count = Math.Min(source.Length, target.Length - start);
        for (var i = 0; i < count; i++) target[start + i] += source[i] * gain;
        return target;
    }

    /// <summary>A new buffer as long as the longest layer, holding the sum of every layer × its gain.</summary>
    public static float[] Mix(params (float[] Samples, float Gain)[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var length = 0;
        foreach (var layer in layers) length = Math.Max(length, layer.Samples.Length);
        var mix = new float[length];
        foreach (var (samples, gain) in layers)
        {
            for (var i = 0; i < samples.Length; i++) mix[i] += samples[i] * gain;
        }

        return mix;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var result = new float[parts.Sum(p => p.Length)];
        var offset = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, offset);
            offset += part.Length;
        }

        return result;
    }

    /// <summary>Scales in place so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return samples;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Clamps in place to [-1, 1]; a crude saturation for loud mixes.</summary>
    public static float[] HardClip(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    /// <summary>A mono clip of the buffer (clamped to [-1, 1]).</summary>
    public AudioClip ToClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var copy = (float[])samples.Clone();
        return AudioClip.Adopt(name, HardClip(copy), 1, SampleRate);
    }

    /// <summary>A stereo clip of two buffers; the shorter is padded with silence.</summary>
    public AudioClip ToStereoClip(string name, float[] left, float[] right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        var frames = Math.Max(left.Length, right.Length);
        var interleaved = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            interleaved[2 * i] = i < left.Length ? Math.Clamp(left[i], -1f, 1f) : 0f;
            interleaved[2 * i + 1] = i < right.Length ? Math.Clamp(right[i], -1f, 1f) : 0f;
        }

        return AudioClip.Adopt(name, interleaved, 2, SampleRate);
    }

    /// <summary>The next value of the synth's generator in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / (1 << 24));

    private uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    private static float Oscillate(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2.0 * phase - 1.0),
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
    };

    private static uint SplitMix(ref uint state)
    {
        state += 0x9E3779B9u;
        var z = state;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
