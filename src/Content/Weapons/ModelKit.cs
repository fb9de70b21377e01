/*
 * Builds model hierarchies out of single primitives. Child creates an empty node, Piece turns it
 * into a scaled and rotated box or cylinder, and Pieces does that for a whole list under one
 * parent. Materials are looked up by the name that WeaponMaterials.NameOf gives.
 */
using System.Numerics;
using Engine;

namespace Talvorra.Content.Weapons;

/// <summary>Adds the pieces of weapon and part models: plain children, boxes and cylinders with shared materials.</summary>
internal static class ModelKit
{
    /// <summary>A Cylinder primitive stands along y, two units high; this lays it along z.</summary>
    private static readonly Quaternion LayDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static SceneObject Root(string name, int layer) => new(name) { Layer = layer };

    public static Transform Child(Transform parent, string name, Vector3 position)
    {
        // The child copies its parent's layer once, at creation, so set the root's layer before
        // adding children; a later change to the parent does not reach them.
        var obj = new SceneObject(name) { Layer = parent.SceneObject.Layer };
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }

    public static Transform Piece(Transform parent, in RiflePiece piece, WeaponLook? look)
    {
        var t = Child(parent, piece.Name, piece.Position);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, piece.Pitch * MathF.PI / 180f);
        if (piece.IsCylinder)
        {
            t.LocalRotation = pitch * LayDown;
            // Scale applies before rotation, so the length goes on y, halved because the primitive
            // is two high: a 0.56 barrel of diameter 0.026 gets (0.026, 0.28, 0.026).
            t.LocalScale = new Vector3(piece.Size.X, piece.Size.Z / 2f, piece.Size.Y);
        }
        else
        {
            t.LocalRotation = pitch;
            t.LocalScale = piece.Size;
        }
        t.SceneObject.AddComponent<MeshFilter>().SharedMesh = piece.IsCylinder ? Primitives.Cylinder : Primitives.Box;
        t.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = MaterialFor(WeaponMaterials.NameOf(piece.Role, look));
        return t;
    }

    public static void Pieces(Transform parent, IEnumerable<RiflePiece> pieces, WeaponLook? look)
    {
        foreach (var piece in pieces) Piece(parent, piece, look);
    }

    /// <summary>
    /// An unknown name still gives a lit material bearing that name, but a new one per call, so
    /// those pieces share nothing.
    /// </summary>
    private static Material MaterialFor(string name) =>
        Resources.Load<Material>(name) is var loaded && loaded != null ? loaded : new Material(Shader.Lit, name);
}
