using System.Numerics;
using Engine;

namespace Talvorra.Content.Mission;

/// <summary>A child object drawing one shared mesh with one shared material, placed and scaled in its parent.</summary>
internal static class MeshPiece
{
    public static SceneObject Add(Transform parent, string name, Mesh? mesh, Material? material, Vector3 position, Vector3 scale)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return piece;
    }
}
