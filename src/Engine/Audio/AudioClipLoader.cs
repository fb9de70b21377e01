namespace Engine;

/// <summary>Turns encoded audio files (WAV, and OGG when a decoder is installed) into clips.</summary>
public static class AudioClipLoader
{
    /// <summary>
    /// Decodes OGG Vorbis. The Raylib backend installs one; it needs no audio device, so headless runs may install it too.
    /// </summary>
    public static AudioDecoder? OggDecoder { get; set; }

    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    /// <summary>Decodes by content, not by name: WAV or OGG. Never throws on bad data.</summary>
    public static AudioLoadResult Decode(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (data == null || data.Length == 0) return AudioLoadResult.Failure("the file is empty");
        if (WavCodec.LooksLikeWav(data)) return WavCodec.Decode(name, data);
        if (LooksLikeOgg(data))
        {
            var decoder = OggDecoder;
            if (decoder == null) return AudioLoadResult.Failure("OGG data needs a decoder and none is installed");
            try
            {
                return decoder(name, data);
            }
            catch (Exception e)
            {
                return AudioLoadResult.Failure($"the OGG decoder failed: {e.Message}");
            }
        }

        return AudioLoadResult.Failure("unknown audio format (expected WAV or OGG)");
    }

    /// <summary>Decodes, or logs one error line naming the clip and answers null.</summary>
    public static AudioClip? Load(string name, byte[] data)
    {
        var result = Decode(name, data);
        if (!result.Succeeded) Log.Error($"Audio clip '{name}' could not be loaded: {result.Error}");
        return result.Clip;
    }

    /// <summary>Reads and decodes a file; the clip is named after the file without its extension.</summary>
    public static AudioLoadResult DecodeFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return AudioLoadResult.Failure($"cannot read '{path}': {e.Message}");
        }

        return Decode(name, data);
    }
}
