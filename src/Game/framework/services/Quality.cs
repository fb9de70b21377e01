/*
 * Picks an engine quality level and copies the matching authored Level into switches. Awake
 * subscribes SetUp to the remote configuration and runs it once: ChooseLevel sets the engine's
 * level, _level records it, and Apply copies the settings, stores the shader limits and then lays
 * device restrictions on top. Update compares the engine's level with _level and applies again
 * when other code has changed it. The device identity and shader limits are static and shared by
 * all instances, while the switches belong to one instance.
 */
using System.Text.RegularExpressions;
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;

/// <summary>
/// Chooses the engine's quality level for the device when the application object is created and mirrors the chosen
/// level's authored settings as switches that the rest of the game reads.
/// </summary>
public sealed partial class Quality : Script
{
    public const string ConfigKey = "Quality";
    public const string KeyQualityOptionsPrefs = "QualityOptions";

    /// <summary>The level chosen on the desktop and on any platform without its own rules.</summary>
    public const int DesktopLevel = 4;

    private const string MirrorShaderName = "FX/Mirror Reflection";

    /// <summary>
    /// Compared with the whole graphics processor name, case-sensitively; a partial match does not
    /// count.
    /// </summary>
    private static readonly string[] RenderEffectsBlackList = { "Adreno (TM) 220" };

    /// <summary>
    /// Only an entry of 0 acts: it makes Apply turn render effects off for exactly that model. It
    /// does not influence the level chosen.
    /// </summary>
    private static readonly Dictionary<string, int> DeviceOverrides = new(StringComparer.Ordinal) { ["samsung GT-I9500"] = 0 };

    /// <summary>
    /// Whole model names and their levels. A model not listed starts at 1, and a match in
    /// AndroidModelParts replaces either result.
    /// </summary>
    private static readonly Dictionary<string, int> AndroidModels = new(StringComparer.Ordinal)
    {
        ["HTC HTC One_M8"] = 0,
        ["samsung GT-P5113"] = 0,
        ["samsung SM-T310"] = 0,
        ["samsung SM-T210R"] = 0,
        ["samsung GT-P5210"] = 0,
        ["motorola XT1069"] = 0,
        ["samsung SAMSUNG-SGH-I727"] = 0,
        ["samsung GT-P3113"] = 0,
        ["samsung GT-P7500"] = 0,
        ["motorola DROID RAZR"] = 0,
        ["asus Nexus 7"] = 1,
        ["samsung SM-J700F"] = 1,
        ["samsung SAMSUNG-SGH-I337"] = 1,
        ["motorola DROID RAZR HD"] = 1,
        ["HTC HTC One"] = 2,
        ["HTC HTC 10 evo"] = 2,
    };

    // later matches override earlier ones
    private static readonly (string Part, int Level)[] AndroidModelParts =
    {
        ("SM-G930F", 2),
        ("SM-G900", 1),
        ("samsung GT-I95", 1),
        ("samsung GT-I93", 1),
    };

    /// <summary>
    /// Keyed by shader name. Apply adds or overwrites entries, and the reset registered in the
    /// static constructor empties the map.
    /// </summary>
    private static readonly Dictionary<string, int> ShaderMaximumLods = new(StringComparer.Ordinal);

    [Authored] internal List<Level> _levels = new();
    /// <summary>
    /// The engine's level as last seen, not the clamped index into _levels; Update relies on that
    /// to detect a change.
    /// </summary>
    private int _level;
    private bool _audioDsp;
    private bool _audioAmbient;
    private bool _levelFog;
    private bool _cityFiller;
    private bool _loadCityDetails;
    private bool _unloadAssetsFirstOnLoading;
    private int _targetFrameRate;
    private int _carShowPercent;
    private int _extraCharactersPercent;
    private bool _disableRenderEffects;
    private bool _disableKillCamEffects;
    private bool _singleBlobShadowUpdate;
    private int _maxWallFx;
    private int _maxKillHits;
    /// <summary>
    /// Null until the first Apply, then kept for this instance's life, so a graphics name stood in
    /// later does not alter the answer.
    /// </summary>
    private bool? _isRenderEffectsBanned;
    /// <summary>
    /// Null in this field and the next two means that the engine's own value is read.
    /// </summary>
    private static DevicePlatform? _platform;
    private static string? _deviceModel;
    private static string? _graphicsDeviceName;

    static Quality()
    {
        // Static values outlive any single instance, so this callback puts them back to their
        // starting state.
        SingletonStatics.Register(() =>
        {
            _platform = null;
            _deviceModel = null;
            _graphicsDeviceName = null;
            GlobalMaximumShaderLod = int.MaxValue;
            ShaderMaximumLods.Clear();
        });
    }

    /// <summary>Raised after the engine's quality level was changed from outside and re-applied.</summary>
    public event Action? LevelChanged;

    /// <summary>The kind of device: from the engine's platform unless a device is being stood in for.</summary>
    public static DevicePlatform Platform
    {
        get => _platform ?? PlatformOf(Application.Platform);
        set => _platform = value;
    }

    /// <summary>The device model the device tables are matched against: the engine's unless one is stood in for.</summary>
    public static string DeviceModel
    {
        get => _deviceModel ?? DeviceInfo.Model;
        set => _deviceModel = value;
    }

    /// <summary>The graphics processor's name the black list and the configuration are matched against: the engine's unless one is stood in for.</summary>
    public static string GraphicsDeviceName
    {
        get => _graphicsDeviceName ?? DeviceInfo.GraphicsDeviceName;
        set => _graphicsDeviceName = value;
    }

    /// <summary>The global maximum shader level of detail last applied.</summary>
    public static int GlobalMaximumShaderLod { get; private set; } = int.MaxValue;

    public IReadOnlyList<Level> Levels => _levels;

    /// <summary>The engine quality level last applied.</summary>
    public int AppliedLevel => _level;

    public bool AudioDsp { get => _audioDsp; set => _audioDsp = value; }

    public bool AudioAmbient { get => _audioAmbient; set => _audioAmbient = value; }

    public bool LevelFog { get => _levelFog; set => _levelFog = value; }

    public bool CityFillers { get => _cityFiller; set => _cityFiller = value; }

    public bool LoadCityDetails { get => _loadCityDetails; set => _loadCityDetails = value; }

    public bool UnloadAssetsFirstOnLoading { get => _unloadAssetsFirstOnLoading; set => _unloadAssetsFirstOnLoading = value; }

    /// <summary>Setting also applies the rate to the engine.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Application.TargetFrameRate = value;
        }
    }

    public int CarShowPercent { get => _carShowPercent; set => _carShowPercent = value; }

    public int ExtraCharactersPercent { get => _extraCharactersPercent; set => _extraCharactersPercent = value; }

    public bool DisableRenderEffects { get => _disableRenderEffects; set => _disableRenderEffects = value; }

    /// <summary>Setting stores true whatever the value.</summary>
    public bool DisableKillCamEffects
    {
        get => _disableKillCamEffects;
        set => _disableKillCamEffects = true;
    }

    /// <summary>Setting stores true whatever the value.</summary>
    public bool SingleBlobShadownUpdate
    {
        get => _singleBlobShadowUpdate;
        set => _singleBlobShadowUpdate = true;
    }

    public int MaxWallFx { get => _maxWallFx; set => _maxWallFx = value; }

    public int MaxKillHits { get => _maxKillHits; set => _maxKillHits = value; }

    /// <summary>The maximum level of detail last applied to a shader; the global one when it has none of its own.</summary>
    public static int GetShaderMaximumLod(Shader shader) =>
        ShaderMaximumLods.TryGetValue(shader.Name, out var lod) ? lod : GlobalMaximumShaderLod;

    protected override void Awake()
    {
        // The event is static and holds a reference to this instance until OnDestory unsubscribes
        // it.
        RemoteConfig.Changed += SetUp;
        SetUp();
    }

    protected override void Update()
    {
        // _level is stored before Apply, which reads it, and the event comes last so that handlers
        // see the new switches. Levels set through SetUp do not raise it, because SetUp records
        // the level itself.
        if (QualitySettings.Level == _level) return;
        _level = QualitySettings.Level;
        Apply();
        LevelChanged?.Invoke();
    }

    protected override void OnDestroy() => OnDestory();

    /// <summary>Stops following the remote configuration.</summary>
    public void OnDestory() => RemoteConfig.Changed -= SetUp;

    // every platform the engine runs on is a desktop one
    private static DevicePlatform PlatformOf(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OsxPlayer => DevicePlatform.Desktop,
        _ => DevicePlatform.Desktop,
    };

    /// <summary>
    /// RemoteConfig.Get hands back the null given here, so the result is Config.Default, whose
    /// device list starts empty.
    /// </summary>
    private static Config CurrentConfig => RemoteConfig.Get<Config?>(ConfigKey, null) ?? Config.Default;

    private void SetUp()
    {
        ChooseLevel();
        // Read back from the engine because ChooseLevel may have clamped the level or, on an
        // iPhone, left it untouched.
        _level = QualitySettings.Level;
        Apply();
    }

    /// <summary>
    /// The first source that answers wins: the stored preference, then device patterns, then
    /// graphics patterns, then the platform's rule.
    /// </summary>
    private void ChooseLevel()
    {
        if (Preferences.HasKey(KeyQualityOptionsPrefs))
        {
            SetEngineLevel(Preferences.GetInt(KeyQualityOptionsPrefs), "the \"QualityOptions\" preference");
            return;
        }

        var configs = CurrentConfig.DeviceConfigs;
        foreach (var config in configs)
        {
            // An empty pattern would match every device, so it is skipped. Matching is unanchored:
            // "GT-I95" matches "samsung GT-I9500".
            if (string.IsNullOrEmpty(config.Device) || !Regex.IsMatch(DeviceModel, config.Device)) continue;
            SetEngineLevel(config.LevelNumber, "the device configuration " + config.Device);
            return;
        }
        // A separate pass, so a device match anywhere in the list beats a graphics match in an
        // earlier entry.
        foreach (var config in configs)
        {
            if (string.IsNullOrEmpty(config.GraphicsCard) || !Regex.IsMatch(GraphicsDeviceName, config.GraphicsCard)) continue;
            SetEngineLevel(config.LevelNumber, "the graphics configuration " + config.GraphicsCard);
            return;
        }

        switch (Platform)
        {
            // Keeps whatever level the engine already has.
            case DevicePlatform.IPhone:
                break;
            case DevicePlatform.Android:
                ChooseAndroidLevel();
                break;
            default:
                SetEngineLevel(DesktopLevel, "the desktop");
                break;
        }
    }

    private static void ChooseAndroidLevel()
    {
        // For example, "samsung SM-G930F" is not listed and starts at 1, then the part "SM-G930F"
        // raises it to 2.
        int level = AndroidModels.TryGetValue(DeviceModel, out var listed) ? listed : 1;
        foreach (var (part, partLevel) in AndroidModelParts)
            if (DeviceModel.Contains(part, StringComparison.Ordinal)) level = partLevel;
        SetEngineLevel(level, "the device model " + DeviceModel);
        // Logs the level read back from the engine, which may differ from the chosen one after
        // clamping.
        Log.Info("grapic :" + GraphicsDeviceName + " \ndevice mode :" + DeviceModel + "\n quality level :" + QualitySettings.Level);
    }

    /// <summary>Sets the engine's level, clamped into the levels the content named.</summary>
    private static void SetEngineLevel(int level, string source)
    {
        // Needs at least one named level: with none, last is -1 and Math.Clamp throws. With three
        // names, level 4 becomes 2 and a warning is logged.
        int last = QualitySettings.Names.Count - 1;
        int clamped = Math.Clamp(level, 0, last);
        if (clamped != level)
            Log.Warning($"Quality level {level} from {source} is outside the {last + 1} named levels; using {clamped}");
        QualitySettings.SetLevel(clamped, true);
    }

    /// <summary>
    /// Order matters: the authored values are copied first and the device restrictions follow,
    /// since copying afterwards would overwrite them.
    /// </summary>
    private void Apply()
    {
        if (_levels.Count == 0)
        {
            Log.Error("Quality: no levels are authored; the switches keep their values", this);
            return;
        }
        // With three authored levels and _level 4, index 2 is applied while _level stays 4, so
        // Update does not see a change on the next frame.
        int index = Math.Clamp(_level, 0, _levels.Count - 1);
        if (index != _level)
            Log.Warning($"Quality level {_level} is outside the {_levels.Count} authored levels; applying level {index}", this);
        var level = _levels[index];

        // Assigned through the properties because some setters do more than store; TargetFrameRate
        // also passes the rate to the engine.
        AudioDsp = level._audioDsp;
        AudioAmbient = level._audioAmbient;
        LevelFog = level._levelFog;
        CityFillers = level._cityFillers;
        TargetFrameRate = level._targetFrameRate;
        CarShowPercent = level._carShowPercent;
        ExtraCharactersPercent = level._extraCharactersPercent;
        UnloadAssetsFirstOnLoading = level._unloadAssetsFirstOnLoading;
        LoadCityDetails = level._loadCityDetails;
        DisableRenderEffects = level._disableRenderEffects;
        MaxWallFx = level._maxWallFX;
        MaxKillHits = level._maxKillHits;
        DisableKillCamEffects = level._disableKillCamEffects;
        SingleBlobShadownUpdate = level._singleBlobShadowUpdate;

        // An entry without a shader sets the global limit, which GetShaderMaximumLod returns for
        // shaders with no entry of their own.
        foreach (var shaderLod in level._shaderLods)
        {
            if (shaderLod._shader != null) ShaderMaximumLods[shaderLod._shader.Name] = shaderLod._lod;
            else GlobalMaximumShaderLod = shaderLod._lod;
        }

        _isRenderEffectsBanned ??= Array.IndexOf(RenderEffectsBlackList, GraphicsDeviceName) >= 0;
        if (_isRenderEffectsBanned == true)
        {
            var mirror = Shader.Find(MirrorShaderName);
            if (mirror != null)
            {
                // Takes the limit from level 0's first entry, whichever shader that entry names,
                // or 100 when the list is empty. Running after the loop lets it replace a limit
                // the current level gave the mirror shader.
                var lowest = _levels[0]._shaderLods;
                ShaderMaximumLods[mirror.Name] = lowest.Count > 0 ? lowest[0]._lod : 100;
            }
            DisableRenderEffects = true;
            DisableKillCamEffects = true;
        }

        // Can only turn render effects off; a model without an entry keeps what the steps above
        // decided.
        if (DeviceOverrides.TryGetValue(DeviceModel, out var renderEffects) && renderEffects == 0) DisableRenderEffects = true;
    }
}
