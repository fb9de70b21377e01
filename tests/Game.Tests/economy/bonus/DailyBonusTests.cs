/*
 * Runs the daily bonus component in a test host whose clock the tests move by hand. A test sets
 * campaign progress, calls StartBonus to create the component with two authored weeks and two
 * weapons, then shifts time with MoveTo or ResumeAt and checks what can be collected. Progress is
 * set first because the daily check can already run in the frames StartBonus runs. The fixture and
 * the event counter outlive a single component, so their totals add up when a test starts two.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Support;
using static Talvorra.Tests.Data.Levels.TestAssets;
using PrizeType = DailyBonus.PrizeType;
using Talvorra.Tests.Economy.Offers;

namespace Talvorra.Tests.Economy.Bonus;

public sealed class DailyBonusTests : FrameworkHostTest
{
    /// <summary>
    /// Midnight UTC, so hours added to it read directly as the time of day.
    /// </summary>
    private static readonly DateTime Day0 = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly OffersFixture _fixture = new();
    private readonly WeaponData _assault;
    private readonly WeaponData _sniper;
    /// <summary>
    /// Counts WillGivePrize events from every component started in the same test.
    /// </summary>
    private int _prizesDue;

    public DailyBonusTests()
    {
        _assault = _fixture.AddWeapon("47a258af", Category.AssaultRifle);
        _sniper = _fixture.AddWeapon("9e030dd4", soft: 6000);
    }

    public override void Dispose()
    {
        // The host goes down before the fixture whose services were registered in it.
        base.Dispose();
        _fixture.Dispose();
    }

    /// <summary>Two authored weeks of six bonuses, the second doubling the first, as content ships them.</summary>
    private static DailyBonus.BounsSequence[] Weeks(int factor = 1) =>
    [
        Week(1),
        Week(2 * factor),
    ];

    /// <summary>
    /// Factor 1 adds up to 800 soft and 7 hard, factor 2 to 1600 and 14; the three-week test relies
    /// on these sums.
    /// </summary>
    private static DailyBonus.BounsSequence Week(int factor) => new(
        new DailyBonus.Bonus(PrizeType.Soft, 100 * factor),
        new DailyBonus.Bonus(PrizeType.Soft, 150 * factor),
        new DailyBonus.Bonus(PrizeType.Hard, 2 * factor),
        new DailyBonus.Bonus(PrizeType.Soft, 250 * factor),
        new DailyBonus.Bonus(PrizeType.Soft, 300 * factor),
        new DailyBonus.Bonus(PrizeType.Hard, 5 * factor));

    /// <summary>The first region's top normal level is at <paramref name="topLevel"/>.</summary>
    private void Progress(int topLevel) =>
        _fixture.ProfileFixture.Regions(CampaignRegion("R0", 8, completed: topLevel), CampaignRegion("R1", 2));

    /// <summary>A host with the daily bonus on an "App" object (loaded from <paramref name="saved"/> before it starts), run until its first frame.</summary>
    private DailyBonus StartBonus(SaveValue? saved = null, bool firstSession = false, DateTime? at = null)
    {
        _fixture.Context.IsFirstSession = firstSession;
        _ = _fixture.Profile;
        DailyBonus? bonus = null;
        // Weeks, weapons, the event handler and the saved state are all set inside the start
        // callback, so they are in place before the first frame checks for a prize.
        Start(() =>
        {
            _fixture.Register();
            bonus = new SceneObject("App").AddComponent<DailyBonus>();
            bonus._bonuses = Weeks();
            bonus._weaponSequence = [_assault, _sniper];
            bonus._lastBonus = new DailyBonus.Bonus(PrizeType.Hard, 10);
            bonus.WillGivePrize += () => _prizesDue++;
            if (saved is not null) bonus.Load(saved, OffersFixture.Document);
        });
        // The clock moves after the start but before any frame, so the first daily check already
        // sees the requested time.
        if (at is { } when) MoveTo(when);
        Host.RunFrames(2);
        return bonus!;
    }

    /// <summary>
    /// Adds the gap between the wanted time and the current shifted time, so repeated moves do not
    /// accumulate error: from 10:00 to 12:00 the offset grows by two hours.
    /// </summary>
    private static void MoveTo(DateTime when) => SystemClock.Offset += when - SystemClock.UtcNow;

    /// <summary>The application pauses and resumes at the given time, then runs a frame.</summary>
    private void ResumeAt(DateTime when)
    {
        Host.SimulateFocus(false);
        Host.RunFrames(1);
        // The time changes while focus is lost, so the component first meets the new date on
        // resuming.
        MoveTo(when);
        Host.SimulateFocus(true);
        Host.RunFrames(2);
    }

    [Fact]
    public void Nothing_happens_below_the_starting_level_and_day_0_comes_the_frame_after_it_is_reached()
    {
        // Three completed levels are one short of the start; completing index 3, the fourth,
        // reaches it.
        Progress(3);
        var bonus = StartBonus();
        Host.RunFrames(5);

        Assert.True(bonus.CheckPending);
        Assert.False(bonus.CanGetPrize);
        // The check is still pending, and waiting has neither saved nor raised the event.
        Assert.Equal((0, 0), (_fixture.Saves, _prizesDue));

        _fixture.Profile.Regions[0].NormalLevels![3].IsCompleted = true;
        Host.RunFrames(1);

        Assert.True(bonus.CanGetPrize);
        Assert.False(bonus.CheckPending);
        Assert.Equal((1, 1), (_fixture.Saves, _prizesDue));
        Assert.Equal(0, bonus.CurrentDay);
    }

    [Fact]
    public void The_first_session_withholds_the_prize_and_the_next_start_offers_it()
    {
        Progress(4);
        var first = StartBonus(firstSession: true);
        // The prize is recorded as due, but the first session hides it from CanGetPrize.
        Assert.True(first.RawCanGetPrize);
        Assert.False(first.CanGetPrize);
        var saved = first.Save(OffersFixture.Document);

        var next = StartBonus(saved);

        Assert.True(next.CanGetPrize);
        // Both starts are counted here, since the fixture and the counter are shared.
        Assert.Equal((2, 2), (_fixture.Saves, _prizesDue));
    }

    [Fact]
    public void A_prize_collected_before_midnight_is_due_again_after_midnight_at_the_next_resume()
    {
        Progress(4);
        var bonus = StartBonus(at: Day0.AddHours(23).AddMinutes(59));

        var prize = bonus.CollectBonus();
        Assert.Equal((PrizeType.Soft, 100), (prize!.PrizeType, prize.PrizeValue));
        Assert.Null(bonus.CollectBonus());
        // The next prize falls at the coming midnight, not 24 hours after collecting.
        Assert.Equal(Day0.AddDays(1), bonus.NextPrizeDate);

        // Running frames past midnight is not enough to make the prize due; the resume below
        // triggers the check.
        MoveTo(Day0.AddDays(1).AddMinutes(1));
        Host.RunFrames(3);
        Assert.False(bonus.CanGetPrize);

        ResumeAt(Day0.AddDays(1).AddMinutes(1));
        Assert.True(bonus.CanGetPrize);
        var next = bonus.CollectBonus();
        Assert.Equal((PrizeType.Soft, 150), (next!.PrizeType, next.PrizeValue));
    }

    /// <summary>
    /// Whole days are compared. A prize due on day 0 keeps day 3 at 23:59 but falls back to day 0
    /// at 00:01 on day 1. One due on day 1 survives at 00:01 on day 1 and is lost by day 2. The
    /// week stays as saved in all rows.
    /// </summary>
    [Theory]
    [InlineData("due on D, checked before midnight", 3, 0, true, "0.23:59", 3)]
    [InlineData("due on D, still uncollected after midnight", 3, 0, true, "1.00:01", 0)]
    [InlineData("due on D+1, the game not played on D+1", 3, 1, false, "2.00:01", 0)]
    [InlineData("due on D+1, played on D+1", 3, 1, false, "1.00:01", 3)]
    public void A_whole_missed_day_restarts_the_week_with_a_prize_at_once(
        string why, int day, int dueDay, bool waiting, string now, int expectedDay)
    {
        Progress(4);
        var saved = new SaveObject
        {
            ["CurrentDay"] = day,
            ["CurrentWeek"] = 1,
            ["NextPrizeDay"] = SaveUtils.SaveDateTime(Day0.AddDays(dueDay)),
            ["CanGetPrize"] = waiting,
        };

        var bonus = StartBonus(saved, at: Day0 + TimeSpan.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(expectedDay == bonus.CurrentDay, why);
        Assert.Equal(1, bonus.CurrentWeek);
        Assert.True(bonus.CanGetPrize, why);
    }

    [Fact]
    public void A_week_pays_its_days_then_a_weapon_and_the_last_week_repeats()
    {
        Progress(4);
        var bonus = StartBonus(at: Day0.AddHours(10));
        // Balances are zeroed after the start, so the final sums hold only collected prizes.
        _fixture.Money(0, 0);
        var prizes = new List<(PrizeType, int, WeaponData?)>();

        // 21 days make three rounds of seven: six bonuses and then a weapon day.
        for (var day = 0; day < 21; day++)
        {
            // Day 0 was already checked by StartBonus; later days need a resume to become due.
            if (day > 0) ResumeAt(Day0.AddDays(day).AddHours(10));
            var prize = bonus.CollectBonus()!;
            prizes.Add((prize.PrizeType, prize.PrizeValue, prize.WeaponPrize));
        }

        Assert.Equal((PrizeType.Weapon, 0, _assault), prizes[6]);
        Assert.Equal((PrizeType.Soft, 200, null), prizes[7]);
        Assert.Equal((PrizeType.Weapon, 0, _sniper), prizes[13]);
        // Index 14 opens the third round with 200 soft again, because the second week repeats.
        Assert.Equal((PrizeType.Soft, 200, null), prizes[14]);
        // Both weapons have been given by now, so the third weapon day pays _lastBonus instead.
        Assert.Equal((PrizeType.Hard, 10, null), prizes[20]);
        Assert.Equal((1, 1), (_assault.Amount, _sniper.Amount));
        Assert.Equal((1, 0), (bonus.CurrentWeek, bonus.CurrentDay));
        Assert.Equal(800L + 1600L + 1600L, _fixture.Profile.SoftCurrency);
        Assert.Equal(7 + 14 + 14 + 10, _fixture.Profile.HardCurrency);
    }

    [Fact]
    public void The_reminder_names_the_weapon_on_the_weapon_day()
    {
        // below the starting level, so no daily check moves the loaded day
        Progress(2);
        // Day 6 lies just past the six bonuses of the week, which makes it the weapon day.
        var bonus = StartBonus(new SaveObject { ["CurrentDay"] = 6 });
        var previous = Localization.Current;
        try
        {
            var table = new Localization();
            // The weapon's name and category are joined by a space to fill {0}.
            table.LoadText("English", "DailyBonusNotification = Come back\nDailyBonusNotificationWeapon = Win {0}\nWeaponW47a258af = Assault A2\nWeaponCategoryAssault = rifle");
            Localization.Current = table;

            Assert.Equal("Win Assault A2 rifle", bonus.NotificationMessage);
            Assert.Equal("DailyBonusNotificationWeapon", bonus.NotificationAnalyticsId);
            // With both weapons owned there is none left to promise, so the general text and id
            // are used.
            _assault.Amount = 1;
            _sniper.Amount = 1;
            Assert.Equal("Come back", bonus.NotificationMessage);
            Assert.Equal("DailyBonusNotification", bonus.NotificationAnalyticsId);
        }
        finally
        {
            // The current table is static, so it is put back even when an assertion fails, or
            // later tests would read this one.
            Localization.Current = previous;
        }
    }

    [Fact]
    public void A_save_without_a_scheduled_prize_has_no_date_and_loads_back()
    {
        Progress(2);
        var bonus = StartBonus();

        var fresh = Assert.IsType<SaveObject>(bonus.Save(OffersFixture.Document));
        // Without a date the NextPrizeDay key is left out altogether, not written empty.
        Assert.Equal(["CurrentDay", "CurrentWeek", "CanGetPrize"], fresh.Select(entry => entry.Key));

        bonus.Load(new SaveObject { ["CurrentDay"] = 2, ["NextPrizeDay"] = SaveUtils.SaveDateTime(Day0), ["CanGetPrize"] = true }, OffersFixture.Document);
        // A value that is not an object leaves the state of the previous load untouched.
        bonus.Load(new SaveNumber(1), OffersFixture.Document);
        var saved = Assert.IsType<SaveObject>(bonus.Save(OffersFixture.Document));

        Assert.Equal((2, 0, Day0, true), (bonus.CurrentDay, bonus.CurrentWeek, bonus.NextPrizeDate, bonus.RawCanGetPrize));
        Assert.Equal(["CurrentDay", "CurrentWeek", "NextPrizeDay", "CanGetPrize"], saved.Select(entry => entry.Key));
    }

    /// <summary>
    /// Out-of-range values go to the nearest end: week 5 becomes 1, the last index, and day 9
    /// becomes 6, the weapon day; negatives become 0. A valid day beside a bad week is kept.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 1, 2)]
    [InlineData(-1, 9, 0, 6)]
    [InlineData(0, -3, 0, 0)]
    public void A_saved_week_or_day_outside_the_authored_weeks_is_brought_back_into_them(int week, int day, int expectedWeek, int expectedDay)
    {
        Progress(2);
        var bonus = StartBonus();
        // Clearing the log first ties the errors asserted below to this load.
        Host.Log.Clear();

        bonus.Load(new SaveObject { ["CurrentWeek"] = week, ["CurrentDay"] = day, ["CanGetPrize"] = true }, OffersFixture.Document);

        Assert.Equal((expectedWeek, expectedDay), (bonus.CurrentWeek, bonus.CurrentDay));
        Assert.NotEmpty(Host.Log.Errors);
        // The corrected position must still lead to a prize, including on the weapon day.
        Assert.NotNull(bonus.CollectBonus());
    }
}
