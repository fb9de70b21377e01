using Engine;
using PelluxFramework.Util;

namespace Store;

/// <summary>
/// The authored price record of an article. A stored price of -1 means absent; any other negative price is read as
/// absent too, since selling at a negative price would pay the player.
/// </summary>
[Serializable]
public sealed class BuyableInfo : ICloneable
{
    private const long Absent = -1;

    [Authored] internal string _iapId = string.Empty;
    [Authored] internal long _softCurrencyCost = Absent;
    [Authored] internal int _hardCurrencyCost = (int)Absent;
    [Authored] internal Utils.TimeSpanWrapper _deliveryTime = new();
    [Authored] internal int _skipDeliveryCost = (int)Absent;

    /// <summary>The product id, or null when none is authored; setting null changes nothing.</summary>
    public string? IapId
    {
        get => string.IsNullOrEmpty(_iapId) ? null : _iapId;
        set
        {
            if (value is not null) _iapId = value;
        }
    }

    public long? SoftCurrencyCost
    {
        get => _softCurrencyCost < 0 ? null : _softCurrencyCost;
        set => _softCurrencyCost = value is >= 0 ? value.Value : Absent;
    }

    public int? HardCurrencyCost
    {
        get => _hardCurrencyCost < 0 ? null : _hardCurrencyCost;
        set => _hardCurrencyCost = value is >= 0 ? value.Value : (int)Absent;
    }

    public int? SkipDeliveryCost
    {
        get => _skipDeliveryCost < 0 ? null : _skipDeliveryCost;
        set => _skipDeliveryCost = value is >= 0 ? value.Value : (int)Absent;
    }

    /// <summary>Setting copies days, hours, minutes and seconds; the authored milliseconds stay.</summary>
    public TimeSpan DeliveryTime
    {
        get => _deliveryTime?.ToTimeSpan() ?? TimeSpan.Zero;
        set => (_deliveryTime ??= new Utils.TimeSpanWrapper()).SetFromTimeSpan(value);
    }

    /// <summary>
    /// Content faults of the record, each naming the owner and the field: a stored price below the absent marker, and
    /// a product id where the article cannot be sold for real money.
    /// </summary>
    public IReadOnlyList<string> Validate(string owner, bool productIdAllowed)
    {
        var problems = new List<string>();
        RequireNotBelowAbsent(problems, owner, "_softCurrencyCost", _softCurrencyCost);
        RequireNotBelowAbsent(problems, owner, "_hardCurrencyCost", _hardCurrencyCost);
        RequireNotBelowAbsent(problems, owner, "_skipDeliveryCost", _skipDeliveryCost);
        if (!productIdAllowed && !string.IsNullOrEmpty(_iapId))
            problems.Add($"{owner}: _iapId \"{_iapId}\" is not allowed here");
        return problems;
    }

    public BuyableInfo Clone()
    {
        var delivery = _deliveryTime ?? new Utils.TimeSpanWrapper();
        return new BuyableInfo
        {
            _iapId = _iapId,
            _softCurrencyCost = _softCurrencyCost,
            _hardCurrencyCost = _hardCurrencyCost,
            _deliveryTime = new Utils.TimeSpanWrapper(
                delivery._days, delivery._hours, delivery._minutes, delivery._seconds, delivery._milliseconds),
            _skipDeliveryCost = _skipDeliveryCost,
        };
    }

    object ICloneable.Clone() => Clone();

    private static void RequireNotBelowAbsent(List<string> problems, string owner, string field, long price)
    {
        if (price < Absent) problems.Add($"{owner}: {field} is {price}; a price is -1 (absent) or at least 0");
    }
}
