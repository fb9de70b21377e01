using Engine;
using Engine.Testing;
using Engine.Ui;
using RandomMission;
using Talvorra.Content.Mission;
using User;

namespace Talvorra.Tests.Content;

/// <summary>Generated contracts played by the mouse and lost: drums left standing, a lookout let walk off.</summary>
public sealed class GeneratedMissionPlayTests : PlayedGameTest
{
    [Fact]
    public void A_lost_drum_run_with_no_skip_in_stock_sells_one_on_the_lost_screen_and_the_skip_brings_the_next_mission()
    {
        // a slot won twice before: another seed than the drum run a player meets first
        PrepareSave(profile => SlotRecord(profile, 0)["NumberOfWins"] = 2);
        var player = StartGame(GeneratedMissionScenes.Barrels);
        player.Click("START", 1500);
        var first = RandomLevelController.Instance!;
        var level = (RepetitionLevelData)first.LevelData!;
        var profile = global::App.User!;
        var (wins, soft) = (level.NumberOfWins, profile.SoftCurrency);
        Assert.Equal(0, first.SkipData!.LongAmount);
        // the button reads its caption and the pack's price
        var price = first.SkipStoreItem!.SoftCurrencyCost!.Value;
        var skip = Localization.Current.Get(LostSkipPanel.SkipKey) + " " + price.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // the drums are left standing: when the time is up they are taken away
        player.WaitFor(() => player.FindButton(skip) != null, (int)(GeneratedMissionScenes.BarrelTime + 10f) * 60, "the lost screen's skip");
        Assert.Equal(LevelController.MissionResultState.Fail, first.MissionResult);
        Assert.Contains(Localization.Current.Get(GeneratedMissionScenes.BarrelsGone).ToUpperInvariant(), player.VisibleTexts());

        // with none in stock the skip is bought first: the purchase asks, the player confirms
        player.Click(skip);
        player.Click("CONFIRM");
        player.WaitFor(() => RandomLevelController.Instance is { } next && next != first && next._playerSpotManager!.ChoosenSpots.Count > 0, 1200,
            "the next mission of the slot");

        Assert.Equal(wins + 1, level.NumberOfWins);
        Assert.Equal(soft - price, profile.SoftCurrency);
        Assert.Equal(0, RandomLevelController.Instance!.SkipData!.LongAmount);
        Assert.Same(level, RandomLevelController.Instance.LevelData);
        player.WaitForButton("START", 900);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// A player who watches the lookouts walk off loses the street sweep; its RETRY brings the same mission back (the
    /// slot's seed has not moved: the same roof, the same crew), and MENU leaves it with nothing won.
    /// </summary>
    [Fact]
    public void A_lookout_let_walk_off_loses_the_street_sweep_and_its_retry_is_the_same_mission()
    {
        var player = StartGame(GeneratedMissionScenes.MultiKill);
        player.Click("START", 1500);
        var first = RandomLevelController.Instance!;
        var level = (RepetitionLevelData)first.LevelData!;
        var wins = level.NumberOfWins;
        var roof = first._playerSpotManager!.ChoosenSpots[0].Name;
        var crew = ((MultiKillBriefing)first.Briefing!).TargetTotal;

        var gone = Localization.Current.Get(MissionActions.TargetLost).ToUpperInvariant();
        player.WaitFor(() => player.VisibleTexts().Contains(gone), 120 * 60, "the lost screen");
        Assert.Equal(LevelController.MissionResultState.Fail, first.MissionResult);

        player.Click("RETRY");
        player.WaitFor(() => RandomLevelController.Instance is { } again && again != first && again._playerSpotManager!.ChoosenSpots.Count > 0, 1200,
            "the mission again");
        var retried = RandomLevelController.Instance!;
        Assert.Equal(roof, retried._playerSpotManager!.ChoosenSpots[0].Name);
        Assert.Equal(crew, ((MultiKillBriefing)retried.Briefing!).TargetTotal);
        player.Click("START", 1500);
        player.PressKey(Key.Escape);
        player.Click("MENU");
        player.WaitForButton("PLAY", 900);
        Assert.Equal(wins, level.NumberOfWins);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// A player who fires before he has found the wanted man loses him: the shot is heard, he walks off for a side
    /// street and gets away. Played on the slot's second mission, as a player comes back to it after a win.
    /// </summary>
    [Fact]
    public void A_shot_fired_before_the_wanted_man_is_found_sends_him_off_and_loses_the_contract()
    {
        PrepareSave(profile =>
        {
            CampaignPlaythroughTests.WonDowntown(profile, allButTheLast: false, won: 5);
            SlotRecord(profile, 1)["NumberOfWins"] = 1;
        });
        var player = StartGame(GeneratedMissionScenes.Wanted);
        player.Click("START", 1500);
        var controller = RandomLevelController.Instance!;
        var level = (RepetitionLevelData)controller.LevelData!;
        Assert.Equal(1, level.NumberOfWins);
        // the scope raised a little way with the wheel, the shot goes off into the street
        player.WaitForWidget("ZoomSlider");
        for (var notch = 0; notch < 3; notch++) player.Wheel(1f);
        player.Wait(30);
        player.PressKey(Key.Space);
        player.WaitFor(() => player.VisibleTexts().Contains("4"), 60, "a round spent");

        var gone = Localization.Current.Get(MissionActions.TargetLost).ToUpperInvariant();
        player.WaitFor(() => player.VisibleTexts().Contains(gone), 90 * 60, "the lost screen");
        Assert.Equal(LevelController.MissionResultState.Fail, controller.MissionResult);
        Assert.Equal(1, level.NumberOfWins);
        Host.Log.AssertNoErrors();
    }

    /// <summary>Downtown's repetition slot record at <paramref name="slot"/> in a saved profile.</summary>
    private static PelluxFramework.Core.SaveObject SlotRecord(PelluxFramework.Core.SaveObject profile, int slot)
    {
        var regions = (PelluxFramework.Core.SaveObject)profile["Regions"]!;
        var downtown = (PelluxFramework.Core.SaveObject)regions["a0000001"]!;
        var levels = (PelluxFramework.Core.SaveArray)((PelluxFramework.Core.SaveObject)downtown["RepetitionLevels"]!)["Levels"]!;
        return (PelluxFramework.Core.SaveObject)levels[slot]!;
    }
}
