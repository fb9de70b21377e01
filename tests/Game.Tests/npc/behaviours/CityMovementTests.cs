/*
 * Runs one whole escape over the Downtown mesh: a FleeAuto person starts on a sidewalk, follows
 * three linked runaway points and vanishes at the last. The kit's area lookup serves twice, first
 * to place the start, the middle and the end on sidewalks, then to classify the ground under the
 * person at each poll. The mesh has to be loaded before any place is sampled on it, so it is set
 * in the scene build callback.
 */
using System.Numerics;
using Engine;
using Talvorra.Content.City;
using Xunit.Abstractions;

namespace Talvorra.Tests.Npc.Behaviours;

/// <summary>Movement on the Downtown navigation mesh, with its sidewalks, roads and crossings.</summary>
public sealed class CityMovementTests : MovementScene
{
    private readonly ITestOutputHelper _output;

    public CityMovementTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Searches in rings 0.5 apart, 24 angles each, and returns the first spot that is sidewalk and
    /// has mesh close by. Radii stay below 40; beyond that it throws, so a badly chosen place stops
    /// the test here.
    /// </summary>
    private static Vector3 NearestWalkable(CityKit kit, float x, float z)
    {
        for (float r = 0f; r < 40f; r += 0.5f)
        {
            for (float a = 0f; a < 360f; a += 15f)
            {
                float px = x + r * MathF.Cos(a * MathF.PI / 180f), pz = z + r * MathF.Sin(a * MathF.PI / 180f);
                // The area is tested at the unsnapped spot, while the result is the snapped mesh
                // position, up to 0.5 away.
                if (kit.NavAreaAt(px, pz) == CityNavAreas.Walkable && NavMesh.SamplePosition(new Vector3(px, 0.2f, pz), out var hit, 0.5f, NavMesh.AllAreas)) return hit.Position;
            }
        }
        throw new InvalidOperationException($"no sidewalk near {x}, {z}");
    }

    [Fact]
    public void A_fleeing_person_crosses_downtown_on_sidewalks_and_crossings_to_its_escape()
    {
        var kit = CityKits.Get(CityKits.Downtown);
        StartMovers(() => new SceneObject("NavMesh").AddComponent<NavMeshSurface>().Data = kit.NavMesh);
        NavMesh.SetAreaCost(CityNavAreas.Road, 2f);
        var start = NearestWalkable(kit, -45f, -50f);
        var middle = new SceneObject("Middle").AddComponent<RunawayPoint>();
        middle.Transform.Position = NearestWalkable(kit, 11f, 0f);
        middle.Radius = 0.5f;
        var end = new SceneObject("End").AddComponent<RunawayPoint>();
        end.Transform.Position = NearestWalkable(kit, 50f, 50f);
        end.Radius = 0.5f;
        middle.Next = end;
        var first = new SceneObject("First").AddComponent<RunawayPoint>();
        // Half a unit from the start, this is the closest point, so the person enters the chain at
        // its first link.
        first.Transform.Position = start + new Vector3(0, 0, 0.5f);
        first.Radius = 0.1f;
        first.Next = middle;
        var runner = Mover<FleeAuto>(start + new Vector3(0, 0.05f, 0), f => f._runSpeed = new(4f, 4f));
        Host.RunFrames(1);

        runner.Enable();
        // The later limit uses integer division: 1000 steps would allow at most 49 on the road.
        int steps = 0, onRoad = 0, onCrossing = 0;
        Host.RunUntil(() =>
        {
            var p = runner.Transform.Position;
            int area = kit.NavAreaAt(p.X, p.Z);
            steps++;
            if (area == CityNavAreas.Road) onRoad++;
            if (area == CityNavAreas.Crossing) onCrossing++;
            // By default FleeAuto switches its object off on escape, so inactivity marks the end.
            return !runner.SceneObject.ActiveSelf;
        }, 6000, "the person escaped");

        _output.WriteLine($"{steps} steps, {onRoad} on the carriageway, {onCrossing} on crossings");
        Assert.True(FlatDistance(runner.Transform.Position, end.Transform.Position) < 1.5f);
        Assert.True(onCrossing > 0);
        // road costs twice a sidewalk: the person keeps off the carriageway except to step onto a crossing
        Assert.True(onRoad < steps / 20, $"{onRoad} of {steps} steps on the carriageway");
        Host.Log.AssertNoErrors();
    }
}
