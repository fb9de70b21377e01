using System.Numerics;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// Where a rooftop level over a city (Downtown unless named) puts its people: the target, the passers-by, their waypoint loop and the
/// flee chains to the street exits; the level's ballistics and wind; and the player's eye spot on a roof, the North
/// Tower's post when none is given; and the mission's time limit, none when 0.
/// </summary>
public sealed record RooftopLayout(
    string Name,
    bool UseBallistics,
    float Wind,
    Vector3 TargetSpot,
    Vector3[] CivilianSpots,
    Vector3[] WaypointLoop,
    Vector3[][] RunawayChains,
    Vector3? Post = null,
    float MissionTime = 0f,
    Vector3[]? BarrelTargets = null,
    string City = CityKits.Downtown);
