using Engine;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>
/// The daily bonus as a returning player meets it: from the session after its unlock the menus open with the popup,
/// its prize is collected with the mouse, and the week's last day gives a weapon that is then equipped.
/// </summary>
public sealed class DailyBonusPlayTests : PlayedGameTest
{

    private static global::User.Profile Profile => global::App.User!;

    private PlayerDriver Session(int day, bool first = false)
    {
        var player = StartMenus(pastTutorial: first, utcOffset: TimeSpan.FromDays(day));
        return player;
    }

    [Fact]
    public void From_the_session_after_its_unlock_each_day_opens_the_menus_with_the_bonus_and_the_weeks_end_gives_the_weapon_equipped()
    {
        var player = Session(0, first: true);
        // the bonus waits for the first region's fifth contract: the fourth has been won
        Profile.Regions[0].NormalLevels![3].IsCompleted = true;
        player.Wait(120);
        Assert.Null(player.FindButton("COLLECT"));

        var week = AppTemplateWeek;
        for (var day = 0; day < week.Length; day++)
        {
            player = Session(day);
            var (soft, hard) = (Profile.SoftCurrency, Profile.HardCurrency);
            player.Click("COLLECT", 600);
            player.WaitForButton("PLAY");
            var (type, value) = week[day];
            Assert.Equal(soft + (type == global::DailyBonus.PrizeType.Soft ? value : 0), Profile.SoftCurrency);
            Assert.Equal(hard + (type == global::DailyBonus.PrizeType.Hard ? value : 0), Profile.HardCurrency);
            // once a day: the same day again opens the menus without it
            player = Session(day);
            player.Wait(120);
            Assert.Null(player.FindButton("COLLECT"));
        }

        // the week's last day: the weapon only the daily bonus gives, presented and equipped from its popup
        player = Session(week.Length);
        var weapon = Resources.Load<WeaponData>(global::Talvorra.Content.Templates.AppTemplate.BonusWeapons[0])!;
        Assert.Equal(0, weapon.Amount);
        player.Click("COLLECT", 600);
        Assert.Contains(weapon.Title, player.VisibleTexts());
        player.Click("EQUIP", 600);
        Assert.Equal(1, weapon.Amount);
        Assert.Same(weapon, Profile.SelectedWeapon);
        Host.Log.AssertNoErrors();
    }

    private static (global::DailyBonus.PrizeType Type, int Value)[] AppTemplateWeek => global::Talvorra.Content.Templates.AppTemplate.BonusWeek;
}
