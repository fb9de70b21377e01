/*
 * Turns the command line into one game run and a process exit code. Main parses the switches,
 * takes the data folder's lock, publishes the launch seed, then hands over to the window loop or
 * the headless loop. Both step a host frame by frame until the game quits, a quit signal arrives
 * or the frame limit is reached, and then call Quit on a host that has not quit by itself. The
 * lock is taken before a host exists and outlives it, so the order of steps in Main matters.
 */
using Engine;
using Engine.Backends.Raylib;
using Engine.Testing;
using Talvorra.Content;

namespace Talvorra.Desktop;

/// <summary>
/// Opens the game window (or runs headless). The game is its content catalogue, <see cref="ContentCatalog.Register"/>:
/// it starts in the first scene that registers (or <c>--scene</c>).
/// </summary>
internal static class Program
{
    private const int ExitOk = 0;
    private const int ExitError = 1;
    /// <summary>
    /// Covers bad switches and also a data folder that could not be taken; in both cases no host
    /// was built.
    /// </summary>
    private const int ExitUsage = 2;

    internal static int Main(string[] args)
    {
        var problem = LaunchOptions.TryParse(args, out var options);
        if (problem != null)
        {
            Console.Error.WriteLine($"Talvorra: {problem}");
            return ExitUsage;
        }
        // Answered before the lock is taken, so help still prints while another game holds the
        // data folder.
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.HelpText());
            return ExitOk;
        }
        if (options.DebugLog) Log.MinimumLevel = LogLevel.Debug;
        // Declared outside the try, so the lock is released only after the host is disposed and
        // the seed is cleared.
        using var instance = Instance.Take(options.DataRoot ?? Application.PersistentDataPath, out var taken);
        if (instance == null)
        {
            Console.Error.WriteLine($"Talvorra: {taken}");
            return ExitUsage;
        }
        // the seed also decides the generated missions, so a seed names a mission that can be opened again
        RepetitionLevelData.LaunchSeed = options.Seed;
        try
        {
            return options.Headless ? RunHeadless(options, instance) : RunWindow(options, instance);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Talvorra: stopped by an error: {e}");
            return ExitError;
        }
        finally
        {
            // The seed is static state; clearing it keeps a later call of Main in the same process
            // from inheriting it.
            RepetitionLevelData.LaunchSeed = null;
        }
    }

    private static int RunWindow(LaunchOptions options, Instance instance)
    {
        // before any native call: opening a window without a display crashes the process
        if (!DisplayCheck.IsAvailable())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.ExitCode;
        }

        // Declared outside the try so that the catch covers construction only: an
        // InvalidOperationException thrown by a frame goes to Main instead, which prints the whole
        // exception.
        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostOptions
            {
                Window = new WindowOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen },
                NoAudio = options.NoAudio,
                Seed = options.Seed,
                UtcOffset = options.UtcOffset,
                ContentRoot = options.ContentRoot,
                DataRoot = options.DataRoot,
                Language = options.Language,
                Catalog = ContentCatalog.Register,
                FirstScene = options.Scene,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Talvorra: {e.Message}");
            return ExitError;
        }

        using (host)
        {
            var last = options.LastFrame;
            // A null limit runs until a quit; a limit of 0 runs no frame.
            while (!host.HasQuit && !instance.QuitSignalled && (last == null || host.FrameCount < last))
            {
                // The capture is requested just before the last frame runs: with the default limit
                // of 120, when FrameCount is 119.
                if (options.Screenshot != null && host.FrameCount == last - 1) host.CaptureNextFrame(options.Screenshot);
                host.RunFrame();
            }
            if (options.Stats) PrintStats();
            // a run cut short by --frames or a quit signal ends as a close would: pause, the quit calls, teardown
            if (!host.HasQuit) host.Quit();

            if (options.Screenshot != null)
            {
                var path = Path.GetFullPath(options.Screenshot);
                if (!host.LastCaptureSaved)
                {
                    // Tells an early end from a failed write: quitting after 50 frames with a
                    // limit of 120 gives the first message.
                    Console.Error.WriteLine(host.FrameCount < last
                        ? $"Talvorra: the game quit after {host.FrameCount} frames, before frame {last}; no screenshot written"
                        : $"Talvorra: could not write the screenshot {path}");
                    return ExitError;
                }
                Console.WriteLine($"Talvorra: wrote frame {last} to {path}");
            }
        }
        return ExitOk;
    }

    private static int RunHeadless(LaunchOptions options, Instance instance)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            ContentRoot = options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content"),
            DataRoot = options.DataRoot ?? Application.PersistentDataPath,
            Catalog = ContentCatalog.Register,
            FirstScene = options.Scene,
            Seed = options.Seed ?? 1,
            UtcOffset = options.UtcOffset,
            Language = options.Language,
        });
        while (!host.HasQuit && !instance.QuitSignalled && (options.Frames == null || host.FrameCount < options.Frames)) host.RunFrames(1);
        if (options.Stats) PrintStats();
        // Frame count and scene name are read before Quit, so the report describes the run and not
        // the state after teardown.
        var frames = host.FrameCount;
        var scene = SceneManager.ActiveScene?.Name ?? "none";
        // the end of the run saves as a close does
        if (!host.HasQuit) host.Quit();
        // Counted after Quit, so errors logged while quitting also turn the exit code to 1.
        var errors = host.Log.Errors.Count;
        Console.WriteLine($"Talvorra: ran {frames} frames headless in scene '{scene}', {errors} error(s)");
        return errors == 0 ? ExitOk : ExitError;
    }

    private static void PrintStats() => Console.WriteLine($"Talvorra: render stats of frame {Time.FrameCount}: {RenderStats.LastFrame}");
}

