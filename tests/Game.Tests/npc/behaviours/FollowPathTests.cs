/*
 * Tests FollowPath, which moves a path point along a curve through waypoints and pulls the
 * person's body after it. Path speed, pauses and turning points are read from PathPoint, while the
 * Transform tells where the person really stands and looks. Walker and At build the usual setup,
 * Enable starts the walk, and the host then advances simulated time. The three play modes differ
 * in what happens at the end of the curve, which the end action's run count makes visible.
 */
using System.Numerics;
using Engine;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc.Behaviours;

public sealed class FollowPathTests : MovementScene
{
    /// <summary>
    /// The mover stands at the origin, where the callers also put their first waypoint. Enable
    /// replaces that waypoint with the person's own place, so the two agree.
    /// </summary>
    private static FollowPath Walker(FollowPath.PlayMode mode, params FollowPath.Waypoint[] waypoints) => Mover<FollowPath>(Vector3.Zero, f =>
    {
        f._moveSpeed = 2f;
        f._playMode = mode;
        f._wayPoints = waypoints.ToList();
    });

    private static FollowPath.Waypoint At(float x, float z, float wait = 0f, float speed = 1f, global::Mission.Action? arrive = null) =>
        new() { Point = new Vector3(x, 0, z), WaitTime = wait, SpeedMultiplier = speed, OnArrive = arrive };

    [Fact]
    public void The_first_waypoint_is_the_persons_place_its_actions_run_at_once_and_its_wait_starts_the_walk_paused()
    {
        StartMovers();
        var arrive = new CountingAction();
        var walker = Mover<FollowPath>(new Vector3(1, 0, 1), f =>
        {
            f._moveSpeed = 2f;
            // The authored (-9, -9) is far from the person at (1, 1), which makes the replacement
            // by Enable visible. The waypoint's wait and action still count.
            f._wayPoints = [At(-9, -9, 1f, 1f, arrive), At(6, 0), At(6, 6)];
        });

        walker.Enable();
        Assert.Equal(new Vector3(1, 0, 1), walker.Waypoints[0].Point);
        Host.RunFrames(1);
        Assert.Equal(1, arrive.Runs);
        Assert.True(walker.IsWaiting);
        // After one frame and 0.8 s the 1 s wait is still on. A further 0.4 s passes it, and the
        // last 0.5 s leaves about 0.7 s of walking at speed 2, enough to exceed 0.5 units.
        Run(0.8f);
        Assert.True(FlatDistance(walker.PathPoint, new Vector3(1, 0, 1)) < 1e-3f);
        Run(0.4f);
        Assert.False(walker.IsWaiting);
        Run(0.5f);
        Assert.True(FlatDistance(walker.PathPoint, new Vector3(1, 0, 1)) > 0.5f);
        Assert.Equal(1, arrive.Runs);
    }

    [Fact]
    public void A_waypoint_with_a_speed_multiplier_doubles_the_path_speed_from_there_on()
    {
        StartMovers();
        var walker = Walker(FollowPath.PlayMode.Once, At(0, 0), At(4, 0, 0f, 2f), At(8, 0), At(12, 0));

        walker.Enable();
        Run(1f);
        var before = walker.PathPoint;
        Host.RunFrames(1);
        // Speed is the path point's move in one step divided by the step length: 0.04 / 0.02 = 2.
        float slow = Vector3.Distance(before, walker.PathPoint) / Step;
        // The second sample is taken beyond x = 5, after the waypoint at 4 with multiplier 2 and
        // well before the one at 8, so 2 × 2 = 4 is expected.
        Host.RunUntil(() => walker.PathPoint.X > 5f, 200, "past the fast waypoint");
        before = walker.PathPoint;
        Host.RunFrames(1);
        float fast = Vector3.Distance(before, walker.PathPoint) / Step;

        Assert.Equal(2f, slow, 1);
        Assert.Equal(4f, fast, 1);
    }

    [Fact]
    public void A_once_walk_stops_at_the_end_of_its_curve_and_keeps_holding_the_person_there()
    {
        StartMovers();
        var end = new CountingAction();
        var walker = Walker(FollowPath.PlayMode.Once, At(0, 0), At(3, 0), At(3, 3));
        walker._onEndPath = end;

        walker.Enable();
        // At left this wait at 0, so the 10 comes from Enable.
        Assert.Equal(10f, walker.Waypoints[^1].WaitTime);
        Host.RunUntil(() => !walker.Running, 1500, "the walk stopped");
        Run(1f);

        Assert.Equal(1, end.Runs);
        // Running ends with the walk but IsEnabled does not, and the behaviour goes on holding the
        // body near the last waypoint.
        Assert.True(walker.IsEnabled);
        Assert.True(FlatDistance(walker.Transform.Position, new Vector3(3, 0, 3)) < 0.3f);
        Assert.True(FlatVelocity(walker).Length() < 0.5f);
    }

    [Fact]
    public void A_ping_pong_walk_turns_back_and_runs_its_end_actions_at_both_ends()
    {
        StartMovers();
        var end = new CountingAction();
        var walker = Walker(FollowPath.PlayMode.PingPong, At(0, 0), At(3, 0), At(3, 3));
        walker._onEndPath = end;

        walker.Enable();
        // The end action runs first at the far end, near (3, 3), and again at the start. Stopping
        // at each count lets the path point be checked at the matching end.
        Host.RunUntil(() => end.Runs == 1, 1500, "the far end");
        Assert.True(walker.PathPoint.Z > 2.5f);
        Host.RunUntil(() => end.Runs == 2, 1500, "back at the start");

        Assert.True(FlatDistance(walker.PathPoint, Vector3.Zero) < 0.5f);
        Assert.True(walker.Running);
    }

    [Fact]
    public void A_loop_walk_puts_the_person_back_at_its_start_at_every_lap()
    {
        StartMovers();
        var end = new CountingAction();
        var walker = Walker(FollowPath.PlayMode.Loop, At(0, 0), At(3, 0), At(3, 3));
        walker._onEndPath = end;
        var starts = new List<float>();

        walker.Enable();
        int laps = 0;
        Host.RunUntil(() =>
        {
            // A rise in the run count marks a new lap, and the distance is taken in that same
            // poll, before the person walks off again.
            if (end.Runs > laps)
            {
                laps = end.Runs;
                starts.Add(FlatDistance(walker.Transform.Position, Vector3.Zero));
            }
            return laps == 2;
        }, 3000, "two laps");

        // the body is put at the start in the step that ends the lap, then pulled once toward the path point
        Assert.All(starts, d => Assert.True(d < 0.5f, $"{d}"));
    }

    [Fact]
    public void During_a_pause_the_person_faces_a_given_object_and_follows_the_path_again_afterwards()
    {
        StartMovers();
        var look = new SceneObject("Look");
        look.Transform.Position = new Vector3(-5, 3, 0);
        var walker = Walker(FollowPath.PlayMode.Once, At(0, 0), At(4, 0, 1.5f), At(4, 4));

        walker.Enable();
        // The X test makes sure this is the pause at (4, 0), not one at the start.
        Host.RunUntil(() => walker.IsWaiting && walker.PathPoint.X > 3.5f, 500, "paused at the second waypoint");
        walker.LookDirection(look);
        // One second fits inside the 1.5 s pause. The person arrived heading along +X, so facing
        // -X can only come from LookDirection.
        Run(1f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, -Vector3.UnitX) > 0.9f);

        Host.RunUntil(() => walker.PathPoint.Z > 2f, 500, "walking on");
        Run(1f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ) > 0.8f);
    }

    [Fact]
    public void A_single_waypoint_gives_no_curve_so_the_walk_does_not_start_nor_stop_the_others()
    {
        StartMovers();
        // One waypoint cannot form a curve. Enable then leaves the sibling behaviour alone, where
        // a real start would halt it.
        var walker = Mover<FollowPath>(Vector3.Zero, f => f._wayPoints = [At(5, 5)], typeof(FakeMovement));

        walker.Enable();
        Run(0.5f);

        Assert.False(walker.Running);
        Assert.Equal(0, walker.GetComponent<FakeMovement>()!.Halts);
        Assert.Empty(walker.SplinePoints);
    }

    [Fact]
    public void A_speed_of_zero_halts_the_path_point_until_the_speed_returns()
    {
        StartMovers();
        var walker = Walker(FollowPath.PlayMode.Once, At(0, 0), At(4, 0), At(8, 0));
        walker.Enable();
        Run(0.5f);

        walker.SetSpeed(0f);
        // Two frames let the new speed take effect before the held place is read, since the
        // comparison below is exact.
        Host.RunFrames(2);
        var held = walker.PathPoint;
        Run(1f);
        Assert.Equal(held, walker.PathPoint);

        walker.SetSpeed(2f);
        // Half a second at speed 2 is about 1 unit, so the limit of 0.5 leaves room for a gradual
        // start.
        Run(0.5f);
        Assert.True(walker.PathPoint.X > held.X + 0.5f);
    }
}
