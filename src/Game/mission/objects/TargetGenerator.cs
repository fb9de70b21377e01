using System.Numerics;
using Engine;

/// <summary>A spawn area on the ground with the first flee point of the path that persons spawned there follow.</summary>
public class TargetGenerator : Script
{
    [Authored]
    internal RunawayPoint? _firstWaypoint;

    [Authored]
    internal float _spawnRadius;

    public RunawayPoint? FirstWaypoint => _firstWaypoint != null ? _firstWaypoint : null;

    public float SpawnRadius => _spawnRadius;

    /// <summary>A point within <see cref="SpawnRadius"/> around the area's position in the ground plane, from the engine's global random source.</summary>
    public Vector3 RandomSpawnPoint
    {
        get
        {
            var inside = GlobalRandom.InsideUnitCircle;
            return Transform.Position + new Vector3(inside.X, 0f, inside.Y) * _spawnRadius;
        }
    }
}
