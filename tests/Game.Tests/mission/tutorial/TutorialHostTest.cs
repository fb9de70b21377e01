/*
 * Builds a playable mission around a tutorial component and gives tests the means to drive and
 * read it. StartMission prepares a profile and a text table, creates the mission scene, registers
 * BuildUi for the UI scene and waits until the level controller reports the load; Player,
 * Controller, Manager and Dialog are usable from then on. PressStart begins the mission, after
 * which the zoom helpers, Throw and the camera supply input. The text table, game time and top bar
 * lock are static state, so Dispose puts them back for the next test.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Framework;
using GameScreen;
using Player;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;
using Talvorra.Tests.Mission.Random;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Economy.User;
using User;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Mission.Tutorial;

/// <summary>
/// Base of the mission tutorial tests: a mission scene (bus, the real level controller carrying the tutorial
/// component under test, an application stand-in, a player whose camera the test turns and zooms, and a real scope
/// reticle) and the "GameUI" scene from the screen manager's builder with a dialog popup.
/// </summary>
public abstract class TutorialHostTest : FrameworkHostTest
{
    /// <summary>
    /// Null until StartMission has swapped in its own table, which tells Dispose whether there is
    /// anything to restore.
    /// </summary>
    private Localization? _previousTable;
    private ProfileFixture? _fixture;

    protected TutorialHostTest()
    {
        // Game time is static, so it is reset before the test as well as in Dispose and the lesson
        // times count from a known start.
        GameTime.Reset();
    }

    /// <summary>
    /// Null until the mission scene is built. The option setters therefore keep the value in a
    /// field, which StartMission copies over, and also pass it to a running app.
    /// </summary>
    private FakeApp? _app;
    /// <summary>
    /// Touch control and slider are on unless a test says otherwise, which is why tests that set
    /// nothing expect texts such as MovementTouchTutorial and ZoomSliderTutorial.
    /// </summary>
    private bool _touchControl = true;
    private bool _zoomSlider = true;
    private bool _disableBallistics;

    protected bool TouchControl
    {
        get => _touchControl;
        set
        {
            _touchControl = value;
            if (_app != null) _app.UseTouchControl = value;
        }
    }

    protected bool ZoomSlider
    {
        get => _zoomSlider;
        set
        {
            _zoomSlider = value;
            if (_app != null) _app.UseZoomSlider = value;
        }
    }

    protected bool DisableBallistics
    {
        get => _disableBallistics;
        set
        {
            _disableBallistics = value;
            if (_app != null) _app.DisableBallistics = value;
        }
    }

    /// <summary>
    /// Counts the "Hub" entries in the app's call list, and gives 0 while there is no app.
    /// </summary>
    protected int HubVisits => _app?.Calls.Count(call => call == "Hub") ?? 0;

    internal TutorialPlayer Player { get; private set; } = null!;

    internal LevelController Controller { get; private set; } = null!;

    internal ScreenManager Manager { get; private set; } = null!;

    internal HUD Hud => Manager.HUD!;

    internal HUDMessage Messages => Hud.Messages!;

    internal DialogPopup Dialog { get; private set; } = null!;

    internal SceneObject Arrow { get; private set; } = null!;

    internal (ZoomTutorialMessageToggler Shoot, ZoomTutorialMessageToggler ShootTouch) Togglers { get; private set; }

    /// <summary>Builds both scenes with <typeparamref name="T"/> on the controller's object, configured before it starts.</summary>
    internal T StartMission<T>(Action<T>? configure = null) where T : Script
    {
        _fixture = new ProfileFixture();
        var weapon = Weapon("SniperM1", Base(clip: 5, maxZoom: 20f));
        _fixture.AddItems(weapon);
        // The win is written into the data before Build makes the profile from it; the same level,
        // first region and first normal level, becomes CurrentLevel below.
        _fixture.Data._regionData![0].NormalLevels![0].Win();
        weapon.Amount = 1;
        var profile = _fixture.Build();
        profile.SelectedWeapon = weapon;
        var table = new Localization();
        // Each entry is a key, then the title and the content of a dialog split by a bar:
        // DialogIntro gives the title "Welcome" and the content "Your first contract is done". The
        // raw string drops the indentation of its closing quotes, so the keys start at the
        // beginning of their lines.
        table.LoadText("English", """
            DialogIntro = Welcome|Your first contract is done
            DialogBuyWeapon = Gear up|Buy a better rifle
            """);
        _previousTable = Localization.Current;
        Localization.Current = table;
        T tutorial = null!;
        Start(() =>
        {
            var app = _app = new SceneObject("App").AddComponent<FakeApp>().Register();
            app.UseTouchControl = _touchControl;
            app.UseZoomSlider = _zoomSlider;
            app.DisableBallistics = _disableBallistics;
            app.Profile = profile;
            app.CurrentLevel = profile.Regions[0].NormalLevels![0];
            new SceneObject("EventManager").AddComponent<EventManager>();
            var controllerObject = new SceneObject("LevelController");
            controllerObject.AddComponent<LevelController>();
            tutorial = controllerObject.AddComponent<T>();
            // Only this tutorial has a target arrow, so Arrow stays null in missions started with
            // another component.
            if (tutorial is global::Tutorial first)
            {
                Arrow = new SceneObject("TargetArrow");
                first._targetArrow = Arrow;
            }
            // Runs after the arrow is assigned, so a test's settings have the last word.
            configure?.Invoke(tutorial);
            var playerObject = new SceneObject("Player") { Tag = LevelController.PlayerTag };
            Player = playerObject.AddComponent<TutorialPlayer>();
            var cameraObject = new SceneObject("PlayerCamera");
            cameraObject.Transform.SetParent(playerObject.Transform, false);
            // The camera is a plain object without a transform of its own; Turn fails until this
            // is set.
            Player.Camera.Transform = cameraObject.Transform;
            var sightObject = new SceneObject("Sight");
            Player.Sight = sightObject.AddComponent<SightControl>();
        }, registry => registry.Scene(LevelController.GameUISceneName, BuildUi));
        Controller = SceneSearch.First<LevelController>()!;
        bool loaded = false;
        // The flag can change only through this handler, so the wait relies on the load finishing
        // after Start has returned.
        Controller.LevelLoaded += () => loaded = true;
        Host.RunUntil(() => loaded, 20, "the mission loaded");
        // Looked up after the load, because the screen manager is created by BuildUi when the UI
        // scene is built.
        Manager = SceneSearch.First<ScreenManager>()!;
        return tutorial;
    }

    protected void PressStart()
    {
        Controller.OnStartMission();
        // One frame lets the tutorial react to the start; it also counts toward the lesson times.
        Host.RunFrames(1);
    }

    /// <summary>The player drags the zoom slider: the play screen reports a zoom change.</summary>
    protected void MoveZoomSlider(float value)
    {
        Hud._zoomSlider!.GetComponent<Slider>()!.Value = value;
        // Called directly, so the zoom is reported without depending on the slider raising its own
        // change event.
        Hud.UpdateZoom();
    }

    /// <summary>The zoom toggle, which no control of the play screen raises itself.</summary>
    protected void ToggleZoom()
    {
        // Reads the private delegate behind the HUD's toggle and calls it; with no subscriber
        // nothing happens. The name is a string the compiler cannot check: after a rename GetField
        // returns null and the next line throws.
        var field = typeof(HUD).GetField("_toggledZoom", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        (field.GetValue(Hud) as Action)?.Invoke();
    }

    protected static void Throw(EventManager.EventType type) => EventManager.ThrowEvent(type, null, null);

    /// <summary>The names of the tutorial overlays shown now, with "Shoot"/"ShootTouch" for the enabled togglers.</summary>
    internal string Shown()
    {
        // Overlays are listed in the order of the array with the togglers last, joined by commas,
        // and "" means none. Tests compare the whole string, so an extra overlay, as in
        // "ZoomSliderTutorial,ShootTouch", fails them. Togglers count by IsEnabled because their
        // objects are active only while aiming.
        var m = Messages;
        var names = new List<string>();
        foreach (var obj in new[] { m._movementTutorial, m._movementTouchTutorial, m._targetTutorial, m._zoomTutorial,
                     m._zoomSliderTutorial, m._zoom2Tutorial, m._zoomSlider2Tutorial, m._seeTargetTutorial, m._distanceTutorial,
                     m._distanceOffsetTutorial })
        {
            if (obj!.ActiveSelf) names.Add(obj.Name);
        }
        if (Togglers.Shoot.IsEnabled) names.Add("Shoot");
        if (Togglers.ShootTouch.IsEnabled) names.Add("ShootTouch");
        return string.Join(",", names);
    }

    internal bool ShootButtonShown => Hud._shootButton!.ActiveSelf;

    internal bool ZoomSliderShown => Hud._zoomSlider!.ActiveSelf;

    public override void Dispose()
    {
        // The base goes first, so the scenes are torn down while the test's table and profile
        // fixture are still in place.
        base.Dispose();
        if (_previousTable != null) Localization.Current = _previousTable;
        _fixture?.Dispose();
        GameTime.Reset();
        TopBarUI.Locked = false;
        GC.SuppressFinalize(this);
    }

    private void BuildUi()
    {
        var manager = ScreenManager.Build(addTopBar: GameScreen.TopBarStyle.Add);
        Dialog = DialogPopup.Build(manager.Transform, minViewTime: 0f);
        // Hidden from the outset, so an active dialog in a test means that something opened it.
        Dialog.SceneObject.SetActive(false);
        var hud = manager.Transform.GetComponentInChildren<HUD>(true)!;
        var messages = hud._messages!;
        // Both shoot messages are replaced with real togglers, whose reaction to the zoom is under
        // test; Togglers keeps them under their own type to spare the tests the casts.
        messages._shootTutorial = ZoomTutorialMessageToggler.Build(messages.Transform, "ShootTutorial", "TutorialShoot");
        messages._shootTouchTutorial = ZoomTutorialMessageToggler.Build(messages.Transform, "ShootTouchTutorial", "TutorialShootTouch");
        Togglers = ((ZoomTutorialMessageToggler)messages._shootTutorial, (ZoomTutorialMessageToggler)messages._shootTouchTutorial);
    }
}

/// <summary>The player's shooter with a camera the test turns and zooms, and the scope reticle.</summary>
internal sealed class TutorialPlayer : Script, IMissionPlayer
{
    public TutorialCamera Camera { get; } = new();

    public SightControl? Sight { get; set; }

    /// <summary>
    /// Subscribers are accepted and dropped, since this player never reports a change of
    /// ammunition.
    /// </summary>
    public event Action<int>? CurrentAmmoChanged
    {
        add { }
        remove { }
    }

    public IReadOnlyList<IShotHit> LastHits => [];

    public IMissionCamera? CameraMovement => Camera;

    public IMissionSight? SightControl => Sight;

    public Transform? WeaponMuzzle => Transform;

    /// <summary>
    /// Fires nothing: a test that needs a shot throws the Fired event itself.
    /// </summary>
    public void ShootDown()
    {
    }

    public void ShootUp()
    {
    }

    public void ShowKillCam()
    {
    }

    public void ShowFeedbacks(bool hasWantedPerson)
    {
    }
}

/// <summary>An aiming camera whose zoom the test sets; the zoom in force is what the shooter's side reads.</summary>
internal sealed class TutorialCamera : IMissionCamera, IAimingCamera
{
    public Transform Transform { get; set; } = null!;

    /// <summary>
    /// 1 is the view without aiming; a test sets a higher value, such as 4, to aim.
    /// </summary>
    public float CurrentZoom { get; set; } = 1f;

    public bool EnableWeaponCamera { get; set; }

    public IWeaponMotion? WeaponMotion => null;

    public void ShootAnimation()
    {
    }

    public void ResetZoom() => CurrentZoom = 1f;

    /// <summary>
    /// Leaves the view alone, so that a look command adds nothing to the turning measured by the
    /// look lesson.
    /// </summary>
    public void LookTo(Transform target)
    {
    }

    public void CalibrateAccelerometer()
    {
    }

    public void CalibrateAndReset()
    {
    }

    public void IncreaseZoomLevel()
    {
    }

    public void AimBegin(int touchId)
    {
    }

    public void AimEnd(int touchId)
    {
    }

    public bool VerifyView(Vector3 direction) => true;

    /// <summary>Turns the view by <paramref name="degrees"/> about the vertical axis.</summary>
    public void Turn(float degrees) =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * Transform.LocalRotation;
}
