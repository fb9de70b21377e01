/*
 * Checks what happens when a PlayerSpotManager places the player: where the player stands and
 * looks, which target paths survive, and what the chosen spot switches on or marks. The helpers
 * build a manager, add spots to its list by hand and create target paths as chains of RunawayPoint
 * objects. Automatic placing is off, so a test can finish its spots first and then call
 * PlaceSpots. Tests of random choices repeat over many rounds and compare the set of outcomes
 * seen, and they clear the scene between rounds so that counts do not mix.
 */
using System.Numerics;
using Engine;
using Player;
using RandomMission;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Random;

public sealed class PlayerSpotsTests : MissionHostTest
{
    public PlayerSpotsTests()
    {
        TargetCount = 0;
        // The cast in the next line depends on this type. The limit of 3 lies below the four paths
        // built later, so the two can be told apart.
        ControllerType = typeof(RandomLevelController);
        Configure = controller => ((RandomLevelController)controller)._maxTargetPaths = 3;
    }

    private static PlayerSpotManager Manager(float headHeight = 1.6f)
    {
        var managerObject = new SceneObject("Spots");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<PlayerSpotManager>();
        // With automatic placing on, the manager could act when it is activated, before the caller
        // has added any spot.
        manager._autoPlaceSpot = false;
        manager._headHeight = headHeight;
        managerObject.SetActive(true);
        return manager;
    }

    private static T Spot<T>(SpotManager manager, string name, Vector3 position, Quaternion? rotation = null) where T : PlayerSpot
    {
        var spotObject = new SceneObject(name);
        spotObject.Transform.SetParent(manager.Transform, false);
        // Position and rotation are set in world space after the parent, so they hold wherever the
        // manager stands.
        spotObject.Transform.Position = position;
        spotObject.Transform.Rotation = rotation ?? Quaternion.Identity;
        var spot = spotObject.AddComponent<T>();
        manager._spots.Add(spot);
        return spot;
    }

    /// <summary>A target path: a spawn area whose flee chain of two points lies under a parent raised to height 5.</summary>
    private static TargetGenerator Path(string name)
    {
        var parent = new SceneObject(name + "Chain");
        // The raised parent separates local from world height: a point at local height 0 lies at
        // world height 5.
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        var first = new SceneObject(name + "P0").AddComponent<RunawayPoint>();
        var second = new SceneObject(name + "P1").AddComponent<RunawayPoint>();
        first.Transform.SetParent(parent.Transform, false);
        second.Transform.SetParent(parent.Transform, false);
        second.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        first.Next = second;
        var generator = new SceneObject(name).AddComponent<TargetGenerator>();
        generator._firstWaypoint = first;
        return generator;
    }

    /// <summary>
    /// Follows Next to the end of the chain. The path needs a first waypoint, and its chain must
    /// not loop, or this would never return.
    /// </summary>
    private static RunawayPoint LastOf(TargetGenerator path)
    {
        var point = path.FirstWaypoint!;
        while (point.Next != null) point = point.Next;
        return point;
    }

    [Fact]
    public void The_player_stands_at_the_spot_turned_only_about_the_vertical_with_the_spot_pitch()
    {
        StartMission();
        var manager = Manager(headHeight: 1.6f);
        // Pitch 20 and roll 10 must not reach the player's body, which takes over just the turn
        // about the vertical.
        var tilted = QuaternionMath.Euler(20f, 90f, 10f);
        var spot = Spot<PlayerSpot>(manager, "Roof", new Vector3(10f, 30f, -4f), tilted);
        spot._lookVerticalAngle = 12f;

        manager.PlaceSpots();

        var body = Player.Transform;
        // The spot's height of 30 plus the head height of 1.6 gives 31.6.
        Assert.Equal(new Vector3(10f, 31.6f, -4f), body.Position);
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(0f, spot.Transform.EulerAngles.Y, 0f), body.Rotation));
        // The spot's pitch of 12 goes to the camera's local rotation, so the body stays upright.
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(12f, 0f, 0f), Player.Camera.Transform.LocalRotation));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spot_keeps_one_to_the_most_paths_or_all_and_destroys_the_others(bool useAll)
    {
        StartMission();
        // Gathers the numbers of surviving paths over 30 seeds, to show the whole range and not
        // one lucky draw.
        var kept = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            Engine.GlobalRandom.Seed(seed);
            var manager = Manager();
            var spot = Spot<PlayerSpot>(manager, "Roof", new Vector3(0f, 20f, 0f));
            spot._useAllPath = useAll;
            var paths = Enumerable.Range(0, 4).Select(i => Path("Path" + i)).ToList();
            spot._targetGenerator.AddRange(paths);

            manager.PlaceSpots();
            // The destroyed paths are gone after a frame. Counting them earlier could still find
            // them alive.
            Host.RunFrames(1);

            // A path converts to false once it is destroyed, so this counts the survivors.
            int alive = paths.Count(path => path);
            Assert.Equal(spot.SelectedGeneratorPaths.Count, alive);
            Assert.All(spot.SelectedGeneratorPaths, path => Assert.True(path));
            kept.Add(alive);
            // What is left of this round is removed, so that the next seed starts with its own
            // manager and paths.
            foreach (var path in paths.Where(path => path)) SceneObject.Destroy(path.SceneObject);
            SceneObject.Destroy(manager.SceneObject);
            Host.RunFrames(1);
        }
        // The limit of 3 allows one, two or three of the four paths, and each number must turn up.
        // With _useAllPath the limit does not apply and all four stay.
        Assert.Equal(useAll ? new HashSet<int> { 4 } : new HashSet<int> { 1, 2, 3 }, kept);
    }

    [Fact]
    public void Every_chosen_path_ends_in_a_last_point_at_the_spot_on_its_parent_ground()
    {
        StartMission();
        var manager = Manager();
        var spot = Spot<PlayerSpot>(manager, "Roof", new Vector3(7f, 20f, 3f));
        spot._useAllPath = true;
        spot._targetGenerator.Add(Path("Main"));
        spot._sencondaryTargetGenerator.Add(Path("Side"));

        manager.PlaceSpots();

        foreach (var path in spot.SelectedGeneratorPaths.Concat(spot.SelectedSencondaryGeneratorPaths))
        {
            var last = LastOf(path);
            Assert.Equal(PlayerSpot.LastPointName, last.Name);
            Assert.Equal(2f, last.Radius);
            // X and Z come from the spot at (7, 20, 3), while the local height is 0. The point
            // thus lies on the level of its raised parent, at world height 5, and not up at the
            // spot.
            Assert.Equal(new Vector3(7f, 0f, 3f), last.Transform.LocalPosition);
            Assert.Equal(path.FirstWaypoint!.Transform.Parent, last.Transform.Parent);
            Assert.NotNull(last.Previous);
            // The new point must be linked both ways, since the chain can be followed through
            // Previous as well as Next.
            Assert.Same(last, last.Previous!.Next);
        }
        Assert.Single(spot.SelectedSencondaryGeneratorPaths);
    }

    [Fact]
    public void Without_secondary_paths_or_with_paths_left_as_authored_no_last_point_is_made()
    {
        StartMission();
        var manager = Manager();
        var spot = Spot<PlayerSpot>(manager, "Roof", new Vector3(0f, 20f, 0f));
        // With this off the chain keeps its authored end, P1. The search over the whole scene also
        // rules out a last point that was made but not linked.
        spot._setPathToPlayer = false;
        var main = Path("Main");
        spot._targetGenerator.Add(main);

        manager.PlaceSpots();

        Assert.Empty(spot.SelectedSencondaryGeneratorPaths);
        Assert.Equal("MainP1", LastOf(main).Name);
        Assert.DoesNotContain(SceneSearch.All<RunawayPoint>(), point => point.Name == PlayerSpot.LastPointName);
    }

    [Fact]
    public void Innocents_stand_around_the_spawn_centre_at_its_height_facing_against_the_player()
    {
        StartMission();
        var manager = Manager();
        // The spot's turn of 30 must not swing the spawn centre round, which is expected at X 0
        // and Z 10. It does set the facing: 30 + 180 = 210.
        var spot = Spot<PlayerSpot>(manager, "Roof", new Vector3(0f, 20f, 0f), QuaternionMath.Euler(0f, 30f, 0f));
        spot._peopleSpawnCenter = new Vector3(0f, 0f, 10f);
        spot._peopleSpawnRadius = 6f;
        var template = new SceneObject("Person_Innocent");
        template.Transform.Position = new Vector3(0f, -500f, 0f);
        manager.PlaceSpots();
        var counts = new HashSet<int>();

        for (int round = 0; round < 30; round++)
        {
            // The upper number is left out, so 2 to 5 places two, three or four. Thirty rounds
            // make it very likely that all three turn up.
            manager.PlaceInnocent(2, 5, template);
            // The template bears the same name start as its copies, so it is taken out by
            // identity.
            var placed = SceneSearch.All<Transform>().Where(t => t.SceneObject.Name.StartsWith("Person_Innocent") && t.SceneObject != template).ToList();
            counts.Add(placed.Count);
            Assert.All(placed, t =>
            {
                Assert.Equal(20f, t.Position.Y, 3);
                // The extra 0.001 allows for rounding at the edge of the radius of 6.
                Assert.InRange(Vector2.Distance(new Vector2(t.Position.X, t.Position.Z), new Vector2(0f, 10f)), 0f, 6.001f);
                Assert.Equal(210f, t.EulerAngles.Y, 1);
            });
            // No frame runs between the rounds, so a delayed destruction would leave these copies
            // to be counted again.
            foreach (var t in placed) SceneObject.DestroyImmediate(t.SceneObject);
        }
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, counts);
    }

    [Fact]
    public void A_volume_spot_stands_the_player_in_its_box_unturned_and_switches_on_no_cars()
    {
        StartMission();
        var manager = Manager(headHeight: 1f);
        var spot = Spot<PlayerVolumeSpot>(manager, "Yard", new Vector3(50f, 0f, 0f), QuaternionMath.Euler(0f, 45f, 0f));
        var volume = new SceneObject("Box").AddComponent<Volume>();
        // A box without size leaves one possible point, (0, 2, 0). The head height of 1 lifts the
        // player to (0, 3, 0), and the spot's own position and turn of 45 play no part.
        volume._bounds = new Bounds(new Vector3(0f, 2f, 0f), Vector3.Zero);
        spot._volume = volume;
        var cars = new SceneObject("Cars");
        cars.SetActive(false);
        spot._selectCarPaths.Add(cars);
        var roofCars = new SceneObject("RoofCars");
        roofCars.SetActive(false);
        // The roof spot belongs to a second manager, so the first cannot choose it. Placing it
        // directly shows that an ordinary spot does switch its cars on, which gives the check on
        // the volume spot its meaning.
        var roof = Spot<PlayerSpot>(Manager(), "Roof", Vector3.Zero);
        roof._selectCarPaths.Add(roofCars);

        manager.PlaceSpots();

        Assert.Equal(new Vector3(0f, 3f, 0f), Player.Transform.Position);
        Assert.Equal(Quaternion.Identity, Player.Transform.Rotation);
        Assert.False(cars.ActiveSelf);
        roof.Place();
        Assert.True(roofCars.ActiveSelf);
    }

    [Fact]
    public void The_first_chosen_spot_marks_its_persons_and_waypoints_in_view_and_names_its_vips()
    {
        StartMission();
        var manager = Manager();
        var spot = Spot<PlayerSpot>(manager, "Roof", Vector3.Zero);
        var person = new SceneObject("Bench").AddComponent<PersonSpot>();
        var waypoint = new SceneObject("Corner").AddComponent<LinkedWaypoint>();
        var vip = new SceneObject("Vip").AddComponent<VIP>();
        spot._visablePersons.Add(person);
        spot._visibleWaypoints.Add(waypoint);
        spot._possibleVips = [vip];
        // Before a spot has been chosen the manager must give an empty list, not null.
        Assert.Empty(manager.PossibleVIPs);

        manager.PlaceSpots();

        Assert.True(person.InPlayerSight);
        Assert.True(waypoint.IsVisible);
        Assert.Same(vip, Assert.Single(manager.PossibleVIPs));
    }

    /// <summary>
    /// The limits are 60 for yaw and 30 for pitch, times the threshold. A yaw of 50 passes at
    /// threshold 1, but at 0.5 the limit drops to 30 and it fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(50f, 0f, 1f, true)]
    [InlineData(70f, 0f, 1f, false)]
    [InlineData(50f, 0f, 0.5f, false)]
    [InlineData(0f, 20f, 1f, true)]
    [InlineData(0f, 40f, 1f, false)]
    public void A_spot_view_test_scales_the_camera_limits_by_the_threshold(float yaw, float pitch, float threshold, bool seen)
    {
        StartMission();
        var cameraObject = new SceneObject("AimCamera");
        var camera = cameraObject.AddComponent<CameraMovement>();
        // The camera serves here for its limits alone, and the view test must read them even
        // though the component is disabled.
        camera.Enabled = false;
        camera._minRotation = new Vector2(-60f, -30f);
        camera._maxRotation = new Vector2(60f, 30f);
        var manager = Manager();
        manager._directionThreshold = threshold;
        var spot = Spot<PlayerSpot>(manager, "Roof", Vector3.Zero, QuaternionMath.Euler(0f, 90f, 0f));
        // The direction is built relative to the spot and then turned into world space by the
        // spot's rotation. A yaw of 50 thus becomes 140 in the world, and VerifyView has to undo
        // the spot's 90 before it compares.
        var local = Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(pitch, yaw, 0f));

        Assert.Equal(seen, spot.VerifyView(Vector3.Transform(local, spot.Transform.Rotation)));
    }
}
