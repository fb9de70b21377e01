using Engine;

namespace Talvorra.Content.City;

/// <summary>The light and air of a city: sky, fog, ambient light and the sun.</summary>
public sealed record CityAtmosphere(
    Color Sky,
    Color Fog,
    float FogStart,
    float FogEnd,
    Color Ambient,
    Color SunColor,
    float SunIntensity,
    float SunPitch,
    float SunYaw);
