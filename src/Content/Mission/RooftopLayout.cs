using System.Numerics;

namespace Talvorra.Content.Mission;

/// <summary>
/// Where a rooftop level over Downtown puts its people: the target, the passers-by, their waypoint loop and the
/// flee chains to the street exits; and the level's ballistics and wind.
/// </summary>
public sealed record RooftopLayout(
    string Name,
    bool UseBallistics,
    float Wind,
    Vector3 TargetSpot,
    Vector3[] CivilianSpots,
    Vector3[] WaypointLoop,
    Vector3[][] RunawayChains);
