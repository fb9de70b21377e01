using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D02_Distance", the distance lesson, a detached level with ballistics on and no wind: the player on the north-east
/// corner of the City Hall roof, the target pacing the North Tower's frontage on North Street across the crossing,
/// about 65 m away and 35 m below, among five passers-by. From the Residence roof further south the Apartments hid
/// him for most of his lap.
/// </summary>
public static class D02DistanceScene
{
    public const string Name = "D02_Distance";

    private static readonly float Kerb = CityKit.CurbHeight;

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: true,
        Wind: 0f,
        TargetSpot: new Vector3(14f, Kerb, 59f),
        CivilianSpots: new[] { new Vector3(17f, Kerb, 59.6f), new Vector3(21f, Kerb, 58.4f), new Vector3(25f, Kerb, 59.4f), new Vector3(9f, Kerb, 62f), new Vector3(29f, Kerb, 58.8f) },
        // a lap along the tower's frontage, so the wall behind him gives the rangefinder something to read
        WaypointLoop: new[] { new Vector3(13.5f, Kerb, 59f), new Vector3(18f, Kerb, 59.6f), new Vector3(23f, Kerb, 59f), new Vector3(18f, Kerb, 58.2f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(9f, Kerb, 64f), new Vector3(9f, Kerb, 85f), new Vector3(9f, Kerb, 108f) },
            new[] { new Vector3(26f, Kerb, 59f), new Vector3(45f, Kerb, 59f), new Vector3(62f, Kerb, 59f) },
        },
        Post: D01RooftopScene.RoofPost("CityHall", -13.5f, 13.5f));

    public static void Build() => D01RooftopScene.Build(Layout, FitTarget);

    /// <summary>The target walks its loop from the start of the mission, so the lead has to be read off a moving man.</summary>
    private static void FitTarget(SceneObject target)
    {
        var walk = target.AddComponent<WanderWayPoint>();
        walk._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        walk._once = true;
        walk._walkSpeed = new Utils.Range(0.9f, 1.2f);
        walk._waitChance = 0.25f;

        // the jogger on the far side does not look for a way round at the shot: he sprints straight for the exits
        var jogger = D01RooftopScene.Person(target, "Civilian" + (Layout.CivilianSpots.Length - 1))!;
        jogger.GetComponent<FleeAuto>()!.Enabled = false;
        var sprint = jogger.AddComponent<Flee>();
        sprint._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.ShotNoise, null, null) };
        sprint._once = true;
        sprint._runSpeed = 4.8f;

        AddWindowCleaner(target);
        MissionTutorials.PlaceDistanceLesson();
    }

    /// <summary>Where the window cleaner's cradle hangs at the start: high on the tower's glass frontage, above the target's lap.</summary>
    public static readonly Vector3 CradleTop = new(24f, 30f, 60.55f);

    /// <summary>The height the cradle comes down to before it goes back up.</summary>
    public const float CradleBottom = 6f;

    /// <summary>Seconds the cradle takes one way; it rests a few seconds at each end.</summary>
    public const float CradleRunTime = 90f;

    private const float CradleRest = 6f;
    private const float CradleWidth = 1.8f;
    private const string CradleRun = "CradleRun";

    /// <summary>
    /// A window cleaner working his way down the North Tower's glass on a cradle and back up: a scripted ride the
    /// man only stands in, so no steering moves him and no shot sends him running.
    /// </summary>
    private static void AddWindowCleaner(SceneObject target)
    {
        var cleaner = D01RooftopScene.AddCivilian(target, "WindowCleaner", CradleTop, 0f);
        foreach (var movement in cleaner.GetComponents<Movement>()) movement.Enabled = false;
        // held up on the cradle from the first frame, the briefing included
        cleaner.GetComponent<Rigidbody>()!.IsKinematic = true;
        // the ride is not his stride: he stands still in the cradle
        cleaner.GetComponent<Person>()!._animationSpeed = 0f;

        var metal = MissionMaterials.Get(MissionMaterials.Gunmetal);
        var cradle = new SceneObject("Cradle");
        cradle.Transform.SetParent(cleaner.Transform, false);
        MeshPiece.Add(cradle.Transform, "Floor", Primitives.Box, metal, new Vector3(0f, -0.03f, 0.05f), new Vector3(CradleWidth, 0.06f, 0.55f));
        foreach (var z in new[] { -0.22f, 0.32f })
        {
            MeshPiece.Add(cradle.Transform, "Rail", Primitives.Box, metal, new Vector3(0f, 1f, z), new Vector3(CradleWidth, 0.04f, 0.04f));
            foreach (var x in new[] { -CradleWidth / 2f, CradleWidth / 2f })
                MeshPiece.Add(cradle.Transform, "Post", Primitives.Box, metal, new Vector3(x, 0.5f, z), new Vector3(0.04f, 1f, 0.04f));
        }
        // the cables it rides, from the roof's edge to the pavement
        var roof = CityKits.Get(CityKits.Downtown).Buildings.Single(building => building.Name == "NorthTower").RoofHeight;
        var cables = new SceneObject("CradleCables");
        cables.Transform.SetParent(D01RooftopScene.Root(target, "Points").Transform, false);
        foreach (var x in new[] { -CradleWidth / 2f, CradleWidth / 2f })
            MeshPiece.Add(cables.Transform, "Cable", Primitives.Box, metal, new Vector3(CradleTop.X + x, roof / 2f, CradleTop.Z + 0.05f), new Vector3(0.025f, roof, 0.025f));

        var parent = cleaner.Transform.Parent;
        float Local(float y) => (parent != null ? parent.InverseTransformPoint(CradleTop with { Y = y }) : CradleTop with { Y = y }).Y;
        var run = new ClipBuilder(CradleRun).Length(2f * (CradleRunTime + CradleRest)).Wrap(WrapMode.Loop)
            .Key("", AnimatedProperty.LocalPositionY, 0f, Local(CradleTop.Y), KeyTangentMode.Linear)
            .Key("", AnimatedProperty.LocalPositionY, CradleRunTime, Local(CradleBottom))
            .Key("", AnimatedProperty.LocalPositionY, CradleRunTime + CradleRest, Local(CradleBottom))
            .Key("", AnimatedProperty.LocalPositionY, 2f * CradleRunTime + CradleRest, Local(CradleTop.Y))
            .Key("", AnimatedProperty.LocalPositionY, 2f * (CradleRunTime + CradleRest), Local(CradleTop.Y))
            .Build();
        var clips = cleaner.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        clips.Clip = run;
        var ride = cleaner.AddComponent<Person.Animation>();
        ride._animationName = CradleRun;
        ride._wrapMode = WrapMode.Loop;
        ride._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        ride._once = true;
    }
}
