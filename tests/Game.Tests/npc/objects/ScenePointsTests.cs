/*
 * Checks the scene objects a mission relies on: linked waypoints, flee points, volumes, contact
 * relays, distance markers and the crowd shout. Each test calls StartMission and then creates its
 * objects, with a frame run where the object does its work at start or on update. Whatever the
 * mission reads while starting, such as Configure, ControllerType or the random source, must be
 * set before that call. Waypoint and Ring build the link graphs, and Draws turns a random choice
 * into a set of names that can be compared.
 */
using System.Numerics;
using Engine;
using RandomMission;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Mission.Objects;

namespace Talvorra.Tests.Npc.Objects;

public sealed class ScenePointsTests : MissionHostTest
{
    /// <summary>
    /// The test framework constructs the class anew for each test, so the count is already zero
    /// whenever StartMission runs.
    /// </summary>
    public ScenePointsTests() => TargetCount = 0;

    /// <summary>
    /// Links go outward only: the waypoints passed in get no link back to the new one.
    /// </summary>
    private LinkedWaypoint Waypoint(string name, Vector3 position, params LinkedWaypoint[] links)
    {
        var waypoint = new SceneObject(name).AddComponent<LinkedWaypoint>();
        waypoint.Transform.Position = position;
        waypoint.GoToList.AddRange(links);
        return waypoint;
    }

    /// <summary>
    /// Places the points 10 units apart on X, with no links among them. ToList matters because a
    /// lazy query would create new scene objects each time it was enumerated.
    /// </summary>
    private List<LinkedWaypoint> Ring(int count) =>
        Enumerable.Range(0, count).Select(i => Waypoint("W" + i, new Vector3(i * 10f, 0f, 50f))).ToList();

    /// <summary>
    /// A null choice is recorded as "none", so it shows up in the set. With five equally likely
    /// links, 200 draws make missing one of them practically impossible.
    /// </summary>
    private static HashSet<string> Draws(Func<LinkedWaypoint?> choose, int times = 200) =>
        Enumerable.Range(0, times).Select(_ => choose()?.Name ?? "none").ToHashSet();

    [Fact]
    public void Points_and_waypoints_register_with_the_controller_when_they_start()
    {
        StartMission();
        var flee = new SceneObject("Flee").AddComponent<RunawayPoint>();
        var walk = Waypoint("Walk", Vector3.Zero);
        // Creating the components is not enough; registration happens on the first frame.
        Assert.Empty(Controller.RunawayPoints);

        Host.RunFrames(1);

        Assert.Same(flee, Assert.Single(Controller.RunawayPoints));
        Assert.Same(walk, Assert.Single(Controller.LinkedWaypoints));
    }

    [Fact]
    public void A_waypoint_without_links_answers_none_to_every_choice()
    {
        StartMission();
        var lonely = Waypoint("Lonely", Vector3.Zero);

        Assert.Null(lonely.Next);
        Assert.Null(lonely.NextInView);
        Assert.Null(lonely.NextUsingIsVisible);
    }

    [Fact]
    public void The_choice_in_view_is_made_once_and_kept_even_when_the_view_changes()
    {
        StartMission();
        var ahead = Ring(2);
        var hub = Waypoint("Hub", Vector3.Zero, [.. ahead]);
        Player.Camera.View = _ => false;

        Assert.Null(hub.NextInView);
        Player.Camera.View = _ => true;
        // The first read found nothing in view, and that empty answer is kept too, although all
        // links are in view by now.
        Assert.Null(hub.NextInView);

        // Needs a second hub, because the choice of the first one is already fixed.
        var other = Waypoint("Other", Vector3.Zero, [.. ahead]);
        // only the waypoint to the right of the player is in view
        Player.Camera.View = direction => direction.X > 5f;
        // W0 lies at X 0 and W1 at X 10, so only W1 passes. The repeated draws also confirm that
        // the kept choice stays the same.
        Assert.Equal(["W1"], Draws(() => other.NextInView));
    }

    [Fact]
    public void Visible_links_are_preferred_and_every_link_is_a_choice_when_none_is_visible()
    {
        StartMission();
        var links = Ring(5);
        var hub = Waypoint("Hub", Vector3.Zero, [.. links]);

        // No link is visible yet, so all five are candidates. The names are sorted because a set
        // has no dependable order.
        Assert.Equal(["W0", "W1", "W2", "W3", "W4"], Draws(() => hub.NextUsingIsVisible).Order());
        links[1].IsVisible = true;
        links[3].IsVisible = true;
        Assert.Equal(["W1", "W3"], Draws(() => hub.NextUsingIsVisible).Order());
        // Next pays no heed to visibility and still reaches all five links with two of them
        // visible.
        Assert.Equal(5, Draws(() => hub.Next).Count);
    }

    [Fact]
    public void A_generated_mission_draws_the_choices_from_its_seeded_source()
    {
        // The script hands out 2 and then 0. It has to be in place before the mission starts,
        // since that is when the waypoints' random source is taken from the controller.
        SeededLevelController.Source = new Talvorra.Tests.Framework.Util.ScriptedRandom(2, 0);
        ControllerType = typeof(SeededLevelController);
        StartMission();
        var links = Ring(3);
        var hub = Waypoint("Hub", Vector3.Zero, [.. links]);

        Assert.Same(SeededLevelController.Source, LinkedWaypoint.Random);
        Assert.Same(links[2], hub.Next);
        Assert.Same(links[0], hub.NextUsingIsVisible);
        // Two choices cost exactly two draws, each from 0 up to but not including 3, the number of
        // links.
        Assert.Equal([(0, 3), (0, 3)], SeededLevelController.Source.IntDraws);
    }

    [Fact]
    public void Random_positions_stay_on_the_ground_plane_within_the_radius()
    {
        StartMission();
        var waypoint = Waypoint("W", new Vector3(5f, 2f, -3f));
        waypoint.Radius = 1.5f;
        var flee = new SceneObject("Flee").AddComponent<RunawayPoint>();
        flee.Transform.Position = new Vector3(-4f, 1f, 8f);
        flee.Radius = 2f;

        for (int i = 0; i < 50; i++)
        {
            // A waypoint's positions lie on the circle itself, at distance 1.5, whereas those of a
            // flee point may fall anywhere inside its radius. Both keep the height of their
            // object.
            var onCircle = waypoint.RandomPosition - waypoint.Transform.Position;
            Assert.Equal(0f, onCircle.Y);
            Assert.InRange(onCircle.Length(), 1.5f - 1e-4f, 1.5f + 1e-4f);
            var inArea = flee.RandomPosition - flee.Transform.Position;
            Assert.Equal(0f, inArea.Y);
            Assert.InRange(inArea.Length(), 0f, 2f + 1e-4f);
        }
    }

    [Fact]
    public void Setting_the_next_flee_point_links_it_back()
    {
        StartMission();
        var first = new SceneObject("A").AddComponent<RunawayPoint>();
        var second = new SceneObject("B").AddComponent<RunawayPoint>();

        first.Next = second;

        Assert.Same(second, first.Next);
        Assert.Same(first, second.Previous);
        // The back link is set on the second point only; the first gains no predecessor.
        Assert.Null(first.Previous);
        Assert.Throws<ArgumentNullException>(() => first.Next = null);
    }

    [Fact]
    public void A_volume_reads_its_box_in_world_terms_and_tests_points_in_its_local_space()
    {
        StartMission();
        var volume = new SceneObject("Volume").AddComponent<Volume>();
        volume._bounds = Bounds.FromMinMax(Vector3.Zero, new Vector3(10f, 2f, 10f));

        for (int i = 0; i < 20; i++)
        {
            var point = volume.RandomPoint;
            // One random fraction serves all three axes, so points lie on the diagonal of the box.
            // A fraction of 0.3 gives (3, 0.6, 3), where Y is X / 5.
            Assert.Equal(point.X, point.Z);
            Assert.Equal(point.X / 5f, point.Y, 4);
        }
        Assert.Equal(100f, volume.GroundArea);
        volume._bounds = new Bounds(new Vector3(1f, 1f, 1f), new Vector3(4f, 3f, 5f));
        // Width times depth, 4 * 5; the height of 3 plays no part.
        Assert.Equal(20f, volume.GroundArea);

        volume.Transform.Position = new Vector3(10f, 0f, 0f);
        volume.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The expected centre is the box centre less the object's position, 1 - 10 = -9 on X, and
        // the quarter turn does not enter into it.
        Assert.Equal(new Vector3(-9f, 1f, 1f), volume.Center);
        Assert.Equal(new Bounds(new Vector3(-9f, 1f, 1f), new Vector3(4f, 3f, 5f)), volume.TransformedBound);
        // local (1, 1, 1) lies a quarter turn away from the object's position
        Assert.True(volume.Contains(volume.Transform.TransformPoint(new Vector3(1f, 1f, 1f))));
        // Undoing the move and the turn leaves a coordinate of size 9, while the box reaches no
        // further than 3.5 along the ground.
        Assert.False(volume.Contains(new Vector3(1f, 1f, 1f)));
    }

    [Fact]
    public void A_relayed_contact_reaches_the_relay_receivers_first_then_the_plain_ones_by_message()
    {
        StartMission();
        var heard = new List<string>();
        var relayObject = new SceneObject("Car");
        relayObject.AddComponent<RelayProbe>().Heard = heard;
        var plainObject = new SceneObject("Door");
        plainObject.AddComponent<MessageProbe>().Heard = heard;
        var sensor = new SceneObject("Sensor").AddComponent<TriggerForward>();
        // The plain receiver is listed before the relay and a null sits between them, so the
        // expected order cannot come from the list order, and the gap must be passed over.
        sensor.forwards = [plainObject, null, relayObject];
        // An empty name silences this message for plain receivers; the relay still hears the stay.
        sensor._onTriggerStayMethod = "";
        sensor._onTriggerExitMethod = "Touched";
        var other = new SceneObject("Walker").AddComponent<SphereCollider>();
        Host.RunFrames(1);

        sensor.SceneObject.SendMessage("OnTriggerEnter", other);
        sensor.SceneObject.SendMessage("OnTriggerStay", other);
        sensor.SceneObject.SendMessage("OnTriggerExit", other);

        Assert.Equal(
            ["relay enter Walker", "message enter Walker", "relay stay Walker", "relay exit Walker", "message touched Walker"],
            heard);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_distance_marker_lives_only_with_ballistics_and_turns_with_the_player_view(bool ballistics, bool active)
    {
        Configure = controller => controller._useBallistics = ballistics;
        StartMission();
        var marker = new SceneObject("Marker").AddComponent<DistanceBlocker>();
        Host.RunFrames(1);

        Assert.Equal(active, marker.SceneObject.ActiveSelf);
        // An inactive marker has no turning to check.
        if (!active) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        Player.Camera.Transform.Rotation = turn;
        Host.RunFrames(1);
        Assert.True(Engine.QuaternionMath.Approximately(turn, marker.Transform.Rotation));
    }

    [Fact]
    public void The_crowd_shout_is_the_scene_instance_while_it_lives_and_plays_its_source()
    {
        StartMission();
        var shoutObject = new SceneObject("PeopleShouting");
        var source = shoutObject.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("Shout", new float[4410], 1, 44100);
        var shout = shoutObject.AddComponent<PeopleShouting>();

        Assert.Same(shout, PeopleShouting.Instance);
        // The clip holds 4410 samples at 44100 per second, a tenth of a second, and no frame
        // passes before IsPlaying is read.
        PeopleShouting.Instance!.Shout();
        Assert.True(source.IsPlaying);

        EngineObject.DestroyImmediate(shoutObject);
        Assert.Null(PeopleShouting.Instance);
    }
}
