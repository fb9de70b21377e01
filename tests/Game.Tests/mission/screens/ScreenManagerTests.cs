/*
 * Checks how ScreenManager picks the visible screen and queues popups. ShowScreen selects by
 * component type and switches the other screens off, whereas ShowPopup shows one popup and holds
 * later requests until the current one closes. The test popups report their closing from
 * OnDisable, so switching a popup's object off is what moves the queue on.
 */
using Engine;
using GameScreen;
using Talvorra.Tests.Mission.Screens.Support;

namespace Talvorra.Tests.Mission.Screens;

public sealed class ScreenManagerTests : ScreensHostTest
{
    private string ShownScreens() =>
        string.Join(",", Manager.Screens.Where(screen => screen.SceneObject.ActiveSelf).Select(screen => screen.Name));

    private string ShownPopups() => string.Join(",", Popups.Where(popup => popup.ActiveSelf).Select(popup => popup.Name));

    /// <summary>
    /// Lists just the waiting popups; the one on display has already left the queue.
    /// </summary>
    private string Queue() => string.Join(",", Manager.PopupsToShow.Select(popup => popup.Name));

    [Fact]
    public void The_screens_are_the_direct_children_with_a_marker_and_one_shows_at_a_time()
    {
        StartMission();
        Assert.Equal(["Briefing", "HUD", "Paused", "Win", "Lost"], Manager.Screens.Select(screen => screen.Name));
        Assert.Equal("Briefing", ShownScreens());

        Manager.ShowScreen<HUD>();
        Assert.Equal("HUD", ShownScreens());
        Manager.ShowScreen<HUD>();
        Assert.Equal("HUD", ShownScreens());
        Assert.Equal("HUD", Manager.CurrentScreen!.Name);

        // the win object carries two screen components and shows by either
        Manager.ShowScreen<WinChooser>();
        Assert.Equal("Win", ShownScreens());
        // Switching to another screen in between makes the next call a real change, so finding the
        // win object by its second component is truly tested.
        Manager.ShowScreen<Paused>();
        Manager.ShowScreen<WinMission>();
        Assert.Equal("Win", ShownScreens());
        Assert.Same(Manager.GetScreen<WinMission>(), ((IScreens)Manager).WinMission);

        // the marker itself is no screen's own type
        Manager.ShowScreen<Screen>();
        // The marker sits on each of the five screen objects, so asking for it matches them all at
        // once.
        Assert.Equal("Briefing,HUD,Paused,Win,Lost", ShownScreens());
    }

    [Fact]
    public void Popups_show_one_at_a_time_and_the_others_wait_in_order()
    {
        StartMission();
        Manager.ShowPopup<TestRegionUnlock>();
        Manager.ShowPopup<TestLevelUp>();
        // A popup may be requested again while it is showing; the request is queued and not merged
        // with the one on display.
        Manager.ShowPopup<TestRegionUnlock>();
        Assert.Equal(("RegionUnlock", "LevelUp,RegionUnlock"), (ShownPopups(), Queue()));

        // No popup has this component, so the request must neither enter the queue nor disturb its
        // order.
        Manager.ShowPopup<TestCamera>();
        Assert.Equal("LevelUp,RegionUnlock", Queue());

        // Popups[0] is LevelUp and Popups[1] RegionUnlock, the order in which the base class
        // builds them. Closing RegionUnlock shows LevelUp, and closing that shows RegionUnlock a
        // second time from its queued request.
        Popups[1].SetActive(false);
        Assert.Equal(("LevelUp", "RegionUnlock"), (ShownPopups(), Queue()));
        Popups[0].SetActive(false);
        Assert.Equal(("RegionUnlock", ""), (ShownPopups(), Queue()));
        Popups[1].SetActive(false);
        Assert.Equal(("", ""), (ShownPopups(), Queue()));
        Assert.Null(Manager.ShowingPopup);

        // A close with nothing on display and an empty queue must do nothing.
        Manager.OnClosePopup();
        Assert.Equal(("", ""), (ShownPopups(), Queue()));
    }

    [Fact]
    public void The_controllers_popups_are_found_by_their_seams()
    {
        StartMission();
        IScreens screens = Manager;
        Assert.Same(Popups[0].GetComponent<TestLevelUp>(), screens.LevelUp);
        Assert.Same(Popups[1].GetComponent<TestRegionUnlock>(), screens.RegionUnlock);

        // RegionUnlock is asked for first and so shows, leaving LevelUp to wait, the reverse of
        // their order in the scene.
        screens.ShowRegionUnlockPopup();
        screens.ShowLevelUpPopup();
        Assert.True(screens.RegionUnlock!.IsShowing);
        Assert.Equal("LevelUp", Queue());
    }

    /// <summary>A component that no popup carries.</summary>
    private sealed class TestCamera : Script
    {
    }
}
