using Engine;
using Engine.Testing;
using Engine.Ui;
using RandomMission;
using Talvorra.Content.Mission;
using User;

namespace Talvorra.Tests.Content;

/// <summary>A generated contract played by the mouse: lost when its drums are left standing, then skipped from the lost screen.</summary>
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
}
