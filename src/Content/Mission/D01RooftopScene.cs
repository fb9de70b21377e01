using System.Numerics;
using Engine;
using Framework;
using RandomMission;
using Talvorra.Content.City;
using Talvorra.Content.Scenes;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D01_Rooftop", the first contract, a detached level: the player on the North Tower roof over Downtown, four
/// passers-by on the north street and the informant standing still by the café. The other detached Downtown
/// contracts reuse its builder with their own roof, people and target fittings.
/// </summary>
public static class D01RooftopScene
{
    public const string Name = "D01_Rooftop";
    public const string PostVantage = "Rooftop";

    private static readonly float Kerb = CityKit.CurbHeight;

    /// <summary>The shown distance per world unit: the readout is in metres.</summary>
    public const float DistanceScale = 1f;

    /// <summary>The level's wind scale: how far a wind of 1 carries the shot, against the rifle's range.</summary>
    public const float WindScale = 0.015f;

    /// <summary>The first contract: the informant stands still on the north-street pavement in front of the café.</summary>
    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        // far enough along the café front that, seated, he is in the player's first view from the roof
        TargetSpot: new Vector3(-52.5f, Kerb, 45.5f),
        CivilianSpots: new[] { new Vector3(-56.5f, Kerb, 44.6f), new Vector3(-45.5f, Kerb, 46.2f), new Vector3(-38f, Kerb, 45f), new Vector3(-58.5f, Kerb, 40f) },
        WaypointLoop: new[] { new Vector3(-56f, Kerb, 45f), new Vector3(-46f, Kerb, 45.5f), new Vector3(-36f, Kerb, 45f), new Vector3(-46f, Kerb, 44.2f) },
        // each chain runs along the pavement to a street exit
        RunawayChains: new[]
        {
            new[] { new Vector3(-42f, Kerb, 45f), new Vector3(-26f, Kerb, 45f), new Vector3(-10f, Kerb, 45f) },
            new[] { new Vector3(-56f, Kerb, 45f), new Vector3(-59f, Kerb, 34f), new Vector3(-59f, Kerb, 20f) },
        });

    /// <summary>Where the informant stands.</summary>
    public static Vector3 TargetSpot => Layout.TargetSpot;

    /// <summary>The café's terrace along its front, where the waiter paces between the tables.</summary>
    public static readonly Bounds Terrace = new(new Vector3(-50f, Kerb + 0.9f, 44.6f), new Vector3(11f, 1.8f, 1.6f));

    public static void Build() => Build(Layout, FitInformant);

    /// <summary>
    /// The informant sits on a bench on the pavement, his back to the café and his face to the street; the last
    /// passer-by is the café's waiter, pacing the terrace until the first shot sends him running.
    /// </summary>
    private static void FitInformant(SceneObject informant)
    {
        informant.Transform.Rotation = Quaternion.Identity;
        informant.GetComponent<Person>()!._enabledIdles = new[] { PersonAnimations.Sit };
        var props = Root(informant, "Props");
        CityBuilder.BuildProp(new CityProp(CityPropKind.Bench, Layout.TargetSpot - new Vector3(0f, 0f, 0.12f), 0f), props);

        var waiter = Person(informant, "Civilian" + (Layout.CivilianSpots.Length - 1))!;
        waiter.GetComponent<WanderWayPoint>()!.Enabled = false;
        Pace(waiter, "Terrace", Terrace, 1.1f, 0.35f);
        waiter.Transform.Position = Terrace.Center with { Y = Kerb };
        MissionTutorials.PlaceFirstLesson(informant);
    }

    /// <summary>
    /// Sets a person pacing a volume of the level's "Points/Volumes" from the mission's start, at a speed, stopping
    /// now and then: a waiter on his terrace, a smuggler on a foredeck.
    /// </summary>
    public static Wander Pace(SceneObject person, string volume, Bounds bounds, float speed, float stopChance)
    {
        var space = Child(Root(person, "Points").Transform.Find("Volumes")!.SceneObject, volume).AddComponent<Volume>();
        space._bounds = bounds;
        var pace = person.AddComponent<Wander>();
        pace._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        pace._once = true;
        pace._moveSpeed = speed;
        pace._moveSpace = space;
        pace._stopChance = stopChance;
        return pace;
    }

    /// <summary>A person of the level's "People" by name, found from one of them.</summary>
    public static SceneObject? Person(SceneObject anyone, string name)
    {
        var people = anyone.Transform.Parent;
        var found = people != null ? people.Find(name) : null;
        return found != null ? found.SceneObject : null;
    }

    /// <summary>One more passer-by in the level's "People", as the layout's are made, its walk and flight still to be chosen.</summary>
    public static SceneObject AddCivilian(SceneObject anyone, string name, Vector3 at, float yaw)
    {
        var person = SceneObject.Instantiate(Resources.Load<SceneObject>(PersonTemplates.Civilian)!, anyone.Transform.Parent);
        person.Name = name;
        person.Transform.Position = at;
        person.Transform.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
        return person;
    }

    /// <summary>A root object of the level scene that holds <paramref name="anyone"/>.</summary>
    public static SceneObject Root(SceneObject anyone, string name) =>
        anyone.Scene!.GetRootObjects().First(root => root.Name == name);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A detached rooftop level over Downtown laid out as given.</summary>
    public static void Build(RooftopLayout layout) => Build(layout, _ => { }, detached: true);

    /// <summary>A detached rooftop level laid out as given, its target fitted out by the mission before anything starts.</summary>
    public static void Build(RooftopLayout layout, Action<SceneObject> fitTarget) => Build(layout, fitTarget, detached: true);

    /// <summary>
    /// A rooftop level added to the shared Downtown scenery. Opened alone, it plays itself through the application,
    /// which loads the scenery first and then this scene again.
    /// </summary>
    public static void BuildInScenery(RooftopLayout layout, Action<SceneObject> fitTarget)
    {
        if (SceneManager.GetSceneByName(SceneryOf(layout.City)) == null)
        {
            var startup = new SceneObject("LevelStartup").AddComponent<SharedLevelStartup>();
            startup._levelSceneName = layout.Name;
            return;
        }
        Build(layout, fitTarget, detached: false);
    }

    /// <summary>The shared scenery scene of a city.</summary>
    public static string SceneryOf(string city) => city == CityKits.Harbor ? CityHarborScene.Name : CityDowntownScene.Name;

    /// <summary>
    /// A rooftop level laid out as given. A detached level carries its own bus, city and traffic; one added to the
    /// shared Downtown scenery leaves those to the scenery, whose bus is the one its people must hear.
    /// </summary>
    public static void Build(RooftopLayout layout, Action<SceneObject> fitTarget, bool detached)
    {
        if (detached) new SceneObject("EventManager", typeof(EventManager));
        BuildController(layout);
        BuildPlayer(layout);
        if (detached)
        {
            CityBuilder.BuildCity(layout.City);
            CityBuilder.BuildNavMesh(layout.City);
        }
        BuildPoints(layout);
        var target = BuildPeople(layout);
        BuildProps(layout);
        if (target != null) fitTarget(target);
        if (detached)
        {
            CityBuilder.BuildTraffic(layout.City);
            CityBuilder.BuildLights(layout.City);
        }
        var shouting = new SceneObject("PeopleShouting");
        var shout = shouting.AddComponent<AudioSource>();
        shout.Clip = Resources.Load<AudioClip>(MissionSounds.CrowdShout);
        // it shouts when a shot alarms the street
        shout.PlayOnAwake = false;
        shouting.AddComponent<PeopleShouting>();
    }

    private static void BuildController(RooftopLayout layout)
    {
        var controllerObject = new SceneObject("LevelController");
        controllerObject.AddComponent<MissionAppStartup>();
        Configure(controllerObject.AddComponent<LevelController>(), layout.UseBallistics, layout.Wind, layout.MissionTime);
    }

    /// <summary>The values every Downtown mission's controller shares, with the level's ballistics, wind and time limit.</summary>
    public static void Configure(LevelController controller, bool useBallistics, float wind, float missionTime)
    {
        controller._winOnTargetZero = true;
        controller._showKillCamOnEndLevel = true;
        var killCam = Resources.Load<SceneObject>(KillCamTemplate.Name);
        controller._killCam = killCam != null ? killCam.GetComponent<Player.KillCam>() : null;
        controller._zoomMultiplier = 1f;
        // Distances read in metres. With these and the rifles' ranges the drop hold of a contract's target, at the
        // zoom its briefing suggests, lies between a quarter and four fifths of the reticle: with the first rifle
        // D02's 70 m at ×6 holds half the radius, D05's 60 m at ×6 0.43 down and 0.31 into a wind of 2.
        controller._windScale = WindScale;
        controller._distanceScale = DistanceScale;
        controller._distanceTutorialLevelId = "b1000002";
        controller._windTutorialLevelId = "b1000005";
        controller._showHelpLevelCount = 3;
        controller._startMissionSound = new AudioClipInfo(Resources.Load<AudioClip>(InterfaceSounds.MissionStart), 1f);
        controller._missionTime = missionTime;
        controller._failDelayTime = 1.5f;
        controller._scaleBodyColliders = 0f;
        controller._scaleHeadColliders = 0f;
        controller._hightlightWindDistance = true;
        controller._useBallistics = useBallistics;
        controller._wind = wind;
    }

    /// <summary>The rig on the roof, its body turned toward the café so the camera starts level and straight.</summary>
    private static void BuildPlayer(RooftopLayout layout)
    {
        var eye = layout.Post ?? CityKits.Get(layout.City).Vantage(PostVantage).Position;
        var feet = eye - new Vector3(0f, PlayerRigTemplate.EyeHeight, 0f);
        var toward = layout.TargetSpot - feet;
        float yaw = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
        var rig = Resources.Load<SceneObject>(PlayerRigTemplate.Name);
        if (rig == null) return;
        var player = SceneObject.Instantiate(rig, feet, QuaternionMath.Euler(0f, yaw, 0f));
        player.Name = PlayerRigTemplate.BodyName;
    }

    private static void BuildPoints(RooftopLayout layout)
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

        for (var c = 0; c < layout.RunawayChains.Length; c++)
        {
            RunawayPoint? previous = null;
            for (var i = 0; i < layout.RunawayChains[c].Length; i++)
            {
                var point = Point(points, $"Runaway{c}_{i}", layout.RunawayChains[c][i]).AddComponent<RunawayPoint>();
                point._radius = 1.5f;
                point._previous = previous;
                if (previous != null) previous._next = point;
                previous = point;
            }
        }
        var volumes = new SceneObject("Volumes");
        volumes.Transform.SetParent(points.Transform, false);
    }

    private static SceneObject? BuildPeople(RooftopLayout layout)
    {
        var people = new SceneObject("People");
        var civilian = Resources.Load<SceneObject>(PersonTemplates.Civilian);
        var target = Resources.Load<SceneObject>(PersonTemplates.Target);
        for (var i = 0; i < layout.CivilianSpots.Length; i++)
        {
            if (civilian == null) break;
            var person = SceneObject.Instantiate(civilian, people.Transform);
            person.Name = "Civilian" + i;
            person.Transform.Position = layout.CivilianSpots[i];
            person.Transform.Rotation = QuaternionMath.Euler(0f, 70f * i, 0f);
        }
        if (target == null) return null;
        var informant = SceneObject.Instantiate(target, people.Transform);
        informant.Name = "Target";
        informant.Transform.Position = layout.TargetSpot;
        // facing the avenue, side-on to the roof
        informant.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        return informant;
    }

    private static void BuildProps(RooftopLayout layout)
    {
        var props = new SceneObject("Props");
        var barrel = Resources.Load<SceneObject>(PropTemplates.BarrelTarget);
        var spots = layout.BarrelTargets ?? Array.Empty<Vector3>();
        for (var i = 0; i < spots.Length && barrel != null; i++)
        {
            var drum = SceneObject.Instantiate(barrel, props.Transform);
            drum.Name = "Barrel" + i;
            drum.Transform.Position = spots[i];
        }
    }

    /// <summary>The eye spot a corner's inset in from a Downtown building's roof edge.</summary>
    public static Vector3 RoofPost(string building, float x, float z) => RoofPost(CityKits.Downtown, building, x, z);

    /// <summary>The eye spot a corner's inset in from a building's roof edge in a city.</summary>
    public static Vector3 RoofPost(string city, string building, float x, float z)
    {
        var roof = CityKits.Get(city).Buildings.First(b => b.Name == building);
        return new Vector3(x, CityKit.CurbHeight + roof.RoofHeight + 1.6f, z);
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 position)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(parent.Transform, false);
        point.Transform.Position = position;
        return point;
    }
}
