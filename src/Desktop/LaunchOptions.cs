using System.Globalization;
using Engine.Backends.Raylib;

namespace Talvorra.Desktop;

/// <summary>The executable's switches.</summary>
internal sealed class LaunchOptions
{
    /// <summary>The frame a screenshot is taken of when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrame = 120;

    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the game quits (or the window closes).</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to write the last frame as PNG (<c>--screenshot PATH</c>); a window run only.</summary>
    public string? Screenshot { get; private set; }

    public string? Scene { get; private set; }

    public string? ContentRoot { get; private set; }

    public string? Language { get; private set; }

    public TimeSpan UtcOffset { get; private set; }

    /// <summary>Seeds the random source; null: headless uses 1, the window the start-up time.</summary>
    public int? Seed { get; private set; }

    public bool DebugLog { get; private set; }

    public bool NoAudio { get; private set; }

    /// <summary>Print the last frame's render statistics on exit.</summary>
    public bool Stats { get; private set; }

    public int Width { get; private set; } = WindowOptions.DefaultWidth;

    public int Height { get; private set; } = WindowOptions.DefaultHeight;

    public bool Fullscreen { get; private set; }

    /// <summary>The frame count to stop after: <see cref="Frames"/>, else the screenshot's default frame, else none.</summary>
    public int? LastFrame => Frames ?? (Screenshot != null ? DefaultScreenshotFrame : null);

    /// <summary>Reads the switches; answers an error text for the first bad one, else null.</summary>
    public static string? TryParse(string[] args, out LaunchOptions options)
    {
        options = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            string? Value()
            {
                if (eq > 0) return arg[(eq + 1)..];
                return i + 1 < args.Length ? args[++i] : null;
            }
            switch (name)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) return "--frames needs a whole number of frames";
                    options.Frames = frames;
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(options.Screenshot)) return "--screenshot needs a file path";
                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrEmpty(options.Scene)) return "--scene needs a scene name";
                    break;
                case "--content":
                    options.ContentRoot = Value();
                    if (string.IsNullOrEmpty(options.ContentRoot)) return "--content needs a folder";
                    break;
                case "--language":
                    options.Language = Value();
                    if (string.IsNullOrEmpty(options.Language)) return "--language needs a language name";
                    break;
                case "--utc-offset":
                    if (!TimeSpan.TryParse(Value(), CultureInfo.InvariantCulture, out var offset)) return "--utc-offset needs a time span such as 1.02:00:00";
                    options.UtcOffset = offset;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) return "--seed needs a whole number";
                    options.Seed = seed;
                    break;
                case "--log-level":
                    options.DebugLog = Value() == "debug";
                    break;
                case "--no-audio":
                    options.NoAudio = true;
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                case "--window":
                    if (!WindowOptions.TryParseSize(Value(), out var width, out var height)) return "--window needs a size such as 1280x720";
                    options.Width = width;
                    options.Height = height;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                default:
                    return $"unknown switch '{arg}'";
            }
        }
        if (options.Screenshot != null && options.Headless) return "--screenshot needs the window: it cannot be combined with --headless";
        if (options.Screenshot != null && options.Frames == 0) return "--screenshot needs at least one frame";
        return null;
    }
}
