using PelluxFramework.Core;
using User;
using Card = Offers.OfferCard<WeaponData>;

/// <summary>The history and pacing rules both one-time weapon offers share: saved lists, requirements, sessions and candidates.</summary>
internal static class OfferHistory
{
    public static SaveArray SaveIds(List<string> ids)
    {
        var array = new SaveArray();
        foreach (var id in ids) array.Add(id);
        return array;
    }

    public static SaveArray SaveDiscounts(List<int> discounts)
    {
        var array = new SaveArray();
        foreach (var discount in discounts) array.Add(discount);
        return array;
    }

    /// <summary>The saved ids; an empty list when none were saved.</summary>
    public static List<string> LoadIds(SaveValue? value)
    {
        var ids = new List<string>();
        if (value is SaveArray items)
            foreach (var item in items) ids.Add((string)item);
        return ids;
    }

    /// <summary>The saved discounts; an empty list when none were saved.</summary>
    public static List<int> LoadDiscounts(SaveValue? value)
    {
        var discounts = new List<int>();
        if (value is SaveArray items)
            foreach (var item in items) discounts.Add((int)item);
        return discounts;
    }

    /// <summary>The level loads needed after the given number of offers; the last entry holds past the end.</summary>
    public static int PlayCountRequirement(List<int> requirements, int shownCount) =>
        requirements[Math.Clamp(shownCount, 0, requirements.Count - 1)];

    /// <summary>A pause longer than the threshold, or the first start, begins a new session.</summary>
    public static bool StartsNewSession(DateTime lastSessionTime, float thresholdMinutes) =>
        !(lastSessionTime.Ticks != 0 && (AppDateTime.UtcNow - lastSessionTime).TotalMinutes <= thresholdMinutes);

    /// <summary>Remembers the offered discount and weapon and returns the next delta index in turn.</summary>
    public static int Remember(
        List<int> lastDiscounts, List<string> lastIds, Card card, int discountLimit, int itemLimit, int deltaIndex, int deltaCount)
    {
        WeaponOfferCards.Remember(lastDiscounts, card.DiscountInt, discountLimit);
        WeaponOfferCards.Remember(lastIds, card.Product.UniqueId, itemLimit);
        return (deltaIndex + 1) % deltaCount;
    }

    /// <summary>
    /// The best card for the target gap among the priced inventory weapons the offer does not skip and the ignore list
    /// does not name by category or unique id.
    /// </summary>
    public static Card? BestWeaponCard(
        Profile user, Func<WeaponData, bool> skip, List<string> ignoreList, float soft, float hard, float target,
        List<int> discounts, List<int> lastDiscounts, Func<Card, bool> filter)
    {
        var cards = new List<Card>();
        foreach (var item in user.Inventory)
        {
            if (item == null || item is not WeaponData weapon) continue;
            if (skip(weapon)) continue;
            if (ignoreList.Contains(weapon.WeaponCatagoryText.ToString()) || ignoreList.Contains(weapon.UniqueId)) continue;
            if (weapon.SoftCurrencyCost is null && weapon.HardCurrencyCost is null) continue;
            WeaponOfferCards.Generate(cards, soft, hard, weapon, discounts, lastDiscounts, filter);
        }
        return WeaponOfferCards.GetBestDeltaCard(cards, target);
    }
}
