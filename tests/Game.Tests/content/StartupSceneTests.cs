/*
 * Builds shipped scenes and the application template on a content host, then compares their object
 * trees with the structure expected of them. Each test starts its own host with one scene, reads
 * the result through the scene's roots, `Resources` or `SceneSearch`, and ends by asserting that
 * the host logged no errors. Wiring is mostly checked by reference, so a field must point at the
 * very object found in the tree, not at a similar one. Many checks also fix the order of roots,
 * children, windows or components, so reordering content can fail a test even when nothing is
 * missing.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Framework.SceneTransition;
using PelluxFramework.Menu;
using PelluxFramework.Misc;
using Talvorra.Content;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Content.Templates;

namespace Talvorra.Tests.Content;

/// <summary>
/// The structure of the start-up content as built: "Main" and "Menus" with their roots in order, window managers
/// only where the menus need them, no rating trigger anywhere, and the "App" template as the application expects it.
/// </summary>
public sealed class StartupSceneTests : ContentHostTest
{
    /// <summary>
    /// Sequences are compared position by position, so the initializer has to be root 0 and the
    /// camera root 1. The indexed lookups further down rest on that check having passed.
    /// </summary>
    [Fact]
    public void Main_makes_the_initializer_first_then_a_camera_clearing_to_black()
    {
        using var host = ContentHost.Start(MainScene.Name);

        var roots = SceneManager.GetSceneByName(MainScene.Name)!.GetRootObjects();
        Assert.Equal(new[] { "AppInitializer", "StartupCamera" }, roots.Select(r => r.Name));
        Assert.NotNull(roots[0].GetComponent<AppInitializer>());
        var camera = roots[1].GetComponent<Camera>()!;
        // A culling mask of 0 selects no layer, so this camera draws no objects and only clears
        // the screen to its solid colour.
        Assert.Equal((CameraClearFlags.SolidColor, Color.Black, 0), (camera.ClearFlags, camera.BackgroundColor, camera.CullingMask));
        host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Walks the menu tree from the UI root downwards: managers, controller, home window, screens,
    /// shared showcase, mission window and popups. Later steps reuse objects fetched earlier, so
    /// the first failure stops the checks that depend on it.
    /// </summary>
    [Fact]
    public void Menus_carry_the_popup_manager_on_the_UI_root_found_first_and_a_tweened_home_window_over_the_city()
    {
        using var host = ContentHost.Start(MenusScene.Name);
        // Runs two frames before anything is read, so the checks see the menus after they have
        // been updated, not merely loaded.
        host.RunFrames(2);

        var roots = SceneManager.GetSceneByName(MenusScene.Name)!.GetRootObjects();
        // the showcase's stage and the weapon thank-you's stand apart from the UI, made with their windows
        Assert.Equal(new[] { MenusScene.UiRootName, "RifleStage", "ThanksStage", "StudioLights", "City", "Traffic", "Lights", MenusScene.CameraName },
            roots.Select(r => r.Name));
        var uiRoot = roots[0];
        var popups = uiRoot.GetComponent<WindowManager>()!;
        // The scene holds more than one `WindowManager`, and a search by type returns only the
        // first. The one on the UI root has to win that search, or code looking up a manager this
        // way would get another one.
        Assert.Same(popups, SceneSearch.First<WindowManager>());
        Assert.Equal((6, true), (popups._startPopupDepth, popups._blockInputInTransitions));
        Assert.Equal(new[] { "Camera", "Controller", "Windows", "Popups" },
            Enumerable.Range(0, uiRoot.Transform.ChildCount).Select(i => uiRoot.Transform.GetChild(i).SceneObject.Name));

        var controller = uiRoot.Transform.Find("Controller")!.SceneObject.GetComponent<global::Menu.Control>()!;
        var windows = uiRoot.Transform.Find("Windows")!.SceneObject.GetComponent<WindowManager>()!;
        Assert.Same(windows, controller.WindowsManager);
        Assert.Same(popups, controller._popupWindowsManager);
        var home = SceneSearch.First<HomeWindow>()!;
        // The path is resolved relative to the controller's own transform, so "Screens" has to be
        // its direct child and the home screen a direct child of that.
        Assert.Same(controller._initialScreen, controller.Transform.Find("Screens/" + MenusScene.HomeScreenName)!.SceneObject.GetComponent<global::Menu.Screen>());
        // Equality with a one-element array means the home screen lists the home window alone;
        // adding any second window to it fails here.
        Assert.Equal(new Window[] { home }, controller._initialScreen!.Windows);
        Assert.True(home.SceneObject.ActiveInHierarchy);

        var topBar = windows.GetComponentInChildren<TopBarUI>()!;
        Assert.Same(controller, topBar._menus);
        Assert.Equal(MenusScene.EnergyPoints, topBar._energySprites.Length);
        Assert.All(topBar._energySprites, point => Assert.NotNull(point!.GetComponent<TweenAlpha>()));
        Assert.Equal(MenusScene.LowEnergyThreshold, topBar._lowEnergyThreshold);
        // the top bar draws above the home window's shades
        Assert.True(topBar.GetComponent<UiPanel>()!.Depth > home.GetComponent<UiPanel>()!.Depth);

        // a window without tweens never reports itself shown
        foreach (var window in uiRoot.GetComponentsInChildren<Window>(includeInactive: true))
        {
            // Counts tweens on the window's own object and on its direct children only. A window
            // whose sole tween sits on a grandchild therefore counts 0 and fails.
            var tweens = window.SceneObject.GetComponents<Tween>().Count
                + Enumerable.Range(0, window.Transform.ChildCount).Sum(i => window.Transform.GetChild(i).SceneObject.GetComponents<Tween>().Count);
            Assert.True(tweens > 0, ShippedContent.PathOf(window.SceneObject) + " has no tween");
        }

        // the screens past home, each with the back button, and the controller's fields
        var screens = controller.Transform.Find("Screens")!;
        // Child order under "Screens" is part of the check, and an extra screen fails it as much
        // as a missing one.
        Assert.Equal(new[]
            {
                MenusScene.HomeScreenName, MenusScene.HubScreenName, MenusScene.MapScreenName, MenusScene.ShopScreenName,
                MenusScene.ArsenalScreenName, MenusScene.ArsenalCategoryScreenName, MenusScene.UpgradesScreenName,
            },
            Enumerable.Range(0, screens.ChildCount).Select(i => screens.GetChild(i).SceneObject.Name));
        Assert.Same(controller._hubScreen, screens.Find(MenusScene.HubScreenName)!.SceneObject.GetComponent<global::Menu.Screen>());
        Assert.Same(controller._mapScreen, screens.Find(MenusScene.MapScreenName)!.SceneObject.GetComponent<global::Menu.Screen>());
        Assert.Same(controller._arsenalScreen, screens.Find(MenusScene.ArsenalScreenName)!.SceneObject.GetComponent<global::Menu.Screen>());
        Assert.Same(controller._arsenalCatagoryScreen,
            screens.Find(MenusScene.ArsenalCategoryScreenName)!.SceneObject.GetComponent<global::Menu.Screen>());
        Assert.Same(controller._upgradesScreen, screens.Find(MenusScene.UpgradesScreenName)!.SceneObject.GetComponent<global::Menu.Screen>());
        // `IsType` demands the exact type, not a derived one, and returns the cast object for the
        // checks that follow.
        var arsenal = Assert.IsType<global::Arsenal>(controller._arsenal);
        var upgrades = Assert.IsType<global::Upgrades>(controller._upgrades);
        // The arsenal screen and its category screen have to share one arsenal window, first in
        // both lists. Two separate instances would fail on the reference comparison.
        Assert.Same(arsenal, controller._arsenalScreen!.Windows[0]);
        Assert.Same(arsenal, controller._arsenalCatagoryScreen!.Windows[0]);
        Assert.Same(upgrades, controller._upgradesScreen!.Windows[0]);

        // one showcase and one information panel, shared by the hub, the arsenal and the upgrades
        var rifleWindow = uiRoot.GetComponentInChildren<RifileViewWindow>(includeInactive: true)!;
        // The hub and the arsenal are compared with these same two instances below, so a second
        // showcase or information panel built for one of them would be noticed.
        var rifleView = rifleWindow.RifleView!;
        var weaponInfo = uiRoot.GetComponentInChildren<global::WeaponInfo>(includeInactive: true)!;
        var hubWindow = Assert.IsType<global::Hub>(controller._hubScreen!.Windows[0]);
        Assert.Same(rifleView, hubWindow._rifleView);
        Assert.Same(weaponInfo, hubWindow._weaponInfo);
        Assert.Same(rifleView, arsenal._rifleView);
        Assert.Same(weaponInfo, arsenal._weaponInfo);
        Assert.Same(controller, arsenal._control);
        foreach (var screen in new[] { controller._arsenalScreen, controller._upgradesScreen })
        {
            Assert.Contains(rifleWindow, screen.Windows);
            Assert.Contains(weaponInfo, screen.Windows);
        }
        Assert.Equal(MenusScene.StandStartingAngle, rifleView._turnTable!._startingAngle);
        // the stage camera sees only the stage and draws into the window's picture
        var stageCamera = rifleView._camera!;
        // The mask is a single bit shifted by the layer number: a layer numbered 8 would give 256.
        // Any additional layer in the mask breaks the equality.
        Assert.Equal(1 << ContentLayers.Stage, stageCamera.CullingMask);
        Assert.NotNull(stageCamera.TargetTexture);
        // Camera and widget have to hold the same texture object, because what the camera renders
        // reaches the window only through it.
        Assert.Same(stageCamera.TargetTexture, rifleWindow.GetComponentInChildren<TextureWidget>(includeInactive: true)!.MainTexture);
        // The object named "BaseView" is exempt from the layer rule, but its children are not: the
        // filter looks at each transform's own name.
        Assert.All(rifleView.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.SceneObject.Name != "BaseView"),
            t => Assert.Equal(ContentLayers.Stage, t.SceneObject.Layer));

        var backWindow = controller._backButton!.GetComponentInParent<BackButtonWindow>(includeInactive: true)!;
        // Home is not in this list; its window list was already shown to hold the home window
        // alone, so it has no back button window.
        foreach (var name in new[]
            {
                MenusScene.HubScreenName, MenusScene.MapScreenName, MenusScene.ShopScreenName, MenusScene.ArsenalScreenName,
                MenusScene.ArsenalCategoryScreenName, MenusScene.UpgradesScreenName,
            })
            Assert.Contains(backWindow, screens.Find(name)!.SceneObject.GetComponent<global::Menu.Screen>()!.Windows);
        var missions = Assert.IsType<global::Missions>(controller._mapScreen!.Windows[0]);
        // the mission window offers the upgrades when the weapon falls short
        var recommended = Assert.IsType<WeaponInfoRecommendedPopup>(missions._recommendPopup);
        Assert.Same(controller._upgradesScreen, recommended._upgradeScreen);
        Assert.Same(controller, recommended._menu);
        Assert.Same(missions, recommended._mission);
        Assert.Same(recommended, popups.GetPopup<WeaponInfoRecommendedPopup>());
        // Labels are found in hierarchy order, so this fixes the order of message and buttons as
        // well as their keys.
        Assert.Equal(new[] { "WeaponRecommendedMessage", "MenuCancel", "MenuUpgrade", "MenuStart" },
            recommended.GetComponentsInChildren<LocalizedLabel>(includeInactive: true).Select(l => l.Key));
        // The expected count comes from the profile data, so adding a region there requires a
        // matching region in the mission window.
        Assert.Equal(Resources.Load<global::User.Profile.ProfileData>("ProfileData")!.Regions.Count, missions._regions.Count);
        // Each region's id has to equal its position in the list, without gaps or duplicates:
        // three regions must carry 0, 1 and 2 in that order.
        Assert.Equal(Enumerable.Range(0, missions._regions.Count), missions._regions.Select(r => r._regionId));
        Assert.All(missions._regions, r => Assert.False(r._specialMissionPin!.SceneObject.ActiveSelf));

        // the popups, all under the UI root's manager, the rating popup among them
        var popupsRoot = uiRoot.Transform.Find("Popups")!;
        Assert.NotNull(popups.GetPopup<PelluxFramework.Misc.IRatingPopup>());
        // The search includes inactive objects, so a popup that is hidden at start is still found.
        Assert.Equal(MenusScene.DailyBonusCards, popupsRoot.SceneObject.GetComponentInChildren<DailyBonusPopup>(includeInactive: true)!._dailyBonusCards.Length);
        Assert.NotNull(popups.GetPopup<global::Menu.Options>());
        Assert.NotNull(popups.GetPopup<DialogPopup>());
        Assert.NotNull(popups.GetPopup<NotEnoughEnergy>());
        // Both popups share one component type, so they are told apart by the names of their
        // objects.
        Assert.Equal(new[] { "BuyNotEnoughSoftCurrency", "BuyNotEnoughHardCurrency" },
            popupsRoot.SceneObject.GetComponentsInChildren<BuyNotEnoughCurrency>(includeInactive: true).Select(p => p.SceneObject.Name));

        var cameras = SceneSearch.AllWithTag(Tags.MainCamera);
        // `Single` fails on none or several, so exactly one object may carry the main camera tag.
        Assert.Equal(MenusScene.CameraName, Assert.Single(cameras).Name);
        host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Yields one test case per scene in the catalogue, so a scene added there is covered without
    /// changing this test.
    /// </summary>
    public static TheoryData<string> SceneNames => new(ContentCatalog.SceneNames);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Window_managers_live_only_in_the_menus_and_the_mission_ui_and_no_scene_spends_the_rating_prompt(string scene)
    {
        using var host = ContentHost.Start(scene);

        var roots = SceneManager.GetSceneByName(scene)!.GetRootObjects();
        // Collects managers from inactive branches too, root by root, which makes the order of
        // names in the menus case predictable.
        var managers = roots.SelectMany(r => r.GetComponentsInChildren<WindowManager>(includeInactive: true)).ToList();
        // the popups', the main windows' and the shop's own for its category pages
        if (scene == MenusScene.Name)
            Assert.Equal(new[] { MenusScene.UiRootName, "Windows", "Categories" }, managers.Select(m => m.SceneObject.Name));
        // the in-mission UI carries its popup manager on its root, found first
        else if (scene == Talvorra.Content.Mission.GameUIScene.Name) Assert.Same(roots[0], Assert.Single(managers).SceneObject);
        else Assert.Empty(managers);
        // Applies to whichever scene was started, including the ones that are allowed window
        // managers.
        Assert.Empty(roots.SelectMany(r => r.GetComponentsInChildren<ShowRater>(includeInactive: true)));
        host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Inspects the template as loaded from resources, without instantiating it, so the values read
    /// are the authored ones. The empty scene only provides a running host.
    /// </summary>
    [Fact]
    public void The_App_template_holds_the_managers_in_creation_order_the_fade_and_an_inactive_loading_indicator()
    {
        using var host = ContentHost.Start(ContentCatalog.EmptySceneName);

        var template = Resources.Load<SceneObject>(AppTemplate.Name)!;
        Assert.Equal(AppTemplate.Name, template.Name);
        // The transform is filtered out and the rest compared in order, so moving, adding or
        // dropping a manager fails here.
        Assert.Equal(new[]
            {
                typeof(Quality), typeof(Parental), typeof(global::Store.Store), typeof(Offers), typeof(DailyBonus), typeof(MenuMusic),
                typeof(TournamentManager), typeof(FinishLevelRewardVideoInteractor), typeof(global::Ads.Control), typeof(TutorialInterstitials),
                typeof(PelluxFramework.Services.LocalNotification.LocalNotifications), typeof(global::App),
            },
            template.Components.Where(c => c is not Transform).Select(c => c.GetType()));
        Assert.Empty(template.GetComponentsInChildren<WindowManager>(includeInactive: true));

        var app = template.GetComponent<global::App>()!;
        var overlay = Assert.IsType<ScreenOverlay>(app._screenOverlay);
        Assert.Same(template.Transform, overlay.Transform.Parent);
        Assert.Equal(ScreenOverlay.OverlayDepth, overlay.SceneObject.GetComponent<UiPanel>()!.Depth);
        Assert.Equal(ScreenOverlay.DefaultFadeDuration, overlay._tween!.Duration);
        var indicator = app._loadingIndicator!;
        Assert.Same(template.Transform, indicator.Transform.Parent);
        // `ActiveSelf` reads the indicator's own flag, so it has to be switched off itself and not
        // merely sit below an inactive parent.
        Assert.False(indicator.ActiveSelf);
        // The indicator needs the greater depth to draw above the fade; at a lower one the overlay
        // would cover it.
        Assert.True(indicator.GetComponent<UiPanel>()!.Depth > ScreenOverlay.OverlayDepth);
        Assert.Equal("Loading", indicator.GetComponentInChildren<LocalizedLabel>(includeInactive: true)!.Key);

        var quality = template.GetComponent<Quality>()!;
        // This list and the next two are indexed by quality level and have to be read together:
        // level 0 pairs 30 frames per second with unloading first and a shader limit of 100, level
        // 4 pairs 60 with no early unloading and 600.
        Assert.Equal(new[] { 30, 30, 30, 60, 60 }, quality._levels.Select(l => l._targetFrameRate));
        Assert.Equal(new[] { true, true, false, false, false }, quality._levels.Select(l => l._unloadAssetsFirstOnLoading));
        // `Single` throws unless a level has exactly one shader entry.
        Assert.Equal(new[] { 100, 200, 300, 400, 600 }, quality._levels.Select(l => l._shaderLods.Single()._lod));
        Assert.All(quality._levels, l => Assert.True(l._disableKillCamEffects && l._singleBlobShadowUpdate));

        Assert.Equal("MenuMusicData", template.GetComponent<MenuMusic>()!._data!.Name);
        var bonus = template.GetComponent<DailyBonus>()!;
        // Each week is flattened to its prize values in day order, so "100 150 2 250 300 5" is a
        // sequence of six days. Prize types are not part of this comparison.
        Assert.Equal(new[] { "100 150 2 250 300 5", "200 300 4 500 600 10" },
            bonus._bonuses.Select(week => string.Join(" ", week.Sequence.Select(day => day.PrizeValue))));
        Assert.Equal(new[] { "AssaultA2", "SniperM2" }, bonus._weaponSequence.Select(w => w.Name));
        Assert.Equal((DailyBonus.PrizeType.Hard, 10), (bonus._lastBonus.PrizeType, bonus._lastBonus.PrizeValue));

        var parental = template.GetComponent<Parental>()!;
        // Each level becomes four effect names in the order normal hit, kill cam hit, wall,
        // ground, with "-" for an unset one. Only the last level has a ground effect, so the first
        // two strings end in "-".
        Assert.Equal(
            new[] { "FX_HitDust FX_HitDust FX_WallDust -", "FX_BloodMist FX_BloodMist FX_WallDust -", "FX_BloodHit FX_BloodKillCam FX_WallBlood FX_GroundBlood" },
            parental._levels.Select(l => string.Join(" ", new[] { l._normalHit, l._killCamHit, l._wallFX, l._groundFX }.Select(fx => fx?.Name ?? "-"))));
        host.Log.AssertNoErrors();
    }
}
