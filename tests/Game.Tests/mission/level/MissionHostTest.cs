using Engine;
using Engine.Ui;
using Framework;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Economy.User;
using User;

namespace Talvorra.Tests.Mission.Level;

/// <summary>
/// Base of mission scene tests: a "Main" mission scene (bus, controller, player, kill-cam template, targets, and an
/// application stand-in over a small profile) and a "GameUI" scene with fake screens, on the headless host.
/// </summary>
public abstract class MissionHostTest : FrameworkHostTest
{
    private Localization? _previousTable;
    private ProfileFixture? _fixture;

    /// <summary>What the next <see cref="StartMission"/> builds.</summary>
    protected bool WithApp { get; set; } = true;

    protected bool WithPlayer { get; set; } = true;

    protected bool WithBus { get; set; } = true;

    protected bool WithKillCam { get; set; } = true;

    protected bool WithScreens { get; set; } = true;

    protected int TargetCount { get; set; } = 1;

    /// <summary>The controller class the scene carries.</summary>
    protected Type ControllerType { get; set; } = typeof(LevelController);

    /// <summary>Sets the controller's authored fields before the scene starts.</summary>
    protected Action<LevelController>? Configure { get; set; }

    /// <summary>Sets up the application stand-in before the scene starts.</summary>
    internal Action<FakeApp>? ConfigureApp { get; set; }

    internal ProfileFixture Fixture => _fixture ??= new ProfileFixture();

    internal Profile? Profile { get; set; }

    /// <summary>The level played; by default the first normal level of the first region.</summary>
    internal LevelData? Level { get; set; }

    internal FakeApp App { get; private set; } = null!;

    internal FakePlayer Player { get; private set; } = null!;

    internal FakeFocus Focus { get; private set; } = null!;

    internal FakeKillCam KillCamTemplate { get; private set; } = null!;

    internal FakeScreens Screens { get; private set; } = null!;

    internal List<FakeTarget> Targets { get; } = new();

    internal LevelController Controller { get; private set; } = null!;

    /// <summary>Every event thrown on the bus, as "Type[param,...]".</summary>
    internal List<string> BusEvents { get; } = new();

    internal List<string> ControllerEvents { get; } = new();

    /// <summary>More lines of the localisation table for one test.</summary>
    protected string ExtraTexts { get; set; } = "";

    /// <summary>Keys of the localisation table used by the tests; a missing key reads as itself.</summary>
    protected virtual string Texts => """
        R0N0Title = First job
        R0N0Brief = Brief text
        R0N0BriefFull = The full briefing
        R0N0TargetDesc = the courier
        R0N0Win = Clean shot
        R0N0LostTip = Keep your head down
        PrimaryObjectiveHUDTitle = Eliminate {0}
        TargetLost = Target lost
        Killed = You were killed
        InnocentKilled = An innocent died
        BombExploded = The bomb went off
        DistanceWindTip = Mind distance and wind
        DistanceTip = Mind the distance
        WindTip = Mind the wind
        """;

    /// <summary>Builds and starts the mission and runs until the controller has loaded the UI scene and shown the briefing.</summary>
    protected void StartMission()
    {
        if (WithApp)
        {
            Profile ??= Fixture.Build();
            Level ??= Profile.Regions[0].NormalLevels![0];
        }
        Start(BuildMission, registry => registry.Scene(LevelController.GameUISceneName, BuildUi));
        var table = new Localization();
        table.LoadText("English", Texts + "\n" + ExtraTexts);
        _previousTable = Localization.Current;
        Localization.Current = table;
        Controller = SceneSearch.First<LevelController>()!;
        bool loaded = false;
        Controller.LevelLoaded += () => loaded = true;
        Controller.StateChanged += state => ControllerEvents.Add("State " + state);
        Controller.TargetEliminated += (target, left) => ControllerEvents.Add($"Eliminated {target.Name} {left}");
        Controller.TargetRemoved += (target, left) => ControllerEvents.Add($"Removed {target.Name} {left}");
        Controller.OnWin += () => ControllerEvents.Add("Win");
        Controller.OnFail += message => ControllerEvents.Add("Fail " + message);
        Controller.LevelEnded += () => ControllerEvents.Add("Ended");
        Controller.OnLevelRetry += () => ControllerEvents.Add("Retry");
        Controller.OnLevelQuit += () => ControllerEvents.Add("Quit");
        Host.RunUntil(() => loaded, 20, "the mission loaded");
        if (WithScreens) Screens = SceneSearch.First<FakeScreens>()!;
    }

    /// <summary>Presses the briefing's start (or starts directly without screens).</summary>
    protected void PressStart()
    {
        if (WithScreens) Screens.BriefingScreen.PressStart();
        else Controller.OnStartMission();
    }

    protected void StartAndPlay()
    {
        StartMission();
        PressStart();
    }

    protected static void Throw(EventManager.EventType type, SceneObject? sender = null, params string[] parameters) =>
        EventManager.ThrowEvent(type, sender, parameters.Length == 0 ? null : parameters);

    public override void Dispose()
    {
        base.Dispose();
        if (_previousTable != null) Localization.Current = _previousTable;
        _fixture?.Dispose();
        GameTime.Reset();
        GC.SuppressFinalize(this);
    }

    private void BuildMission()
    {
        if (WithApp)
        {
            App = new SceneObject("App").AddComponent<FakeApp>().Register();
            App.Profile = Profile;
            App.CurrentLevel = Level;
            ConfigureApp?.Invoke(App);
        }
        if (WithBus)
        {
            var bus = new SceneObject("EventManager").AddComponent<EventManager>();
            bus.NotifyEvent += ev => BusEvents.Add(ev.eventType + "[" + string.Join(",", ev.parameters ?? []) + "]");
        }
        var controllerObject = new SceneObject("LevelController");
        var controller = (LevelController)controllerObject.AddComponent(ControllerType);
        if (WithKillCam)
        {
            var template = new SceneObject("KillCam");
            template.SetActive(false);
            KillCamTemplate = template.AddComponent<FakeKillCam>();
            controller._killCam = KillCamTemplate;
        }
        Configure?.Invoke(controller);
        if (WithPlayer)
        {
            var playerObject = new SceneObject("Player") { Tag = LevelController.PlayerTag };
            Player = playerObject.AddComponent<FakePlayer>();
            Focus = playerObject.AddComponent<FakeFocus>();
            Focus.Calls = Player.Calls;
            var cameraObject = new SceneObject("PlayerCamera");
            cameraObject.Transform.SetParent(playerObject.Transform);
            Player.Camera.Transform = cameraObject.Transform;
        }
        Targets.Clear();
        for (int i = 0; i < TargetCount; i++) Targets.Add(new SceneObject("Target" + i).AddComponent<FakeTarget>());
    }

    private void BuildUi()
    {
        if (WithScreens) new SceneObject("GameUIRoot").AddComponent<FakeScreens>();
    }
}
