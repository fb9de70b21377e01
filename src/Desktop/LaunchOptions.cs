using System.Globalization;
using Engine.Backends.Raylib;

namespace Talvorra.Desktop;

/// <summary>The executable's switches.</summary>
internal sealed class LaunchOptions
{
    /// <summary>The frame a screenshot is taken of when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrame = 120;

    /// <summary>
    /// The largest clock shift: the game adds up to ten years to the shifted clock and stores dates as epoch numbers,
    /// and a thousand years either way of today keeps all of that inside what a date can hold.
    /// </summary>
    public static readonly TimeSpan MaxUtcOffset = TimeSpan.FromDays(365_000);

    /// <summary>Every switch: its name, what follows it, one line of help, and how it is read (an error text, or null).</summary>
    private static readonly Switch[] Switches =
    [
        new("--help", null, "print these switches and exit", (o, _) => { o.Help = true; return null; }),
        new("--headless", null, "run without a window on a 1/60 s clock (non-zero exit when errors were logged)", (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "run N frames, then exit (a window closes after N frames)", (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) return "--frames needs a whole number of frames";
            o.Frames = frames;
            return null;
        }),
        new("--screenshot", "PATH", $"render the window, write frame {DefaultScreenshotFrame} (or --frames N) as PNG to PATH and exit", (o, v) =>
        {
            o.Screenshot = v;
            return string.IsNullOrWhiteSpace(v) ? "--screenshot needs a file path" : null;
        }),
        new("--data-dir", "PATH", "keep the save and preferences in PATH instead of the user's data folder", (o, v) =>
        {
            o.DataRoot = v;
            return string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder" : null;
        }),
        new("--scene", "NAME", "start in the scene NAME instead of the first one", (o, v) =>
        {
            o.Scene = v;
            return string.IsNullOrEmpty(v) ? "--scene needs a scene name" : null;
        }),
        new("--content", "FOLDER", "read content files from FOLDER instead of the one beside the executable", (o, v) =>
        {
            o.ContentRoot = v;
            return string.IsNullOrEmpty(v) ? "--content needs a folder" : null;
        }),
        new("--language", "NAME", "show the game in the language NAME instead of the system's", (o, v) =>
        {
            o.Language = v;
            return string.IsNullOrEmpty(v) ? "--language needs a language name" : null;
        }),
        new("--utc-offset", "SPAN", "shift the device clock, such as 1.02:00:00", (o, v) =>
        {
            if (!TimeSpan.TryParse(v, CultureInfo.InvariantCulture, out var offset)) return "--utc-offset needs a time span such as 1.02:00:00";
            if (offset.Duration() > MaxUtcOffset) return $"--utc-offset must stay within {MaxUtcOffset.Days} days either way, so the game's dates can hold the shifted clock";
            o.UtcOffset = offset;
            return null;
        }),
        new("--seed", "N", "seed the random source and the generated missions (headless defaults to 1, the window to the start-up time)", (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) return "--seed needs a whole number";
            o.Seed = seed;
            return null;
        }),
        new("--log-level", "LEVEL", "debug logs everything; anything else keeps the usual level", (o, v) => { o.DebugLog = v == "debug"; return null; }),
        new("--no-audio", null, "play nothing (the audio state still runs)", (o, _) => { o.NoAudio = true; return null; }),
        new("--stats", null, "print the last frame's draw calls and triangles on exit", (o, _) => { o.Stats = true; return null; }),
        new("--window", "WxH", $"open the window at that size (default {WindowOptions.DefaultWidth}x{WindowOptions.DefaultHeight}, resizable)", (o, v) =>
        {
            if (!WindowOptions.TryParseSize(v, out var width, out var height)) return "--window needs a size such as 1280x720";
            o.Width = width;
            o.Height = height;
            return null;
        }),
        new("--fullscreen", null, "start full screen (F11 toggles it while running)", (o, _) => { o.Fullscreen = true; return null; }),
    ];

    /// <summary>Print the switches and exit (<c>--help</c>).</summary>
    public bool Help { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the game quits (or the window closes).</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to write the last frame as PNG (<c>--screenshot PATH</c>); a window run only.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>The user data folder (<c>--data-dir</c>); null uses the user's own.</summary>
    public string? DataRoot { get; private set; }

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

    /// <summary>The usage text: one line per switch.</summary>
    public static string HelpText()
    {
        var lines = new List<string> { "Usage: Talvorra [switches]", "" };
        var width = Switches.Max(s => s.Usage.Length);
        foreach (var s in Switches) lines.Add($"  {s.Usage.PadRight(width)}  {s.Help}");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>Reads the switches; answers an error text for the first bad one, else null.</summary>
    public static string? TryParse(string[] args, out LaunchOptions options)
    {
        options = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            var match = Array.Find(Switches, s => s.Name == name);
            if (match == null) return $"unknown switch '{arg}' (--help lists them)";
            string? value = null;
            if (match.Argument != null) value = eq > 0 ? arg[(eq + 1)..] : i + 1 < args.Length ? args[++i] : null;
            else if (eq > 0) return $"{name} takes no value";
            var problem = match.Read(options, value);
            if (problem != null) return problem;
        }
        if (options.Help) return null;
        if (options.ContentRoot != null && !Directory.Exists(options.ContentRoot)) return $"--content names '{options.ContentRoot}', which is not a folder";
        if (options.Screenshot != null && options.Headless) return "--screenshot needs the window: it cannot be combined with --headless";
        if (options.Screenshot != null && options.Frames == 0) return "--screenshot needs at least one frame";
        return null;
    }

    private sealed record Switch(string Name, string? Argument, string Help, Func<LaunchOptions, string?, string?> Read)
    {
        public string Usage => Argument == null ? Name : $"{Name} {Argument}";
    }
}
