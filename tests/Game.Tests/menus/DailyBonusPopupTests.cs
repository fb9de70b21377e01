/*
 * Tests the daily bonus popup together with the DailyBonus component that pays the prize.
 * StartBonus starts the game, builds the popup and a weapon thanks window under the scene, and
 * loads a saved day with a prize waiting. Open then shows the popup, and the tests read the cards
 * or take the prize by button, back key or dismissal. Days are stored from zero, so day 2 is the
 * third card.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using Talvorra.Tests.Data.Weapons;
using Bonus = DailyBonus.Bonus;
using CardState = DailyBonusCard.CardState;
using PrizeType = DailyBonus.PrizeType;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class DailyBonusPopupTests : MenusAppTest
{
    private WeaponData _weapon = null!;
    private DailyBonusPopup _popup = null!;
    private BuyWeaponThanks _thanks = null!;

    /// <summary>
    /// Looked up on each use because StartBonus can start the game twice, and a stored component
    /// would belong to the first run.
    /// </summary>
    private global::DailyBonus Bonus => global::App.Instance!.GetComponent<global::DailyBonus>()!;

    /// <summary>
    /// A week of six bonuses (100, 150, 2 hard, 250, 300, 5 hard) and one prize weapon, the fallback 999 soft; the
    /// popup has eight cards. The bonus is then put on <paramref name="day"/> with a prize waiting.
    /// </summary>
    private void StartBonus(int day, bool secondRun = false)
    {
        _weapon = WeaponFixtures.Weapon("Prize");
        // The second pass starts the game again, so the popup opens in a later session. The weapon
        // is shared by both runs, while _popup and _thanks end up pointing at the objects of the
        // last one.
        for (int run = 0; run < (secondRun ? 2 : 1); run++)
        {
            var weapon = _weapon;
            StartGame(siblings: [typeof(global::DailyBonus)], configure: app =>
            {
                app._userProfileData!._inventoryData._items.Add(weapon);
                var bonus = app.GetComponent<global::DailyBonus>()!;
                bonus._bonuses =
                [
                    new global::DailyBonus.BounsSequence(new Bonus(PrizeType.Soft, 100), new Bonus(PrizeType.Soft, 150),
                        new Bonus(PrizeType.Hard, 2), new Bonus(PrizeType.Soft, 250), new Bonus(PrizeType.Soft, 300),
                        new Bonus(PrizeType.Hard, 5)),
                ];
                bonus._weaponSequence = [weapon];
                bonus._lastBonus = new Bonus(PrizeType.Soft, 999);
            }, after: (scene, _) =>
            {
                var holder = new SceneObject("MenuPopups");
                holder.Transform.SetParent(scene.Popups.Transform, false);
                _thanks = BuyWeaponThanks.Build(holder.Transform);
                _thanks._control = scene.Control;
                _thanks._hub = scene.Screens["Hub"];
                _popup = DailyBonusPopup.Build(holder.Transform, 8, _thanks);
            });
        }
        // Loading a hand-made state puts the bonus on the wanted day without waiting for days to
        // pass. It has to come after the loop, when the final component exists.
        var state = new SaveObject();
        state[global::DailyBonus.SaveTag.CurrentDay] = day;
        state[global::DailyBonus.SaveTag.CanGetPrize] = true;
        Bonus.Load(state, new SaveDocument());
    }

    private void Open()
    {
        _popup.Show();
        Host.RunFrames(2);
    }

    /// <summary>
    /// Reads each card's markers in a fixed order, collected, then collect, then next, and gives
    /// null for a card with none of them active. If two were active, the earlier one in that order
    /// would win.
    /// </summary>
    private List<CardState?> Marks => _popup._dailyBonusCards.Select(card =>
        card!._collected!.ActiveSelf ? CardState.Collected
        : card._collect!.ActiveSelf ? CardState.Collect
        : card._next!.ActiveSelf ? CardState.Next
        : (CardState?)null).ToList();

    [Fact]
    public void In_the_first_session_day_three_is_due_the_next_day_unmarked_and_the_cards_past_the_week_show_the_weapon()
    {
        StartBonus(2);
        Open();

        // Cards 0 and 1 lie behind day 2, card 2 is due, and the rest are unmarked. In a later
        // session the card after the due one would carry the Next mark.
        Assert.Equal([CardState.Collected, CardState.Collected, CardState.Collect, null, null, null, null, null], Marks);
        var cards = _popup._dailyBonusCards;
        Assert.Equal("3", cards[2]!._dayLabel!.Text);
        Assert.True(cards[2]!._hardPrize!.ActiveSelf);
        Assert.Equal("2", cards[2]!._hardAmontLabel!.Text);
        Assert.True(cards[3]!._softPrize!.ActiveSelf);
        Assert.Equal("250", cards[3]!._softAmountLabel!.Text);
        // The six bonuses fill cards 0 to 5, so the two cards left of the eight show the prize
        // weapon.
        foreach (var weaponDay in cards.Skip(6))
        {
            Assert.True(weaponDay!._weaponPrize!.ActiveSelf);
            Assert.Equal("WeaponPrize", weaponDay._weaponNameLabel!.Text);
        }
    }

    [Fact]
    public void The_next_day_is_marked_after_the_first_session_and_the_back_key_pays_once()
    {
        StartBonus(3, secondRun: true);
        Open();
        Assert.Equal(CardState.Next, Marks[4]);
        // Taken after the popup opens, so the differences below measure only what closing it pays.
        var soft = Profile.SoftCurrency;

        Host.Input.Back();
        Host.AdvanceSeconds(0.5);
        Assert.False(_popup.SceneObject.ActiveSelf);
        Assert.Equal(soft + 250, Profile.SoftCurrency);

        // The prize is already taken, so opening and dismissing the popup again must leave the
        // balance at the same 250 above the start.
        Open();
        _popup.Dismiss();
        Host.AdvanceSeconds(0.5);
        Assert.Equal(soft + 250, Profile.SoftCurrency);
        Assert.False(_thanks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_collect_button_pays_once_and_the_dismissal_after_it_pays_nothing()
    {
        StartBonus(0);
        Open();
        var soft = Profile.SoftCurrency;

        // Collecting also closes the popup, and that close must not pay a second time: the gain is
        // 100, not 200. The day moves from 0 to 1.
        Host.Input.Tap(_popup._root!.Transform.Find("Collect")!.GetComponent<Widget>()!);
        Host.AdvanceSeconds(0.5);

        Assert.Equal(soft + 100, Profile.SoftCurrency);
        Assert.False(_popup.SceneObject.ActiveSelf);
        Assert.Equal(1, Bonus.CurrentDay);
    }

    [Fact]
    public void A_weapon_prize_taken_with_the_back_key_opens_the_weapon_thanks_which_returns_to_the_hub()
    {
        // Index 6 is the first day past the six bonuses, so the prize is the weapon.
        StartBonus(6);
        Open();

        Host.Input.Back();
        Host.AdvanceSeconds(0.5);

        Assert.Equal(1, _weapon.Amount);
        Assert.True(_thanks.SceneObject.ActiveSelf);
        Assert.Same(_weapon, _thanks.Weapon);
        Assert.Equal("WeaponPrize", _thanks._itemTitleLabel!.Text);
        _thanks.Dismiss();
        Host.AdvanceSeconds(0.5);
        Assert.Equal("Hub", Scene.Current);
    }

    [Fact]
    public void With_every_prize_weapon_owned_the_weapon_day_shows_the_fallback_bonus()
    {
        StartBonus(6);
        // Set before Open, so the cards are filled with the weapon already owned. With no weapon
        // left to give, the card falls back to the 999 soft currency from _lastBonus.
        _weapon.Amount = 1;
        Open();

        var card = _popup._dailyBonusCards[6]!;
        Assert.True(card._softPrize!.ActiveSelf);
        Assert.False(card._weaponPrize!.ActiveSelf);
        Assert.Equal("999", card._softAmountLabel!.Text);
    }
}
