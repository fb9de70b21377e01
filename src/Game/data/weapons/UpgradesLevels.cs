using System.Collections;
using Engine;
using PelluxFramework.Core;

/// <summary>
/// A weapon's part levels by part name, each within [0, the part's maximum], in the order of the weapon's parts.
/// </summary>
public sealed class UpgradesLevels : IEnumerable<KeyValuePair<string, int>>, LongItemData.IUpgrades, ISaveable
{
    private readonly OrderedDictionary<string, int> _upgradeLevels = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, int> _upgradeMaxLevels = new(StringComparer.Ordinal);

    public UpgradesLevels()
    {
    }

    /// <summary>Every listed part starts at level 0 with the given maximum.</summary>
    public UpgradesLevels(IEnumerable<KeyValuePair<string, int>> maxLevels)
    {
        foreach (var (partName, maxLevel) in maxLevels)
        {
            _upgradeLevels[partName] = 0;
            _upgradeMaxLevels[partName] = maxLevel;
        }
    }

    public UpgradesLevels(IDictionary<string, int> maxLevels)
        : this((IEnumerable<KeyValuePair<string, int>>)maxLevels)
    {
    }

    /// <summary>Raised with the part name, the old and the new level when a level changes through the indexer.</summary>
    public event Action<string, int, int>? Changed;

    /// <summary>Reading a name that is not a part answers 0; setting one changes nothing.</summary>
    public int this[string partName]
    {
        get => _upgradeLevels.GetValueOrDefault(partName);
        set
        {
            if (!_upgradeLevels.TryGetValue(partName, out var old))
            {
                Log.Warning($"No upgradable part named \"{partName}\"; its level stays unset");
                return;
            }
            var level = Math.Clamp(value, 0, Math.Max(_upgradeMaxLevels[partName], 0));
            if (level == old) return;
            _upgradeLevels[partName] = level;
            Changed?.Invoke(partName, old, level);
        }
    }

    public bool IsAllMaxedOut => _upgradeLevels.Keys.All(IsMaxedOut);

    public int Total => _upgradeLevels.Values.Sum();

    public int GetMaxLevel(string partName) => _upgradeMaxLevels.GetValueOrDefault(partName);

    public bool IsMaxedOut(string partName) => this[partName] >= GetMaxLevel(partName);

    public bool CanUpgradeTo(string partName, int level) => GetMaxLevel(partName) >= level;

    public bool CanUpgrade(string partName, int amount) => CanUpgrade(partName, amount, out _);

    /// <summary>Exceeded is how many steps past the maximum the amount would go, or 0.</summary>
    public bool CanUpgrade(string partName, int amount, out int exceeded)
    {
        var over = (long)this[partName] + amount - GetMaxLevel(partName);
        exceeded = (int)Math.Clamp(over, 0L, int.MaxValue);
        return exceeded == 0;
    }

    /// <summary>A copy of both maps, without listeners.</summary>
    public UpgradesLevels Clone()
    {
        var copy = new UpgradesLevels();
        foreach (var (partName, level) in _upgradeLevels)
        {
            copy._upgradeLevels[partName] = level;
            copy._upgradeMaxLevels[partName] = _upgradeMaxLevels[partName];
        }
        return copy;
    }

    LongItemData.IUpgrades LongItemData.IUpgrades.Clone() => Clone();

    /// <summary>Part name to level, in part order.</summary>
    public SaveValue Save(SaveDocument document)
    {
        var levels = new SaveObject();
        foreach (var (partName, level) in _upgradeLevels) levels[partName] = level;
        return levels;
    }

    /// <summary>Levels are truncated, clamped and stored without events; names the weapon no longer has are skipped.</summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject levels) return;
        foreach (var (partName, value) in levels)
        {
            if (!_upgradeMaxLevels.TryGetValue(partName, out var maxLevel)) continue;
            _upgradeLevels[partName] = Math.Clamp((int)value, 0, Math.Max(maxLevel, 0));
        }
    }

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator() => _upgradeLevels.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
