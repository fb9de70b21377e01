using Engine;
using PelluxFramework.Core;
using PelluxFramework.Services;

/// <summary>
/// An authored, ordered list of weapon offers walked once per profile: an entry is offered when its weapon is not
/// owned and the largest discount that still leaves it unaffordable reaches the minimum; the walk then goes on after it.
/// </summary>
public sealed partial class FixedWeaponOffers : ISaveable
{
    public const string ConfigKey = "FixedWeaponOffers";

    public enum SaveTag
    {
        LastShowedFixedOfferIndex = 0,
    }

    private int _lastShowedFixedOfferIndex = -1;
    private int _currentFixedOfferIndex = -1;

    /// <summary>The index of the last entry that was offered; -1 before the first.</summary>
    internal int LastShowedFixedOfferIndex => _lastShowedFixedOfferIndex;

    internal int CurrentFixedOfferIndex => _currentFixedOfferIndex;

    public static Config GetConfig() => RemoteConfig.Get(ConfigKey, Config.Default);

    /// <summary>An offer is about to be tried: the working index starts from the last offered entry.</summary>
    public void OnWillTryToShow() => _currentFixedOfferIndex = _lastShowedFixedOfferIndex;

    /// <summary>An offer was made: the entry found by the attempt becomes the last offered one.</summary>
    public void OnDidShow() => _lastShowedFixedOfferIndex = _currentFixedOfferIndex;

    /// <summary>The card of the first entry after the last offered one that can be offered now, or none.</summary>
    public Offers.OfferCard<WeaponData>? GetFixedWeaponOffer(long softAmount, int hardAmount)
    {
        var weapons = GetConfig().Weapons;
        var i = _lastShowedFixedOfferIndex;
        while (true)
        {
            i++;
            if (i >= weapons.Count) return null;
            var card = TestFixedOffer(weapons[i], softAmount, hardAmount);
            if (card is null) continue;
            _currentFixedOfferIndex = i;
            return card;
        }
    }

    /// <summary>A card at the largest discount the player still cannot pay, when the weapon exists, is not owned and that discount reaches the minimum.</summary>
    public Offers.OfferCard<WeaponData>? TestFixedOffer(Config.FixedWeaponConfig weaponInfo, long playerSoft, int playerHard)
    {
        if (weaponInfo is null) return null;
        var weapon = GetWeaponById(weaponInfo.WeaponId);
        if (weapon == null || weapon.Amount >= 1) return null;
        var discount = LargestDiscountWhichUserCantPurchase(
            playerSoft, playerHard, ValueOrMaxLong(weapon.SoftCurrencyCost), ValueOrMax(weapon.HardCurrencyCost), weaponInfo.Discount);
        return discount >= GetConfig().MinDiscount ? new Offers.OfferCard<WeaponData>(weapon, discount) : null;
    }

    /// <summary>The profile inventory's weapon with that unique id, or none.</summary>
    public WeaponData? GetWeaponById(string weaponId) =>
        Doors.Get<IEconomyContext>()?.User?.Inventory.FindUniqueId(weaponId) as WeaponData;

    public static long ValueOrMaxLong(long? value) => value ?? long.MaxValue;

    public static int ValueOrMax(int? value) => value ?? int.MaxValue;

    /// <summary>
    /// The smaller of the soft and the hard percentage at which the price still exceeds what the player has, each
    /// rounded down to the nearest number ending in the entry discount's last digit.
    /// </summary>
    public static int LargestDiscountWhichUserCantPurchase(long playerSoft, int playerHard, long valueSoft, int valueHard, int discount)
    {
        var lastDigit = discount % 10;
        var soft = Percentage((double)(playerSoft + 1) / valueSoft);
        var hard = Percentage((double)((long)playerHard + 1) / valueHard);
        return Math.Min(RoundDownToDigit(soft, lastDigit), RoundDownToDigit(hard, lastDigit));
    }

    /// <summary>The rounding step of <see cref="LargestDiscountWhichUserCantPurchase"/> on a truncated value.</summary>
    public static int MultipleOfTen(float value, int discount) => RoundDownToDigit((int)value, discount % 10);

    /// <summary>The percentage step of <see cref="LargestDiscountWhichUserCantPurchase"/>, not truncated.</summary>
    public static float LargestDiscountPossible(long userMoney, long weaponPrice)
    {
        var quotient = (float)((double)(userMoney + 1) / weaponPrice);
        return 100f * (1f - quotient);
    }

    public SaveValue Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.LastShowedFixedOfferIndex] = _lastShowedFixedOfferIndex;
        return root;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        var index = (int)root[SaveTag.LastShowedFixedOfferIndex];
        if (index < -1)
        {
            // the walk starts after this index, so anything below -1 would read before the list
            Log.Error($"Fixed weapon offers: saved index {index} is out of range; starting from the first entry");
            index = -1;
        }
        _lastShowedFixedOfferIndex = index;
    }

    // 100 × (1 − quotient) in 32-bit float arithmetic, truncated toward zero
    private static int Percentage(double quotient)
    {
        var q = (float)quotient;
        return (int)(100f * (1f - q));
    }

    // worked in 64 bits: a free weapon gives the smallest integer here, and taking 10 from it must not wrap around
    private static int RoundDownToDigit(int value, int lastDigit)
    {
        long rounded = (long)(value / 10) * 10 + lastDigit;
        if (value % 10 < lastDigit) rounded -= 10;
        return (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
    }
}
