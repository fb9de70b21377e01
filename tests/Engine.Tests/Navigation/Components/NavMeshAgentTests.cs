/*
 * Walks agents over the town mesh frame by frame and checks path, speed, braking and final
 * position. StartAgentAt builds a scene with an optional surface and one agent, the test sets a
 * destination, and WalkToTheEnd steps the host until the agent rests. Frames last 0.02 s, so
 * expected speeds and distances follow from the agent's Speed and Acceleration. Other tests
 * disturb the walk by stopping, warping or moving the agent, or start it with no mesh at all.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Navigation.Components;

public sealed class NavMeshAgentTests : HostTest
{
    /// <summary>
    /// The surface gets its data before the walker is created, so the agent finds a mesh under it
    /// from the start. setup runs inside the scene's build step, before the test steps any frames.
    /// </summary>
    private NavMeshAgent StartAgentAt(Vector3 position, Action<NavMeshAgent>? setup = null, bool withSurface = true)
    {
        StartWithScene(() =>
        {
            if (withSurface)
            {
                var mesh = new SceneObject("NavMesh", typeof(NavMeshSurface));
                mesh.GetComponent<NavMeshSurface>()!.Data = NavFixture.Town();
            }
            var walker = new SceneObject("Walker", typeof(NavMeshAgent));
            walker.Transform.Position = position;
            setup?.Invoke(walker.GetComponent<NavMeshAgent>()!);
        });
        return SceneSearch.First<NavMeshAgent>()!;
    }

    /// <summary>Runs frames until the agent stands still with no more than its stopping distance left; records the positions.</summary>
    private List<Vector3> WalkToTheEnd(NavMeshAgent agent, int maxFrames = 1500)
    {
        var track = new List<Vector3> { agent.Transform.Position };
        Host.RunUntil(() =>
        {
            track.Add(agent.Transform.Position);
            // Both conditions are needed: an agent that has just been given a path also has zero
            // velocity, and one close to its goal may still be braking. An agent without a path
            // can report a remaining distance of 0, so set a destination before waiting, or the
            // wait may end at once.
            return agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance;
        }, maxFrames, "the agent arrives");
        return track;
    }

    [Fact]
    public void An_agent_walks_around_the_not_walkable_cell_speeding_up_and_braking_and_stops_on_the_destination()
    {
        var agent = StartAgentAt(new Vector3(6, 0, 5.5f), a =>
        {
            a.Speed = 2f;
            a.Acceleration = 4f;
        });
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(14, 0, 5.5f)));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        // The corners are the start, (8, 4) and (12, 4) in x and z, and the goal. The blocked cell
        // spans x 8 to 12 and z 4 to 8, and from z = 5.5 the way around its z = 4 side is the
        // shorter one.
        Assert.Equal(4, agent.Path.CornerCount);
        var length = agent.RemainingDistance;
        // The two slanted legs are 2.5 m each and the straight one is 4 m, 9 m in all.
        Assert.Equal(2 * MathF.Sqrt(4 + 1.5f * 1.5f) + 4, length, 1e-3f);

        Host.RunFrames(1);
        // one frame of 0.02 s at 4 m/s² reaches 0.08 m/s
        Assert.Equal(0.08f, agent.Velocity.Length(), 1e-3f);
        var track = WalkToTheEnd(agent);

        Assert.True(Vector3.Distance(new Vector3(14, 0, 5.5f), agent.Transform.Position) < 1e-4f, $"{agent.Transform.Position}");
        Assert.True(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance, 1e-4f);
        for (var i = 1; i < track.Count; i++)
        {
            var step = Vector3.Distance(track[i - 1], track[i]);
            // At 2 m/s a frame of 0.02 s covers at most 0.04 m; a larger step would mean a jump or
            // too much speed.
            Assert.True(step <= 2f * 0.02f + 1e-4f, $"frame {i} moved {step}");
            var p = track[i];
            // The path runs along the cell's edge, so the tested area is 0.01 m smaller on each
            // side and touching the edge is allowed.
            Assert.False(p.X > 8.01f && p.X < 11.99f && p.Z > 4.01f && p.Z < 7.99f, $"frame {i} at {p} is in the not-walkable cell");
        }
        // half a second to reach 2 m/s and half a second to brake cost half a second over the cruise
        Assert.InRange(track.Count * 0.02f, length / 2f + 0.4f, length / 2f + 0.6f);
        // it faces along the last leg, (12, 4) → (14, 5.5)
        var forward = agent.Transform.Forward;
        // The last leg is (2, 1.5) in x and z; divided by its length of 2.5 it gives (0.8, 0.6).
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0, 0.6f), forward) < 0.01f, $"facing {forward}");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Stopping_distance_and_the_ramp_height_follow_the_path()
    {
        var agent = StartAgentAt(new Vector3(22, 0, 2), a =>
        {
            a.StoppingDistance = 1f;
            a.BaseOffset = 0.5f;
        });
        // The offset lifts the transform above the mesh point, and this already holds before the
        // agent has walked.
        Assert.Equal(new Vector3(22, 0.5f, 2), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(30, 2.5f, 14)));

        WalkToTheEnd(agent);

        // The agent brakes to rest just inside its stopping distance of 1 m, not on the goal.
        Assert.InRange(agent.RemainingDistance, 0.9f, 1f);
        var onRamp = agent.NextPosition;
        // the ramp rises as y = (z - 4) / 4
        Assert.Equal((onRamp.Z - 4f) / 4f, onRamp.Y, 0.05f);
        // NextPosition is the point on the mesh; the transform is that point plus the base offset,
        // on a slope as well.
        Assert.Equal(onRamp + new Vector3(0, 0.5f, 0), agent.Transform.Position);
    }

    [Fact]
    public void A_goal_on_the_island_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var agent = StartAgentAt(new Vector3(2, 0, 2), a => a.Speed = 20f);
        Assert.True(agent.SetDestination(new Vector3(42, 0, 2)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // SetDestination still answers true for a partial path, and Destination becomes the
        // reachable end at x = 32, not the point that was asked for.
        Assert.Equal(new Vector3(32, 0, 2), agent.Destination);

        WalkToTheEnd(agent);
        Assert.True(Vector3.Distance(new Vector3(32, 0, 2), agent.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_stopped_agent_brakes_keeps_its_path_and_goes_on_when_resumed_and_time_scale_zero_holds_it()
    {
        var agent = StartAgentAt(new Vector3(2, 0, 2), a =>
        {
            a.Speed = 3f;
            a.Acceleration = 10f;
        });
        agent.SetDestination(new Vector3(18, 0, 2));
        // Reaching 3 m/s at 10 m/s² takes 0.3 s, or 15 frames. After 50 frames the agent is at
        // full speed and has gone about 2.55 m of its 16 m.
        Host.RunFrames(50);
        Assert.Equal(3f, agent.Velocity.Length(), 1e-3f);

        agent.IsStopped = true;
        var at = agent.Transform.Position.X;
        // Braking takes 0.3 s, so 30 frames, 0.6 s, are enough to come to rest.
        Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // braking from 3 m/s at 10 m/s² takes 0.45 m
        Assert.Equal(at + 0.45f, agent.Transform.Position.X, 0.05f);
        Assert.True(agent.HasPath);

        // Resumed before time is stopped, so that the zero time scale alone holds the agent in
        // place.
        agent.IsStopped = false;
        Time.TimeScale = 0f;
        var held = agent.Transform.Position;
        Host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);
        // Has to be restored before the wait, since an agent held by a zero time scale would never
        // arrive.
        Time.TimeScale = 1f;
        WalkToTheEnd(agent);
        Assert.True(Vector3.Distance(new Vector3(18, 0, 2), agent.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Moving_the_transform_from_outside_puts_the_agent_there_warp_drops_the_path_and_move_stops_at_walls()
    {
        var agent = StartAgentAt(new Vector3(2, 0, 2), a => a.Speed = 5f);
        agent.SetDestination(new Vector3(18, 0, 2));
        Host.RunFrames(10);

        // The next frame starts from this outside position: it drops the agent from y = 0.3 onto
        // the mesh and goes on along x to the goal at 18.
        agent.Transform.Position = new Vector3(17, 0.3f, 2);
        Host.RunFrames(1);
        Assert.True(agent.Transform.Position.X > 17f);
        Assert.Equal(0f, agent.Transform.Position.Y, 1e-4f);
        WalkToTheEnd(agent);

        Assert.True(agent.Warp(new Vector3(1, 0.5f, 1)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
        // No mesh lies near this point, so the warp is refused with false.
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));

        // a move over the surface stops at the not-walkable cell's edge
        Assert.True(agent.Warp(new Vector3(6, 0, 6)));
        // The full move would end at x = 10, inside the blocked cell. It applies at once, without
        // a frame.
        agent.Move(new Vector3(4, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(8, 0, 6), agent.Transform.Position) < 1e-3f, $"{agent.Transform.Position}");
    }

    [Fact]
    public void An_agent_off_the_mesh_refuses_destinations_until_a_surface_brings_a_mesh_under_it()
    {
        var agent = StartAgentAt(new Vector3(2, 0, 2), withSurface: false);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(6, 0, 2)));
        Assert.True(Host.Log.Contains("is not on a navigation mesh"));
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(NavMeshPathStatus.Invalid, agent.PathStatus);

        var mesh = new SceneObject("NavMesh", typeof(NavMeshSurface));
        mesh.GetComponent<NavMeshSurface>()!.Data = NavFixture.Town();
        // No frame runs between adding the surface and this call, so the agent has to find the new
        // mesh by the time it is given a destination.
        Assert.True(agent.SetDestination(new Vector3(6, 0, 2)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(4f, agent.RemainingDistance, 1e-4f);
    }
}
