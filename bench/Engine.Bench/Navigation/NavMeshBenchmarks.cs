/*
 * Measures path and position queries through one query object on a generated city. Setup applies
 * the road cost, draws the seeded query sets and checks two of them, so a wrong mesh stops the run
 * before anything is timed. The path benchmarks differ only in the set they hand to Run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench.Navigation;

/// <summary>Path (with corners) and sample queries on the generated city mesh; each figure is per query.</summary>
[MemoryDiagnoser]
public class NavMeshBenchmarks
{
    /// <summary>
    /// Serves both as array length and as operations per call, which keeps the figures per query.
    /// </summary>
    private const int Queries = 64;

    /// <summary>
    /// Shared by set-up and all path queries, so each result must be read before the next query.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private NavMeshQuery _query = null!;
    private (Vector3 From, Vector3 To)[] _near = null!;
    private (Vector3 From, Vector3 To)[] _across = null!;
    private (Vector3 From, Vector3 To)[] _roofs = null!;
    private Vector3[] _samples = null!;

    /// <summary>1: every polygon costs the same; 2: people keep to the sidewalks where they can.</summary>
    [Params(1f, 2f)]
    public float RoadCost { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var mesh = CityNavMesh.Build();
        _query = new NavMeshQuery(mesh);
        _query.Areas.SetCost(CityNavMesh.RoadArea, RoadCost);
        (_near, _across, _roofs, _samples) = CityNavMesh.Queries(Queries);
        foreach (var (from, to) in _near)
        {
            if (!_query.CalculatePath(from, to, NavAreas.AllAreas, _path) || _path.Status != NavMeshPathStatus.Complete)
                throw new InvalidOperationException($"no complete path from {from} to {to}");
        }
        // A roof must give a partial path; a complete one would mean that the island is joined to
        // the streets.
        foreach (var (from, to) in _roofs)
        {
            if (!_query.CalculatePath(from, to, NavAreas.AllAreas, _path) || _path.Status != NavMeshPathStatus.Partial)
                throw new InvalidOperationException($"roof {to} should be unreachable");
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathReachable() => Run(_near);

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathAcrossTheCity() => Run(_across);

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathUnreachable() => Run(_roofs);

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SamplePosition()
    {
        var found = 0;
        foreach (var point in _samples)
        {
            // Ground under a building is a hole in the mesh, so points there can go unfound and
            // the count may stay below 64.
            if (_query.SamplePosition(point, out _, 2f, NavAreas.AllAreas)) found++;
        }
        return found;
    }

    private int Run((Vector3 From, Vector3 To)[] pairs)
    {
        var corners = 0;
        foreach (var (from, to) in pairs)
        {
            _query.CalculatePath(from, to, NavAreas.AllAreas, _path);
            corners += _path.CornerCount;
        }
        // Returning the sum keeps the path work from being optimised away.
        return corners;
    }
}
