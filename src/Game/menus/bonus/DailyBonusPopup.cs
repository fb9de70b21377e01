/*
 * Fills the day cards from the application's DailyBonus whenever the popup is enabled, and hooks a
 * paying handler onto WillDismiss. The collect button pays first and unhooks that handler, so the
 * dismissal that follows does not pay a second time. Update dismisses the popup once the
 * application's date is no longer validated.
 */
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Menu;

/// <summary>
/// Shows the current week of the daily bonus as a row of day cards and pays the waiting prize exactly once per
/// opening: through the collect button, or else when the popup is dismissed in any other way.
/// </summary>
public sealed class DailyBonusPopup : PopupWindow
{
    [Authored] internal DailyBonusCard?[] _dailyBonusCards = Array.Empty<DailyBonusCard?>();
    [Authored] internal BuyWeaponThanks? _buyWeaponThanks;
    [Authored] internal SceneObject? _root;

    private Action<Window>? _collectDismissing;

    /// <summary>The collect button's action.</summary>
    public void OnCollect()
    {
        // Must run before Dismiss, because it removes the handler that would otherwise collect
        // again while closing.
        Collect();
        Dismiss();
    }

    public override void Dismiss()
    {
        base.Dismiss();
        if (_root != null) _root.SetActive(false);
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders: <paramref name="days"/> cards and a collect button.</summary>
    public static DailyBonusPopup Build(Transform parent, int days, BuyWeaponThanks? weaponThanks)
    {
        var popup = PopupWidgets.Popup<DailyBonusPopup>(parent, "DailyBonusPopup", 120f * days + 40f, 360f, out var root);
        popup._root = root.SceneObject;
        // Cards stand 120 apart and centred on the root: with 7 days they run from -360 to 360
        // inside a width of 880.
        popup._dailyBonusCards = Enumerable.Range(0, days)
            .Select(i => (DailyBonusCard?)DailyBonusCard.Build(root.Transform, "Day" + (i + 1), -60f * (days - 1) + 120f * i))
            .ToArray();
        PopupWidgets.Button(root.Transform, "Collect", 0f, -140f, popup, nameof(OnCollect));
        popup._buyWeaponThanks = weaponThanks;
        return popup;
    }

    protected override void OnEnable()
    {
        if (_root != null) _root.SetActive(true);
        WillDismiss += _collectDismissing ??= CollectDismissing;
        var bonus = Bonus;
        // Without a bonus component the cards keep whatever they showed before, yet the dismiss
        // handler is already hooked.
        if (bonus == null) return;
        var current = bonus.CurrentDay;
        var sequence = bonus.CurrentBonusSequence;
        for (int i = 0; i < _dailyBonusCards.Length; i++)
        {
            var card = _dailyBonusCards[i];
            if (card == null) continue;
            // With current at 2, cards 0 and 1 are collected, 2 is due, and 3 is next only while a
            // prize can be collected; the rest are later.
            var state = i < current ? DailyBonusCard.CardState.Collected
                : i == current ? DailyBonusCard.CardState.Collect
                : i == current + 1 && bonus.CanGetPrize ? DailyBonusCard.CardState.Next
                : DailyBonusCard.CardState.Later;
            if (i < sequence.Length)
            {
                card.SetInfo(i + 1, sequence[i].PrizeType, sequence[i].PrizeValue, state, null);
            }
            else if (bonus.CurrentWeaponPrize is var weapon && weapon != null)
            {
                // Days past the end of the sequence show the weapon prize if there is one,
                // otherwise the last bonus; the amount 0 is only a filler.
                card.SetInfo(i + 1, DailyBonus.PrizeType.Weapon, 0, state, weapon);
            }
            else
            {
                var last = bonus.LastBonus;
                card.SetInfo(i + 1, last.PrizeType, last.PrizeValue, state, null);
            }
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!AppDateTime.Validated) Dismiss();
    }

    private static DailyBonus? Bonus
    {
        get
        {
            var app = App.Instance;
            return app != null ? app.GetComponent<DailyBonus>() : null;
        }
    }

    private void Collect()
    {
        var prize = Bonus != null ? Bonus.CollectBonus() : null;
        if (prize != null && prize.PrizeType == DailyBonus.PrizeType.Weapon && prize.WeaponPrize != null && _buyWeaponThanks != null)
            _buyWeaponThanks.Show(prize.WeaponPrize, prize.WeaponPrize.Title, string.Empty, true);
        // Unhooked even when no prize came back, so one opening makes one attempt; the next
        // OnEnable hooks it again.
        if (_collectDismissing != null) WillDismiss -= _collectDismissing;
    }

    private void CollectDismissing(Window window) => Collect();
}
