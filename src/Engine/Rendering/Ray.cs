using System.Numerics;

namespace Engine;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 0f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero when built from a zero vector.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
