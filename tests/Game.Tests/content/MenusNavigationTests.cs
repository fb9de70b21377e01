/*
 * Drives the shipped menus with simulated taps and back-key presses, and checks after each which
 * screen the menu controller reports. StartPastTutorial brings the menus up at home, then Tap and
 * Back each send one input and run 40 frames before an assertion reads the result. The steps of a
 * test hang together: each starts from the screen the one before it left, so adding or dropping a
 * tap shifts what follows. Both tests end by requiring a log without errors.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;

namespace Talvorra.Tests.Content;

/// <summary>The shipped menus driven by taps and the back key, past the tutorial: home, hub, map, shop, arsenal, upgrades and options.</summary>
public sealed class MenusNavigationTests : PlayedGameTest
{
    /// <summary>
    /// Looked up afresh on each read, so no reference from before the menus started is kept.
    /// </summary>
    private global::Menu.Control Control => SceneSearch.First<global::Menu.Control>()!;

    /// <summary>
    /// Null when no screen is open, which is how the tests recognise home.
    /// </summary>
    private string? Current => Control.CurrentScreen?.SceneObject.Name;

    /// <summary>The menus past the tutorial's first three contracts, which keep the player out of them, with the first rifle bought.</summary>
    private void StartPastTutorial()
    {
        StartMenus();
        Assert.False(global::App.User!.TutorialBlocakMenuAccess);
        Assert.Same(global::App.User.FirstWeapon, global::App.User.SelectedWeapon);
        Assert.Null(Current);
    }

    /// <summary>
    /// The widget to tap is the target itself if it is one, else the button's Target, else the
    /// Widget on the same scene object.
    /// </summary>
    private void Tap(Component target)
    {
        var widget = target as Widget ?? (Widget?)(target as Button)?.Target ?? target.SceneObject.GetComponent<Widget>()!;
        // Checked before the tap, since a tap at a hidden widget's centre would land on whatever
        // lies there and only show later as a wrong screen.
        Assert.True(widget.SceneObject.ActiveInHierarchy, ShippedContent.PathOf(widget.SceneObject) + " is not shown");
        Host.Input.Tap(widget.ScreenCenter);
        Host.RunFrames(40);
    }

    private void Back()
    {
        Host.Input.Back();
        Host.RunFrames(40);
    }

    /// <summary>
    /// The path is relative to the window's own transform, so renaming or moving a panel in the hub
    /// breaks the lookup here.
    /// </summary>
    private static Button ButtonAt(Component window, string path) =>
        window.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void Taps_go_from_home_through_the_hub_to_a_mission_pin_the_shop_and_the_options_and_the_back_key_returns()
    {
        StartPastTutorial();
        var home = SceneSearch.First<HomeWindow>()!;
        Assert.Null(Current);

        Tap(home.GetComponentsInChildren<Button>().Single());
        Assert.Equal(MenusScene.HubScreenName, Current);
        var hub = SceneSearch.First<global::Hub>()!;
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.False(home.NoticeShown);

        Tap(ButtonAt(hub, "Panel/Missions"));
        Assert.Equal(MenusScene.MapScreenName, Current);
        var missions = SceneSearch.First<global::Missions>()!;
        Assert.True(missions.SceneObject.ActiveSelf);
        // Single also proves that no second region view is shown at the same time.
        var region = missions._regions.Single(view => view.SceneObject.ActiveSelf);
        Assert.Equal(0, region.RegionNumber);
        // Two pins of different types are tapped in turn, so the second check passes only if the
        // selection follows the tap.
        Tap(region._multiKillMissionPin!.GetComponent<Sprite>()!);
        Assert.Equal(LevelData.Type.Repetition, global::App.SelectedLevel!.LevelType);
        Tap(region._normalMissionPin!.GetComponent<Sprite>()!);
        Assert.Equal(LevelData.Type.Normal, global::App.SelectedLevel!.LevelType);
        Assert.Same(global::App.User!.Regions[0], global::App.SelectedLevel.Region);
        Assert.True(missions._missionStartButton!.SceneObject.ActiveInHierarchy);
        Assert.True(missions._missionStartButton.IsEnabled);

        Back();
        Assert.Equal(MenusScene.HubScreenName, Current);
        var shopButton = ButtonAt(hub, "Panel/Shop");
        Tap(shopButton);
        Assert.Equal(MenusScene.ShopScreenName, Current);
        var shop = SceneSearch.First<global::Menu.Packages>()!;
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.NotEmpty(shop._packagesGrid!.GetComponentsInChildren<global::Menu.StoreItemPack>());

        Back();
        // This tap also proves that the back key left the shop, as Tap refuses a hub button that
        // is not shown.
        Tap(ButtonAt(hub, "Panel/Options"));
        var options = SceneSearch.First<global::Menu.Options>()!;
        Assert.True(options.SceneObject.ActiveSelf);
        // the back key closes the popup and leaves the screen
        Back();
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.Equal(MenusScene.HubScreenName, Current);

        Back();
        Assert.Null(Current);
        Assert.True(home.SceneObject.ActiveSelf);
        Host.Log.AssertNoErrors();
    }

    [Theory]
    [InlineData("Panel/Arsenal", MenusScene.ArsenalScreenName)]
    [InlineData("Panel/Upgrades", MenusScene.UpgradesScreenName)]
    public void A_hub_button_opens_its_weapon_screen_with_the_showcase_and_the_back_key_returns_to_the_hub(string button, string screen)
    {
        StartPastTutorial();
        var home = SceneSearch.First<HomeWindow>()!;
        Tap(home.GetComponentsInChildren<Button>().Single());
        var hub = SceneSearch.First<global::Hub>()!;

        Tap(ButtonAt(hub, button));
        Assert.Equal(screen, Current);
        Assert.False(hub.SceneObject.ActiveSelf);
        Assert.All(Control.CurrentScreen!.Windows, window => Assert.True(window.SceneObject.ActiveSelf, window.SceneObject.Name + " is hidden"));
        Assert.True(SceneSearch.First<RifileViewWindow>()!.SceneObject.ActiveSelf);

        Back();
        Assert.Equal(MenusScene.HubScreenName, Current);
        Assert.True(hub.SceneObject.ActiveSelf);
        // Both weapon windows are checked whichever row ran, so neither may linger behind the hub.
        Assert.False(Control._arsenal!.SceneObject.ActiveSelf);
        Assert.False(Control._upgrades!.SceneObject.ActiveSelf);
        Host.Log.AssertNoErrors();
    }
}
