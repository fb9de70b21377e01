using System.Numerics;
using Engine;
using Framework;

using PelluxFramework.Util;
using RandomMission;
using Talvorra.Content.City;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>
/// The generated Downtown missions, detached scenes over the avenue's east pavement between the Office Tower and the
/// Apartments: three roofs the player may be put on (Bank, Courthouse, Residence), the pavement's candidate spots for
/// the target, the passers-by and the marked drums, and the flee paths from it to the street exits. Each play draws
/// from them with the level's seed: a wanted person to pick out of the crowd by the photo and the hat, a crew arriving
/// one by one that runs for the side streets, or drums to burst against the clock.
/// </summary>
public static class GeneratedMissionScenes
{
    public const string Wanted = "GenDowntownWanted";
    public const string MultiKill = "GenDowntownMultiKill";
    public const string Barrels = "GenDowntownBarrels";

    /// <summary>The seconds the drums stand before they are taken away.</summary>
    public const float BarrelTime = 45f;

    /// <summary>The fail reason of the drums taken away; a localisation key.</summary>
    public const string BarrelsGone = "BarrelsGone";

    /// <summary>The player's eye above a roof spot.</summary>
    public const float HeadHeight = 1.6f;

    private static readonly float Kerb = CityKit.CurbHeight;

    public enum Kind
    {
        Wanted,
        MultiKill,
        Barrels,
    }

    public const string HarborWanted = "GenHarborWanted";
    public const string HarborMultiKill = "GenHarborMultiKill";

    public static readonly (string Name, Action Build)[] Scenes =
    [
        (Wanted, () => Build(Kind.Wanted)),
        (MultiKill, () => Build(Kind.MultiKill)),
        (Barrels, () => Build(Kind.Barrels)),
        (HarborWanted, () => Build(Kind.Wanted, GeneratedLayout.Harbor)),
        (HarborMultiKill, () => Build(Kind.MultiKill, GeneratedLayout.Harbor)),
    ];

    /// <summary>
    /// The roofs the player may be put on, each with the pavement point its view is turned to and the target paths
    /// it sees whole (the flee chains run a little way along the pavement and off into a side street).
    /// </summary>
    public static readonly (string Building, float X, float Z, Vector3 Facing, int[] Paths)[] Roofs =
    [
        // from the Bank the south end of the pavement lies too steeply below the roof's edge
        ("Bank", -13.5f, -20.5f, new Vector3(9.6f, Kerb, 10f), [1, 2]),
        ("Courthouse", -13.5f, 62.5f, new Vector3(9.6f, Kerb, 20f), [1, 2]),
        ("Residence", -13.5f, -62.5f, new Vector3(9.6f, Kerb, 6f), [0, 1]),
    ];

    /// <summary>Where the target may stand, along the pavement.</summary>
    public static readonly Vector3[] TargetSpots =
    [
        new(9.6f, Kerb, -6f), new(10.2f, Kerb, -1f), new(9.4f, Kerb, 4f), new(10.4f, Kerb, 9f),
        new(9.6f, Kerb, 13f), new(10.2f, Kerb, 24f), new(9.4f, Kerb, 29f), new(10f, Kerb, 34f),
    ];

    /// <summary>Where passers-by may stand.</summary>
    public static readonly Vector3[] PersonSpots =
    [
        new(10.6f, Kerb, -4f), new(9f, Kerb, 1f), new(10.8f, Kerb, 6f), new(9.2f, Kerb, 11f), new(10.6f, Kerb, 23f),
        new(9f, Kerb, 27f), new(10.8f, Kerb, 32f), new(9.2f, Kerb, 36f), new(10.2f, Kerb, -8f), new(9.8f, Kerb, 15.5f),
    ];

    /// <summary>Where a marked drum may stand, against the building line.</summary>
    public static readonly Vector3[] DrumSpots =
    [
        new(11.3f, Kerb, -4f), new(11.3f, Kerb, 5f), new(11.3f, Kerb, 12f), new(11.3f, Kerb, 25f), new(11.3f, Kerb, 31f), new(11.3f, Kerb, 36f),
    ];

    /// <summary>The target paths: where a target appears and the flee chain from there to a street exit.</summary>
    public static readonly (Vector3 At, Vector3[] Chain)[] Paths =
    [
        (new Vector3(9.6f, Kerb, -2f), [new(9.5f, Kerb, -10f), new(9.5f, Kerb, -16f), new(20f, Kerb, -16.5f)]),
        (new Vector3(9.6f, Kerb, 10f), [new(9.5f, Kerb, 15f), new(9.5f, Kerb, 18f), new(20f, Kerb, 18.5f)]),
        (new Vector3(9.6f, Kerb, 28f), [new(9.5f, Kerb, 38f), new(9.5f, Kerb, 46f), new(20f, Kerb, 47.5f)]),
    ];

    /// <summary>The passers-by's walk along the pavement.</summary>
    private static readonly Vector3[] WaypointLoop =
    [
        new(9.5f, Kerb, -7f), new(10.2f, Kerb, 2f), new(9.6f, Kerb, 12f), new(10.4f, Kerb, 26f), new(9.4f, Kerb, 35f), new(10f, Kerb, 18f),
    ];

    /// <summary>Downtown's pavement, roofs and paths, as the arrays above give them.</summary>
    public static GeneratedLayout Downtown { get; } = new(
        CityKits.Downtown,
        Roofs.Select(roof => new GeneratedRoof(roof.Building, roof.X, roof.Z, roof.Facing, new Vector3(-9.6f, Kerb, roof.Z + 3f), roof.Paths)).ToArray(),
        TargetSpots, PersonSpots, DrumSpots, Paths, WaypointLoop,
        new Bounds(new Vector3(9.8f, Kerb, 14f), new Vector3(2f, 0f, 40f)));

    public static void Build(Kind kind) => Build(kind, Downtown);

    public static void Build(Kind kind, GeneratedLayout layout)
    {
        new SceneObject("EventManager", typeof(EventManager));
        var controller = BuildController(kind);
        var player = BuildPlayer(layout);
        // the crew arrives only once the mission runs: there is nobody to photograph while it is generated
        if (kind != Kind.MultiKill && player != null)
        {
            var hand = BuildPhotoHand(player);
            controller._photoHand = hand;
            controller._photoShooter = BuildPhotoShooter(kind, hand.Transform.Find(PhotoCard)!.SceneObject);
        }
        var points = BuildPoints(layout);
        var generators = BuildPaths(kind, controller, layout);
        BuildSpots(kind, controller, generators, points, layout);
        CityBuilder.BuildCity(layout.City);
        CityBuilder.BuildNavMesh(layout.City);
        CityBuilder.BuildTraffic(layout.City);
        CityBuilder.BuildLights(layout.City);
        var shouting = new SceneObject("PeopleShouting");
        var shout = shouting.AddComponent<AudioSource>();
        shout.Clip = Resources.Load<AudioClip>(MissionSounds.CrowdShout);
        shout.PlayOnAwake = false;
        shouting.AddComponent<PeopleShouting>();
    }

    private static RandomLevelController BuildController(Kind kind)
    {
        var controllerObject = new SceneObject("LevelController");
        controllerObject.AddComponent<MissionAppStartup>();
        var controller = controllerObject.AddComponent<RandomLevelController>();
        // ballistics and wind once the player has learnt them: the controller switches them off before that
        D01RooftopScene.Configure(controller, useBallistics: true, wind: 0f, missionTime: 0f);
        controller._useWindChance = 0.3f;
        controller._minWindValue = 2f;
        controller._maxWindValue = 2f;
        controller._destroyPlayerSpots = true;
        controller._maxTargetPaths = 2;
        controller._pauseAfterEnd = false;
        controller._hideWeaponDuringMenus = true;
        controller._addInnocents = new Utils.RangeInt(2, 5);
        controller._innocentTemplate = Resources.Load<SceneObject>(GeneratedPersonTemplates.Innocent);
        controller._vips = [];
        switch (kind)
        {
            case Kind.Wanted:
                var wanted = controllerObject.AddComponent<WantedBriefing>();
                wanted._crimesCommited = new Utils.Range(2f, 4f);
                wanted._ageRange = new Utils.Range(25f, 60f);
                GeneratedPersonTemplates.AddHats(controllerObject);
                break;
            case Kind.MultiKill:
                controllerObject.AddComponent<MultiKillBriefing>();
                controller._winOnTargetZero = false;
                break;
            case Kind.Barrels:
                var barrels = controllerObject.AddComponent<BarrelShootBriefing>();
                barrels._timer = BarrelTimer(controllerObject);
                break;
        }
        return controller;
    }

    /// <summary>The drums are taken away when the time is up, unless the mission was won first.</summary>
    private static TimedEventThrower BarrelTimer(SceneObject controllerObject)
    {
        var timer = new SceneObject("BarrelTimer").AddComponent<TimedEventThrower>();
        timer._timedEvent = new TimedEventThrower.TimedEvent?[]
        {
            new()
            {
                _time = BarrelTime,
                _triggerEvent = new EventManager.Event(EventManager.EventType.MissionStart, null, null),
                _eventToThrow = new EventManager.Event(EventManager.EventType.FailMission, null, new[] { BarrelsGone }),
                _cancelEvent = new EventManager.Event?[]
                {
                    new(EventManager.EventType.WinMission, null, new[] { LevelController.KillCamParameter }),
                    new(EventManager.EventType.WinMission, null, null),
                },
                _showTimer = true,
                _remainingTimeToShow = BarrelTime,
                _once = true,
            },
        };
        return timer;
    }

    /// <summary>The rig on the first roof; the generation moves it to the roof it draws.</summary>
    private static SceneObject? BuildPlayer(GeneratedLayout layout)
    {
        var rig = Resources.Load<SceneObject>(PlayerRigTemplate.Name);
        if (rig == null) return null;
        var (position, yaw, _) = RoofPose(layout.City, layout.Roofs[0]);
        var player = SceneObject.Instantiate(rig, position, QuaternionMath.Euler(0f, yaw, 0f));
        player.Name = PlayerRigTemplate.BodyName;
        return player;
    }

    /// <summary>The card the photo is printed on, held up in the view's lower right.</summary>
    public const string PhotoCard = "Card";

    private const float CardUp = -0.035f;
    private const float CardDown = -0.3f;

    /// <summary>
    /// The hand that holds the target's photo before the player's eye while the briefing and the pause show: the card
    /// rises on "Show" and drops out of the view on "Hide".
    /// </summary>
    private static Animator BuildPhotoHand(SceneObject player)
    {
        var eye = player.Transform.Find(PlayerRigTemplate.CameraName)!;
        var hand = new SceneObject("PhotoHand") { Layer = ContentLayers.Effects };
        hand.Transform.SetParent(eye, false);
        var card = MeshPiece.Add(hand.Transform, PhotoCard, Primitives.Box, new Material(Shader.Unlit, "TargetPhoto") { Color = Color.White },
            new Vector3(0.075f, CardDown, 0.3f), new Vector3(0.09f, 0.09f, 0.001f));
        card.Layer = ContentLayers.Effects;
        AnimationClip Move(string name, float from, float to) => new ClipBuilder(name).Length(0.4f).Wrap(WrapMode.ClampForever)
            .Key(PhotoCard, AnimatedProperty.LocalPositionY, 0f, from).Key(PhotoCard, AnimatedProperty.LocalPositionY, 0.4f, to).Build();
        var animator = hand.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("PhotoHand")
            .Trigger(RandomLevelController.ShowTrigger).Trigger(RandomLevelController.HideTrigger)
            .State("Down", Move("Down", CardUp, CardDown))
            .State("Up", Move("Up", CardDown, CardUp))
            .Default("Down")
            .AnyState("Up", 0f, conditions: AnimatorCondition.If(RandomLevelController.ShowTrigger))
            .AnyState("Down", 0f, conditions: AnimatorCondition.If(RandomLevelController.HideTrigger))
            .Build();
        // the controller brings it out once the mission is generated
        hand.SetActive(false);
        return animator;
    }

    /// <summary>Where a roof's spot stands (the eye a head's height above it), its turn toward the pavement and the pitch down to it.</summary>
    public static (Vector3 Spot, float Yaw, float Pitch) RoofPose((string Building, float X, float Z, Vector3 Facing, int[] Paths) roof) =>
        RoofPose(CityKits.Downtown, new GeneratedRoof(roof.Building, roof.X, roof.Z, roof.Facing, roof.Facing, roof.Paths));

    public static (Vector3 Spot, float Yaw, float Pitch) RoofPose(string city, GeneratedRoof roof)
    {
        var eye = D01RooftopScene.RoofPost(city, roof.Building, roof.X, roof.Z);
        var toward = roof.Facing - eye;
        float yaw = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-toward.Y, new Vector2(toward.X, toward.Z).Length()) * 180f / MathF.PI;
        return (eye - new Vector3(0f, HeadHeight, 0f), yaw, pitch);
    }

    /// <summary>The camera that photographs the target (or, in the drum mission, a drum) for the briefing and the HUD.</summary>
    private static PhotoShooter BuildPhotoShooter(Kind kind, SceneObject card)
    {
        var root = new SceneObject("PhotoShooter");
        var shooter = root.AddComponent<PhotoShooter>();
        Camera Cam(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(root.Transform, false);
            var camera = child.AddComponent<Camera>();
            // it renders once into the photo, never to the screen
            camera.Enabled = false;
            camera.FieldOfView = 30f;
            return camera;
        }
        shooter._photoCam = Cam("PhotoCam");
        shooter._photoCamAndroid = Cam("PhotoCamLow");
        shooter._photoCamNoFX = Cam("PhotoCamNoFX");
        shooter._distance = 2.5f;
        shooter._height = kind == Kind.Barrels ? 0.9f : 1.6f;
        shooter._yaw = 35f;
        shooter._pitch = 8f;
        shooter._textureSize = new Vector2(256f, 256f);
        shooter._poseList = ["Idle", "Texting"];
        shooter._hitablePhoto = kind == Kind.Barrels;
        // the photo is printed on the hand's card; the HUD shows the card's material once the mission starts
        shooter._output = card;
        return shooter;
    }

    private static SceneObject BuildPoints(GeneratedLayout layout)
    {
        var points = new SceneObject("Points");
        var loop = new List<LinkedWaypoint>();
        for (var i = 0; i < layout.WaypointLoop.Length; i++)
        {
            var node = Point(points, "Waypoint" + i, layout.WaypointLoop[i]).AddComponent<LinkedWaypoint>();
            node._radius = 1.5f;
            loop.Add(node);
        }
        for (var i = 0; i < loop.Count; i++)
            loop[i]._canGoTo = new List<LinkedWaypoint> { loop[(i + 1) % loop.Count], loop[(i + loop.Count - 1) % loop.Count] };
        var volumes = new SceneObject("Volumes");
        volumes.Transform.SetParent(points.Transform, false);
        var pavement = Point(volumes, "Pavement", Vector3.Zero).AddComponent<Volume>();
        pavement._bounds = layout.Pavement;
        return points;
    }

    /// <summary>The target paths with their flee chains: in the multi-kill mission the spawner's spawn areas.</summary>
    private static List<TargetGenerator> BuildPaths(Kind kind, RandomLevelController controller, GeneratedLayout layout)
    {
        var Paths = layout.Paths;
        var paths = new SceneObject("Paths");
        Transform parent = paths.Transform;
        TimedSpawner? spawner = null;
        if (kind == Kind.MultiKill)
        {
            spawner = BuildSpawner();
            spawner.Transform.SetParent(paths.Transform, false);
            parent = spawner.Transform;
            controller.SceneObject.GetComponent<MultiKillBriefing>()!._timedSpawner = spawner;
        }
        var generators = new List<TargetGenerator>();
        for (var p = 0; p < Paths.Length; p++)
        {
            RunawayPoint? previous = null;
            RunawayPoint? first = null;
            for (var i = 0; i < Paths[p].Chain.Length; i++)
            {
                var point = Point(paths, $"Flee{p}_{i}", Paths[p].Chain[i]).AddComponent<RunawayPoint>();
                point._radius = 1.5f;
                point._previous = previous;
                if (previous != null) previous._next = point;
                if (first == null) first = point;
                previous = point;
            }
            var generator = new SceneObject("Path" + p);
            generator.Transform.SetParent(parent, false);
            generator.Transform.Position = Paths[p].At;
            var area = generator.AddComponent<TargetGenerator>();
            area._spawnRadius = 3f;
            area._firstWaypoint = first;
            generators.Add(area);
        }
        return generators;
    }

    /// <summary>The crew: three to five arrive one after another once the mission starts, at most three out at once.</summary>
    private static TimedSpawner BuildSpawner()
    {
        var spawner = new SceneObject("CrewSpawner").AddComponent<TimedSpawner>();
        spawner._startDelay = new Utils.Range(2f, 4f);
        spawner._spawnTotal = new Utils.Range(3f, 6f);
        spawner._spawnInterval = new Utils.Range(3f, 6f);
        spawner._spawnedLimit = 3;
        spawner._destroyedLimit = 6;
        spawner._spawnList = [Resources.Load<SceneObject>(GeneratedPersonTemplates.Spawned)];
        spawner._triggerEvents = [new EventManager.Event(EventManager.EventType.MissionStart, null, null)];
        spawner._hudCaptionKey = "HudTargetsLeft";
        spawner._showCountOnHUD = true;
        spawner._spawnOnGround = true;
        // each arrival makes for the nearest flee chain at once
        spawner._onSpawnAction = MissionActions.Call(nameof(FleeAuto), nameof(FleeAuto.Enable));
        spawner._onAllDestroyed = new global::Mission.Action
        {
            actions =
            [
                new global::Mission.ActionElement
                {
                    Type = global::Mission.ActionElement.ActionType.ThrowEvent,
                    Event = new EventManager.Event(EventManager.EventType.WinMission, null, new[] { LevelController.KillCamParameter }),
                },
            ],
        };
        return spawner;
    }

    private static void BuildSpots(Kind kind, RandomLevelController controller, List<TargetGenerator> generators, SceneObject points, GeneratedLayout layout)
    {
        var (PersonSpots, TargetSpots, DrumSpots, Roofs) = (layout.PersonSpots, layout.TargetSpots, layout.DrumSpots, layout.Roofs);
        var spots = new SceneObject("Spots");
        var waypoints = points.GetComponentsInChildren<LinkedWaypoint>().ToList();

        var persons = Manager<PersonSpotManager>(spots, "Persons");
        persons._personList = [Resources.Load<SceneObject>(GeneratedPersonTemplates.Innocent)!.GetComponent<Person>()];
        persons._applyRandomAttach = kind == Kind.Wanted;
        // as many passers-by as the pavement holds: the wanted person hides among them
        persons._chooseCounts = kind == Kind.Wanted ? [6, 7] : [4, 5];
        var personSpots = new List<PersonSpot?>();
        for (var i = 0; i < PersonSpots.Length; i++)
        {
            var spot = Child(persons.SceneObject, "Person" + i, PersonSpots[i], 70f * i).AddComponent<PersonSpot>();
            persons._spots.Add(spot);
            personSpots.Add(spot);
        }
        var crowd = Child(persons.SceneObject, "PavementCrowd", PersonSpots[0], 0f).AddComponent<PersonVolumeSpot>();
        crowd._volume = points.GetComponentInChildren<Volume>();
        persons._spots.Add(crowd);
        controller._personSpotManager = persons;

        var players = Manager<PlayerSpotManager>(spots, "Players");
        players._directionThreshold = 1f;
        players._headHeight = HeadHeight;
        for (var r = 0; r < Roofs.Length; r++)
        {
            var (position, yaw, pitch) = RoofPose(layout.City, Roofs[r]);
            var roof = Child(players.SceneObject, "Roof" + Roofs[r].Building, position, yaw).AddComponent<PlayerSpot>();
            roof._lookVerticalAngle = pitch;
            // a runner's last leg to the foot of the player's own building would be out of his sight under the roof's
            // edge: the chains end at the street exits, where he is lost
            roof._setPathToPlayer = false;
            roof._targetGenerator = [.. Roofs[r].Paths.Select(p => generators[p])];
            roof._visablePersons = personSpots;
            roof._visibleWaypoints = [.. waypoints];
            // the innocents wait on the pavement below the roof, across the avenue from the street
            roof._peopleSpawnCenter = Roofs[r].Crowd - position;
            roof._peopleSpawnRadius = 2.5f;
            players._spots.Add(roof);
        }
        controller._playerSpotManager = players;

        if (kind == Kind.Wanted)
        {
            var targets = Manager<TargetSpotManager>(spots, "Targets");
            targets._palceLayerMask = 1 << ContentLayers.World;
            targets._personList = [Resources.Load<SceneObject>(GeneratedPersonTemplates.Wanted)!.GetComponent<Person>()];
            targets._applyAttachment = true;
            for (var i = 0; i < TargetSpots.Length; i++)
                targets._spots.Add(Child(targets.SceneObject, "Target" + i, TargetSpots[i] + new Vector3(0f, 2f, 0f), 90f + 40f * i).AddComponent<TargetSpot>());
            // the target wears the controller's attachment choice, as the passers-by and the photo do
            controller._targetSpotManager = targets;
        }
        if (kind == Kind.Barrels)
        {
            var drums = Manager<HitableSpotManager>(spots, "Drums");
            drums._hitableList = [Resources.Load<SceneObject>(PropTemplates.BarrelTarget)!.GetComponent<Hitable>()];
            drums._chooseCounts = [2, 3];
            for (var i = 0; i < DrumSpots.Length; i++)
                drums._spots.Add(Child(drums.SceneObject, "Drum" + i, DrumSpots[i], 0f).AddComponent<PersonSpot>());
            // the drums are this mission's targets: they are placed in the targets' step, before the photo
            controller._targetSpotManager = drums;
        }
    }

    private static T Manager<T>(SceneObject spots, string name) where T : SpotManager
    {
        var manager = Child(spots, name, Vector3.Zero, 0f).AddComponent<T>();
        // the controller places every manager's spots in its generation, once
        manager._autoPlaceSpot = false;
        manager._chooseCounts = [1];
        return manager;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position, float yaw)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.Position = position;
        child.Transform.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
        return child;
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 position) => Child(parent, name, position, 0f);
}
