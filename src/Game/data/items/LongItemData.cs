using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Util;

/// <summary>
/// An authored item that also holds how many of it the player has: a 64-bit amount clamped to the item's maximum.
/// The amount lives in memory only and reaches the save document through the inventory.
/// </summary>
public class LongItemData : DataAsset, INamed, ITitled, IUnquelyIdentified
{
    public enum SaveTag
    {
        Amount = 0,
        LongAmount = 1,
    }

    /// <summary>The upgrade levels of one item by part name.</summary>
    public interface IUpgrades
    {
        /// <summary>Raised with the part name, the old and the new level.</summary>
        event Action<string, int, int>? Changed;

        /// <summary>Setting clamps into [0, the part's maximum] and announces only a change.</summary>
        int this[string partName] { get; set; }

        bool IsAllMaxedOut { get; }

        int Total { get; }

        int GetMaxLevel(string partName);

        bool IsMaxedOut(string partName);

        bool CanUpgradeTo(string partName, int level);

        bool CanUpgrade(string partName, int amount);

        bool CanUpgrade(string partName, int amount, out int exceeded);

        IUpgrades Clone();
    }

    /// <summary>An item with upgrade levels.</summary>
    public interface IUpgradable
    {
        IUpgrades Upgrades { get; }
    }

    [Authored] internal string _title = string.Empty;
    [Authored] internal string _uniqueId = string.Empty;
    private long _longAmount;

    /// <summary>Raised after the amount changed, with the old and the new amount; it always comes before the 32-bit event.</summary>
    public event Action<long, long>? LongAmountChanged;

    /// <summary>The title's localisation key.</summary>
    public string RawTitle => _title;

    /// <summary>The title in the current interface language.</summary>
    public virtual string Title => Localization.Current.Get(_title);

    public virtual string UniqueId => _uniqueId;

    public virtual long LongMaxQuantity => long.MaxValue;

    /// <summary>Setting clamps into [0, <see cref="LongMaxQuantity"/>] and announces only a change.</summary>
    public long LongAmount
    {
        get => _longAmount;
        set
        {
            var clamped = Utils.Clamp(value, 0L, LongMaxQuantity);
            if (clamped == _longAmount) return;
            var old = _longAmount;
            _longAmount = clamped;
            OnLongAmountChanged(old, clamped);
        }
    }

    public bool Owend => _longAmount > 0;

    public bool isMaxedOut => _longAmount >= LongMaxQuantity;

    public bool CanAdd(long amount) => CanAdd(amount, out _);

    /// <summary>Exceeded is how far the sum would pass the maximum, or 0.</summary>
    public bool CanAdd(long amount, out long exceeded)
    {
        exceeded = Math.Max(unchecked(_longAmount + amount - LongMaxQuantity), 0L);
        return exceeded == 0;
    }

    /// <summary>The run is over: the amount is emptied without an event and the 64-bit listeners are dropped.</summary>
    protected override void OnDisable()
    {
        _longAmount = 0;
        LongAmountChanged = null;
        base.OnDisable();
    }

    protected virtual void OnLongAmountChanged(long oldValue, long newValue) =>
        LongAmountChanged?.Invoke(oldValue, newValue);

    /// <summary>The item's record: the amount as decimal text and as a 32-bit number, then what subclasses add.</summary>
    public virtual SaveValue Save(SaveDocument document)
    {
        var record = new SaveObject();
        record[SaveTag.LongAmount] = new SaveString(_longAmount.ToString(CultureInfo.InvariantCulture));
        record[SaveTag.Amount] = new SaveNumber(unchecked((int)_longAmount));
        SaveTo(record, document);
        return record;
    }

    protected virtual void SaveTo(SaveObject saveObject, SaveDocument document)
    {
    }

    /// <summary>Reads a record back without raising change events; anything but a record is ignored.</summary>
    public virtual void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject record) return;
        _longAmount = Utils.Clamp(ReadAmount(record), 0L, LongMaxQuantity);
        LoadFrom(record, document);
    }

    protected virtual void LoadFrom(SaveObject saveObject, SaveDocument document)
    {
    }

    // the decimal text wins; text that is not a number falls back to the 32-bit copy written beside it
    private long ReadAmount(SaveObject record)
    {
        if (record.Has(SaveTag.LongAmount))
        {
            var text = (string)record[SaveTag.LongAmount];
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
            Log.Warning($"Item {Name}: saved amount \"{text}\" is not a whole number; using the 32-bit amount", this);
        }
        return (int)record[SaveTag.Amount];
    }
}
