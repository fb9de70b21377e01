using Engine;
using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>
/// A contract of the first session lost and left with the lost screen's MENU: wherever the menus open, the player
/// finds the next playable contract and starts it. (Pause → MENU and win → NEXT are taken after every hand-made
/// contract by the campaign playthrough.)
/// </summary>
public sealed class TutorialExitsTests : PlayedGameTest
{
    /// <summary>The contract, the contracts won before it, and whether the player brings the rifle he bought.</summary>
    public static TheoryData<string, int, bool> Contracts => new()
    {
        // the tutorial still keeps the menus closed: the home card offers the contract again
        { "D03", 2, false },
        // past it: the hub, the map, the contract's pin
        { "D05", 4, true },
    };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void A_lost_contract_left_with_menu_can_be_started_again_from_where_the_menus_open(string code, int wonBefore, bool ownRifle)
    {
        // a save as the contracts won before leave it; the rifle is bought where the hub sends the player
        var player = StartMenus(pastTutorial: ownRifle);
        var normal = global::App.User!.Regions[0].NormalLevels!;
        for (var i = 0; i < wonBefore; i++) normal[i].IsCompleted = true;
        // and the map's selection on the contract after them, as the last win left it
        global::App.User.Regions.SelectedLevel = normal[wonBefore];
        var title = normal[wonBefore].Title;
        player.Wait(30);

        StartFromTheMenus(player, ownRifle, title);
        Assert.Equal(code, LevelController.Instance?.LevelData?.Name);
        player.Click("START", 1500);
        // the player waits and watches: the contract fails on its own
        player.WaitFor(() => player.FindButton("MENU") != null && player.FindButton("RESUME") == null, 120 * 60, "the lost screen");
        Assert.Equal(LevelController.MissionResultState.Fail, LevelController.Instance!.MissionResult);
        player.Click("MENU");

        StartFromTheMenus(player, ownRifle, title);
        Assert.Equal(code, LevelController.Instance?.LevelData?.Name);
        player.WaitForButton("START", 1500);
        Host.Log.AssertNoErrors();
    }

    /// <summary>While the tutorial keeps the menus closed, the home card's PLAY; past it, the map's pin of the next contract.</summary>
    private static void StartFromTheMenus(PlayerDriver player, bool pastTutorial, string title)
    {
        if (!pastTutorial)
        {
            player.WaitFor(() => player.VisibleTexts().Any(t => t.Contains(title, StringComparison.Ordinal)), 900, "the home card offering " + title);
            player.Wait(120);
            player.Click("PLAY", 900);
        }
        else
        {
            player.WaitFor(() => player.FindButton("MISSIONS") != null || player.FindButton("PLAY") != null, 900, "the menus");
            if (player.FindButton("MISSIONS") == null) player.Click("PLAY");
            player.Click("MISSIONS", 900);
            player.Click(player.WaitForWidget("NormalPin"), "the next contract's pin on the map");
            player.Click("START");
            player.Wait(30);
            // a rifle below the contract's marks brings up the advice to upgrade first
            if (player.FindButton("UPGRADE") != null) player.Click("START");
        }
        player.WaitFor(() => LevelController.Instance != null, 1200, "the contract's scene");
    }
}
