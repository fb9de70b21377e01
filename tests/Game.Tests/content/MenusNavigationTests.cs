using Engine;
using Engine.Testing;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.Content;

/// <summary>The shipped menus driven by taps and the back key, past the tutorial: home, hub, map, shop, arsenal, upgrades and options.</summary>
public sealed class MenusNavigationTests : ContentHostTest
{
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-menus-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    private HeadlessHost Host => _host!;

    private global::Menu.Control Control => SceneSearch.First<global::Menu.Control>()!;

    private string? Current => Control.CurrentScreen?.SceneObject.Name;

    private void StartGame()
    {
        AppHostTest.Forget();
        _host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = _dataRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
        });
        var loaded = 0;
        global::App.MenusLoaded += () => loaded++;
        Host.RunUntil(() => loaded > 0, 600, "menus loaded");
        // past the tutorial's first three contracts, which keep the player out of the menus
        var normal = global::App.User!.Regions[0].NormalLevels!;
        for (var i = 0; i < 3; i++) normal[i].IsCompleted = true;
        Assert.False(global::App.User.TutorialBlocakMenuAccess);
        Host.RunFrames(30);
        ShippedMenus.BuyFirstRifle(new PlayerDriver(Host));
        Assert.Same(global::App.User.FirstWeapon, global::App.User.SelectedWeapon);
        Assert.Null(Current);
    }

    private void Tap(Component target)
    {
        var widget = target as Widget ?? (Widget?)(target as Button)?.Target ?? target.SceneObject.GetComponent<Widget>()!;
        Assert.True(widget.SceneObject.ActiveInHierarchy, ShippedContent.PathOf(widget.SceneObject) + " is not shown");
        Host.Input.Tap(widget.ScreenCenter);
        Host.RunFrames(40);
    }

    private void Back()
    {
        Host.Input.Back();
        Host.RunFrames(40);
    }

    private static Button ButtonAt(Component window, string path) =>
        window.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void Taps_go_from_home_through_the_hub_to_a_mission_pin_the_shop_and_the_options_and_the_back_key_returns()
    {
        StartGame();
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
        var region = missions._regions.Single(view => view.SceneObject.ActiveSelf);
        Assert.Equal(0, region.RegionNumber);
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
        StartGame();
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
        Assert.False(Control._arsenal!.SceneObject.ActiveSelf);
        Assert.False(Control._upgrades!.SceneObject.ActiveSelf);
        Host.Log.AssertNoErrors();
    }

    public override void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
