/*
 * Takes pictures of the menus and of one mission's screens at three window sizes, for a person to
 * look at; the assertions mostly check that the menus loaded and each file was saved. The
 * environment variable picks the sizes, and Shoot or ShootMission then opens a host of its own for
 * each size and walks the screens in a fixed order. The order matters, because progress, purchases
 * and open popups carry over from one picture to the next. Shot does the capturing for both walks,
 * letting the screen settle first.
 */
using Engine;
using Engine.Backends.Raylib;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content;
using Talvorra.Content.Scenes;
using Xunit.Abstractions;

namespace Talvorra.Tests.Content;

/// <summary>
/// Every screen and popup of the shipped menus drawn in a real window at the three window shapes the game is played
/// in; the pictures land in TestOutput/menus-screens for a look. Minutes long, so it runs when asked for.
/// </summary>
public sealed class MenusScreensRenderTests : ContentHostTest
{
    private readonly ITestOutputHelper _output;

    public MenusScreensRenderTests(ITestOutputHelper output) => _output = output;

    /// <summary>Set to take the pictures: "all", or one size such as "1280x720".</summary>
    public const string Variable = "TALVORRA_MENU_SHOTS";

    [ShotsFact]
    public void Every_screen_and_popup_is_drawn_at_each_window_shape()
    {
        // Matched exactly against "all" or a size such as "1024x768"; any other value takes no
        // pictures.
        var only = Environment.GetEnvironmentVariable(Variable);
        // The shapes are 16:9, 4:3 and the wider 7:3.
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (1680, 720) })
            if (only == "all" || only == $"{width}x{height}") Shoot(width, height);
    }

    [ShotsFact]
    public void Every_mission_screen_is_drawn_at_each_window_shape()
    {
        var only = Environment.GetEnvironmentVariable(Variable);
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (1680, 720) })
            if (only == "all" || only == $"{width}x{height}") ShootMission(width, height);
    }

    /// <summary>A contract's briefing, play screen (at 1X and zoomed), pause, lost and, after a retry, win screens.</summary>
    private void ShootMission(int width, int height)
    {
        // Starts straight in the mission's scene, so the menus are not walked first.
        using var host = Open(width, height, "talvorra-mission-shots-", Talvorra.Content.Mission.D03MarketScene.Name);
        // Looked up on each use rather than held, so that calls after the retry reach the manager
        // then in the scene.
        GameScreen.ScreenManager Screens() => SceneSearch.First<GameScreen.ScreenManager>()!;
        void WaitForBriefing()
        {
            // Comparing with true makes a briefing that does not exist yet count as not shown. The
            // wait ends after 900 frames even without one.
            for (var i = 0; i < 900 && SceneSearch.First<GameScreen.Briefing>()?.SceneObject.ActiveInHierarchy != true; i++) host.RunFrame();
        }
        // the end screens show after delays in real time
        void WaitFor(Func<bool> shown)
        {
            // Sleeping 10 ms a turn makes 400 turns last at least four seconds of real time, which
            // frames run at full speed would not.
            for (var i = 0; i < 400 && !shown(); i++)
            {
                host.RunFrame();
                Thread.Sleep(10);
            }
        }
        WaitForBriefing();
        Shot(host, "mission-briefing", width, height);
        // The screens' handlers are called directly, so the walk does not depend on where a button
        // lies at each window shape.
        Screens().GetScreen<GameScreen.Briefing>()!.OnStartMission();
        Shot(host, "mission-hud", width, height);
        Screens().HUD!._zoomSlider!.GetComponent<Slider>()!.Value = 1f;
        Shot(host, "mission-hud-zoomed", width, height);
        Screens().HUD!.OnPause();
        Shot(host, "mission-paused", width, height);
        Screens().GetScreen<GameScreen.Paused>()!.OnShowOptions();
        Shot(host, "mission-paused-options", width, height);
        // The options are left first and the pause second, so that play is running again before
        // the mission is failed.
        Screens().GetScreen<GameScreen.Paused>()!.OnBack();
        Screens().GetScreen<GameScreen.Paused>()!.OnResume();
        host.RunFrames(5);
        LevelController.Instance!.Fail(null, false);
        // Fetched while still hidden; the wait below polls this same object until its delayed
        // showing.
        var lost = Screens().GetScreen<GameScreen.LostMission>()!;
        WaitFor(() => lost.SceneObject.ActiveInHierarchy);
        Shot(host, "mission-lost", width, height);

        lost.OnRetry();
        for (var i = 0; i < 60; i++) host.RunFrame();
        WaitForBriefing();
        Screens().GetScreen<GameScreen.Briefing>()!.OnStartMission();
        host.RunFrames(5);
        LevelController.Instance!.Win(false);
        // The condition never holds, so this is a plain wait of at least four seconds for the
        // win's delayed screens.
        WaitFor(() => false);
        Shot(host, "mission-win", width, height);

        // the mission's popups over the win screen, each with what it says in play
        T Popup<T>() where T : Component => SceneSearch.First<T>(includeInactive: true)!;
        // Switches the popup's object off instead of calling its own closing handler, then gives
        // the screen 20 frames before the next popup.
        void Close(Component popup)
        {
            popup.SceneObject.SetActive(false);
            host.RunFrames(20);
        }
        // the lesson's dialog over the win: put out of sight without closing it, which would leave for the menus
        var lesson = Popup<DialogPopup>();
        // The dialog is handled only if it is up. Its children are hidden while its own object
        // stays active, and the screen manager is then told that the popup closed.
        if (lesson.SceneObject.ActiveSelf)
        {
            Shot(host, "mission-popup-lesson", width, height);
            for (var i = 0; i < lesson.Transform.ChildCount; i++) lesson.Transform.GetChild(i).SceneObject.SetActive(false);
            Screens().OnClosePopup();
        }
        var levelUp = Popup<global::Popups.LevelUp>();
        // The contents are set before the popup is shown, so the first picture already has them.
        levelUp.SetInfo(4, 12);
        Screens().ShowLevelUpPopup();
        Shot(host, "mission-popup-levelup", width, height);
        // Read after the first picture, whose 41 frames have already run, so the wait counts from
        // here. WaitFor's own limit of 400 turns still applies.
        var shownAt = Time.RealtimeSinceStartup;
        WaitFor(() => Time.RealtimeSinceStartup - shownAt > Talvorra.Content.Mission.GameUIPopups.LevelShownSeconds + 0.5);
        Shot(host, "mission-popup-levelup-reward", width, height);
        Close(levelUp);
        var unlock = Popup<global::Popups.RegionUnlockPopup>();
        unlock.SetInfo(global::App.User!.Regions[1].Title);
        Screens().ShowRegionUnlockPopup();
        shownAt = Time.RealtimeSinceStartup;
        WaitFor(() => Time.RealtimeSinceStartup - shownAt > 1.5);
        Shot(host, "mission-popup-regionunlock", width, height);
        Close(unlock);
        var rating = Popup<RatingPopup>();
        rating.Show();
        Shot(host, "mission-popup-rating", width, height);
        Close(rating);
    }

    /// <summary>
    /// The caller owns the host and must dispose of it. Forget comes before the new host is made,
    /// since one test opens several hosts in turn. A null firstScene leaves the start scene unset,
    /// which is how the menus are reached.
    /// </summary>
    private static RaylibHost Open(int width, int height, string dataPrefix, string? firstScene = null)
    {
        global::Talvorra.Tests.App.Support.AppHostTest.Forget();
        return new RaylibHost(new RaylibHostOptions
        {
            Window = new WindowOptions { Width = width, Height = height, Hidden = true, Resizable = false, TargetFrameRate = 0 },
            NoAudio = true,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = Path.Combine(Path.GetTempPath(), dataPrefix + Guid.NewGuid().ToString("N")),
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
            FirstScene = firstScene,
        });
    }

    /// <summary>
    /// Saves one picture, named like "mission-hud_1280x720.png". The 40 frames let fades and layout
    /// finish before the capture is asked for.
    /// </summary>
    private void Shot(RaylibHost host, string name, int width, int height)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "TestOutput", "menus-screens");
        Directory.CreateDirectory(folder);
        host.RunFrames(40);
        var png = Path.Combine(folder, $"{name}_{width}x{height}.png");
        // Removes the picture of an earlier run, so a file found afterwards comes from this one;
        // deleting a file that is not there does nothing.
        File.Delete(png);
        host.CaptureNextFrame(png);
        host.RunFrame();
        Assert.True(host.LastCaptureSaved, png);
        _output.WriteLine(png);
    }

    /// <summary>
    /// Walks the menus as a player without a rifle first and buys one only near the end, because
    /// the for-sale pictures need an unbought weapon and the last map picture needs a bought one.
    /// </summary>
    private void Shoot(int width, int height)
    {
        using var host = Open(width, height, "talvorra-menus-shots-");
        var menusLoaded = false;
        global::App.MenusLoaded += () => menusLoaded = true;
        for (var frame = 0; frame < 600 && !menusLoaded; frame++) host.RunFrame();
        Assert.True(menusLoaded, "the menus did not load within 600 frames");
        // With the first three contracts done the tutorial no longer bars the menus.
        var normal = global::App.User!.Regions[0].NormalLevels!;
        for (var i = 0; i < 3; i++) normal[i].IsCompleted = true;
        var control = SceneSearch.First<global::Menu.Control>()!;
        // Shares its name with the method it wraps, hence the call through "this".
        void Shot(string name) => this.Shot(host, name, width, height);
        T Popup<T>() where T : Component => SceneSearch.First<T>(includeInactive: true)!;

        Shot("home");
        foreach (var screen in new[] { MenusScene.HubScreenName, MenusScene.MapScreenName, MenusScene.ShopScreenName,
                     MenusScene.ArsenalScreenName, MenusScene.UpgradesScreenName })
        {
            control.ShowScreenByName(screen);
            // The file is named for the screen asked for, even where the controller goes on to
            // another, as the hub does for a player without a rifle.
            Shot(screen.ToLowerInvariant());
        }
        control.ShowScreenByName(MenusScene.ShopScreenName);
        host.RunFrames(40);
        var prompt = SceneSearch.First<PurchasePrompt>()!.Confirmation!;
        prompt.Confirm(new Store.IapProduct("starter", "Starter pack", "$2.99"),
            Store.LocalPurchaseService.ConfirmMessage(new Store.IapProduct("starter", "Starter pack", "$2.99")), _ => { });
        Shot("purchase-prompt");
        // Each prompt is closed before the next opens, or it would stay in the following pictures.
        prompt.CancelPurchase();
        Popup<IapProcessing>().ShowProcessing();
        Shot("iap-processing");
        Popup<IapProcessing>().CloseMessage();
        control.ShowScreenByName(MenusScene.ArsenalScreenName);
        host.RunFrames(40);
        var arsenal = SceneSearch.First<global::Arsenal>()!;
        var panel = arsenal.GetComponentInChildren<global::Menu.BuyPanel>(includeInactive: true)!;
        // Takes the first weapon with a LongAmount of zero and a soft-currency price, which the
        // soft-currency confirmation below needs; First throws if there is none.
        var weapon = global::App.User.AllWeapons.First(w => w.LongAmount == 0 && w.SoftCurrencyCost > 0);
        arsenal.SelectWeapon = weapon;
        Shot("arsenal-for-sale");
        // The callback drops the answer, as only the look of the prompt is wanted.
        panel._buyConfirmation!.Show(weapon, 1, global::Menu.BuyPanel.Options.Soft, _ => { });
        Shot("buy-confirmation");
        panel._buyConfirmation.CancelPurchase();
        panel._buyNotEnoughSoftCurrency!.Show(Store.Store.Currency.Soft, 250000, () => { });
        Shot("not-enough-soft");
        panel._buyNotEnoughSoftCurrency.OnCancel();
        panel._buyNotEnoughHardCurrency!.Show(Store.Store.Currency.Hard, 500, () => { });
        Shot("not-enough-hard");
        panel._buyNotEnoughHardCurrency.OnCancel();
        panel._buyThanks!.Show("1,000 coins", string.Empty);
        Shot("thanks");
        panel._buyThanks.Dismiss();
        panel._buyWeaponThanks!.Show(weapon, weapon.Title, string.Empty, false);
        Shot("weapon-thanks");
        panel._buyWeaponThanks.Dismiss();
        // with a rifle in hand the mission window lists what the contract asks of it
        global::App.Store!.Buy(Resources.Load<WeaponData>("SniperM1")!, _ => { }, Store.Store.Currency.Soft, 1);
        // The same screen as in the first loop, taken again now that a weapon has been bought.
        control.ShowScreenByName(MenusScene.MapScreenName);
        Shot("map-with-rifle");
        // Gathers every popup of this type, where Popup takes only the first. Their files are
        // named by scene object, which tells several of one type apart.
        var advice = SceneSearch.All<WeaponInfoRecommendedPopup>(includeInactive: true);
        foreach (var popup in new PopupWindow[] { Popup<global::Menu.Options>(), Popup<DialogPopup>(), Popup<RatingPopup>(),
                     Popup<NotEnoughEnergy>(), Popup<DailyBonusPopup>(), Popup<global::Popups.RegionUnlockPopup>() }.Concat(advice))
        {
            popup.Show();
            Shot("popup-" + popup.SceneObject.Name.ToLowerInvariant());
            popup.Dismiss();
            host.RunFrames(20);
        }
    }
}

/// <summary>A render fact that runs only when <see cref="MenusScreensRenderTests.Variable"/> is set.</summary>
public sealed class ShotsFactAttribute : FactAttribute
{
    /// <summary>
    /// A test whose Skip stays null runs. The display is checked first, so without one that reason
    /// is given whatever the variable holds.
    /// </summary>
    public ShotsFactAttribute()
    {
        if (!DisplayCheck.IsAvailable()) Skip = "no display";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(MenusScreensRenderTests.Variable)))
            Skip = $"pictures of every menu screen: set {MenusScreensRenderTests.Variable}=all (or 1280x720) to take them";
    }
}
