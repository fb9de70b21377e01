using System.Numerics;

namespace Engine;

/// <summary>One point of a collision. The normal points from the second collider of the pair towards the first.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation { get; }
}
