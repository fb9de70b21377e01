/*
 * Tests path following through GoalMovement, whose Go requests a path at once and whose fixed step
 * then checks for being stuck, follows the corners and turns the person. The floor is built in the
 * StartMovers callback because that request needs a mesh. The first three tests use a reachable
 * goal and watch corners, the stuck timer and hits. The last two put the goal off the mesh, where
 * a retry routine moves it about until a path is found.
 */
using System.Numerics;
using Engine;

namespace Talvorra.Tests.Npc.Behaviours;

public sealed class PathMovementTests : MovementScene
{
    [Fact]
    public void A_person_steers_round_the_corners_of_its_path_to_the_goal_facing_its_motion()
    {
        StartMovers(() => Corridor());
        var mover = Mover<GoalMovement>(new Vector3(1, 0, 1));
        var goal = new Vector3(9, 0, 9);

        mover.Go(goal);
        Assert.Equal(0, mover.CurrentPoint);
        // Three corners are the least for this route: the start, one bend and the goal.
        Assert.True(mover.CurrentPath!.CornerCount >= 3);
        Host.RunFrames(1);
        Assert.Equal(1, mover.CurrentPoint);

        bool turned = false;
        Host.RunUntil(() =>
        {
            // Facing is sampled only late in the first arm, where the motion is along +X, and
            // latched because the person turns away afterwards.
            if (mover.Transform.Position.X > 5 && mover.Transform.Position.Z < 2) turned |= Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.8f;
            return mover.Ends > 0;
        }, 400, "the path ended");

        Assert.True(FlatDistance(mover.Transform.Position, goal) < 0.6f);
        Assert.Equal(Vector3.Zero, mover.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(turned);
        Assert.Equal(1, mover.Ends);
    }

    [Fact]
    public void A_person_held_too_slow_gets_a_new_path_after_half_a_second()
    {
        StartMovers(() => Corridor());
        var mover = Mover<GoalMovement>(new Vector3(1, 0, 1));
        // Freezing X and Z keeps the speed at zero although the path is valid, which is what being
        // stuck means here.
        mover.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        mover.Go(new Vector3(7, 0, 1));
        Host.RunFrames(2);

        // Two frames and 0.3 s put the timer near 0.34. Another 0.24 s brings the total to 0.58,
        // past the 0.5 s limit, so a reset timer reads about 0.08.
        Run(0.3f);
        Assert.InRange(mover.Timer, 0.25f, 0.4f);
        Run(0.24f);

        Assert.True(mover.Timer < 0.1f, $"timer {mover.Timer}");
        Assert.Equal(1, mover.CurrentPoint);
    }

    [Fact]
    public void The_hit_reaction_halts_the_person_without_counting_it_stuck_and_it_resumes_afterwards()
    {
        StartMovers(() => Corridor());
        var mover = Mover<GoalMovement>(new Vector3(1, 0, 1));
        mover.Go(new Vector3(7, 0, 1));
        Run(0.6f);
        Assert.True(FlatVelocity(mover).Length() > 1f);

        mover.SceneObject.SendMessage("DamageHit");
        float before = mover.Timer;
        // Two seconds is four times the stuck limit, so an unchanged timer shows that it is paused
        // during the reaction.
        Run(2f);
        Assert.True(FlatVelocity(mover).Length() < 0.05f);
        Assert.Equal(before, mover.Timer);

        mover.SceneObject.SendMessage("DamageHitEnded");
        Run(0.6f);
        Assert.True(FlatVelocity(mover).Length() > 1f);
    }

    [Fact]
    public void A_goal_off_the_mesh_stays_for_the_first_retry_then_scatters_ever_wider_until_a_path_is_found()
    {
        StartMovers(() => Floor((0, 10, 0, 10)));
        var mover = Mover<GoalMovement>(new Vector3(1, 0, 1));
        // The goal lies 2.3 beyond the edge at x = 10, just outside the snapping reach of 2, so
        // the first request fails but a small scatter can succeed.
        var off = new Vector3(12.3f, 0, 5);

        mover.Go(off);
        Assert.True(mover.Retrying);
        Assert.Equal(off, mover.Target);
        Run(0.52f);
        Assert.True(Vector3.Distance(off, mover.Target) <= 0.3f + 1e-4f);
        Run(0.5f);
        // Offsets add to the previous goal, so the bound is a sum: 0.3 + 0.6 = 0.9.
        Assert.True(Vector3.Distance(off, mover.Target) <= 0.9f + 1e-4f);

        // snapping reaches 2 m, so the scattered goal lands on the mesh before long
        Host.RunUntil(() => !mover.Retrying, 3000, "a path was found");
        Assert.Single(mover.GetComponents<GoalMovement>());
        Assert.True(mover.CurrentPath!.CornerCount >= 2);
    }

    [Fact]
    public void A_stuck_person_with_no_path_keeps_one_retry_routine_whose_count_grows()
    {
        StartMovers(() => Floor((0, 10, 0, 10)));
        var mover = Mover<GoalMovement>(new Vector3(1, 0, 1));
        // Some 70 units from the nearest corner of the floor, so even the largest total scatter
        // cannot bring the goal within reach and the retries go on.
        var off = new Vector3(60f, 0, 60);

        mover.Go(off);
        Run(5f);

        // eleven misses: the offsets of tries 1..9 add up to at most 0.3 × 45
        Assert.True(mover.Retrying);
        Assert.True(Vector3.Distance(off, mover.Target) <= 13.5f + 1e-3f);
        // A distance above zero shows that the count moved past the first retry, which leaves the
        // goal in place.
        Assert.True(Vector3.Distance(off, mover.Target) > 0f);
    }
}
