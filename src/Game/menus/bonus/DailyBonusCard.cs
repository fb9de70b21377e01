using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Util;

/// <summary>One day of the daily bonus week: its number, its prize and whether it was collected, is due or comes next.</summary>
public sealed class DailyBonusCard : Script
{
    public enum CardState
    {
        Collected = 0,
        Collect = 1,
        Next = 2,
        Later = 3,
    }

    [Authored] internal Label? _dayLabel;
    [Authored] internal SceneObject? _softPrize;
    [Authored] internal SceneObject? _hardPrize;
    [Authored] internal SceneObject? _weaponPrize;
    [Authored] internal Label? _softAmountLabel;
    [Authored] internal Label? _hardAmontLabel;
    [Authored] internal Label? _weaponNameLabel;
    [Authored] internal SceneObject? _collect;
    [Authored] internal SceneObject? _collected;
    [Authored] internal SceneObject? _next;

    /// <summary>Localisation key of the day label's format, with {0} for the day number.</summary>
    [Authored] internal string _dayFormatText = string.Empty;

    /// <summary>The weapon's title shows only when a weapon is given; otherwise the name label keeps its text.</summary>
    public void SetInfo(int day, DailyBonus.PrizeType prizeType, int prizeAmount, CardState state, WeaponData? weapon)
    {
        if (_dayLabel != null) _dayLabel.Text = MenuText.Format(_dayFormatText, day);
        Utils.SetActiveFast(_softPrize, prizeType == DailyBonus.PrizeType.Soft);
        Utils.SetActiveFast(_hardPrize, prizeType == DailyBonus.PrizeType.Hard);
        Utils.SetActiveFast(_weaponPrize, prizeType == DailyBonus.PrizeType.Weapon);
        var amount = prizeAmount.ToString(CultureInfo.InvariantCulture);
        if (_softAmountLabel != null) _softAmountLabel.Text = amount;
        if (_hardAmontLabel != null) _hardAmontLabel.Text = amount;
        Utils.SetActiveFast(_collect, state == CardState.Collect);
        Utils.SetActiveFast(_collected, state == CardState.Collected);
        Utils.SetActiveFast(_next, state == CardState.Next);
        if (weapon != null && _weaponNameLabel != null) _weaponNameLabel.Text = weapon.Title;
    }

    /// <summary>Builds a card under <paramref name="parent"/> for scene builders, with its three prize pictures and three marks.</summary>
    public static DailyBonusCard Build(Transform parent, string name, float x)
    {
        var obj = MenuWidgets.Child(parent, name, x, 0f);
        var card = obj.AddComponent<DailyBonusCard>();
        var t = obj.Transform;
        card._dayLabel = MenuWidgets.Label(t, "Day", 0f, 60f, 100f, 18);
        card._softPrize = PopupWidgets.Mark(t, "SoftPrize", 0f, 10f);
        card._hardPrize = PopupWidgets.Mark(t, "HardPrize", 0f, 10f);
        card._weaponPrize = PopupWidgets.Mark(t, "WeaponPrize", 0f, 10f);
        card._softAmountLabel = MenuWidgets.Label(card._softPrize.Transform, "Amount", 0f, -30f, 100f, 16);
        card._hardAmontLabel = MenuWidgets.Label(card._hardPrize.Transform, "Amount", 0f, -30f, 100f, 16);
        card._weaponNameLabel = MenuWidgets.Label(card._weaponPrize.Transform, "Name", 0f, -30f, 100f, 16);
        card._collect = PopupWidgets.Mark(t, "CollectMark", 0f, -60f, active: false);
        card._collected = PopupWidgets.Mark(t, "CollectedMark", 0f, -60f, active: false);
        card._next = PopupWidgets.Mark(t, "NextMark", 0f, -60f, active: false);
        card._dayFormatText = "{0}";
        return card;
    }
}
