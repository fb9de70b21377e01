using Engine;
using PelluxFramework.Core;

namespace Framework;

public abstract partial class AppBase<T>
{
    public const string SaveFileName = "savegame";
    public const string MainFileExtension = SaveSlot.MainExtension;
    public const string UnreadableExtension = SaveSlot.KeptAsideExtension;

    /// <summary>The notice shown once when a new game starts beside earlier progress that no key reads.</summary>
    public const string EarlierProgressKeptAsideKey = "SaveEarlierProgressKeptAside";

    /// <summary>The notice shown from a failed save until a save succeeds.</summary>
    public const string ProgressNotSavedKey = "SaveProgressNotSaved";

    /// <summary>After the retry on the next frame, a failed save is tried again this often (unscaled seconds).</summary>
    public const float SaveRetrySeconds = 30f;

    private const string CustomPrefsKey = "CustomPrefs";
    private const string UseTouchControlKey = "UseTouchControl";
    private const string BuildNumberKey = "BuildNumber";
    private const string UserProfileKey = "UserProfile";
    private const string XPLevelKey = "XPLevel";

    private SaveSlot? _slot;

    // the ids the key chain held at creation: the preferences' first, then the kept copy's
    private string _preferencesUserId = string.Empty;
    private string _keptUserId = string.Empty;

    // the loaded sub-trees of save keys whose object is absent in this run or threw while loading; written back as they were
    private readonly Dictionary<string, SaveValue?> _keptSubtrees = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failedLoads = new(StringComparer.Ordinal);

    // the last sub-tree each saveable gave, written in its place when its Save throws
    private readonly Dictionary<string, SaveValue?> _lastSubtrees = new(StringComparer.Ordinal);

    private bool _saveFailing;
    private int _retryFrame = -1;
    private float _retryAt = float.PositiveInfinity;
    private bool _keptAsideNoticePending;

    public static string SaveFilePath => Path.Combine(FileSystemFinder.GetFilePath(), SaveFileName);

    public static string InternalFilePath => Path.Combine(FileSystemFinder.InternalDataPath, SaveFileName);

    public static string ExternalFilePath => Path.Combine(FileSystemFinder.ExternalDataPath, SaveFileName);

    public static string TraditionalFilePath => Path.Combine(FileSystemFinder.TraditionalDataPath, SaveFileName);

    /// <summary>
    /// The localisation key of the save notice to show now: the kept-aside notice until it was shown, then the
    /// failed-save notice while saves fail; null when there is nothing to say.
    /// </summary>
    public static string? SaveNoticeKey
    {
        get
        {
            var app = Current;
            if (!app) return null;
            if (app!._keptAsideNoticePending) return EarlierProgressKeptAsideKey;
            return app._saveFailing ? ProgressNotSavedKey : null;
        }
    }

    /// <summary>True after a save failed, until one succeeds.</summary>
    public static bool SaveFailing
    {
        get
        {
            var app = Current;
            return app && app!._saveFailing;
        }
    }

    /// <summary>The per-user key when the user id is a GUID, else the default key.</summary>
    private byte[] SaveGameKey => string.IsNullOrEmpty(_userId) ? DefaultSaveGameKey : SaveGameKeyFromUserId(_userId);

    /// <summary>
    /// Writes the save document now. False without writing while quitting is forced or before the save was loaded;
    /// otherwise the write's result. A failed write is retried on the next frame, then every 30 s and at quit.
    /// </summary>
    public static bool SaveGame()
    {
        if (_forceQuit || !_loaded) return false;
        var app = Current;
        if (!app) return false;
        return app!.WriteSaveDocument();
    }

    /// <summary>The kept-aside notice has been shown; it does not come back in this run.</summary>
    public static void AcknowledgeKeptAsideNotice()
    {
        var app = Current;
        if (app) app!._keptAsideNoticePending = false;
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

    /// <summary>
    /// Chooses the best readable save document and loads it, or starts a new game; saving is allowed from then on.
    /// Each file is tried with the preferences' user id, the kept copy's and the default key; the id that read the
    /// chosen document becomes this run's.
    /// </summary>
    protected void LoadGame()
    {
        var ids = new List<string?>();
        foreach (var id in new[] { _userId, _preferencesUserId, _keptUserId })
            if (!string.IsNullOrEmpty(id) && Guid.TryParse(id, out _) && !ids.Contains(id)) ids.Add(id);
        ids.Add(null);
        var keys = ids.Select(id => id == null ? DefaultSaveGameKey : SaveGameKeyFromUserId(id)).ToArray();

        _slot = new SaveSlot(SaveFilePath);
        _slot.Read(keys);
        var main = _slot.Best;

        var candidates = new List<SaveFileProbe>();
        foreach (var path in new[] { InternalFilePath, ExternalFilePath, TraditionalFilePath })
        {
            var slot = new SaveSlot(path);
            if (!slot.AnyFileExists) continue;
            var document = SaveFileProbe.Read(slot.MainPath, keys);
            if (document.State != SaveFileProbe.Outcome.Loaded) document = SaveFileProbe.Read(slot.BackupPath, keys);
            if (document.State == SaveFileProbe.Outcome.Loaded) candidates.Add(document);
        }
        if (main != null) candidates.Add(main);

        SaveFileProbe? best = null;
        int bestLevel = int.MinValue;
        foreach (var candidate in candidates)
        {
            // strictly higher only, so the earlier of equal levels stays
            int level = GetPlayerLevel(candidate.Document!.Root);
            if (best == null || level > bestLevel)
            {
                best = candidate;
                bestLevel = level;
            }
        }

        var chosen = best != null && GetPlayerLevel(main?.Document!.Root) < bestLevel ? best : main;
        SettleUserId(chosen != null ? ids[chosen.KeyIndex] : null);

        if (chosen != null)
        {
            Load(chosen.Document!.Root, chosen.Document);
        }
        else
        {
            NewGame();
            // progress that no key reads is still on disk; the player hears of it once
            if (_slot.Unread.Any() || _slot.KeptAside().Count > 0) _keptAsideNoticePending = true;
        }
        _loaded = true;
        if (_slot.Refusal != null) _saveFailing = true;
    }

    /// <summary>
    /// Reads the custom preferences, then each saveable whose key the root holds; missing keys leave their objects
    /// untouched. The sub-tree of a key whose object is absent in this run, or whose object throws while reading it,
    /// is kept and written back unchanged.
    /// </summary>
    protected virtual void Load(SaveObject root, SaveDocument document)
    {
        if (root.Has(CustomPrefsKey)) CustomPrefs.Load(root[CustomPrefsKey]);
        foreach (var (key, saveable) in Saveables)
        {
            if (key == null) continue;
            var name = key.ToString();
            if (!root.Has(name)) continue;
            if (saveable == null)
            {
                _keptSubtrees[name] = root[name];
                continue;
            }
            try
            {
                saveable.Load(root[name], document);
            }
            catch (Exception e)
            {
                Log.Error($"The saved '{name}' could not be loaded ({e.GetType().Name}: {e.Message}); it is written back as it was read", this);
                _failedLoads.Add(name);
                _keptSubtrees[name] = root[name];
            }
        }
    }

    /// <summary>Tries a failed save again when its time has come: the next frame, then every 30 seconds.</summary>
    protected void RetryFailedSave()
    {
        if (!_saveFailing || !_loaded || _slot?.Refusal != null) return;
        if (Time.FrameCount < _retryFrame || Time.UnscaledTime < _retryAt) return;
        WriteSaveDocument();
    }

    protected override void OnApplicationQuit()
    {
        // the last chance for a save that failed
        if (_saveFailing && _loaded && _slot?.Refusal == null) WriteSaveDocument();
        base.OnApplicationQuit();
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
            if (saveable == null || _failedLoads.Contains(name))
            {
                if (_keptSubtrees.TryGetValue(name, out var kept)) root[name] = kept;
                continue;
            }
            try
            {
                root[name] = _lastSubtrees[name] = saveable.Save(document);
            }
            catch (Exception e)
            {
                Log.Error($"'{name}' could not be saved ({e.GetType().Name}: {e.Message}); its last saved state is written instead", this);
                if (_lastSubtrees.TryGetValue(name, out var last) || _keptSubtrees.TryGetValue(name, out last)) root[name] = last;
            }
        }
        root[UseTouchControlKey] = _useTouchControls;
        root[BuildNumberKey] = BuildNumber;
    }

    private bool WriteSaveDocument()
    {
        _slot ??= new SaveSlot(SaveFilePath);
        var saved = _slot.Refusal == null && _slot.Write(CreateGameSaveDocument(), SaveGameKey);
        if (saved)
        {
            if (_saveFailing) Log.Info("The save was written again after failing");
            _saveFailing = false;
            _retryFrame = -1;
            _retryAt = float.PositiveInfinity;
            return true;
        }
        if (!_saveFailing)
        {
            // the first failure: once more on the next frame
            _saveFailing = true;
            _retryFrame = Time.FrameCount + 1;
            _retryAt = 0f;
        }
        else
        {
            _retryFrame = -1;
            _retryAt = Time.UnscaledTime + SaveRetrySeconds;
        }
        return false;
    }

    /// <summary>
    /// Makes the id that read the chosen document this run's and mirrors it in both key-chain places. Without one,
    /// the preferences' id, then the kept copy's; a new id only when no file on disk holds progress that no key reads.
    /// </summary>
    private void SettleUserId(string? reader)
    {
        var id = !string.IsNullOrEmpty(reader) ? reader
            : !string.IsNullOrEmpty(_userId) ? _userId
            : !string.IsNullOrEmpty(_keptUserId) ? _keptUserId
            : string.Empty;
        if (id.Length == 0)
        {
            if (_slot!.Unread.Any() || _slot.KeptAside().Count > 0)
                Log.Warning("No user id is known and earlier progress is on disk that no key reads; no new id is made, and this run saves with the default key", this);
            else
                id = GetUniqueUserId();
        }
        if (reader != null && reader != _userId && _userId.Length > 0)
            Log.Warning($"The save was read with the kept user id, not the preferences' one; '{reader}' is used again", this);
        if (id != _userId || id != _preferencesUserId) UserId = id;
        KeepUserIdCopy();
        _preferencesUserId = id;
    }

    /// <summary>Writes the id to the key chain's own file beside the save when that does not hold it yet.</summary>
    private void KeepUserIdCopy()
    {
        if (_userId.Length == 0 || _userId == _keptUserId) return;
        if (KeychainAccess.WriteKeptCopy(FileSystemFinder.GetFilePath(), _userId)) _keptUserId = _userId;
    }

    /// <summary>Reads both key-chain places; a fresh install with no save on disk gets its new id at once.</summary>
    private void ReadUserId()
    {
        _preferencesUserId = KeychainAccess.GetKeychainString();
        _keptUserId = KeychainAccess.ReadKeptCopy(FileSystemFinder.GetFilePath());
        if (string.IsNullOrEmpty(_userId)) _userId = _preferencesUserId;
        if (string.IsNullOrEmpty(_userId)) _userId = _keptUserId;
        if (string.IsNullOrEmpty(_userId)) _userId = TryRestoreUserId();
        if (string.IsNullOrEmpty(_userId) && !new SaveSlot(SaveFilePath).AnyFileExists)
        {
            UserId = GetUniqueUserId();
            _preferencesUserId = _userId;
        }
        else if (_userId != _preferencesUserId)
        {
            // the preferences lost it: put the kept copy's back
            UserId = _userId;
            _preferencesUserId = _userId;
        }
    }
}
