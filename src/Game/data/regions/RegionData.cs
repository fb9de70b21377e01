using System.Collections;
using Engine;
using Engine.Ui;
using PelluxFramework.Core;

/// <summary>
/// One city of the map: four typed level lists, a scenery, pictures and a title, and at run time the player's state
/// for it (unlocked, selected level type and levels, content request). Its number comes from the region list.
/// </summary>
public sealed partial class RegionData : DataAsset, ISaveable, IEnumerable<RegionData.LevelList>
{
    /// <summary>How long a content request keeps a region's bundles cached.</summary>
    public static readonly TimeSpan RequestLifetime = TimeSpan.FromDays(3);

    [Authored]
    internal string _title = "";

    [Authored]
    internal SceneryData? _scenery;

    [Authored]
    internal string _uniqueId = "";

    [Authored]
    internal List<NormalLevelData> _normalLevelsData = new();

    [Authored]
    internal List<SpecialLevelData> _specialLevelsData = new();

    [Authored]
    internal List<LevelData> _repetitionLevelsData = new();

    [Authored]
    internal List<DailyMissionData> _dailyLevelsData = new();

    [Authored]
    internal long _basePrimaryReward;

    [Authored]
    internal double _incrementalPrimaryReward;

    [Authored]
    internal long _baseHalvaneReward;

    [Authored]
    internal double _incrementHalvaneReward;

    /// <summary>Resource name of the portrait; pictures are not data assets, so they are authored by name.</summary>
    [Authored]
    internal string _regionPreviewPortrait = "";

    [Authored]
    internal string _backgroundPictureName = "";

    [Authored]
    internal string _homePictureName = "";

    [Authored]
    internal string _imageLockedName = "";

    [Authored]
    internal GlobalAttachments _manGlobalAttachments = new();

    [Authored]
    internal GlobalAttachments _womanGlobalAttachments = new();

    [Authored]
    internal bool _includeInBuild;

    private OrderedDictionary<LevelData.Type, LevelList>? _levels;
    private LevelData.Type? _selectedType = LevelData.Type.Normal;
    private bool _isUnlocked;
    private bool _isRequestd;
    private DateTime _lastTimePlayed;

    public enum SaveTag
    {
        Unlocked = 0,
        Levels = 1,
        SpecialLevels = 2,
        RepetitionLevels = 3,
        DailyLevels = 4,
        Requested = 5,
        LastTimePlayed = 6,
    }

    public event Action? Unlocked;

    public event Action<LevelData.Type, LevelData>? LevelCompleted;

    public event Action<LevelData.Type, LevelData>? LevelWillWin;

    public event Action<LevelData.Type, LevelData>? LevelWon;

    public event Action<LevelData.Type, LevelData>? LevelFailed;

    public event Action<LevelData.Type?, LevelData?, LevelData?>? SelectedLevelChanged;

    public event Action<LevelData.Type?, LevelData.Type?>? SelectLevelTypeChanged;

    /// <summary>Injected by the region list: the region's index.</summary>
    public Func<RegionData, int>? NumberProvider { get; set; }

    public string UniqueId => _uniqueId;

    public SceneryData? Scenery => _scenery;

    public bool IncludedInBuild => _includeInBuild;

    public string ImageLockedName => _imageLockedName;

    public string BackgroundPictureName => _backgroundPictureName;

    public string HomePictureName => _homePictureName;

    public string RegionPreviewPortraitName => _regionPreviewPortrait;

    /// <summary>The portrait shown by the mission screens; none when no name is authored.</summary>
    public Texture2D? RegionPreviewPortrait => LoadPicture(_regionPreviewPortrait, nameof(_regionPreviewPortrait));

    /// <summary>The map background; a region without one is reported on every read.</summary>
    public Texture2D? BackgroundPicture => string.IsNullOrEmpty(_backgroundPictureName)
        ? ReportNoPicture(nameof(_backgroundPictureName))
        : LoadPicture(_backgroundPictureName, nameof(_backgroundPictureName));

    /// <summary>None when no name is authored.</summary>
    public Texture2D? HomePicture => LoadPicture(_homePictureName, nameof(_homePictureName));

    /// <summary>The picture of the locked region; none when no name is authored.</summary>
    public Texture2D? ImageLocked => LoadPicture(_imageLockedName, nameof(_imageLockedName));

    public GlobalAttachments ManGlobalAttachments => _manGlobalAttachments;

    public GlobalAttachments WomanGlobalAttachments => _womanGlobalAttachments;

    public IReadOnlyDictionary<LevelData.Type, LevelList>? Levels => _levels;

    public string Title => Localization.Current.Get(_title);

    public string SceneName
    {
        get
        {
            var scenery = _scenery;
            return scenery != null ? scenery.SceneName : string.Empty;
        }
    }

    /// <summary>The region's index in the region list; a region held by no list cannot answer.</summary>
    public int Number => NumberProvider != null
        ? NumberProvider(this)
        : throw new InvalidOperationException($"Region {Name} is in no region list and has no number");

    public int Tier => Number + 1;

    /// <summary>True before the asset is enabled and after it is disabled: there are no lists.</summary>
    public bool IsEmpty => _levels == null || _levels.Count == 0;

    public bool IsValid => !IsEmpty;

    /// <summary>The first region always counts as unlocked. Setting writes the flag alone: no event, no selection.</summary>
    public bool IsUnlocked
    {
        get => !IsEmpty && (Number == 0 || _isUnlocked);
        set => _isUnlocked = value;
    }

    public LevelList? NormalLevels => this[LevelData.Type.Normal];

    public LevelList? SpecialLevels => this[LevelData.Type.Special];

    public LevelList? RepetitionLevels => this[LevelData.Type.Repetition];

    public LevelList? DailyLevels => this[LevelData.Type.Daily];

    public LevelList? this[LevelData.Type type] =>
        _levels != null && _levels.TryGetValue(type, out var list) ? list : null;

    /// <summary>The one list that holds the level; none if no list does.</summary>
    public LevelList? this[LevelData level]
    {
        get
        {
            if (_levels == null) return null;
            foreach (var list in _levels.Values)
                if (list.Contains(level)) return list;
            return null;
        }
    }

    /// <summary>Every level, list by list: normal, special, repetition, daily.</summary>
    public IEnumerable<LevelData> AllLevels
    {
        get
        {
            if (_levels == null) yield break;
            foreach (var list in _levels.Values)
                foreach (var level in list)
                    yield return level;
        }
    }

    /// <summary>The position of the repetition list's selected level, −1 when it has none.</summary>
    public int SelectedRepetitionIndex
    {
        get
        {
            var list = RepetitionLevels;
            var selected = list?.Selected;
            return list != null && selected != null ? list.IndexOf(selected) : -1;
        }
        set
        {
            var list = RepetitionLevels ?? throw new InvalidOperationException($"Region {Name} has no level lists");
            list.Selected = list[value];
        }
    }

    /// <summary>The selected repetition slot; none when the repetition list selects nothing.</summary>
    public LevelData? MainRepetitionLevelData
    {
        get
        {
            int index = SelectedRepetitionIndex;
            var list = RepetitionLevels;
            return list != null && index >= 0 && index < list.Count ? list[index] : null;
        }
    }

    public DateTime LastTimePlayed => _lastTimePlayed;

    public LevelData.Type? SelectedLevelType
    {
        get => _selectedType;
        set
        {
            if (_selectedType == value) return;
            var oldType = _selectedType;
            var oldLevel = SelectedLevel;
            _selectedType = value;
            SelectLevelTypeChanged?.Invoke(oldType, value);
            SelectedLevelChanged?.Invoke(value, oldLevel, SelectedLevel);
        }
    }

    public LevelList? SelectedLevelList
    {
        get => _selectedType is { } type ? this[type] : null;
        set
        {
            var type = TypeOf(value) ?? throw new ArgumentException("Selected level list doesn't belong to region ");
            SelectedLevelType = type;
        }
    }

    public LevelData? SelectedLevel
    {
        get
        {
            if (_selectedType == null) return null;
            var selected = SelectedLevelList?.Selected;
            return selected != null ? selected : GetRegionDefaultLevel();
        }
        set
        {
            var list = value != null ? this[value] : null;
            if (list == null) throw new ArgumentException("Selected level doesn't belong to region");
            SelectedLevelList = list;
            list.Selected = value;
        }
    }

    /// <summary>
    /// A content request keeps the region's bundles for <see cref="RequestLifetime"/>; reading a lapsed request
    /// clears it. Setting true stamps the time.
    /// </summary>
    public bool IsRequested
    {
        get
        {
            if (AppDateTime.UtcNow - _lastTimePlayed > RequestLifetime)
            {
                _isRequestd = false;
                return false;
            }
            return _isRequestd;
        }
        set
        {
            _isRequestd = value;
            if (value) _lastTimePlayed = AppDateTime.UtcNow;
        }
    }

    /// <summary>Unlocks a locked region, announces it and selects its campaign; the first region is always unlocked.</summary>
    public void Unlock()
    {
        if (IsEmpty) return;
        bool wasUnlocked = IsUnlocked;
        _isUnlocked = true;
        if (wasUnlocked) return;
        Unlocked?.Invoke();
        SelectedLevelType = LevelData.Type.Normal;
    }

    /// <summary>The level the hub selects: the main repetition slot, else the first open campaign mission.</summary>
    public LevelData? GetRegionDefaultLevel()
    {
        var repetition = MainRepetitionLevelData;
        // with no repetition slot selected the campaign rules below still give a level
        if (_selectedType != null && repetition != null) return repetition;
        // the lists, not the authored fields: a level whose asset was refused is in no list
        var normal = NormalLevels;
        if (normal == null) return null;
        foreach (var level in normal)
            if (!level.IsCompleted) return level;
        var lastNormal = normal.Count > 0 ? normal[^1] : null;
        if (RepetitionLevels is not { Count: > 0 }) return lastNormal;
        return repetition != null ? repetition : lastNormal;
    }

    /// <summary>
    /// Whether the content-bundle policy keeps the region's content, given the player's top region.
    /// </summary>
    public bool ShouldKeepCached(RegionData? topRegion)
    {
        if (IsRequested) return true;
        if (IncludedInBuild) return true;
        if (topRegion == null) return false;
        if (topRegion == this) return true;
        // no special mission reached counts as no special progress
        var topSpecial = topRegion.SpecialLevels?.Top;
        int n = topSpecial != null ? topSpecial.Number : -1;
        if (n <= 0 && Number == topRegion.Number - 1) return true;
        return n > 3 && Number == topRegion.Number + 1;
    }

    /// <summary>The application keeps no content-bundle policy to ask, so there is nothing to drop.</summary>
    public void Unchache()
    {
    }

    /// <summary>The level with the unique id from the lists in the order normal, special, repetition, daily.</summary>
    public LevelData? FindUniqueIdLevel(string? uniqueId)
    {
        if (string.IsNullOrEmpty(uniqueId) || _levels == null) return null;
        foreach (var list in _levels.Values)
        {
            var level = list[uniqueId];
            if (level != null) return level;
        }
        return null;
    }

    public SaveValue Save(SaveDocument document)
    {
        var record = new SaveObject();
        record[SaveTag.Unlocked] = IsUnlocked;
        SaveList(record, SaveTag.Levels, NormalLevels, document);
        SaveList(record, SaveTag.SpecialLevels, SpecialLevels, document);
        SaveList(record, SaveTag.RepetitionLevels, RepetitionLevels, document);
        SaveList(record, SaveTag.DailyLevels, DailyLevels, document);
        record[SaveTag.Requested] = _isRequestd;
        if (_lastTimePlayed != default) record[SaveTag.LastTimePlayed] = SaveUtils.SaveDateTime(_lastTimePlayed);
        return record;
    }

    public void Load(SaveValue? value, SaveDocument document)
    {
        if (value is not SaveObject record) return;
        LoadList(record, SaveTag.Levels, NormalLevels, document);
        LoadList(record, SaveTag.SpecialLevels, SpecialLevels, document);
        LoadList(record, SaveTag.RepetitionLevels, RepetitionLevels, document);
        LoadList(record, SaveTag.DailyLevels, DailyLevels, document);
        if (record.Has(SaveTag.Requested)) _isRequestd = (bool)record[SaveTag.Requested];
        if (record.Has(SaveTag.LastTimePlayed))
            _lastTimePlayed = SaveUtils.LoadDateTime(record[SaveTag.LastTimePlayed], default);
        _isUnlocked = (bool)record[SaveTag.Unlocked];
        if (_isUnlocked) _selectedType = LevelData.Type.Normal;
    }

    /// <summary>Problems of an authored region that break its rules or its save; empty when there are none.</summary>
    public static IReadOnlyList<string> Validate(RegionData region)
    {
        var errors = new List<string>();
        string name = region.Name;
        if (string.IsNullOrEmpty(region._uniqueId))
            errors.Add($"{name}: _uniqueId is empty; the region list saves the region under it");
        if (region._normalLevelsData.Count == 0)
            errors.Add($"{name}: _normalLevelsData is empty; finishing a region is told by its last normal level");
        ValidateList(errors, name, nameof(_normalLevelsData), region._normalLevelsData);
        ValidateList(errors, name, nameof(_specialLevelsData), region._specialLevelsData);
        ValidateList(errors, name, nameof(_repetitionLevelsData), region._repetitionLevelsData);
        ValidateList(errors, name, nameof(_dailyLevelsData), region._dailyLevelsData);
        foreach (var level in region._repetitionLevelsData)
            if (level != null && level is RepetitionLevelData repetition) errors.AddRange(RepetitionLevelData.Validate(repetition));
        if (region._scenery != null) errors.AddRange(SceneryData.Validate(region._scenery));
        return errors;
    }

    /// <summary>Enumerating the lists is not supported; use the typed lists or <see cref="AllLevels"/>.</summary>
    public IEnumerator<LevelList> GetEnumerator() => throw new NotImplementedException();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException();

    protected override void OnEnable()
    {
        _levels = new OrderedDictionary<LevelData.Type, LevelList>
        {
            [LevelData.Type.Normal] = new LevelList(this, _normalLevelsData, null),
            [LevelData.Type.Special] = new LevelList(this, _specialLevelsData, null),
            [LevelData.Type.Repetition] = new LevelList(this, _repetitionLevelsData, null),
            [LevelData.Type.Daily] = new LevelList(this, _dailyLevelsData, null),
        };
        foreach (var (type, list) in _levels)
        {
            foreach (var level in list) level.LevelType = type;
            list.LevelCompleted += level => LevelCompleted?.Invoke(type, level);
            list.LevelWillWin += level => LevelWillWin?.Invoke(type, level);
            list.LevelWon += level => LevelWon?.Invoke(type, level);
            list.LevelFailed += level => LevelFailed?.Invoke(type, level);
            list.SelectedChanged += (oldLevel, newLevel) => SelectedLevelChanged?.Invoke(type, oldLevel, newLevel);
        }
    }

    protected override void OnDisable()
    {
        NumberProvider = null;
        _levels = null;
        _isUnlocked = false;
        _isRequestd = false;
        _selectedType = null;
        // subscribers of LevelWillWin stay, as they do on the levels
        Unlocked = null;
        LevelCompleted = null;
        LevelWon = null;
        LevelFailed = null;
        SelectedLevelChanged = null;
        SelectLevelTypeChanged = null;
    }

    /// <summary>The region's picture names that name no picture of the content; empty when all are there.</summary>
    internal IEnumerable<string> MissingPictures()
    {
        foreach (var (field, picture) in new[]
        {
            (nameof(_backgroundPictureName), _backgroundPictureName), (nameof(_homePictureName), _homePictureName),
            (nameof(_imageLockedName), _imageLockedName), (nameof(_regionPreviewPortrait), _regionPreviewPortrait),
        })
        {
            if (!string.IsNullOrEmpty(picture) && !Resources.Has<Texture2D>(picture))
                yield return $"{Name}: {field} names the picture '{picture}', which is not found";
        }
    }

    private Texture2D? LoadPicture(string? name, string field)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var picture = Resources.Load<Texture2D>(name);
        if (picture == null) Log.Error($"Region {Name}: {field} names the picture '{name}', which is not found");
        return picture;
    }

    private Texture2D? ReportNoPicture(string field)
    {
        Log.Error($"Region {Name}: {field} is empty; the region has no picture there");
        return null;
    }

    private LevelData.Type? TypeOf(LevelList? list)
    {
        if (list == null || _levels == null) return null;
        foreach (var (type, candidate) in _levels)
            if (candidate == list) return type;
        return null;
    }

    private static void ValidateList<T>(List<string> errors, string name, string field, List<T> levels)
        where T : LevelData
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level == null)
                errors.Add($"{name}: {field}[{i}] is missing");
            else if (!string.IsNullOrEmpty(level.UniqueId) && !seen.Add(level.UniqueId))
                errors.Add($"{name}: {field}[{i}] repeats the unique id '{level.UniqueId}' of an earlier level");
        }
    }

    private static void SaveList(SaveObject record, SaveTag tag, LevelList? list, SaveDocument document)
    {
        if (list != null) record[tag] = list.Save(document);
    }

    private static void LoadList(SaveObject record, SaveTag tag, LevelList? list, SaveDocument document)
    {
        if (list != null && record.Has(tag)) list.Load(record[tag], document);
    }
}
