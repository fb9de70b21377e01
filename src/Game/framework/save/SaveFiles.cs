namespace PelluxFramework.Core;

/// <summary>
/// Every file step of the save layer goes through here, so that a test can make one step fail the way a denied disk,
/// a directory in the file's place or a kill between two renames would; modes and ownership change nothing for root.
/// </summary>
public static class SaveFiles
{
    /// <summary>A save document or key-chain copy larger than this is refused without being read.</summary>
    public const long MaxSaveBytes = 4L * 1024 * 1024;

    public enum Step
    {
        Read,
        Write,
        Move,
        Copy,
    }

    /// <summary>Runs before each step with the step and the path it acts on (the source of a move or copy); throwing fails the step.</summary>
    internal static Action<Step, string>? Fault { get; set; }

    /// <summary>Whether anything, a file or a directory, has this name.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The whole file, refused above <paramref name="cap"/> bytes before it is read.</summary>
    /// <exception cref="InvalidDataException">The file is larger than the cap.</exception>
    /// <exception cref="IOException">The file cannot be opened or read (a directory in its place among them).</exception>
    public static byte[] ReadAll(string path, long cap)
    {
        Fault?.Invoke(Step.Read, path);
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a directory");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = file.Length;
        if (length > cap) throw new InvalidDataException($"it holds {length} bytes, more than the {cap} a save may hold");
        var bytes = new byte[length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Writes the file through <paramref name="write"/> and flushes it to the disk before it is closed.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        Fault?.Invoke(Step.Write, path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
        write(file);
        file.Flush(flushToDisk: true);
    }

    public static void Move(string from, string to, bool overwrite)
    {
        Fault?.Invoke(Step.Move, from);
        File.Move(from, to, overwrite);
    }

    public static void Copy(string from, string to, bool overwrite)
    {
        Fault?.Invoke(Step.Copy, from);
        File.Copy(from, to, overwrite);
    }
}
