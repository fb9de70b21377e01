namespace Talvorra.Content.City;

/// <summary>Open water over an area, its surface at a level below the carriageway; nobody walks or drives on it.</summary>
public sealed record CityWater(CityRect Area, float Level);
