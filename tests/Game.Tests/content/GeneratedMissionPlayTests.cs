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
}
