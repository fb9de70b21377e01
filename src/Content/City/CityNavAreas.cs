namespace Talvorra.Content.City;

/// <summary>The navigation areas of city ground; area 1 is the platform's built-in "NotWalkable".</summary>
public static class CityNavAreas
{
    public const int Walkable = 0;
    public const int Road = 2;
    public const int Crossing = 3;

    public static string NameOf(int area) => area switch
    {
        Walkable => "Walkable",
        1 => "NotWalkable",
        Road => "Road",
        Crossing => "Crossing",
        _ => "",
    };
}
