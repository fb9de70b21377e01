using System.Numerics;

namespace Talvorra.Content.City;

/// <summary>A piece of street furniture on the ground at a position, turned by a yaw in degrees; the variant picks a colour.</summary>
public readonly record struct CityProp(CityPropKind Kind, Vector3 Position, float Yaw, int Variant = 0);
