namespace Engine;

/// <summary>The built-in shapes of <see cref="Primitives"/>.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
