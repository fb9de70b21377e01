using Engine;
using PelluxFramework.Core;

namespace Framework;

public abstract partial class AppBase<T>
{
    public const string SaveFileName = "savegame";
    public const string MainFileExtension = ".bin";
    public const string UnreadableExtension = ".unreadable";

    private const string CustomPrefsKey = "CustomPrefs";
    private const string UseTouchControlKey = "UseTouchControl";
    private const string BuildNumberKey = "BuildNumber";
    private const string UserProfileKey = "UserProfile";
    private const string XPLevelKey = "XPLevel";

    // the main save file (or its backup) that existed at start-up but gave no document; kept aside before the first write
    private string? _unreadableSave;

    // the loaded sub-trees of save keys whose object is absent in this run; written back as they were
    private readonly Dictionary<string, SaveValue?> _keptSubtrees = new(StringComparer.Ordinal);

    public static string SaveFilePath => Path.Combine(FileSystemFinder.GetFilePath(), SaveFileName);

    public static string InternalFilePath => Path.Combine(FileSystemFinder.InternalDataPath, SaveFileName);

    public static string ExternalFilePath => Path.Combine(FileSystemFinder.ExternalDataPath, SaveFileName);

    public static string TraditionalFilePath => Path.Combine(FileSystemFinder.TraditionalDataPath, SaveFileName);

    /// <summary>The per-user key when the user id is a GUID, else the default key.</summary>
    private byte[] SaveGameKey => string.IsNullOrEmpty(_userId) ? DefaultSaveGameKey : SaveGameKeyFromUserId(_userId);

    /// <summary>
    /// Writes the save document now. False without writing while quitting is forced or before the save was loaded;
    /// otherwise the write's result. A saveable that throws makes the call throw and nothing is written.
    /// </summary>
    public static bool SaveGame()
    {
        if (_forceQuit || !_loaded) return false;
        var app = Current;
        if (!app) return false;
        return app!.WriteSaveDocument();
    }

    /// <summary>The per-user cipher key: the id's 16 GUID bytes combined with the default key; the default key when the id is no GUID.</summary>
    internal static byte[] SaveGameKeyFromUserId(string userId)
    {
        var defaultKey = DefaultSaveGameKey;
        if (!Guid.TryParse(userId, out var guid)) return defaultKey;
        var bytes = guid.ToByteArray();
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] ^= defaultKey[Math.Min(i, defaultKey.Length - 1)];
        return bytes;
    }

    /// <summary>The profile's "XPLevel" in a document root; -1 when there is none.</summary>
    internal static int GetPlayerLevel(SaveObject? root)
    {
        if (root?[UserProfileKey] is SaveObject profile && profile.Has(XPLevelKey)) return (int)profile[XPLevelKey];
        return -1;
    }

    /// <summary>Chooses the best readable save document and loads it, or starts a new game; saving is allowed from then on.</summary>
    protected void LoadGame()
    {
        var main = GetDocumentFromPath(SaveFilePath);
        if (main == null) NoteUnreadableMainSave();

        var candidates = new List<SaveDocument>();
        foreach (var path in new[] { InternalFilePath, ExternalFilePath, TraditionalFilePath })
        {
            var document = GetDocumentFromPath(path);
            if (document != null) candidates.Add(document);
        }
        if (main != null) candidates.Add(main);

        SaveDocument? best = null;
        int bestLevel = int.MinValue;
        foreach (var candidate in candidates)
        {
            // strictly higher only, so the earlier of equal levels stays
            int level = GetPlayerLevel(candidate.Root);
            if (best == null || level > bestLevel)
            {
                best = candidate;
                bestLevel = level;
            }
        }

        var chosen = best != null && GetPlayerLevel(main?.Root) < bestLevel ? best : main;
        if (chosen != null) Load(chosen.Root, chosen);
        else NewGame();
        _loaded = true;
    }

    /// <summary>
    /// Reads the custom preferences, then each saveable whose key the root holds; missing keys leave their objects
    /// untouched. The sub-tree of a key whose object is absent in this run is kept and written back unchanged.
    /// </summary>
    protected virtual void Load(SaveObject root, SaveDocument document)
    {
        if (root.Has(CustomPrefsKey)) CustomPrefs.Load(root[CustomPrefsKey]);
        foreach (var (key, saveable) in Saveables)
        {
            if (key == null) continue;
            var name = key.ToString();
            if (!root.Has(name)) continue;
            if (saveable != null) saveable.Load(root[name], document);
            else _keptSubtrees[name] = root[name];
        }
    }

    private SaveDocument CreateGameSaveDocument()
    {
        var document = new SaveDocument(0);
        Save(document.Root, document);
        return document;
    }

    private void Save(SaveObject root, SaveDocument document)
    {
        root[CustomPrefsKey] = CustomPrefs.Save();
        foreach (var (key, saveable) in Saveables)
        {
            if (key == null) continue;
            var name = key.ToString();
            if (saveable != null) root[name] = saveable.Save(document);
            else if (_keptSubtrees.TryGetValue(name, out var kept)) root[name] = kept;
        }
        root[UseTouchControlKey] = _useTouchControls;
        root[BuildNumberKey] = BuildNumber;
    }

    private bool WriteSaveDocument()
    {
        var document = CreateGameSaveDocument();
        KeepUnreadableSave();
        return document.Save(SaveFilePath, SaveGameKey);
    }

    private SaveDocument? GetDocumentFromPath(string path) =>
        SaveDocument.Load(path, SaveGameKey) ?? SaveDocument.Load(path, DefaultSaveGameKey);

    private void NoteUnreadableMainSave()
    {
        var mainFile = SaveFilePath + MainFileExtension;
        var backupFile = mainFile + SaveDocument.BackupExtension;
        _unreadableSave = File.Exists(mainFile) ? mainFile : File.Exists(backupFile) ? backupFile : null;
        if (_unreadableSave != null)
            Log.Error($"No save document could be read from '{mainFile}' or its backup; '{_unreadableSave}' is kept aside before the first save", this);
    }

    /// <summary>Copies the unreadable start-up save to a side name once, so the first write does not wipe it out.</summary>
    private void KeepUnreadableSave()
    {
        if (_unreadableSave == null) return;
        var source = _unreadableSave;
        _unreadableSave = null;
        var side = SaveFilePath + MainFileExtension + UnreadableExtension;
        // an earlier run's copy stays; this one gets the next free number
        for (int n = 1; File.Exists(side); n++) side = SaveFilePath + MainFileExtension + UnreadableExtension + "." + n;
        try
        {
            File.Copy(source, side);
            Log.Warning($"Kept the unreadable save '{source}' as '{side}'", this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the unreadable save '{source}' as '{side}': {e.Message}", this);
        }
    }
}
