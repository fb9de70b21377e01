using Engine;
using PelluxFramework.Core;
using PelluxFramework.Framework.SceneTransition;

namespace Framework;

/// <summary>
/// The generic base of the application object: version tracking, the per-install user id, the save set, scene
/// changes behind the fade overlay and quitting. One instance, copied from the template named after the class and
/// kept across scene loads.
/// </summary>
public abstract partial class AppBase<T> : AutoLoadManager<T> where T : AppBase<T>
{
    public const string LastRunVersionKey = "LastRunVersion";
    public const string PreviousVersionKey = "PreviousVersion";
    public const string FirstInstallVersion = "< 1.0.0";

    [Authored] internal string _emptySceneName = "EmptyScene";
    [Authored] internal Transition? _screenOverlay;
    [Authored] internal SceneObject? _loadingIndicator;
    [Authored] internal List<Shader> _warmupShaders = new();

    private string _userId = string.Empty;
    private bool _changingScene;
    private int _additiveScenesLoading;
    private readonly List<string> _failedSceneLoads = new();
    private bool _shadersWarmedup;
    private string _version = string.Empty;
    private string _lastRunVersion = string.Empty;
    private string _previousVersion = string.Empty;
    private bool _extraLoading;
    private protected bool _useTouchControls = true;
    private Action? _levelLoadedCallback;

    private static bool _forceQuit;
    private static bool _loaded;

    static AppBase()
    {
        SingletonStatics.Register(() =>
        {
            _forceQuit = false;
            _loaded = false;
            OnUserIdChanged = null;
        });
    }

    /// <summary>Raised with the new id whenever the user id is set.</summary>
    public static event Action<string>? OnUserIdChanged;

    /// <summary>
    /// The cipher key used when no per-user key applies and the base of the per-user key. It is the save layer's
    /// default-key setting, so a build can supply its own key; answers a copy.
    /// </summary>
    public static byte[] DefaultSaveGameKey => SaveSettings.DefaultKey;

    /// <summary>The live instance; never creates one.</summary>
    protected static T? Current => Singleton<T>.Instance;

    /// <summary>True once the save document has been chosen and loaded; saving is refused before.</summary>
    public static bool IsLoaded => _loaded;

    public static bool ExtraLoading
    {
        get
        {
            var app = Current;
            return app && app!._extraLoading;
        }
        set
        {
            var app = Current;
            if (app) app!._extraLoading = value;
        }
    }

    public static string BuildNumber => BuildInfo.BuildNumber;

    public static Transition? ScreenOverlay
    {
        get
        {
            var app = Current;
            return app ? app!._screenOverlay : null;
        }
    }

    /// <summary>True when this run's application version is not the one the previous run stored.</summary>
    public static bool HasBuildNumberChanged
    {
        get
        {
            var app = Current;
            return app && app!._version != app._lastRunVersion;
        }
    }

    public string UserId
    {
        get => _userId;
        private set
        {
            _userId = value ?? string.Empty;
            KeychainAccess.SetKeychainString(_userId);
            KeepUserIdCopy();
            OnUserIdChanged?.Invoke(_userId);
        }
    }

    public string PreviousVersion => _previousVersion;

    /// <summary>The application version read at creation.</summary>
    public string Version => _version;

    protected bool ChangingScene => _changingScene;

    /// <summary>Set by the first completed scene load.</summary>
    internal bool ShadersWarmedUp => _shadersWarmedup;

    internal int AdditiveScenesLoading => _additiveScenesLoading;

    protected virtual bool IsAudioMuted => false;

    /// <summary>The saveable objects of the document by root key, in writing order; a new map on every call.</summary>
    protected virtual OrderedDictionary<Enum, ISaveable?> Saveables => new();

    public static SaveObject? DocRoot(SaveDocument? document) => document?.Root;

    public static void SetUserId(string userId)
    {
        var app = Current;
        if (app) app!.UserId = userId;
    }

    /// <summary>Version tracking and the user id, before the game's own creation steps.</summary>
    protected override void Awake()
    {
        base.Awake();

        _version = Application.Version;
        _lastRunVersion = Preferences.GetString(LastRunVersionKey, FirstInstallVersion);
        if (_lastRunVersion != _version)
        {
            _previousVersion = _lastRunVersion;
            Preferences.SetString(PreviousVersionKey, _previousVersion);
            Preferences.SetString(LastRunVersionKey, _version);
        }
        else
        {
            _previousVersion = Preferences.GetString(PreviousVersionKey, string.Empty);
        }

        ReadUserId();

        Preferences.Save();

        if (_screenOverlay == null) Log.Warning("The application has no screen overlay: scene changes will not fade", this);
    }

    /// <summary>Empty in the base.</summary>
    protected virtual void NewGame()
    {
    }

    private static string GetUniqueUserId() => Guid.NewGuid().ToString("N");

    // no other source of a user id exists on this platform
    private static string TryRestoreUserId() => string.Empty;
}
