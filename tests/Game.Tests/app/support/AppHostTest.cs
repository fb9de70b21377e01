using Engine;
using Engine.Testing;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;

namespace Talvorra.Tests.App.Support;

/// <summary>
/// Base of application tests: headless hosts that share one data folder, so a test can stop and start the game
/// again on the same preferences and save files. Singleton statics and the settings kept in the custom preferences
/// are forgotten between runs, as a new process would.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class AppHostTest : IDisposable
{
    // the custom preferences the application writes; removed one by one so that other tests' keys stay
    private static readonly string[] AppPrefs = { "AudioEnabled", "MusicEnabled", "InvertedYaxis", "ShowedControlsPopup", "ParentalLevel", "Probe" };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvorra-app-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    protected AppHostTest()
    {
        Directory.CreateDirectory(DataRoot);
        Directory.CreateDirectory(ContentRoot);
        Forget();
    }

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Start a host first");

    protected string DataRoot => Path.Combine(_root, "Data");

    protected string DataFile(params string[] parts) => Path.Combine([DataRoot, .. parts]);

    protected string ContentRoot => Path.Combine(_root, "Content");

    /// <summary>Writes a file of the content folder, which the next run reads.</summary>
    protected void WriteContent(string relativePath, string text)
    {
        var path = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Starts a run on the shared data folder; the previous run, if any, ends first.</summary>
    protected HeadlessHost Run(Action<ContentRegistry> register, string firstScene = "Main", string version = "1.0.0",
        string? language = null, double frameTime = 0.02)
    {
        Stop();
        Forget();
        _host = new HeadlessHost(new HostOptions
        {
            FirstScene = firstScene,
            FrameTime = frameTime,
            DataRoot = DataRoot,
            ContentRoot = ContentRoot,
            Language = language,
            Register = r =>
            {
                Application.Version = version;
                register(r);
            },
        });
        return _host;
    }

    /// <summary>Ends the current run, flushing its preferences.</summary>
    protected void Stop()
    {
        _host?.Dispose();
        _host = null;
    }

    protected void RunUntilScene(string name, int maxFrames = 200) =>
        Host.RunUntil(() => SceneManager.ActiveScene?.Name == name, maxFrames, "scene " + name + " active");

    /// <summary>Forgets what a run leaves in the process's statics, as a new process would.</summary>
    internal static void Forget()
    {
        SingletonStatics.ResetAll();
        SaveSettings.ResetDefaultKey();
        foreach (var key in AppPrefs)
        {
            CustomPrefs.Instance.Ints.Remove(key);
            CustomPrefs.Instance.Floats.Remove(key);
            CustomPrefs.Instance.Strings.Remove(key);
        }
    }

    public virtual void Dispose()
    {
        Stop();
        Forget();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
