using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>
/// "H01_Docks", added to the shared Harbor scenery: the player on the Cold Store roof, a smuggler in a yellow jacket
/// pacing the foredeck of the ship at berth among two of its crew, dockers at work on the apron below the cranes.
/// </summary>
public static class H01DocksScene
{
    public const string Name = "H01_Docks";

    private const float Kerb = HarborMissions.Kerb;
    private const float Deck = HarborKit.DeckHeight;

    /// <summary>The open foredeck the smuggler paces, clear of the bulwarks.</summary>
    public static readonly Bounds Foredeck = new(new Vector3(71.5f, Deck + 0.9f, 54f), new Vector3(4.5f, 1.8f, 9f));

    public static readonly RooftopLayout Layout = new(
        Name,
        UseBallistics: false,
        Wind: 0f,
        TargetSpot: new Vector3(70.5f, Deck, 53f),
        CivilianSpots: new[] { new Vector3(62f, Kerb, 30f), new Vector3(70f, Kerb, 28f), new Vector3(76f, Kerb, 34f), new Vector3(66f, Kerb, 37.5f) },
        WaypointLoop: new[] { new Vector3(60f, Kerb, 30f), new Vector3(70f, Kerb, 28f), new Vector3(77f, Kerb, 33f), new Vector3(70f, Kerb, 38.3f), new Vector3(62f, Kerb, 36f) },
        // along the apron to the quay road's pavement and over the lane's crossing, or west under the cranes
        RunawayChains: new[]
        {
            new[] { new Vector3(78f, Kerb, 20f), new Vector3(79f, Kerb, 9.5f), new Vector3(93f, Kerb, 9.5f) },
            new[] { new Vector3(58f, Kerb, 30f), new Vector3(30f, Kerb, 28f), new Vector3(10f, Kerb, 28f) },
        },
        Post: D01RooftopScene.RoofPost(CityKits.Harbor, "ColdStore", 94.5f, -13.5f),
        City: CityKits.Harbor);

    public static void Build() => D01RooftopScene.BuildInScenery(Layout, FitSmuggler);

    private static void FitSmuggler(SceneObject smuggler)
    {
        smuggler.Name = "Smuggler";
        smuggler.GetComponent<Person>()!._modelTemplates = new[] { Resources.Load<SceneObject>(PersonTemplates.Docker.Name) };
        smuggler.Transform.Rotation = QuaternionMath.Euler(0f, 30f, 0f);
        // he never stays long in one place: he paces the foredeck from the start
        D01RooftopScene.Pace(smuggler, "Foredeck", Foredeck, 1f, 0.5f);

        // two of the crew stand by on the foredeck, innocent
        HarborMissions.AddStanding(smuggler, "Deckhand", new Vector3(72.8f, Deck, 57.5f), 200f);
        HarborMissions.AddStanding(smuggler, "Mate", new Vector3(69.5f, Deck, 49.5f), 20f);
        HarborMissions.Beanies(smuggler);
    }
}
