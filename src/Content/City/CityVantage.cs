using System.Numerics;

namespace Talvorra.Content.City;

/// <summary>A named camera spot that shows the city well: where the camera stands and what it looks at.</summary>
public readonly record struct CityVantage(string Name, Vector3 Position, Vector3 LookAt);
