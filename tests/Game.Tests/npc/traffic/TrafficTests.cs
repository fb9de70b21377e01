/*
 * Checks the traffic in a headless host: single cars driving between two points, cars on a network
 * of linked nodes, and wheels turned by distance. The network tests mostly build their scene with
 * Road, which combines Node and Car into a path, runs one frame so that the path gathers its nodes
 * and makes its copies, and leaves the copies to be fetched with Cars. Tests then run frames and
 * compare positions, speeds and links. Start has to come before any use of Host, and distances,
 * speeds and cool-downs are chosen together, so changing one can shift an expected value.
 */
using System.Numerics;
using Engine;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Npc.Traffic;

public sealed class TrafficTests : FrameworkHostTest
{
    /// <summary>
    /// The limit itself still keeps the car, as with 99 at 99; a draw of 0 therefore keeps it even
    /// at 0 percent.
    /// </summary>
    [Theory]
    [InlineData(99, 100, true)]
    [InlineData(99, 99, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(50, 49, false)]
    public void A_straight_car_stays_when_its_draw_is_at_most_the_quality_percentage(int draw, int percent, bool kept)
    {
        Assert.Equal(kept, NPCar.Keeps(draw, percent));
    }

    [Fact]
    public void A_straight_car_takes_the_start_height_drives_to_its_target_and_jumps_back_within_one_unit()
    {
        NPCar car = null!;
        Start(() =>
        {
            var start = new SceneObject("Start");
            start.Transform.Position = new Vector3(0, 2, 0);
            var end = new SceneObject("End");
            end.Transform.Position = new Vector3(10, 2, 0);
            var obj = new SceneObject("Car");
            obj.Transform.Position = new Vector3(0, 0, 0);
            // Without gravity the height can only come from the car's own code, which must lift it
            // from 0 to the start's 2.
            obj.AddComponent<Rigidbody>().UseGravity = false;
            car = obj.AddComponent<NPCar>();
            car._start = start.Transform;
            car._target = end.Transform;
        });
        Host.RunFrames(1);
        Assert.Equal(2f, car.Transform.Position.Y, 3);

        float farthest = 0f;
        bool jumped = false;
        for (int i = 0; i < 150; i++)
        {
            Host.RunFrames(1);
            float x = car.Transform.Position.X;
            // Driving forward never lowers x, so a drop of more than 5 below the farthest point
            // can only be the jump back to the start.
            if (x < farthest - 5f) jumped = true;
            farthest = MathF.Max(farthest, x);
        }

        Assert.True(jumped);
        // The target is at 10 and the jump comes within one unit of it, so the farthest x is about
        // 9; the margin allows for the distance covered in one frame.
        Assert.InRange(farthest, 8.9f, 9.2f);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_straight_car_without_its_points_logs_an_error_and_stays_parked()
    {
        NPCar car = null!;
        // Only the rigidbody is supplied; _start and _target stay unset, which is the case under
        // test.
        Start(() => car = new SceneObject("Car", typeof(Rigidbody)).AddComponent<NPCar>());
        Host.RunFrames(3);

        Assert.False(car.Running);
        Assert.Contains(Host.Log.Errors, line => line.Text.Contains("start and target"));
    }

    private static NPCarPathNode Node(Transform path, string name, Vector3 at)
    {
        var node = new SceneObject(name).AddComponent<NPCarPathNode>();
        node.Transform.SetParent(path, false);
        // Set after parenting and as a world position, so the node ends up at the given point
        // wherever the path stands.
        node.Transform.Position = at;
        return node;
    }

    private static NPCarPathAgent Car(string name, float speed, bool front = false)
    {
        var obj = new SceneObject(name);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        var agent = obj.AddComponent<NPCarPathAgent>();
        // Both ends of the range are equal, so the speed drawn is exactly the one asked for and
        // tests can compare against it.
        agent._moveSpeed = new(speed, speed);
        agent._acceleration = 2f;
        agent._rotationSpeed = 1f;
        if (front)
        {
            var trigger = new SceneObject("Front");
            trigger.Transform.SetParent(obj.Transform, false);
            // Centred 2.5 ahead and 3 long, the trigger covers 1 to 4 units in front of the car's
            // centre. The car's own box ends at 1, so the trigger begins right at its nose.
            trigger.Transform.LocalPosition = new Vector3(0, 0, 2.5f);
            var box = trigger.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1, 1, 3);
            // The trigger sits on a child object, so the car itself is named as the receiver of
            // its contacts.
            trigger.AddComponent<TriggerForward>().forwards = [obj];
        }
        return agent;
    }

    /// <summary>A network along x: nodes at the given x, each linked to the next, with copies of one car.</summary>
    private NPCarPath Road(int cars, float coolDown, float speed, bool front, params float[] xs)
    {
        NPCarPath path = null!;
        Start(() =>
        {
            path = new SceneObject("Road").AddComponent<NPCarPath>();
            // The upper end is exclusive: 1 gives the range 1 to 2 and exactly one car, and 0
            // gives none.
            path._numOfCars = new(cars, cars + 1);
            path._nodeSpawnCoolDown = coolDown;
            path._carTemplate = Car("Car", speed, front);
            NPCarPathNode? last = null;
            // Runs from the last node to the first, because a node can only be linked to one that
            // already exists. For 0, 10, 20 it makes N2, then N1 linked to N2, then N0 linked to
            // N1; N0 is the entry and N2 the end.
            for (int i = xs.Length - 1; i >= 0; i--)
            {
                var node = Node(path.Transform, "N" + i, new Vector3(xs[i], 0, 0));
                if (last != null) node._nexts.Add(last);
                last = node;
            }
        });
        Host.RunFrames(1);
        return path;
    }

    /// <summary>
    /// The template is not among the results: on a road for one car, the single entry found is the
    /// copy named "Car (Clone)".
    /// </summary>
    private static List<NPCarPathAgent> Cars() => SceneSearch.All<NPCarPathAgent>();

    [Fact]
    public void Nodes_build_their_reverse_links_and_the_network_gathers_only_active_nodes_dropping_links_to_inactive_ones()
    {
        NPCarPath path = null!;
        NPCarPathNode a = null!, b = null!, off = null!;
        Start(() =>
        {
            path = new SceneObject("Road").AddComponent<NPCarPath>();
            a = Node(path.Transform, "A", Vector3.Zero);
            b = Node(path.Transform, "B", new Vector3(10, 0, 0));
            off = Node(path.Transform, "Off", new Vector3(0, 0, 10));
            // Switched off while A still links to it, so the network has to drop the link as well
            // as leave out the node.
            off.SceneObject.SetActive(false);
            a._nexts.Add(b);
            a._nexts.Add(off);
        });
        Host.RunFrames(1);

        Assert.Equal(new[] { a, b }, path.Nodes);
        Assert.Equal(new[] { b }, a.NextNodes);
        Assert.Equal(new[] { a }, b.PreviousNodes);
        Assert.Equal(new[] { a }, path.EntryNodes);
        Assert.Equal(new[] { b }, path.EndNodes);
        // From A at 0 to B at 10 along x, the normalised direction is the x unit vector. B has no
        // next node to face, so its direction is zero.
        Assert.Equal(Vector3.UnitX, a.Forward);
        Assert.Equal(Vector3.Zero, b.Forward);
        Assert.Same(path, b.Path);
    }

    [Fact]
    public void Copies_of_the_template_drive_node_to_node_and_start_again_at_the_entry_after_the_end()
    {
        Road(1, 0.5f, 5f, false, 0, 10, 20, 30);
        var car = Assert.Single(Cars());
        Assert.Equal("Car (Clone)", car.SceneObject.Name);
        Assert.InRange(car.SelectedSpeed, 5f, 5f);

        var seen = new List<string>();
        for (int i = 0; i < 900; i++)
        {
            Host.RunFrames(1);
            var name = car.CurrentNode!.SceneObject.Name;
            // Notes a name only when it changes, so the many frames spent heading for one node
            // make a single entry. CurrentNode is the node being driven to, which is why the
            // expected run begins with N1.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }

        var text = string.Join(",", seen);
        Assert.Contains("N1,N2,N3,N0,N1", text);
    }

    [Fact]
    public void A_car_sent_to_a_cooling_entry_waits_hidden_until_the_cool_down_has_run_out()
    {
        var path = Road(1, 2f, 5f, false, 0, 10);
        var car = Assert.Single(Cars());
        var entry = path.EntryNodes[0];
        // Starts the full 2 seconds right before the teleport, so the car must still be hidden
        // after 1.5 seconds.
        entry.SetCoolDown();

        car.TryTeleport();
        Assert.False(car.SceneObject.ActiveSelf);
        Host.AdvanceSeconds(1.5f);
        Assert.False(car.SceneObject.ActiveSelf);
        Host.RunUntil(() => car.SceneObject.ActiveSelf, 40, "the car came back");

        Assert.True(Vector3.Distance(car.Transform.Position, entry.Transform.Position) < 0.2f);
        // The returning car must have put the entry on cool-down again, which keeps the next car
        // from appearing on top of it.
        Assert.True(entry.IsOnCoolDown);
    }

    [Fact]
    public void A_car_finding_every_node_blocked_is_removed()
    {
        // The path makes no cars itself, and a cool-down of 30 seconds far outlasts the one frame
        // run below, so the extra car finds no free node.
        var path = Road(0, 30f, 5f, false, 0, 10);
        foreach (var node in path.Nodes) node.SetCoolDown();

        var extra = Car("Extra", 5f);
        extra.Path = path;
        Host.RunFrames(1);

        // An engine object converts to false once it has been destroyed, so this checks for
        // removal and not just for being hidden.
        Assert.False(extra);
    }

    [Fact]
    public void A_teleported_car_on_a_sloped_first_link_keeps_the_links_vertical_direction()
    {
        NPCarPath path = null!;
        Start(() =>
        {
            path = new SceneObject("Road").AddComponent<NPCarPath>();
            path._carTemplate = Car("Car", 5f);
            path._numOfCars = new(1, 2);
            var top = Node(path.Transform, "Top", new Vector3(40, 20, 0));
            var foot = Node(path.Transform, "Foot", Vector3.Zero);
            foot._nexts.Add(top);
        });
        Host.RunFrames(1);
        var car = Assert.Single(Cars());

        car.TryTeleport();
        float climb = car.Velocity.Y;
        Host.RunFrames(30);

        // The link rises 20 over a length of about 44.72, so its unit direction has a y of about
        // 0.447. The velocity carries that value unscaled by the speed of 5, and it must be the
        // same 30 frames later.
        Assert.Equal(20f / MathF.Sqrt(40 * 40 + 20 * 20), climb, 3);
        Assert.Equal(climb, car.Velocity.Y, 5);
    }

    [Fact]
    public void A_car_stopped_behind_a_pedestrian_reappears_at_an_entry_node_after_its_locked_time()
    {
        Road(1, 0.2f, 5f, true, 0, 40);
        var walker = new SceneObject("Pedestrian");
        walker.AddComponent<Person>();
        // With a radius of 0.5 the pedestrian begins at x 19.5, and the trigger reaches 4 ahead,
        // so the car notices it at about x 15.5 and has to stand before 19.
        walker.Transform.Position = new Vector3(20, 0, 0);
        var collider = new SceneObject("Collider");
        collider.Transform.SetParent(walker.Transform, false);
        collider.AddComponent<SphereCollider>().Radius = 0.5f;
        var car = Assert.Single(Cars());

        Host.RunUntil(() => car.TargetSpeed == 0f, 500, "the car saw the pedestrian");
        Assert.Equal(2f, car.AccelerationMultiplier);
        Host.RunUntil(() => car.Velocity.Length() < 0.01f, 500, "the car stood");
        Assert.True(car.Transform.Position.X < 19f);

        // The car only drives towards larger x, so being below 1 again means it was put back at
        // the entry and did not just drive on.
        Host.RunUntil(() => car.Transform.Position.X < 1f, 300, "the car started again at the entry");
        Host.RunFrames(2);
        Assert.Equal(car.SelectedSpeed, car.TargetSpeed);
        Assert.Equal(1f, car.AccelerationMultiplier);
    }

    [Fact]
    public void A_car_behind_a_slower_car_follows_at_eight_tenths_of_its_speed_and_resumes_after_the_contact()
    {
        Road(1, 0.2f, 6f, true, 0, 200);
        var car = Assert.Single(Cars());
        // Waits for the car to be near the entry and heading for N1, so that the slow car can be
        // placed relative to it with most of the 200 units still ahead.
        Host.RunUntil(() => car.CurrentNode!.SceneObject.Name == "N1" && car.Transform.Position.X < 1f, 200, "the car on its way from the entry");
        var slow = new SceneObject("Slow");
        slow.Transform.Position = car.Transform.Position + new Vector3(8, 0, 0);
        slow.AddComponent<Rigidbody>().IsKinematic = true;
        slow.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        slow.AddComponent<Pusher>().Velocity = new Vector3(2, 0, 0);

        Host.RunUntil(() => car.TargetSpeed < car.SelectedSpeed, 300, "the car came up behind");
        Host.RunFrames(20);
        // Eight tenths of the slow car's speed of 2 is 1.6.
        Assert.Equal(1.6f, car.TargetSpeed, 1);

        // Deactivating the slow car ends the contact without either car moving away, and the
        // target speed must still recover.
        slow.SetActive(false);
        Host.RunFrames(2);
        Assert.Equal(car.SelectedSpeed, car.TargetSpeed);
    }

    [Fact]
    public void Wheels_turn_by_the_distance_driven_measured_from_the_origin_at_first()
    {
        CarWheels wheels = null!;
        Transform wheel = null!;
        Start(() =>
        {
            var car = new SceneObject("Car");
            // Placed one unit from the origin because the first frame measures from there: 1 unit
            // times 30 degrees gives the 30 checked below.
            car.Transform.Position = new Vector3(0, 0, 1);
            wheels = car.AddComponent<CarWheels>();
            wheel = new SceneObject("Wheel").Transform;
            wheel.SetParent(car.Transform, false);
            wheels._wheels = [wheel];
            wheels._speed = 30f;
        });
        Host.RunFrames(1);
        Assert.Equal(30f, QuaternionMath.Angle(Quaternion.Identity, wheel.LocalRotation), 2);

        // Two more units add 60 degrees to the 30 already turned, which makes 90; totals above 180
        // would no longer compare, as the angle between two rotations stops there.
        wheels.Transform.Position += new Vector3(2, 0, 0);
        Host.RunFrames(1);
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, wheel.LocalRotation), 2);
    }
}

/// <summary>Moves its object at a constant velocity every frame.</summary>
internal sealed class Pusher : Script
{
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Scaled by the frame time, so Velocity is in units per second whatever the frame rate.
    /// </summary>
    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
