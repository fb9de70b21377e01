using System.Reflection;
using Engine;
using Engine.Testing;

namespace Talvorra.Desktop;

internal static class Program
{
    private const int ExitOk = 0;
    private const int ExitError = 1;
    private const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        var problem = LaunchOptions.TryParse(args, out var options);
        if (problem != null)
        {
            Console.Error.WriteLine($"Talvorra: {problem}");
            return ExitUsage;
        }
        if (!options.Headless)
        {
            Console.Error.WriteLine("Talvorra: the window backend is not built yet; run with --headless [--frames N]");
            return ExitUsage;
        }
        return RunHeadless(options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        if (options.DebugLog) Log.MinimumLevel = LogLevel.Debug;
        using var host = new HeadlessHost(new HostOptions
        {
            ContentRoot = options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content"),
            DataRoot = Application.PersistentDataPath,
            Assemblies = GameAssemblies(),
            FirstScene = options.Scene,
            Seed = options.Seed,
            UtcOffset = options.UtcOffset,
            Language = options.Language,
        });
        if (options.Frames is { } frames) host.RunFrames(frames);
        else while (!host.HasQuit) host.RunFrames(1);
        var errors = host.Log.Errors.Count;
        Console.WriteLine($"Talvorra: ran {host.FrameCount} frames headless in scene '{SceneManager.ActiveScene?.Name ?? "none"}', {errors} error(s)");
        return errors == 0 ? ExitOk : ExitError;
    }

    /// <summary>The content assembly; the game assembly it references is registered with it.</summary>
    private static Assembly[] GameAssemblies()
    {
        try
        {
            return new[] { Assembly.Load("Content") };
        }
        catch (FileNotFoundException)
        {
            return Array.Empty<Assembly>();
        }
    }
}
