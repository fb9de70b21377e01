using System.Globalization;

namespace Engine.Backends.Raylib;

/// <summary>How the window opens. No MSAA is ever requested.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public string Title { get; set; } = "Talvorra";
    public bool Resizable { get; set; } = true;
    public bool Fullscreen { get; set; }

    /// <summary>Opens unmapped; for render tests.</summary>
    public bool Hidden { get; set; }

    /// <summary>Frames per second to wait for; 0 or less runs unthrottled.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Parses "WxH" (for <c>--window</c>); both sides 1..16384.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return false;
        if (w < 1 || h < 1 || w > 16384 || h > 16384) return false;
        width = w;
        height = h;
        return true;
    }

    /// <summary>
    /// Reads <c>--window WxH</c> (or <c>--window=WxH</c>) and <c>--fullscreen</c>; other arguments are
    /// left to the host. A malformed size keeps the default and is reported in <paramref name="error"/>.
    /// </summary>
    public static WindowOptions FromArgs(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new WindowOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--fullscreen")
            {
                options.Fullscreen = true;
                continue;
            }
            string? value = null;
            if (arg == "--window") value = i + 1 < args.Count ? args[++i] : "";
            else if (arg.StartsWith("--window=", StringComparison.Ordinal)) value = arg["--window=".Length..];
            if (value == null) continue;
            if (TryParseSize(value, out int w, out int h))
            {
                options.Width = w;
                options.Height = h;
            }
            else
            {
                error = $"--window expects WxH such as 1280x720, got '{value}'";
            }
        }
        return options;
    }
}
