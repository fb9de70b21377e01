using System.Numerics;

namespace Talvorra.Content.Weapons;

/// <summary>One box or cylinder of a model: its centre, size (a cylinder's diameter and length), pitch in degrees and material.</summary>
internal readonly record struct RiflePiece(string Name, bool IsCylinder, Vector3 Position, Vector3 Size, RifleMaterialRole Role, float Pitch = 0f)
{
    public static RiflePiece Box(string name, Vector3 position, Vector3 size, RifleMaterialRole role, float pitch = 0f) =>
        new(name, false, position, size, role, pitch);

    /// <summary>A cylinder lying along +z.</summary>
    public static RiflePiece Cylinder(string name, Vector3 position, float diameter, float length, RifleMaterialRole role) =>
        new(name, true, position, new Vector3(diameter, diameter, length), role);
}
