namespace Talvorra.Content.City;

/// <summary>A zebra crossing over the carriageway of a road running along <paramref name="RoadAxis"/>.</summary>
public readonly record struct CityCrossing(CityRect Area, RoadAxis RoadAxis);
