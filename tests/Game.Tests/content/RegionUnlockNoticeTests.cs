using Engine;
using Engine.Testing;
using Engine.Ui;

namespace Talvorra.Tests.Content;

/// <summary>The first region finished: the map tells the player once that the next district is open, and the notice is then gone for good.</summary>
public sealed class RegionUnlockNoticeTests : PlayedGameTest
{
    private PlayerDriver Session(bool first) => StartMenus(pastTutorial: first);

    [Fact]
    public void The_map_announces_the_next_district_once_and_the_notice_is_cleared_and_saved()
    {
        var player = Session(first: true);
        var profile = global::App.User!;
        // a save as the win of the first region's last contract leaves it
        var normal = profile.Regions[0].NormalLevels!;
        for (var i = 0; i < normal.Count - 1; i++) normal[i].IsCompleted = true;
        normal[normal.Count - 1].Win();
        var next = profile.Regions[1];
        Assert.Same(next, profile.RegionUnlockNotify);
        var title = Localization.Current.Get(global::TutorialPopup.GetUnlockText(next.Number)).Split('|')[0];

        player.Click("PLAY");
        player.Click("MISSIONS");
        player.WaitFor(() => player.VisibleTexts().Contains(title), 300, "the dialog announcing " + next.Name);
        Assert.Same(next, profile.RegionUnlockNotify);
        player.Wait(60);
        player.Click("CLOSE");
        player.WaitFor(() => profile.RegionUnlockNotify == null, 120, "the notice cleared");
        Assert.Same(next, profile.Regions.Selected);

        // the next session's map says nothing more
        player = Session(first: false);
        Assert.Null(global::App.User!.RegionUnlockNotify);
        // the day's bonus greets a returning player first
        player.Click("COLLECT");
        player.Click("PLAY");
        player.Click("MISSIONS");
        player.Wait(120);
        Assert.DoesNotContain(title, player.VisibleTexts());
        Host.Log.AssertNoErrors();
    }
}
