namespace PelluxFramework.Core;

/// <summary>What one save file held when it was read: nothing, a document, bytes no key reads, or a file that cannot be read at all.</summary>
public sealed class SaveFileProbe
{
    public enum Outcome
    {
        /// <summary>No file of that name.</summary>
        Missing,

        /// <summary>A document read under one of the keys.</summary>
        Loaded,

        /// <summary>The bytes were there but gave no document: damaged, cut short, another key, too large.</summary>
        Failed,

        /// <summary>Something is there that cannot be opened or read (denied, a directory in its place).</summary>
        Unreadable,
    }

    private SaveFileProbe(string path, Outcome state, SaveDocument? document, int keyIndex, string? problem)
    {
        Path = path;
        State = state;
        Document = document;
        KeyIndex = keyIndex;
        Problem = problem;
    }

    public string Path { get; }

    public Outcome State { get; private set; }

    public SaveDocument? Document { get; }

    /// <summary>The place of the key that read the document in the list it was read with; -1 without a document.</summary>
    public int KeyIndex { get; }

    /// <summary>Why no document came out; null when one did or the file is missing.</summary>
    public string? Problem { get; }

    public static SaveFileProbe Missing(string path) => new(path, Outcome.Missing, null, -1, null);

    /// <summary>Reads the file under each key in turn. Never throws.</summary>
    public static SaveFileProbe Read(string path, IReadOnlyList<byte[]?> keys)
    {
        if (!SaveFiles.Exists(path)) return Missing(path);
        byte[] bytes;
        try
        {
            bytes = SaveFiles.ReadAll(path, SaveFiles.MaxSaveBytes);
        }
        catch (InvalidDataException e)
        {
            return new SaveFileProbe(path, Outcome.Failed, null, -1, "was refused: " + e.Message);
        }
        catch (Exception e)
        {
            return new SaveFileProbe(path, Outcome.Unreadable, null, -1, "exists but cannot be read: " + e.Message);
        }
        var document = SaveDocument.FromFileBytes(bytes, keys, out var keyIndex, out var problem);
        return document is not null
            ? new SaveFileProbe(path, Outcome.Loaded, document, keyIndex, null)
            : new SaveFileProbe(path, Outcome.Failed, null, -1, problem);
    }

    /// <summary>The file has left its place (kept aside, or moved into the main file's).</summary>
    internal void MarkGone() => State = Outcome.Missing;
}
