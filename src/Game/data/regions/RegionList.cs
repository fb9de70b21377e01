using System.Collections;
using PelluxFramework.Core;

namespace User;

/// <summary>
/// The player's regions in campaign order. It numbers them, keeps the selected one, relays their level and selection
/// events with the region attached, and unlocks the next region when a region's last campaign mission is completed.
/// </summary>
public sealed class RegionList : IReadOnlyList<RegionData>, ISaveable
{
    private readonly List<RegionData> _regions;

    // saved regions this run does not have (their asset was refused, or the id names none): written back as read
    private readonly OrderedDictionary<string, SaveValue?> _keptRecords = new(StringComparer.Ordinal);
    private int _selectedIndex;

    /// <summary>Takes the regions in order; a missing one (its asset was refused) is left out.</summary>
    public RegionList(IEnumerable<RegionData?> regions)
    {
        _regions = regions.Where(region => region != null).Select(region => region!).ToList();
        for (int i = 0; i < _regions.Count; i++)
        {
            var region = _regions[i];
            int number = i;
            region.NumberProvider = _ => number;
            region.Unlocked += () =>
            {
                RegionUnlocked?.Invoke(region);
                Selected = region;
            };
            region.LevelCompleted += (type, level) =>
            {
                RegionLevelCompleted?.Invoke(region, type, level);
                if (type == LevelData.Type.Normal && IsLastNormalLevel(region, level)) UnlockNextRegion(region);
            };
            region.LevelWillWin += (type, level) => RegionLevelWillWin?.Invoke(region, type, level);
            region.LevelFailed += (type, level) => RegionLevelFailed?.Invoke(region, type, level);
            region.LevelWon += (type, level) =>
            {
                RegionLevelWon?.Invoke(region, type, level);
                // the first repetition win of the first region hands the player back to the campaign
                if (type == LevelData.Type.Repetition && number == 0 && level.NumberOfWins == 1)
                    region.SelectedLevelType = LevelData.Type.Normal;
            };
            region.SelectedLevelChanged += (type, oldLevel, newLevel) =>
                RegionSelectedLevelChanged?.Invoke(region, type, oldLevel, newLevel);
            region.SelectLevelTypeChanged += (oldType, newType) =>
                RegionSelectedLevelTypeChanged?.Invoke(region, oldType, newType);
        }
        _selectedIndex = 0;
    }

    public event Action<RegionData>? RegionUnlocked;

    public event Action<RegionData, RegionData>? SelectedRegionChanged;

    public event Action<RegionData, LevelData.Type, LevelData>? RegionLevelCompleted;

    public event Action<RegionData, LevelData.Type, LevelData>? RegionLevelWillWin;

    public event Action<RegionData, LevelData.Type, LevelData>? RegionLevelWon;

    public event Action<RegionData, LevelData.Type, LevelData>? RegionLevelFailed;

    public event Action<RegionData, LevelData.Type?, LevelData?, LevelData?>? RegionSelectedLevelChanged;

    public event Action<RegionData, LevelData.Type?, LevelData.Type?>? RegionSelectedLevelTypeChanged;

    public int Count => _regions.Count;

    public RegionData this[int index] => _regions[index];

    /// <summary>The region with that unique id; none if none.</summary>
    public RegionData? this[string uniqueId]
    {
        get
        {
            foreach (var region in _regions)
                if (region.UniqueId == uniqueId) return region;
            return null;
        }
    }

    /// <summary>The last unlocked region; none if none.</summary>
    public RegionData? Top
    {
        get
        {
            for (int i = _regions.Count - 1; i >= 0; i--)
                if (_regions[i].IsUnlocked) return _regions[i];
            return null;
        }
    }

    /// <summary>The last region that has level lists.</summary>
    public RegionData LastRegion
    {
        get
        {
            for (int i = _regions.Count - 1; i >= 0; i--)
                if (!_regions[i].IsEmpty) return _regions[i];
            throw new InvalidOperationException("Every region of the region list is empty");
        }
    }

    public RegionData Selected
    {
        get => _regions[_selectedIndex];
        set
        {
            if (value == null) throw new ArgumentException("Selected region can't be null !");
            // a region of another list may share the selected number, so membership comes first
            if (!_regions.Contains(value)) throw new ArgumentException("Region not in region list");
            if (value.Number == _selectedIndex) return;
            var oldRegion = Selected;
            var oldLevel = oldRegion.SelectedLevel;
            var oldType = oldRegion.SelectedLevelType;
            _selectedIndex = value.Number;
            SelectedRegionChanged?.Invoke(oldRegion, value);
            RegionSelectedLevelTypeChanged?.Invoke(value, oldType, value.SelectedLevelType);
            RegionSelectedLevelChanged?.Invoke(value, value.SelectedLevelType, oldLevel, value.SelectedLevel);
        }
    }

    public LevelData.Type? SelectedLevelType
    {
        get => Selected.SelectedLevelType;
        set => Selected.SelectedLevelType = value;
    }

    /// <summary>Setting fails: finding the region that owns a list is not supported.</summary>
    public RegionData.LevelList? SelectedLevelList
    {
        get => Selected.SelectedLevelList;
        set => throw new NotImplementedException();
    }

    /// <summary>Setting selects the level's region, then the level in it.</summary>
    public LevelData? SelectedLevel
    {
        get => Selected.SelectedLevel;
        set
        {
            var region = value != null ? value.Region : null;
            Selected = region!;
            region!.SelectedLevel = value;
        }
    }

    public IEnumerable<LevelData> AllLevels => _regions.SelectMany(region => region.AllLevels);

    public IEnumerable<LevelData> AllSpecialLevels =>
        _regions.SelectMany(region => (IEnumerable<LevelData>?)region.SpecialLevels ?? []);

    public int TotalPlayCount => AllLevels.Sum(level => level.NumberOfStarts);

    /// <summary>Unlocks the region after the given one; nothing for the last region.</summary>
    public void UnlockNextRegion(RegionData region)
    {
        int index = _regions.IndexOf(region);
        if (index >= 0 && index + 1 < _regions.Count) _regions[index + 1].Unlock();
    }

    public LevelData? FindUniqueIdLevel(string? uniqueId)
    {
        foreach (var region in _regions)
        {
            var level = region.FindUniqueIdLevel(uniqueId);
            if (level != null) return level;
        }
        return null;
    }

    /// <summary>The region where a weapon of the tier becomes usable: position tier − 1, clamped to the list.</summary>
    public RegionData RegionForTier(int tier) => _regions[Math.Clamp(tier - 1, 0, _regions.Count - 1)];

    public SaveValue Save(SaveDocument document)
    {
        var record = new SaveObject();
        foreach (var region in _regions) record[region.UniqueId] = region.Save(document);
        foreach (var (uniqueId, kept) in _keptRecords)
            if (!record.Has(uniqueId)) record[uniqueId] = kept;
        return record;
    }

    /// <summary>Restores the regions by unique id, reapplies the unlock rule and selects the top region.</summary>
    public void Load(SaveValue? value, SaveDocument document)
    {
        if (value is not SaveObject record) return;
        foreach (var (uniqueId, regionRecord) in record)
        {
            var region = this[uniqueId];
            if (region != null) region.Load(regionRecord, document);
            else _keptRecords[uniqueId] = regionRecord;
        }
        // a region the save left locked while its predecessor is finished
        foreach (var region in _regions.ToArray())
        {
            if (region.IsEmpty) continue;
            var normal = region.NormalLevels;
            if (normal != null && normal.Count > 0 && normal[^1].IsCompleted) UnlockNextRegion(region);
        }
        var top = Top;
        if (top != null) _selectedIndex = top.Number;
    }

    /// <summary>Problems of the authored regions of a list, each region's own included; empty when there are none.</summary>
    public static IReadOnlyList<string> Validate(IEnumerable<RegionData> regions)
    {
        var errors = new List<string>();
        var owners = new Dictionary<string, RegionData>(StringComparer.Ordinal);
        foreach (var region in regions)
        {
            if (region == null)
            {
                errors.Add("A region of the region list is missing");
                continue;
            }
            errors.AddRange(RegionData.Validate(region));
            if (string.IsNullOrEmpty(region.UniqueId)) continue;
            // the save keys regions by id, so a shared id would keep one region's progress and lose the other's
            if (owners.TryGetValue(region.UniqueId, out var owner))
                errors.Add($"{region.Name}: _uniqueId '{region.UniqueId}' is already used by {owner.Name}");
            else
                owners.Add(region.UniqueId, region);
        }
        return errors;
    }

    public IEnumerator<RegionData> GetEnumerator() => _regions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static bool IsLastNormalLevel(RegionData region, LevelData level)
    {
        var normal = region.NormalLevels;
        return normal != null && normal.Count > 0 && normal[^1] == level;
    }
}
