using System.Numerics;

namespace Talvorra.Content.City;

/// <summary>An axis-aligned rectangle on the ground, in metres (x right, z forward).</summary>
public readonly record struct CityRect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;

    public float Depth => Z1 - Z0;

    public Vector3 Centre(float y = 0f) => new((X0 + X1) * 0.5f, y, (Z0 + Z1) * 0.5f);

    /// <summary>Inside or on the border, within the tolerance.</summary>
    public bool Contains(float x, float z, float tolerance = 0f) =>
        x >= X0 - tolerance && x <= X1 + tolerance && z >= Z0 - tolerance && z <= Z1 + tolerance;

    /// <summary>Strictly overlapping, not just touching.</summary>
    public bool Overlaps(CityRect other) => X0 < other.X1 && other.X0 < X1 && Z0 < other.Z1 && other.Z0 < Z1;

    public CityRect Inflate(float by) => new(X0 - by, Z0 - by, X1 + by, Z1 + by);

    public static CityRect FromCentre(float x, float z, float width, float depth) =>
        new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);
}
