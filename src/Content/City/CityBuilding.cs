namespace Talvorra.Content.City;

/// <summary>
/// One building: a footprint, a shopfront ground floor and a number of upper floors. Heights follow from the
/// floor count, so window rows always end at the roof.
/// </summary>
public sealed record CityBuilding(string Name, CityRect Footprint, int Floors, FacadeStyle Style, int RoofUnits = 2)
{
    public const float GroundFloorHeight = 4.5f;
    public const float FloorHeight = 3.5f;
    public const float BayWidth = 3f;
    public const float RoofCapHeight = 0.8f;

    /// <summary>Height of the facade above the ground it stands on (the roof cap adds its own).</summary>
    public float FacadeHeight => GroundFloorHeight + Floors * FloorHeight;

    /// <summary>Height of the walkable roof above the ground it stands on: the top of the roof cap.</summary>
    public float RoofHeight => FacadeHeight + RoofCapHeight;
}
