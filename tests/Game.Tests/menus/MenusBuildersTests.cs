/*
 * Builds a complete menus scene through the components' own Build methods and walks through it as
 * a player would. BuildMenus runs as the scene's builder and keeps the control, buttons, top bar
 * and missions window in fields. The single test then goes from the initial screen to the hub and
 * the map and back, by taps, a call by name and the back key. Windows must exist before the
 * screens that list them, and the control gets its references last.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Data.Levels;
using MenuScreen = global::Menu.Screen;

namespace Talvorra.Tests.Menus;

/// <summary>A menus scene made only with the components' own builders, as content makes it.</summary>
public sealed class MenusBuildersTests : AppHostTest
{
    private global::Menu.Control _control = null!;
    private Button _back = null!;
    private Button _play = null!;
    private TopBarUI _bar = null!;
    private global::Missions _missions = null!;
    private int _menusLoaded;

    private void BuildMenus()
    {
        var root = UiRoot.Create("UIRoot");
        var controller = new SceneObject("Controller");
        controller.Transform.SetParent(root.Transform, false);
        _control = controller.AddComponent<global::Menu.Control>();
        var screens = new SceneObject("Screens");
        screens.Transform.SetParent(controller.Transform, false);

        var windows = new SceneObject("Windows");
        windows.Transform.SetParent(root.Transform, false);
        var home = Home.Build(windows.Transform);
        _play = home._playButton!;
        // The play button is bound by method name and passes the text "Hub", which must match the
        // name given to the hub screen below. That screen need not exist yet, as the name is
        // looked up only on the tap.
        _play.OnClick.Add(_control, nameof(global::Menu.Control.ShowScreenByName), "Hub");
        var hub = Hub.Build(windows.Transform);
        _back = BackButtonWindow.Build(windows.Transform, _control);
        // The window is searched for from its button with inactive objects included, so it is
        // found even if it was built hidden.
        var backWindow = _back.GetComponentInParent<BackButtonWindow>(includeInactive: true)!;
        var popups = new SceneObject("Popups");
        popups.Transform.SetParent(root.Transform, false);
        var energy = NotEnoughEnergy.Build(popups.Transform);
        var mapParent = new SceneObject("Regions");
        mapParent.Transform.SetParent(windows.Transform, false);
        var region = global::Region.Build(mapParent.Transform, 0, 50);
        _missions = global::Missions.Build(windows.Transform, [region], energy);
        MapRegionItemPopulator.Build(windows.Transform, 51);
        _bar = TopBarUI.Build(windows.Transform, 10, _control);

        var homeScreen = MenuScreen.Create(screens.Transform, "Home", home);
        // The hub and map screens share one back window, so the same back button serves both.
        var hubScreen = MenuScreen.Create(screens.Transform, "Hub", hub, backWindow);
        MenuScreen.Create(screens.Transform, "Map", _missions, backWindow);
        _control._initialScreen = homeScreen;
        _control._hubScreen = hubScreen;
        // Ordinary windows and popups get separate managers, the second placed on the UI root.
        _control._windowsManager = windows.AddComponent<WindowManager>();
        _control._popupWindowsManager = root.SceneObject.AddComponent<WindowManager>();
        _control._backButton = _back.SceneObject;
    }

    [Fact]
    public void Screens_built_in_code_navigate_by_taps_and_the_back_key()
    {
        // An empty product catalogue is written before the game starts, so the store has a file to
        // read.
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
        ProfileDataFixture.MakeRegions = () => [TestAssets.CampaignRegion("R0", 6, completed: 3)];
        try
        {
            Run(r =>
            {
                AppFixture.Register(r);
                r.Scene("Menus", BuildMenus);
            });
            global::App.MenusLoaded += () => _menusLoaded++;
            Host.RunUntil(() => _menusLoaded > 0, 400, "menus loaded");
            // Gives the window change time to finish before the next tap, since a button still in
            // transition may not take it.
            Host.RunFrames(20);

            Host.Input.Tap(_play.GetComponent<Sprite>()!);
            Host.RunFrames(20);
            Assert.Equal("Hub", _control.CurrentScreen?.SceneObject.Name);

            _control.ShowScreenByName("Map");
            Host.RunFrames(20);
            Assert.True(_missions.SceneObject.ActiveSelf);
            Assert.True(_missions._missionStartButton!.IsEnabled);

            Host.Input.Tap(_back.GetComponent<Sprite>()!);
            Host.RunFrames(20);
            Assert.Equal("Hub", _control.CurrentScreen?.SceneObject.Name);
            // The tap went back from map to hub, and the key now goes from hub to the initial
            // screen, which counts as no current screen.
            Host.Input.Back();
            Host.RunFrames(20);
            Assert.Null(_control.CurrentScreen);
            // The top bar was built with 10 energy sprites, and all of them are expected to be
            // lit.
            Assert.Equal(10, _bar._energySprites.Count(p => p!.ActiveSelf));
            // the test region has no map picture
            Assert.DoesNotContain(Host.Log.Errors, e => !e.Text.Contains("_backgroundPictureName"));
        }
        finally
        {
            // The factory is static and outlives the test, so it is cleared even when an assertion
            // fails, or later tests would get this one region.
            ProfileDataFixture.MakeRegions = null;
        }
    }
}
