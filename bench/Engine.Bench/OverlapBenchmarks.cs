/*
 * Runs sphere, box and yes/no sphere queries at 1,024 seeded centres in a static world built once
 * by Setup. The benchmarks return totals, which keeps the work alive and makes runs comparable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>Per-query cost of volume queries over the 1,500-collider scene, into a caller's list.</summary>
[MemoryDiagnoser]
public class OverlapBenchmarks
{
    private const int QueryCount = 1024;

    private PhysicsWorld _world = null!;
    private Vector3[] _centers = null!;
    /// <summary>
    /// The sphere and box queries share this list, so after a benchmark it tells nothing about
    /// earlier centres.
    /// </summary>
    private readonly List<PhysicsCollider> _found = new(64);

    [GlobalSetup]
    public void Setup()
    {
        _world = PhysicsBenchScene.Build(PhysicsBenchScene.Items());
        var rng = new Random(31);
        _centers = new Vector3[QueryCount];
        for (int i = 0; i < _centers.Length; i++)
        {
            // Centres cover the scene's 400 m square at heights from 0 to 4.
            _centers[i] = new Vector3((float)rng.NextDouble() * 400f - 200f, (float)rng.NextDouble() * 4f,
                (float)rng.NextDouble() * 400f - 200f);
        }
        // Prints how crowded the queries are, and runs the sphere query once before timing.
        Console.WriteLine($"// colliders within 8 m: {OverlapSphere()} over {QueryCount} queries");
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int OverlapSphere()
    {
        int total = 0;
        foreach (var c in _centers) total += _world.OverlapSphere(c, 8f, _found);
        return total;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int OverlapBox()
    {
        int total = 0;
        var turn = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
        foreach (var c in _centers) total += _world.OverlapBox(c, new Vector3(6f, 2f, 4f), turn, _found);
        return total;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int CheckSphere()
    {
        int total = 0;
        foreach (var c in _centers)
        {
            // Counts centres with a hit, not colliders, so the total is at most 1,024.
            if (_world.CheckSphere(c, 3f)) total++;
        }
        return total;
    }
}
