namespace Talvorra.Content.Mission;

/// <summary>The hand-made contracts after the first, Downtown's and the Harbor's, each its own scene builder.</summary>
public static class HandMadeMissions
{
    /// <summary>The detached levels, carrying their own bus and city.</summary>
    public static readonly (string Name, Action Build)[] Detached =
    [
        (D02DistanceScene.Name, D02DistanceScene.Build),
        (D03MarketScene.Name, D03MarketScene.Build),
        (D07ParadeScene.Name, D07ParadeScene.Build),
    ];

    /// <summary>The levels added to the shared Downtown and Harbor sceneries.</summary>
    public static readonly (string Name, Action Build)[] InScenery =
    [
        (D04CourierScene.Name, D04CourierScene.Build),
        (D05GunmanScene.Name, D05GunmanScene.Build),
        (D06PlazaScene.Name, D06PlazaScene.Build),
        (D08TowerScene.Name, D08TowerScene.Build),
        (H01DocksScene.Name, H01DocksScene.Build),
        (H02CraneScene.Name, H02CraneScene.Build),
    ];

    public static readonly (string Name, Action Build)[] Scenes = [.. Detached, .. InScenery];
}
