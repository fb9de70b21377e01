using System.Globalization;

namespace Talvorra.Desktop;

/// <summary>The executable's switches.</summary>
internal sealed class LaunchOptions
{
    public bool Headless { get; private set; }

    /// <summary>Frames to run headless; null runs until the game quits.</summary>
    public int? Frames { get; private set; }

    public string? Scene { get; private set; }

    public string? ContentRoot { get; private set; }

    public string? Language { get; private set; }

    public TimeSpan UtcOffset { get; private set; }

    public int Seed { get; private set; } = 1;

    public bool DebugLog { get; private set; }

    /// <summary>Reads the switches; answers an error text for the first bad one, else null.</summary>
    public static string? TryParse(string[] args, out LaunchOptions options)
    {
        options = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Value()
            {
                var eq = arg.IndexOf('=');
                if (eq > 0) return arg[(eq + 1)..];
                return i + 1 < args.Length ? args[++i] : null;
            }
            var name = arg.Contains('=') ? arg[..arg.IndexOf('=')] : arg;
            switch (name)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) return "--frames needs a whole number of frames";
                    options.Frames = frames;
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
                default:
                    return $"unknown switch '{arg}'";
            }
        }
        return null;
    }
}
