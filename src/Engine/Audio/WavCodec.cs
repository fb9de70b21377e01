/*
 * Converts between RIFF/WAVE bytes and AudioClip, holding no state between calls. Decode walks the
 * chunk list once, checks the format and notes where the first data chunk lies, and converts
 * samples only after the walk, so the two chunks may come in either order. Encode writes one fixed
 * 44-byte header followed by the samples. Both directions work in 16-bit values: 8-bit input is
 * widened, and float clips are reduced to 16 bits before they are written at either size.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads and writes RIFF WAVE files with 8- or 16-bit PCM, mono or stereo.</summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// The length test runs first so that the slices cannot throw. Bytes 4 to 7, the declared RIFF
    /// size, are not checked.
    /// </summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>Decodes a WAV file; bad or unsupported data gives a failed result, never an exception.</summary>
    public static AudioLoadResult Decode(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Null data gives a failed result like any other bad input; only a null name throws.
        if (data == null || data.Length < 12) return AudioLoadResult.Failure("the data is too short to be a WAV file");
        if (!LooksLikeWav(data)) return AudioLoadResult.Failure("not a WAV file (no RIFF/WAVE header)");

        var span = data.AsSpan();
        var offset = 12;
        var haveFormat = false;
        int channels = 0, frequency = 0, bits = 0, blockAlign = 0;
        var dataStart = -1;
        var dataLength = 0;
        // A chunk header takes 8 bytes, so a shorter tail after the last chunk ends the walk
        // without an error.
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var remaining = span.Length - bodyStart;
            // The size is compared unsigned, before any cast, because a file can declare up to 4
            // GB. Past this test it fits in an int and the body slice stays inside the data.
            if (size > (uint)remaining)
            {
                return AudioLoadResult.Failure(
                    $"the '{ChunkName(id)}' chunk is truncated (declares {size} bytes, {remaining} present)");
            }

            var body = span.Slice(bodyStart, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) return AudioLoadResult.Failure($"the 'fmt ' chunk is too short ({body.Length} bytes)");
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible format keeps its real encoding in the two bytes at offset 24,
                // hence the 26-byte minimum. A shorter body keeps the extensible tag and is
                // refused by the next test.
                if (tag == FormatExtensible && body.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                if (tag != FormatPcm) return AudioLoadResult.Failure($"unsupported WAV encoding {tag} (only PCM is read)");
                if (channels is not (1 or 2)) return AudioLoadResult.Failure($"unsupported channel count {channels} (1 or 2)");
                if (bits is not (8 or 16)) return AudioLoadResult.Failure($"unsupported sample size {bits} bits (8 or 16)");
                if (rate < AudioClip.MinFrequency || rate > AudioClip.MaxFrequency)
                    return AudioLoadResult.Failure($"unsupported sample rate {rate} Hz");
                // For example, stereo at 16 bits must give 2 * 16 / 8 = 4. With the checks above
                // this also keeps blockAlign at 1 or more, which the division after the loop
                // relies on.
                if (blockAlign != channels * bits / 8)
                    return AudioLoadResult.Failure($"inconsistent block size {blockAlign} for {channels} channels of {bits} bits");
                frequency = (int)rate;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8) && dataStart < 0)
            {
                dataStart = bodyStart;
                dataLength = (int)size;
            }

            // chunks are padded to an even size
            offset = bodyStart + (int)size + (int)(size & 1);
        }

        if (!haveFormat) return AudioLoadResult.Failure("the WAV file has no 'fmt ' chunk");
        if (dataStart < 0) return AudioLoadResult.Failure("the WAV file has no 'data' chunk");

        // Integer division drops an incomplete last frame: 10 bytes with 4-byte blocks give 2
        // frames, and 2 bytes are ignored.
        var frames = dataLength / blockAlign;
        if (frames == 0) return AudioLoadResult.Failure("the WAV file holds no samples");
        var samples = new short[frames * channels];
        var pcm = span.Slice(dataStart, frames * blockAlign);
        if (bits == 16)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm[(i * 2)..]);
        }
        else
        {
            // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -32768, 128 becomes
            // 0 and 255 becomes 32512.
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((pcm[i] - 128) << 8);
        }

        return AudioLoadResult.Success(AudioClip.Adopt(name, samples, channels, frequency, null, null));
    }

    /// <summary>Encodes a clip as PCM WAV with 8 or 16 bits per sample (floats are clamped to [-1, 1]).</summary>
    public static byte[] Encode(AudioClip clip, int bitsPerSample = 16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (bitsPerSample is not (8 or 16)) throw new ArgumentOutOfRangeException(nameof(bitsPerSample), bitsPerSample, "8 or 16");
        var bytesPerSample = bitsPerSample / 8;
        var sampleCount = clip.FrameCount * clip.Channels;
        var dataLength = sampleCount * bytesPerSample;
        // An odd data length needs one padding byte. Three mono 8-bit frames give 3 data bytes, 1
        // pad byte and a 48-byte file.
        var pad = dataLength & 1;
        var file = new byte[44 + dataLength + pad];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte header but counts the padding: 36 + 3 + 1 = 40
        // for a 48-byte file.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataLength + pad));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)clip.Frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(clip.Frequency * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bitsPerSample);
        "data"u8.CopyTo(s[36..]);
        // The data size excludes the padding byte, so that a reader does not take it for a sample.
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataLength);

        var output = s[44..];
        var floats = clip.FloatSamples;
        var shorts = clip.Pcm16Samples;
        for (var i = 0; i < sampleCount; i++)
        {
            var value = clip.Format == AudioSampleFormat.Float32 ? FloatToPcm16(floats[i]) : shorts[i];
            // The arithmetic shift keeps the sign, so -32768 becomes 0, 0 becomes 128 and 32767
            // becomes 255.
            if (bitsPerSample == 16) BinaryPrimitives.WriteInt16LittleEndian(output[(i * 2)..], value);
            else output[i] = (byte)((value >> 8) + 128);
        }

        return file;
    }

    internal static short FloatToPcm16(float value)
    {
        // Clamp passes NaN through, so it is turned into silence before the cast.
        if (float.IsNaN(value)) return 0;
        // Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives -32767.
        return (short)MathF.Round(Math.Clamp(value, -1f, 1f) * 32767f);
    }

    /// <summary>
    /// Bytes outside printable ASCII become '?', so a damaged chunk id cannot put control
    /// characters into the error message.
    /// </summary>
    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++) chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }
}
