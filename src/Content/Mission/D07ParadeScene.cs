using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "D07_Parade", a detached level: the player on the Courthouse roof above the parade route, the agitator on the
/// avenue's east pavement in front of the Apartments. Once the mission starts his men set down smoke drums on the
/// pavement one after another; every drum must be burst as well as the agitator taken out, within ninety seconds.
/// </summary>
public static class D07ParadeScene
{
    public const string Name = "D07_Parade";

    public const float MissionTime = 90f;

    /// <summary>How many drums his men set down.</summary>
    public const int Drums = 2;

    private static readonly float Kerb = CityKit.CurbHeight;

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: new Vector3(9.6f, Kerb, 31f),
        // the passers-by keep to the pavement south of the drums, clear of the roof's line to them
        CivilianSpots: new[] { new Vector3(9.2f, Kerb, 22f), new Vector3(10.4f, Kerb, 19f), new Vector3(8.8f, Kerb, 16f), new Vector3(10.2f, Kerb, 13f), new Vector3(9.6f, Kerb, 10f), new Vector3(10f, Kerb, 7f) },
        WaypointLoop: new[] { new Vector3(9.4f, Kerb, 6f), new Vector3(10.2f, Kerb, 12f), new Vector3(9.6f, Kerb, 18f), new Vector3(10.4f, Kerb, 23f), new Vector3(8.8f, Kerb, 15f) },
        RunawayChains: new[]
        {
            new[] { new Vector3(9.5f, Kerb, 40f), new Vector3(9.5f, Kerb, 47f), new Vector3(20f, Kerb, 47.5f) },
            new[] { new Vector3(9.5f, Kerb, 22f), new Vector3(9.5f, Kerb, 17f), new Vector3(20f, Kerb, 17.5f) },
        },
        Post: D01RooftopScene.RoofPost("Courthouse", -13.5f, 62.5f),
        MissionTime: MissionTime);

    /// <summary>Where his men set the drums down, each on the pavement a few steps from him.</summary>
    public static readonly Vector3[] DrumSpots = { new(11.3f, Kerb + 1f, 27f), new(11.3f, Kerb + 1f, 35f) };

    public static void Build() => D01RooftopScene.Build(Layout, FitAgitator);

    private static void FitAgitator(SceneObject agitator)
    {
        agitator.Name = "Agitator";
        agitator.Transform.Rotation = QuaternionMath.Euler(0f, -90f, 0f);

        var drum = Resources.Load<SceneObject>(PropTemplates.BarrelTarget);
        var spawner = new SceneObject("DrumSpawner").AddComponent<TimedSpawner>();
        spawner._startDelay = new Utils.Range(1f, 1f);
        spawner._spawnTotal = new Utils.Range(Drums, Drums);
        spawner._spawnInterval = new Utils.Range(2f, 2f);
        spawner._spawnedLimit = Drums;
        spawner._destroyedLimit = 6;
        spawner._spawnList = new[] { drum };
        spawner._triggerEvents = new[] { new EventManager.Event(EventManager.EventType.MissionStart, null, null) };
        spawner._hudCaptionKey = "HudTargetsLeft";
        spawner._showCountOnHUD = true;
        spawner._spawnOnGround = true;
        for (var i = 0; i < DrumSpots.Length; i++)
        {
            var area = new SceneObject("DrumSpot" + i);
            area.Transform.SetParent(spawner.Transform, false);
            area.Transform.Position = DrumSpots[i];
            // near the spot, so two drums set at one spot stand apart
            area.AddComponent<TargetGenerator>()._spawnRadius = 0.4f;
        }
    }
}
