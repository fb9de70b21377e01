using System.Numerics;
using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// A roof a generated mission may put the player on: its eye spot, the point its view is turned to, where the
/// innocents wait below, and the target paths it sees whole.
/// </summary>
public sealed record GeneratedRoof(string Building, float X, float Z, Vector3 Facing, Vector3 Crowd, int[] Paths);

/// <summary>
/// Where a generated mission plays in a city: the roofs, the candidate spots of the target, the passers-by and the
/// marked drums, the target paths with their flee chains, the passers-by's walk and the pavement they crowd.
/// </summary>
public sealed record GeneratedLayout(
    string City,
    GeneratedRoof[] Roofs,
    Vector3[] TargetSpots,
    Vector3[] PersonSpots,
    Vector3[] DrumSpots,
    (Vector3 At, Vector3[] Chain)[] Paths,
    Vector3[] WaypointLoop,
    Bounds Pavement)
{
    private const float Kerb = CityKit.CurbHeight;

    /// <summary>
    /// The Harbor's quay road, its north pavement along the apron between the gate road and the warehouse lane: the
    /// harbour office, the cold store and the warehouse roof look down on it; runners make for the gate road, the
    /// apron under the cranes or the lane.
    /// </summary>
    public static GeneratedLayout Harbor { get; } = new(
        CityKits.Harbor,
        [
            new("HarbourOffice", -63.5f, -17.5f, new Vector3(-10f, Kerb, 9.6f), new Vector3(-60f, Kerb, -5.5f), [0, 1]),
            new("ColdStore", 94.5f, -13.5f, new Vector3(40f, Kerb, 9.6f), new Vector3(91f, Kerb, -5.5f), [1, 2]),
            new("Warehouse", 50f, -13.5f, new Vector3(20f, Kerb, 9.6f), new Vector3(50f, Kerb, -5.5f), [0, 1, 2]),
        ],
        [
            new(-30f, Kerb, 9.6f), new(-18f, Kerb, 10.2f), new(-6f, Kerb, 9.4f), new(6f, Kerb, 10.4f), new(18f, Kerb, 9.6f),
            new(30f, Kerb, 10.2f), new(42f, Kerb, 9.4f), new(54f, Kerb, 10f), new(66f, Kerb, 9.6f),
        ],
        [
            new(-26f, Kerb, 10.6f), new(-14f, Kerb, 9.2f), new(-2f, Kerb, 10.8f), new(10f, Kerb, 9.2f), new(22f, Kerb, 10.6f),
            new(34f, Kerb, 9.2f), new(46f, Kerb, 10.8f), new(58f, Kerb, 9.2f), new(70f, Kerb, 10.4f), new(-34f, Kerb, 10f),
        ],
        [new(-20f, Kerb, 10.8f), new(8f, Kerb, 10.8f), new(36f, Kerb, 10.8f), new(64f, Kerb, 10.8f)],
        [
            (new Vector3(-12f, Kerb, 9.8f), [new(-24f, Kerb, 9.6f), new(-38f, Kerb, 9.5f), new(-38f, Kerb, -10f)]),
            (new Vector3(24f, Kerb, 9.8f), [new(33f, Kerb, 13f), new(33f, Kerb, 22f), new(33f, Kerb, 30f)]),
            (new Vector3(60f, Kerb, 9.8f), [new(70f, Kerb, 9.6f), new(79f, Kerb, 9.5f), new(79f, Kerb, -10f)]),
        ],
        [new(-28f, Kerb, 9.5f), new(-10f, Kerb, 10.2f), new(8f, Kerb, 9.6f), new(26f, Kerb, 10.4f), new(44f, Kerb, 9.4f), new(62f, Kerb, 10f)],
        new Bounds(new Vector3(20f, Kerb, 9.8f), new Vector3(96f, 0f, 2f)));
}
