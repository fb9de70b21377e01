using Engine;
using Engine.Testing;
using Engine.Ui;
using Framework;
using PelluxFramework.Core;
using Talvorra.Content;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped game started as the executable starts it: from the first registered scene, through the application
/// object, to the menus, on a data folder that outlives each run so a second run finds the first one's save.
/// </summary>
public sealed class GameStartupTests : ContentHostTest
{
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-startup-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;
    private int _menusLoaded;

    private HeadlessHost Host => _host!;

    private string SaveFile => Path.Combine(_dataRoot, "savegame.bin");

    /// <summary>Starts a run on the shipped content and waits until the menus have loaded.</summary>
    private HomeWindow StartGame()
    {
        Stop();
        AppHostTest.Forget();
        _host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = _dataRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
        });
        // the first scene is active before frame 1, and the application came up in it
        Assert.Equal(MainScene.Name, SceneManager.ActiveScene?.Name);
        Assert.True(global::App.IsVaild);
        _menusLoaded = 0;
        global::App.MenusLoaded += () => _menusLoaded++;
        Host.RunUntil(() => _menusLoaded > 0, 600, "menus loaded");
        return SceneSearch.First<HomeWindow>()!;
    }

    private void Stop()
    {
        _host?.Dispose();
        _host = null;
    }

    private SaveDocument ReadSave()
    {
        using var file = File.OpenRead(SaveFile);
        return SaveDocument.LoadFromBinary(file, global::App.SaveGameKeyFromUserId(global::App.Instance!.UserId))!;
    }

    /// <summary>The amount a currency chip of the top bar shows.</summary>
    private static string Amount(string chip) => SceneSearch.First<TopBarUI>()!.GetComponentsInChildren<Label>(includeInactive: true)
        .Single(label => label.SceneObject.Name == "Amount" && label.Transform.Parent!.SceneObject.Name == chip).Text;

    private static int EnergyPointsShown() => SceneSearch.First<TopBarUI>()!.GetComponentsInChildren<Sprite>()
        .Count(sprite => sprite.SceneObject.Name.StartsWith("EnergyPoint", StringComparison.Ordinal));

    [Fact]
    public void A_first_run_goes_from_Main_through_the_application_to_the_menus_and_writes_the_save_once()
    {
        var home = StartGame();

        var app = global::App.Instance!;
        Assert.Equal(MenusScene.Name, SceneManager.ActiveScene?.Name);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.Equal(1, _menusLoaded);
        Assert.Equal("App", app.SceneObject.Name);
        Assert.Equal(new[] { "Quality", "Parental", "Store", "Offers", "DailyBonus", "MenuMusic", "TournamentManager",
                "FinishLevelRewardVideoInteractor", "Control", "TutorialInterstitials", "LocalNotifications", "App" },
            app.SceneObject.Components.Where(c => c is not Transform).Select(c => c.GetType().Name));
        // no content-bundle manager anywhere, so nothing downloads
        Assert.Null(global::App.Bundles);
        Assert.Null(SceneSearch.First<PelluxFramework.Core.Bundles>());

        // written once, by the music setting: a second write would have left a backup
        Assert.True(File.Exists(SaveFile));
        Assert.False(File.Exists(SaveFile + SaveDocument.BackupExtension));
        var document = ReadSave();
        Assert.Equal(0, document.Version);
        Assert.Equal(new[] { "CustomPrefs", "UserProfile", "Store", "Offers", "DailyBouns", "UseTouchControl", "BuildNumber" },
            document.Root.Select(e => e.Key));
        Assert.Equal(PelluxFramework.Core.BuildInfo.BuildNumber, (string)document.Root["BuildNumber"]);

        var profile = global::App.User!;
        Assert.True(global::App.IsFirstSession);
        Assert.Equal((1000L, 10, profile.MaxEnergy), (profile.SoftCurrency, profile.HardCurrency, profile.Energy));
        Assert.Equal(4, QualitySettings.Level);
        Assert.Equal(60, Application.TargetFrameRate);

        // the fade has ended and the menus show the profile over the city
        Assert.False(global::App.ScreenOverlay!.IsTrasitioning);
        Assert.False(app.SceneObject.Transform.Find("LoadingIndicator")!.SceneObject.ActiveSelf);
        Assert.True(home.SceneObject.ActiveInHierarchy);
        var control = SceneSearch.First<global::Menu.Control>()!;
        Assert.Equal(global::App.MenusScreen.Default, control.StartupScreen);
        Assert.Same(home, Assert.Single(control.WindowsManager!.ActiveWindows));
        Assert.Equal(MenusScene.CameraName, Camera.Main?.SceneObject.Name);
        Assert.True(global::App.MenuMusic!.IsPlaying);
        Assert.Equal(("1,000", "10"), (Amount("SoftCurrency"), Amount("HardCurrency")));
        Assert.Equal(profile.MaxEnergy, EnergyPointsShown());
        Host.Log.AssertNoErrors();
        Assert.Empty(Host.Log.Warnings.Select(w => w.Text));
    }

    [Fact]
    public void A_second_run_loads_the_saved_progress()
    {
        StartGame();
        var profile = global::App.User!;
        profile.SoftCurrency = 4321;
        profile.Energy = 3;
        Assert.True(global::App.SaveGame());
        Stop();

        StartGame();

        profile = global::App.User!;
        Assert.False(global::App.IsFirstSession);
        Assert.Equal((4321L, 3), (profile.SoftCurrency, profile.Energy));
        Host.AdvanceSeconds(4);
        Assert.Equal("4,321", Amount("SoftCurrency"));
        Assert.Equal(3, EnergyPointsShown());
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void While_the_tutorial_keeps_the_menus_closed_play_starts_its_contract_whatever_the_map_selected()
    {
        var home = StartGame();
        // what a return to the hub leaves selected: the map's repeated contract, or one whose scene is still to be written
        var profile = global::App.User!;
        var first = profile.Regions[0].NormalLevels![0];
        global::App.SelectedLevel = profile.Regions[0].NormalLevels![7];
        Assert.True(profile.TutorialBlocakMenuAccess);
        Host.RunFrames(2);
        Assert.Contains(home.GetComponentsInChildren<Label>(), label => label.Text.Contains(first.Title, StringComparison.Ordinal));
        var energy = profile.Energy;

        var play = home.GetComponentsInChildren<Button>().Single();
        Host.Input.Tap(((Widget)play.Target!).ScreenCenter);
        Host.RunUntil(() => LevelController.Instance != null, 900, "the first contract's scene");

        Assert.Same(first, LevelController.Instance!.LevelData);
        Assert.False(home.NoticeShown);
        Assert.Equal(energy, profile.Energy);
    }

    public override void Dispose()
    {
        Stop();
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
