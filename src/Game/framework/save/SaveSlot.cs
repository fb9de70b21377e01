using Engine;

namespace PelluxFramework.Core;

/// <summary>
/// The three files of one save, main (".bin"), backup (".bkp") and temporary (".tmp"), read once at start-up and
/// written from then on. No file that failed to load ever takes the place of a good copy: it is kept aside under a
/// numbered name first; a file that cannot be read at all is never moved, copied over or deleted, and while one is
/// there the slot is not written.
/// </summary>
public sealed class SaveSlot
{
    public const string MainExtension = ".bin";
    public const string TemporaryExtension = ".tmp";
    public const string KeptAsideExtension = ".unreadable";

    private bool _prepared;

    /// <param name="savePath">The save's path without extension.</param>
    public SaveSlot(string savePath)
    {
        ArgumentNullException.ThrowIfNull(savePath);
        MainPath = savePath + MainExtension;
        BackupPath = MainPath + SaveDocument.BackupExtension;
        TemporaryPath = MainPath + TemporaryExtension;
        Main = SaveFileProbe.Missing(MainPath);
        Backup = SaveFileProbe.Missing(BackupPath);
        Temporary = SaveFileProbe.Missing(TemporaryPath);
    }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    public SaveFileProbe Main { get; private set; }

    public SaveFileProbe Backup { get; private set; }

    public SaveFileProbe Temporary { get; private set; }

    /// <summary>The copy to load: the main file, else the backup, else a complete temporary file a kill left behind.</summary>
    public SaveFileProbe? Best => new[] { Main, Backup, Temporary }.FirstOrDefault(p => p.State == SaveFileProbe.Outcome.Loaded);

    /// <summary>Why this slot is not written in this run; null while it may be.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Files of the slot that no key read, or that cannot be read, as found at start-up and still in place.</summary>
    public IEnumerable<SaveFileProbe> Unread => Files.Where(p => p.State is SaveFileProbe.Outcome.Failed or SaveFileProbe.Outcome.Unreadable);

    /// <summary>Whether anything of this save exists on disk, kept-aside copies of earlier runs included.</summary>
    public bool AnyFileExists =>
        SaveFiles.Exists(MainPath) || SaveFiles.Exists(BackupPath) || SaveFiles.Exists(TemporaryPath) || KeptAside().Count > 0;

    private SaveFileProbe[] Files => new[] { Main, Backup, Temporary };

    /// <summary>Reads the three files under the keys, logging what each held.</summary>
    public void Read(IReadOnlyList<byte[]?> keys)
    {
        Main = SaveFileProbe.Read(MainPath, keys);
        Backup = SaveFileProbe.Read(BackupPath, keys);
        Temporary = SaveFileProbe.Read(TemporaryPath, keys);
        _prepared = false;
        Refusal = null;
        foreach (var file in Files)
        {
            if (file.State == SaveFileProbe.Outcome.Failed) Log.Error($"Save file '{file.Path}' {file.Problem}; it will be kept aside");
            if (file.State != SaveFileProbe.Outcome.Unreadable) continue;
            Log.Error($"Save file '{file.Path}' {file.Problem}; it is left as it is and this run does not save");
            Refusal ??= $"'{file.Path}' exists but cannot be read";
        }
        var best = Best;
        if (best != null && best != Main)
            Log.Warning($"Save file '{MainPath}' was not usable; loaded '{best.Path}'");
    }

    /// <summary>The kept-aside copies beside the main file, earlier runs' included.</summary>
    public IReadOnlyList<string> KeptAside()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(MainPath))!;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, Path.GetFileName(MainPath) + KeptAsideExtension + "*");
    }

    /// <summary>
    /// Writes the document: through the temporary file, the main file copied to the backup, then the temporary file
    /// renamed over the main one, so a kill at any step leaves a whole main file or a whole temporary one.
    /// The first write keeps the files that failed to load aside. False, logged, when anything fails.
    /// </summary>
    public bool Write(SaveDocument document, byte[]? key)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (Refusal != null) return false;
        if (!_prepared && !Prepare()) return false;
        try
        {
            SaveFiles.Write(TemporaryPath, stream => document.SaveToBinary(stream, key));
            if (File.Exists(MainPath)) SaveFiles.Copy(MainPath, BackupPath, overwrite: true);
            SaveFiles.Move(TemporaryPath, MainPath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Error writing savegame:" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Moves each file that failed to load aside, and a whole temporary file into an empty main place, or aside when
    /// the main file is there: it is a save a kill kept from its rename, and the next write would overwrite it.
    /// </summary>
    private bool Prepare()
    {
        foreach (var file in Files)
        {
            if (file.State == SaveFileProbe.Outcome.Failed && !KeepAside(file, "that could not be loaded")) return false;
        }
        if (Temporary.State == SaveFileProbe.Outcome.Loaded && SaveFiles.Exists(MainPath)
            && !KeepAside(Temporary, "that a save left before its rename")) return false;
        if (Temporary.State == SaveFileProbe.Outcome.Loaded)
        {
            // the next write would overwrite the only good copy
            try
            {
                SaveFiles.Move(TemporaryPath, MainPath, overwrite: false);
                Temporary.MarkGone();
            }
            catch (Exception e)
            {
                Log.Error($"Could not move the complete '{TemporaryPath}' to '{MainPath}': {e.Message}; this run does not save");
                Refusal = $"'{TemporaryPath}' could not be moved";
                return false;
            }
        }
        _prepared = true;
        return true;
    }

    private bool KeepAside(SaveFileProbe file, string why)
    {
        var aside = NextKeptAsideName();
        try
        {
            SaveFiles.Move(file.Path, aside, overwrite: false);
            file.MarkGone();
            Log.Warning($"Kept the save file '{file.Path}' {why} as '{aside}'");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not keep the save file '{file.Path}' aside as '{aside}': {e.Message}; this run does not save");
            Refusal = $"'{file.Path}' could not be kept aside";
            return false;
        }
    }

    /// <summary>".unreadable", then ".unreadable.1", ".2"…: never the name of an earlier copy.</summary>
    private string NextKeptAsideName()
    {
        var name = MainPath + KeptAsideExtension;
        for (var n = 1; SaveFiles.Exists(name); n++) name = MainPath + KeptAsideExtension + "." + n;
        return name;
    }
}
