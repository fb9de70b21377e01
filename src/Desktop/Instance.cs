using System.Runtime.InteropServices;

namespace Talvorra.Desktop;

/// <summary>
/// What one running game holds beyond its window: the data folder's lock, so that two games never write one save,
/// and the quit signals, which end the run the way closing the window does.
/// </summary>
internal sealed class Instance : IDisposable
{
    public const string LockFileName = "instance.lock";

    private readonly FileStream _lock;
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _quitSignalled;

    private Instance(FileStream lockFile)
    {
        _lock = lockFile;
        _signals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal)).ToArray();
    }

    /// <summary>A quit signal arrived; the frame loop ends and the game quits as on a close.</summary>
    public bool QuitSignalled => _quitSignalled;

    /// <summary>
    /// Takes the data folder: an operating-system lock on a file in it, which dies with the process, so a lock left by
    /// a killed game never blocks a start. Null, with the reason, while another game holds it.
    /// </summary>
    public static Instance? Take(string dataFolder, out string? problem)
    {
        var path = Path.Combine(dataFolder, LockFileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            // FileShare.None takes an exclusive advisory lock on the file
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new Instance(file);
        }
        catch (IOException e)
        {
            problem = $"another Talvorra is running on the data folder {dataFolder} ({e.Message})";
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"the data folder {dataFolder} cannot be used: {e.Message}";
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var signal in _signals) signal.Dispose();
        _lock.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // a second signal while the game is quitting ends the process at once
        if (_quitSignalled) return;
        _quitSignalled = true;
        context.Cancel = true;
    }
}
