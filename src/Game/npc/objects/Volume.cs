using System.Numerics;
using Engine;

/// <summary>
/// A box of a mission scene that behaviours keep inside. <see cref="Contains"/> reads the box in the local space of
/// the volume's object; the other operations read the same numbers as world coordinates, so volumes are placed at
/// the origin without rotation and with unit scale, where both readings agree.
/// </summary>
public class Volume : Script
{
    [Authored]
    internal Bounds _bounds;

    /// <summary>Scene-editor drawing only.</summary>
    [Authored]
    internal Color _color = Color.White;

    /// <summary>The box's centre minus the world position of the volume's object.</summary>
    public Vector3 Center => _bounds.Center - Transform.Position;

    public Bounds RawBounds => _bounds;

    /// <summary>A box at <see cref="Center"/> with the stored size.</summary>
    public Bounds TransformedBound => new(Center, _bounds.Size);

    /// <summary>A point on the diagonal from the box's minimum corner to its maximum, one random value for all axes.</summary>
    public Vector3 RandomPoint
    {
        get
        {
            float v = GlobalRandom.Value;
            return _bounds.Min + v * (_bounds.Max - _bounds.Min);
        }
    }

    /// <summary>The box's size along x times its size along z.</summary>
    public float GroundArea => _bounds.Size.X * _bounds.Size.Z;

    /// <summary>Whether the world point, brought into the local space of the volume's object, lies in the box.</summary>
    public bool Contains(Vector3 point) => _bounds.Contains(Transform.InverseTransformPoint(point));
}
