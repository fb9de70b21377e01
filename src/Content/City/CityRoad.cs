namespace Talvorra.Content.City;

/// <summary>
/// A straight road across the whole city, with a sidewalk of the same width on both sides. Roads of the plan
/// carry navigation, crossings and markings; the others only continue the street grid into the distance.
/// </summary>
public sealed record CityRoad(string Name, RoadAxis Axis, float Centre, float HalfWidth, float Sidewalk, int Lanes, bool InPlan)
{
    /// <summary>Whether a ground point lies on the carriageway.</summary>
    public bool OnCarriageway(float x, float z) => MathF.Abs(Across(x, z) - Centre) < HalfWidth;

    /// <summary>Whether a ground point lies on one of the two sidewalks.</summary>
    public bool OnSidewalk(float x, float z)
    {
        var off = MathF.Abs(Across(x, z) - Centre);
        return off >= HalfWidth && off < HalfWidth + Sidewalk;
    }

    /// <summary>The coordinate that measures distance across the road.</summary>
    public float Across(float x, float z) => Axis == RoadAxis.AlongZ ? x : z;

    public float Along(float x, float z) => Axis == RoadAxis.AlongZ ? z : x;
}
