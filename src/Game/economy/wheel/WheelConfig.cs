using Engine;

namespace PelluxFramework.Services.Wheel;

/// <summary>The wheel's tiers, the extra-spin purchase, the near-win threshold, the slice count and the free-spin period.</summary>
[Serializable]
public class WheelConfig
{
    [Authored] internal List<WheelCategory> _categorys = new();
    [Authored] internal int _extraSpinQuantity = 3;
    [Authored] internal int _extraSpinCost = 3;
    [Authored] internal float _nearWinPercent = 40f;
    [Authored] internal int _wheelItemCount = 8;
    [Authored] internal int _hoursForSpinBonus = 24;

    /// <summary>Spins added by a purchase.</summary>
    public int ExtraSpinQuantity => _extraSpinQuantity;

    /// <summary>The price of the extra spins, for the caller to charge.</summary>
    public int ExtraSpinCost => _extraSpinCost;

    /// <summary>Compared with a draw from 0 to 999: 40 makes 4 % of the draws above the rich share near wins.</summary>
    public float NearWinPercent => _nearWinPercent;

    public int WheelItemCount => _wheelItemCount;

    public int HoursForSpinBonus => _hoursForSpinBonus;

    public List<WheelCategory> Categorys => _categorys;

    /// <summary>The tier's prize pool, or none.</summary>
    public List<WheelItem>? GetWeelData(WheelLevel rewardLevel) => GetWheelCategory(rewardLevel)?.Items;

    /// <summary>The tier's chance in percent, or 0.</summary>
    public float GetWheelPercentage(WheelLevel rewardLevel) => GetWheelCategory(rewardLevel)?.Percentage ?? 0f;

    /// <summary>The tier's slice count, or 0.</summary>
    public int GetWheelQuantities(WheelLevel rewardLevel) => GetWheelCategory(rewardLevel)?.Quantity ?? 0;

    protected WheelCategory? GetWheelCategory(WheelLevel rewardLevel)
    {
        foreach (var category in _categorys)
            if (category != null && category.Level == rewardLevel)
                return category;
        Log.Error("Wheel没有配置WheelLevel为:" + rewardLevel);
        return null;
    }
}
