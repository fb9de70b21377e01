using Engine;

namespace Talvorra.Content.Weapons;

/// <summary>
/// Moves a placed part model onto its slot's layer: one part template serves the first-person weapon ("FPWeapon")
/// and the menus' store model ("Stage"), and each camera draws only its own layer.
/// </summary>
public sealed class PartLayer : Script
{
    protected override void Awake()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        int layer = parent.SceneObject.Layer;
        foreach (var each in SceneObject.GetComponentsInChildren<Transform>(includeInactive: true)) each.SceneObject.Layer = layer;
    }
}
