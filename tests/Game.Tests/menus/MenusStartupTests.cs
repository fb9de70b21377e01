/*
 * Checks which screen the menus come up on, how GotoMenus picks a screen, and how the back key
 * gives way to a running purchase. StartGame from the base class brings the game up first; the
 * tests then act through App, Scene and Host and read the outcome from the scene's current screen
 * and stack.
 */
using Engine;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class MenusStartupTests : MenusAppTest
{
    [Fact]
    public void The_first_start_opens_the_menus_on_their_initial_screen()
    {
        StartGame();

        Assert.Equal("Menus", SceneManager.ActiveScene?.Name);
        Assert.Equal(global::App.MenusScreen.Default, Scene.Control.StartupScreen);
        Assert.Null(Scene.Current);
        Assert.Equal(["HomeWindow"], Scene.VisibleWindows);
        Assert.Equal(1, MenusLoadedCount);
    }

    /// <summary>
    /// Hub is reached with an empty stack, while Upgrades and Arsenal come up with Hub beneath
    /// them. With the tutorial on, the request is still recorded in StartupScreen, but no screen
    /// becomes current.
    /// </summary>
    [Theory]
    [InlineData(global::App.MenusScreen.Hub, false, "Hub", new string[0])]
    [InlineData(global::App.MenusScreen.MissionUpgrade, false, "Upgrades", new[] { "Hub" })]
    [InlineData(global::App.MenusScreen.Arsenal, false, "Arsenal", new[] { "Hub" })]
    [InlineData(global::App.MenusScreen.MissionUpgrade, true, null, new string[0])]
    public void Going_to_the_menus_reaches_the_requested_screen_unless_the_tutorial_holds_them(
        global::App.MenusScreen screen, bool tutorial, string? current, string[] stack)
    {
        StartGame(tutorial);
        Assert.Equal(tutorial, Profile.TutorialBlocakMenuAccess);

        global::App.GotoMenus(screen);
        WaitMenus();

        Assert.Equal(screen, Scene.Control.StartupScreen);
        Assert.Equal(current, Scene.Current);
        Assert.Equal(stack, Scene.Stack);
        Assert.Equal(current == "Upgrades", Scene.UpgradesWindow.ShowMissionRecommended);
    }

    [Fact]
    public void The_back_key_waits_while_the_store_processes_a_purchase()
    {
        StartGame();
        Scene.Control.ShowScreen(Scene["Hub"]);
        // A goes on top of Hub so that Back has a screen to return to.
        Scene.Control.ShowScreen(Scene["A"]);
        Host.RunFrames(10);
        var store = global::App.Store!;

        store.Processing = true;
        Host.Input.Back();
        Host.RunFrames(2);
        Assert.Equal("A", Scene.Current);

        store.Processing = false;
        Host.Input.Back();
        Host.RunFrames(2);
        Assert.Equal("Hub", Scene.Current);
    }
}
