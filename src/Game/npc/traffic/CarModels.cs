/*
 * Hides a car's own renderer and parents a sampled model copy to it, which NPCar and
 * NPCarPathAgent keep.
 */
using Engine;
using PelluxFramework.Util;

/// <summary>Puts one randomly drawn model in place of a car's own renderer.</summary>
internal static class CarModels
{
    public static SceneObject? Spawn(Component car, SceneObject?[]? models)
    {
        // Leaves before the renderer is touched, so a car without models keeps its own look.
        if (models == null || models.Length == 0) return null;
        var own = car.GetComponent<Renderer>();
        if (own) own!.Enabled = false;
        var template = Utils.Sample(models);
        if (template == null) return null;
        var instance = SceneObject.Instantiate(template);
        instance.Transform.SetParent(car.Transform, false);
        // NPCarPathAgent sets its offset and -90 degree turn after this reset.
        Utils.ResetLocal(instance.Transform);
        return instance;
    }
}
