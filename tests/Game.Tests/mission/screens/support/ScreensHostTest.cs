/*
 * Prepares and tears down the scenes that the mission screen tests share. StartMission builds the
 * weapon, profile and text table, starts the mission scene and waits for the UI scene;
 * StartAndPlay goes on to press the briefing's button. The settings and the Texts property are
 * read during StartMission, and the properties for the application, player, controller and manager
 * are filled there, so tests adjust the former before it and use the latter after it. Dispose puts
 * back the static state that would otherwise leak into the next test.
 */
using Engine;
using Engine.Ui;
using Framework;
using GameScreen;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;
using Talvorra.Tests.Mission.Random;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Economy.User;
using User;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Mission.Screens.Support;

/// <summary>
/// Base of the in-mission screen tests: a mission scene (bus, the real level controller, an application stand-in
/// over a small profile with one weapon, the player) and the "GameUI" scene from the screen manager's builder with one
/// popup of each test type.
/// </summary>
public abstract class ScreensHostTest : FrameworkHostTest
{
    /// <summary>
    /// The text table in force before StartMission replaced it; Localization.Current is static and
    /// has to be given back.
    /// </summary>
    private Localization? _previousTable;
    private ProfileFixture? _fixture;

    /// <summary>
    /// False leaves out the application, controller and player, and StartMission then loads the UI
    /// scene itself.
    /// </summary>
    protected bool WithController { get; set; } = true;

    protected int ClipSize { get; set; } = 5;

    protected float MaxZoom { get; set; } = 20f;

    /// <summary>
    /// Created on first use. Dispose goes through the field instead, so a test that never needed a
    /// fixture does not create one while cleaning up.
    /// </summary>
    internal ProfileFixture Fixture => _fixture ??= new ProfileFixture();

    internal Profile Profile { get; private set; } = null!;

    internal FakeApp App { get; private set; } = null!;

    internal HudPlayer Player { get; private set; } = null!;

    internal LevelController Controller { get; private set; } = null!;

    internal ScreenManager Manager { get; private set; } = null!;

    internal HUD Hud => Manager.HUD!;

    internal List<SceneObject> Popups { get; } = new();

    /// <summary>
    /// Keys beginning with R0N0 belong to the level these tests play, region 0 and normal level 0.
    /// The {0} in the objective's title takes the target's description. Several screens upper-case
    /// these values, so an assertion may differ from them in case.
    /// </summary>
    protected virtual string Texts => """
        R0N0Title = First job
        R0N0Brief = Brief text
        R0N0BriefFull = The full briefing
        R0N0TargetDesc = the courier
        R0N0Win = Clean shot
        R0N0LostTip = Keep your head down
        PrimaryObjectiveHUDTitle = Eliminate {0}
        Killed = You were killed
        TargetLost = Target lost
        """;

    /// <summary>Builds both scenes and runs until the controller has shown the briefing.</summary>
    protected void StartMission()
    {
        // Clip size and zoom reach are fixed into the weapon here; changing the properties
        // afterwards has no effect on the running mission.
        var weapon = Weapon("SniperM1", Base(clip: ClipSize, maxZoom: MaxZoom));
        Fixture.AddItems(weapon);
        Fixture.Data._regionData![0].NormalLevels![0].Win();
        weapon.Amount = 1;
        Profile = Fixture.Build();
        Profile.SelectedWeapon = weapon;
        var table = new Localization();
        table.LoadText("English", Texts);
        _previousTable = Localization.Current;
        Localization.Current = table;
        // The UI scene is only registered at this point, under the name the controller loads it
        // by. BuildUi runs when that load happens.
        Start(BuildMission, registry => registry.Scene(LevelController.GameUISceneName, BuildUi));
        if (WithController)
        {
            Controller = SceneSearch.First<LevelController>()!;
            bool loaded = false;
            // Subscribed before the frames are run, since the event is the sole sign of completion
            // that the wait looks at.
            Controller.LevelLoaded += () => loaded = true;
            Host.RunUntil(() => loaded, 20, "the mission loaded");
        }
        else
        {
            // Stands in for the load the controller would make; additive loading keeps the scene
            // that is already open.
            SceneManager.LoadScene(LevelController.GameUISceneName, LoadSceneMode.Additive);
            Host.RunUntil(() => SceneSearch.First<ScreenManager>() != null, 20, "the UI scene loaded");
        }
        Manager = SceneSearch.First<ScreenManager>()!;
    }

    /// <summary>Starts the mission and presses the briefing's start button.</summary>
    protected void StartAndPlay()
    {
        StartMission();
        Tap(Manager.GetScreen<Briefing>()!._startButton!);
    }

    /// <summary>Taps a button's widget and runs until the tap has been released.</summary>
    protected void Tap(Component control)
    {
        Host.Input.Tap(control.GetComponent<Widget>()!);
        Host.RunFrames(2);
    }

    /// <summary>
    /// A null object counts as inactive, and so does one whose parent is switched off, even if its
    /// own flag is on.
    /// </summary>
    internal static bool Active(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>
    /// The base tears down first, then the static values are reset: the text table, the game time
    /// and the top bar lock, which a win screen leaves set if its test ends before the total has
    /// appeared.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (_previousTable != null) Localization.Current = _previousTable;
        _fixture?.Dispose();
        GameTime.Reset();
        TopBarUI.Locked = false;
        GC.SuppressFinalize(this);
    }

    private void BuildMission()
    {
        if (!WithController) return;
        // The application gets its profile and current level before the controller is created, so
        // both are in place when the controller looks for them.
        App = new SceneObject("App").AddComponent<FakeApp>().Register();
        App.Profile = Profile;
        App.CurrentLevel = Profile.Regions[0].NormalLevels![0];
        new SceneObject("EventManager").AddComponent<EventManager>();
        new SceneObject("LevelController").AddComponent<LevelController>();
        var playerObject = new SceneObject("Player") { Tag = LevelController.PlayerTag };
        Player = playerObject.AddComponent<HudPlayer>();
        Player.Camera.Transform = playerObject.Transform;
    }

    /// <summary>
    /// The order is part of the contract: tests address the popups by index, 0 for LevelUp and 1
    /// for RegionUnlock.
    /// </summary>
    private void BuildUi()
    {
        var manager = ScreenManager.Build(addTopBar: GameScreen.TopBarStyle.Add);
        Popups.Clear();
        Popups.Add(Popup<TestLevelUp>(manager, "LevelUp"));
        Popups.Add(Popup<TestRegionUnlock>(manager, "RegionUnlock"));
        Popups.Add(Popup<TestDialog>(manager, "Dialog"));
    }

    /// <summary>
    /// Hangs the popup directly below the manager but gives it no screen marker, so it is not
    /// counted among the screens. It starts switched off, as the manager decides when it appears.
    /// </summary>
    private static SceneObject Popup<T>(ScreenManager manager, string name) where T : Component
    {
        var popup = new SceneObject(name);
        popup.Transform.SetParent(manager.Transform, false);
        popup.AddComponent<T>();
        popup.SetActive(false);
        return popup;
    }
}
