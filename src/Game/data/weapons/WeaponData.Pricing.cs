using PelluxFramework.Services;
using PelluxFramework.Util;

public sealed partial class WeaponData
{
    public const string HardCurrencyOverrideKey = "WeaponHardCurrencyOverride";

    /// <summary>The authored currency type; a weapon not for sale becomes a hard-currency weapon when listed remotely.</summary>
    public WeaponCurrencyType CurrencyType
    {
        get
        {
            if (_currencyType != WeaponCurrencyType.None) return _currencyType;
            var overrides = RemoteConfig.Get<WeaponHardCurrencyOverride?>(HardCurrencyOverrideKey, null)
                ?? WeaponHardCurrencyOverride.Default;
            return overrides.AvailableKeys?.Contains(UniqueId) == true ? WeaponCurrencyType.HardWeapon : _currencyType;
        }
    }

    public float CostMultiplier
    {
        get => WeaponRules.Active.UseNewWeaponCost ? _ABTestCostMultiplier : 1f;
        set => _ABTestCostMultiplier = value;
    }

    /// <summary>A soft-currency weapon of a tier the player has not reached is sold for hard currency only.</summary>
    public bool IsSoftCurrencyPurchaseLocked
    {
        get
        {
            var type = CurrencyType;
            return (type == WeaponCurrencyType.SoftWeapon || type == WeaponCurrencyType.SoftHardWeapon)
                && WeaponRules.Active.SuperiorTierWeaponsOnlyBuyableWithHard
                && !IsTierUsabe;
        }
    }

    public long? IntegralSoftCurrencyCost
    {
        get
        {
            if (StoreInfo.SoftCurrencyCost is not { } soft || IsSoftCurrencyPurchaseLocked) return null;
            return (long)(soft * (double)CostMultiplier);
        }
    }

    /// <summary>The discounted soft price, rounded up to six significant digits.</summary>
    public long? SoftCurrencyCost
    {
        get
        {
            if (IntegralSoftCurrencyCost is not { } integral) return null;
            return LongFormattingExtension.CeilingToSix((1f - _discount) * (float)integral);
        }
    }

    public int? integralHardCurrencyCost
    {
        get
        {
            if (CurrencyType == WeaponCurrencyType.SoftWeapon
                && !(WeaponRules.Active.SuperiorTierWeaponsOnlyBuyableWithHard && !IsTierUsabe))
                return null;
            if (StoreInfo.HardCurrencyCost is not { } hard) return null;
            return (int)(hard * CostMultiplier);
        }
    }

    /// <summary>The discounted hard price, rounded up to a whole number.</summary>
    public int? HardCurrencyCost
    {
        get
        {
            if (integralHardCurrencyCost is not { } integral) return null;
            return (int)MathF.Ceiling((1f - _discount) * integral);
        }
    }

    public TimeSpan DeliveryTime => StoreInfo.DeliveryTime;

    public int? SkipDeliveryCost => StoreInfo.SkipDeliveryCost;

    public string? IapId => StoreInfo.IapId;

    public IEnumerable<string?> AllIapIds => new[] { IapId };

    /// <summary>Setting a new value announces it; setting 0 also clears the expiry date.</summary>
    public float Discount
    {
        get => _discount;
        set
        {
            if (value == _discount) return;
            _discount = value;
            if (value == 0f) _discountExpireDate = default;
            BuyApplyChanged?.Invoke();
        }
    }

    public DateTime DiscountExpireDate
    {
        get => _discountExpireDate;
        set => _discountExpireDate = value;
    }

    public float OverrideShownDiscount => _overrideDiscountShown;

    /// <summary>The amount rises by the quantity; the item keeps it at 1.</summary>
    public void BuyApply(int quantity) => LongAmount += quantity;

    public bool CanBuyApply(int quantity) => CanAdd(quantity);

    private Store.BuyableInfo StoreInfo => _storeInfo ??= new Store.BuyableInfo();
}
