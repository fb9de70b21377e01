using RL = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>Decodes OGG Vorbis through Raylib. Needs no audio device or window, so any thread may call it.</summary>
public static class RaylibOggDecoder
{
    /// <summary>Makes <see cref="AudioClipLoader"/> use this decoder for OGG data.</summary>
    public static void Install() => AudioClipLoader.OggDecoder = Decode;

    public static unsafe AudioLoadResult Decode(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (data == null || data.Length == 0) return AudioLoadResult.Failure("the file is empty");
        Raylib_cs.Wave wave = default;
        // a failure is told once, by the caller; raylib's own line would only repeat it
        RaylibLog.BeginHold();
        try
        {
            fixed (byte* type = ".ogg\0"u8)
            fixed (byte* bytes = data)
            {
                wave = RL.LoadWaveFromMemory((sbyte*)type, bytes, data.Length);
            }
        }
        finally
        {
            var lines = RaylibLog.EndHold();
            if (RL.IsWaveValid(wave)) RaylibLog.Release(lines);
        }

        try
        {
            if (!RL.IsWaveValid(wave)) return AudioLoadResult.Failure("the OGG data could not be decoded");
            if (wave.Channels is not (1 or 2)) return AudioLoadResult.Failure($"unsupported channel count {wave.Channels} (1 or 2)");
            if (wave.SampleRate < AudioClip.MinFrequency || wave.SampleRate > AudioClip.MaxFrequency)
                return AudioLoadResult.Failure($"unsupported sample rate {wave.SampleRate} Hz");

            // Raylib-cs still calls raylib 5.5's frameCount "SampleCount": it counts frames, not samples
            var count = checked((int)(wave.SampleCount * wave.Channels));
            var samples = new short[count];
            switch (wave.SampleSize)
            {
                case 16:
                    new ReadOnlySpan<short>(wave.Data, count).CopyTo(samples);
                    break;
                case 32:
                    var floats = new ReadOnlySpan<float>(wave.Data, count);
                    for (var i = 0; i < count; i++) samples[i] = WavCodec.FloatToPcm16(floats[i]);
                    break;
                case 8:
                    var bytes8 = new ReadOnlySpan<byte>(wave.Data, count);
                    for (var i = 0; i < count; i++) samples[i] = (short)((bytes8[i] - 128) << 8);
                    break;
                default:
                    return AudioLoadResult.Failure($"unsupported decoded sample size {wave.SampleSize} bits");
            }

            // the compressed file is kept (a copy: callers may reuse their buffer) so a long clip streams from it
            var file = (byte[])data.Clone();
            return AudioLoadResult.Success(AudioClip.Adopt(name, samples, (int)wave.Channels, (int)wave.SampleRate, file, ".ogg"));
        }
        finally
        {
            if (wave.Data != null) RL.UnloadWave(wave);
        }
    }
}
