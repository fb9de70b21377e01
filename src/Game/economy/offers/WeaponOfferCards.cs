using User;
using Card = Offers.OfferCard<WeaponData>;

/// <summary>The card rules both one-time weapon offers share: cards per discount, the two filters and the best card for a target gap.</summary>
internal static class WeaponOfferCards
{
    /// <summary>
    /// One card per discount not used lately, with the gaps between each discounted price and the player's money
    /// (none for a currency the player has none of or the weapon has no price in), kept unless the filter refuses it.
    /// </summary>
    public static void Generate(
        List<Card> cards, float soft, float hard, WeaponData weapon, IReadOnlyList<int> discounts,
        IReadOnlyList<int> lastDiscounts, Func<Card, bool> filter)
    {
        foreach (var discount in discounts)
        {
            if (lastDiscounts.Contains(discount)) continue;
            var card = new Card(weapon, discount);
            if (soft != 0f && weapon.SoftCurrencyCost is { } softPrice)
                card.SoftDelta = ((1f - card.Discount) * softPrice - soft) / soft;
            if (hard != 0f && weapon.HardCurrencyCost is { } hardPrice)
                card.HardDelta = ((1f - card.Discount) * hardPrice - hard) / hard;
            if (!filter(card)) cards.Add(card);
        }
    }

    /// <summary>Leaves out what the player can pay: the main offers sell what is just out of reach.</summary>
    public static bool FilterWeaponsThatUserCantBuy(Card card) =>
        (card.HardDelta is { } hard && !(hard >= 0f)) || (card.SoftDelta is { } soft && soft < 0f);

    /// <summary>Leaves out what the player cannot pay: the with-money offers sell what is affordable now.</summary>
    public static bool FilterWeaponsThatUserCanBuy(Card card) =>
        (card.HardDelta is { } hard && !(hard < 0f)) || (card.SoftDelta is { } soft && soft >= 0f);

    /// <summary>The card whose soft or hard gap is nearest the target; ties keep the earlier card, and without gaps the first card wins.</summary>
    public static Card? GetBestDeltaCard(List<Card> cards, float target)
    {
        if (cards.Count == 0) return null;
        var best = cards[0];
        var bestValue = float.MaxValue;
        foreach (var card in cards)
        {
            if (card.SoftDelta is { } soft && MathF.Abs(soft - target) < MathF.Abs(bestValue - target))
            {
                best = card;
                bestValue = soft;
            }
            if (card.HardDelta is { } hard && MathF.Abs(hard - target) < MathF.Abs(bestValue - target))
            {
                best = card;
                bestValue = hard;
            }
        }
        return best;
    }

    /// <summary>
    /// The best card for the target gap among the priced inventory weapons the offer does not skip and the ignore list
    /// does not name by category or unique id.
    /// </summary>
    public static Card? BestWeaponCard(
        Profile user, Func<WeaponData, bool> skip, List<string> ignoreList, float soft, float hard, float target,
        List<int> discounts, IReadOnlyList<int> lastDiscounts, Func<Card, bool> filter)
    {
        var cards = new List<Card>();
        foreach (var item in user.Inventory)
        {
            if (item == null || item is not WeaponData weapon) continue;
            if (skip(weapon)) continue;
            if (ignoreList.Contains(weapon.WeaponCatagoryText.ToString()) || ignoreList.Contains(weapon.UniqueId)) continue;
            if (weapon.SoftCurrencyCost is null && weapon.HardCurrencyCost is null) continue;
            Generate(cards, soft, hard, weapon, discounts, lastDiscounts, filter);
        }
        return GetBestDeltaCard(cards, target);
    }

    /// <summary>Puts the value first and drops the oldest entry once the list is longer than the limit.</summary>
    public static void Remember<T>(List<T> list, T value, int limit)
    {
        list.Insert(0, value);
        if (list.Count > limit) list.RemoveAt(list.Count - 1);
    }
}
