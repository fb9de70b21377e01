/*
 * Checks WAV encoding and decoding, and that bad input comes back as an error result instead of an
 * exception. Good files are made by WavCodec.Encode and read back, while special and damaged ones
 * are built byte by byte in Wav, so the decoder is also tested apart from the encoder. Most checks
 * stop at the decode result; the Load test covers the layer above, which logs the error and
 * returns null.
 */
using System.Buffers.Binary;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class WavCodecTests
{
    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 16)]
    [InlineData(1, 8)]
    [InlineData(2, 8)]
    public void Generated_file_round_trips_through_disk(int channels, int bits)
    {
        // 8-bit keeps only the high byte, so the pattern uses whole steps of 256 there
        var step = bits == 8 ? 256 : 1;
        // 301 frames make the data an odd number of bytes for 8-bit mono, which brings in the case
        // of an uneven chunk length.
        var samples = new short[channels * 301];
        // Values run from -127 to 127 before scaling, so the largest 8-bit step gives 127 × 256 =
        // 32512 and still fits a short. Neighbouring samples differ, which exposes swapped
        // channels.
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(((i * 37) % 255 - 127) * step);
        var clip = AudioClip.Create("Generated", samples, channels, 22050);
        // The random part keeps parallel runs apart, and the file name without its extension is
        // also the clip name expected below.
        var path = Path.Combine(Path.GetTempPath(), $"talvorra-wav-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, WavCodec.Encode(clip, bits));

            var result = AudioClipLoader.DecodeFile(path);

            Assert.True(result.Succeeded, result.Error);
            var loaded = result.Clip!;
            Assert.Equal(Path.GetFileNameWithoutExtension(path), loaded.Name);
            Assert.Equal(channels, loaded.Channels);
            Assert.Equal(22050, loaded.Frequency);
            Assert.Equal(301, loaded.FrameCount);
            Assert.Equal(samples, loaded.Pcm16Samples.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Float_clip_encodes_clamped_to_sixteen_bits()
    {
        var clip = AudioClip.Create("f", [0f, 0.5f, -1f, 2f, float.NaN], 1, 8000);

        var loaded = WavCodec.Decode("f", WavCodec.Encode(clip)).Clip!;

        // Full scale is 32767 on both sides: 0.5 × 32767 = 16383.5 rounds to 16384, -1 gives
        // -32767, 2 is clamped and NaN becomes 0.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, loaded.Pcm16Samples.ToArray());
    }

    [Fact]
    public void Odd_sized_chunks_before_the_data_are_skipped_with_their_pad_byte()
    {
        // A 3-byte body is followed by a pad byte that its length does not count. A reader that
        // ignored it would look for the next chunk one byte too early and miss the data.
        var file = Wav(extraChunk: ("LIST", new byte[] { 1, 2, 3 }));

        var result = WavCodec.Decode("padded", file);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(new short[] { 1000, -1000, 2000, -2000 }, result.Clip!.Pcm16Samples.ToArray());
    }

    /// <summary>
    /// Each row pairs a file with a fragment of the message it must cause, and the Wav rows change
    /// the default valid file just enough to reach one check. The truncated row loses 3 of its 8
    /// data bytes while the header still promises 8, and block size 3 contradicts the 4 bytes of a
    /// 16-bit stereo frame.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "empty" },
        { "not audio", "hello, this is not audio"u8.ToArray(), "unknown audio format" },
        { "bare header", "RIFF\0\0\0\0WAVE"u8.ToArray(), "no 'fmt ' chunk" },
        { "truncated data", Wav()[..^3], "'data' chunk is truncated" },
        { "float samples", Wav(format: 3, bits: 32), "unsupported WAV encoding 3" },
        { "24-bit", Wav(bits: 24), "unsupported sample size 24 bits" },
        { "six channels", Wav(channels: 6), "unsupported channel count 6" },
        { "zero rate", Wav(rate: 0), "unsupported sample rate 0 Hz" },
        { "wrong block size", Wav(blockAlign: 3), "inconsistent block size 3" },
        { "short fmt", Wav(fmtLength: 12), "'fmt ' chunk is too short" },
        { "no data", Wav(withData: false), "no 'data' chunk" },
        { "empty data", Wav(dataBytes: []), "holds no samples" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_data_gives_an_error_result(string description, byte[] file, string error)
    {
        var result = AudioClipLoader.Decode(description, file);

        Assert.False(result.Succeeded);
        Assert.Null(result.Clip);
        Assert.Contains(error, result.Error);
    }

    [Fact]
    public void Load_logs_one_error_line_naming_the_clip()
    {
        using var log = CapturingLogSink.Attach();

        // Load returns null where Decode returns a result. The unusual clip name lets the filter
        // below pick out its line even if other code logs meanwhile.
        Assert.Null(AudioClipLoader.Load("BrokenWavForLogTest", Wav()[..^3]));

        var line = Assert.Single(log.Lines, l => l.Text.Contains("'BrokenWavForLogTest'"));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("truncated", line.Text);
    }

    [Fact]
    public void Missing_file_gives_an_error_result()
    {
        // The random name ensures that the file does not exist, so the failed read itself must be
        // turned into an error result.
        var result = AudioClipLoader.DecodeFile(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.wav"));

        Assert.False(result.Succeeded);
        Assert.Contains("cannot read", result.Error);
    }

    /// <summary>
    /// Builds a WAV file in memory, by default a valid 16-bit stereo one with two frames. Arguments
    /// go into the header unchecked, so a caller can make it contradict itself; blockAlign is
    /// worked out from channels and bits only when left null.
    /// </summary>
    private static byte[] Wav(int format = 1, int channels = 2, int rate = 8000, int bits = 16, int? blockAlign = null,
        int fmtLength = 16, bool withData = true, byte[]? dataBytes = null, (string Id, byte[] Body)? extraChunk = null)
    {
        // Little-endian samples 1000, -1000, 2000, -2000. An empty array is not null, so the empty
        // data case keeps its zero bytes.
        dataBytes ??= [0xE8, 0x03, 0x18, 0xFC, 0xD0, 0x07, 0x30, 0xF8];
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once everything is written.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtLength);
        // The buffer has at least 16 bytes because the fields below fill that many, but only
        // fmtLength of them are written. A length of 12 thus cuts off block size and sample size
        // without an out-of-range write here.
        var fmt = new byte[Math.Max(16, fmtLength)];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(blockAlign ?? channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        w.Write(fmt, 0, fmtLength);
        // Goes between format and data, so the decoder has to step over it to find the samples.
        if (extraChunk is { } chunk)
        {
            w.Write(System.Text.Encoding.ASCII.GetBytes(chunk.Id));
            w.Write(chunk.Body.Length);
            w.Write(chunk.Body);
            if (chunk.Body.Length % 2 == 1) w.Write((byte)0);
        }

        if (withData)
        {
            w.Write("data"u8);
            w.Write(dataBytes.Length);
            w.Write(dataBytes);
        }

        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself: the
        // default file has 52 bytes and stores 44.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
