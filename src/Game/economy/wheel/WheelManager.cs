using Engine;
using Framework;
using PelluxFramework.Core;
using PelluxFramework.Util;

namespace PelluxFramework.Services.Wheel;

/// <summary>
/// The prize wheel: fills a wheel of slices from three prize tiers, draws the winning slot with the tiers' chances
/// and an occasional near win, pays slices, and counts spins (one free spin per period, more bought). Not part of the
/// application's save set: a caller stores it under <see cref="DataKey"/>.
/// </summary>
public class WheelManager : Manager<WheelManager>, ISaveable
{
    public const string WheelElementRoot = "Wheel";
    public const string ConfigKey = "Wheel";

    public enum SaveTag
    {
        Spin = 0,
        LastBonusDate = 1,
    }

    private static readonly DateTime NoDate = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    [Authored] internal WheelConfig _config = new();
    private readonly List<WheelItem> _wheelItems = new();
    private readonly List<WheelItem> _wheelCheapPrices = new();
    private readonly List<WheelItem> _wheelMediumPrices = new();
    private readonly List<WheelItem> _wheelRichPrices = new();
    private DateTime _lastSpinBonusTime = NoDate;
    private bool _nearWinActive;
    private int _nearWinDirection;
    private int _lastSliceIndex = -1;
    private bool _stillVaild;
    private int _spin;

    /// <summary>Raised with the old and the new count when the spin counter changes through its setter.</summary>
    public static event Action<int, int>? SpinChanged;

    public WheelConfig Config => RemoteConfig.Get(ConfigKey, _config);

    public int Spin
    {
        get => _spin;
        set
        {
            if (value == _spin) return;
            var old = _spin;
            _spin = value;
            SpinChanged?.Invoke(old, value);
        }
    }

    public bool NearWinActive => _nearWinActive;

    /// <summary>-1 or +1: the side to which the last near win moved the result.</summary>
    public int NearWinDirection => _nearWinDirection;

    public int ExtraSpinQuantity => Config.ExtraSpinQuantity;

    public int ExtraSpinCost => Config.ExtraSpinCost;

    public float NearWinPercent => Config.NearWinPercent;

    public string DataKey => WheelElementRoot;

    /// <summary>The draws of the wheel; the engine's global generator unless a test scripts them.</summary>
    internal IRandom Random { get; set; } = RandomGenerator.Engine;

    internal IReadOnlyList<WheelItem> WheelItems => _wheelItems;

    internal IReadOnlyList<WheelItem> TierItems(WheelLevel level) => TierList(level);

    internal DateTime RawLastSpinBonusTime => _lastSpinBonusTime;

    /// <summary>When the last free spin was given; a wheel that never gave one counts from now.</summary>
    protected DateTime LastSpinBonusDate
    {
        get
        {
            if (_lastSpinBonusTime == DateTime.MinValue) _lastSpinBonusTime = AppDateTime.UtcNow;
            return _lastSpinBonusTime;
        }
    }

    /// <summary>The slices in slot order: the same slices reshuffled while the wheel stays valid, else a fresh fill.</summary>
    public List<WheelItem> GetWheelData()
    {
        var config = Config;
        if (_wheelItems.Count < config.WheelItemCount)
        {
            _stillVaild = false;
        }
        else if (_stillVaild)
        {
            Utils.Shuffle(_wheelItems);
            return _wheelItems;
        }

        _wheelItems.Clear();
        var levels = new[] { WheelLevel.Cheap, WheelLevel.Medium, WheelLevel.Rich };
        var quantities = levels.Select(GetWheelQuantities).ToArray();
        var pools = levels.Select(level => new List<WheelItem>(GetWheelData(level) ?? new List<WheelItem>())).ToArray();
        foreach (var level in levels) TierList(level).Clear();
        for (var tier = 0; tier < levels.Length; tier++)
        {
            var pool = pools[tier];
            for (var k = 0; k < quantities[tier]; k++)
            {
                // a pool smaller than its slice count is an authoring error; the wheel gets fewer slices
                if (pool.Count == 0)
                {
                    Log.Error($"Wheel: the {levels[tier]} pool holds fewer slices than the {quantities[tier]} it must give", this);
                    break;
                }
                var j = Random.Range(0, pool.Count);
                _wheelItems.Add(pool[j]);
                TierList(levels[tier]).Add(pool[j]);
                pool.RemoveAt(j);
            }
        }
        _stillVaild = true;
        Utils.Shuffle(_wheelItems);
        return _wheelItems;
    }

    /// <summary>The slot at which the wheel stops; -1 when the drawn tier has no slice on the wheel.</summary>
    public int ComputeRewards()
    {
        _nearWinActive = false;
        var a = Random.Range(0, 100000);
        var b = Random.Range(0, 100000);
        var x = (a % 1000) / 10f;
        var rich = GetWheelPercentage(WheelLevel.Rich);
        var medium = GetWheelPercentage(WheelLevel.Medium);
        if (x > rich && (b % 1000) < NearWinPercent)
        {
            _nearWinActive = true;
            x = rich - 0.001f;
        }
        var level = x < rich ? WheelLevel.Rich : x < rich + medium ? WheelLevel.Medium : WheelLevel.Cheap;
        var tier = TierList(level);
        if (tier.Count == 0)
        {
            Log.Error($"Wheel: the {level} tier has no slice on the wheel to stop at", this);
            _nearWinActive = false;
            return -1;
        }
        int j;
        do
        {
            j = Random.Range(0, 10000) % tier.Count;
        }
        while (j == _lastSliceIndex && tier.Count > 1);
        var slot = SlotOf(tier[j]);
        _lastSliceIndex = j;
        if (!_nearWinActive) return slot;

        var c = Random.Range(0, 100000);
        _nearWinDirection = c % 100 <= 50 ? -1 : 1;
        var next = slot + _nearWinDirection;
        if (next < 0) next = _wheelItems.Count - 1;
        else if (next > _wheelItems.Count - 1) next = 0;
        return next;
    }

    /// <summary>Pays a slice to the player and saves; weapons and other prizes pay nothing.</summary>
    public void GetYourReward(WheelItem wheelItem)
    {
        var user = Doors.Get<IEconomyContext>()?.User;
        if (user is null)
        {
            Log.Error("Don't register type :" + typeof(User.Profile).FullName, this);
            return;
        }
        if (wheelItem is null) return;
        var quantity = wheelItem.Quantity;
        switch (wheelItem.WheelType)
        {
            case WheelType.SoftCurrency:
                user.SoftCurrency += quantity;
                break;
            case WheelType.HardCurrency:
                user.HardCurrency = ClampToInt((long)user.HardCurrency + quantity);
                break;
            case WheelType.Energy:
                user.Energy = ClampToInt((long)user.Energy + quantity);
                break;
            case WheelType.ExtraSpin:
                Spin = ClampToInt((long)Spin + quantity);
                break;
        }
        Doors.Session?.SaveGame();
    }

    /// <summary>Spends a spin and makes the next layout fresh; the caller spins only while <see cref="Spin"/> is above 0.</summary>
    public void StartSpin()
    {
        Spin--;
        _stillVaild = false;
        Doors.Session?.SaveGame();
    }

    /// <summary>Adds the extra spins and saves; the caller charges <see cref="ExtraSpinCost"/>.</summary>
    public bool BuySpin()
    {
        Spin += ExtraSpinQuantity;
        Doors.Session?.SaveGame();
        return true;
    }

    /// <summary>Gives the free spin once its period has passed since the last one.</summary>
    public bool CheckDailyBonus()
    {
        if (!AppDateTime.Validated) return false;
        // compared as spans: a saved date near the end of time must not overflow
        if (AppDateTime.UtcNow - _lastSpinBonusTime <= TimeSpan.FromHours(Config.HoursForSpinBonus)) return false;
        GivePrize();
        return true;
    }

    public void NewGame()
    {
        _spin = 0;
        _lastSpinBonusTime = AppDateTime.UtcNow;
    }

    public virtual SaveValue Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.Spin] = _spin;
        root[SaveTag.LastBonusDate] = SaveUtils.SaveDateTime(LastSpinBonusDate);
        return root;
    }

    public virtual void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        if (root.Has(SaveTag.Spin)) _spin = (int)root[SaveTag.Spin];
        var now = AppDateTime.UtcNow;
        _lastSpinBonusTime = root.Has(SaveTag.LastBonusDate) ? SaveUtils.LoadDateTime(root[SaveTag.LastBonusDate], now) : now;
    }

    /// <summary>Loads the value stored under the key, when the object holds it.</summary>
    public void Load(string dataKey, SaveObject saveObject, SaveDocument document)
    {
        if (saveObject is not null && saveObject.Has(dataKey)) Load(saveObject[dataKey], document);
    }

    protected void GivePrize()
    {
        _lastSpinBonusTime = AppDateTime.UtcNow;
        Spin++;
        Doors.Session?.SaveGame();
    }

    protected List<WheelItem>? GetWheelData(WheelLevel level) => Config.GetWeelData(level);

    protected float GetWheelPercentage(WheelLevel level) => Config.GetWheelPercentage(level);

    protected int GetWheelQuantities(WheelLevel level) => Config.GetWheelQuantities(level);

    private List<WheelItem> TierList(WheelLevel level) => level switch
    {
        WheelLevel.Rich => _wheelRichPrices,
        WheelLevel.Medium => _wheelMediumPrices,
        _ => _wheelCheapPrices,
    };

    private int SlotOf(WheelItem item)
    {
        for (var i = 0; i < _wheelItems.Count; i++)
            if (ReferenceEquals(_wheelItems[i], item))
                return i;
        return -1;
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
