/*
 * Registers hat templates as deferred calls to one shared builder, which differ in material, crown
 * size, height and brim. The builder scales a sphere into the crown, adds a flat cylinder when
 * there is a brim, and merges them into one mesh. Both parts must stay on the root transform,
 * because BuildPlain throws if a part sits on another bone.
 */
using System.Numerics;
using Engine;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Mission;

/// <summary>The head attachments the regions dress persons with: low-poly hats on the head bone, without colliders.</summary>
public static class AttachmentTemplates
{
    public const string Cap = "Att_Cap";
    public const string Hat = "Att_Hat";
    public const string SunHat = "Att_SunHat";
    public const string Beanie = "Att_Beanie";

    public static void Register(ContentRegistry registry)
    {
        registry.Template(Cap, () => Build(Cap, MissionMaterials.Trousers, new Vector3(0.28f, 0.1f, 0.3f), 0.1f, brim: 0.1f));
        registry.Template(Hat, () => Build(Hat, MissionMaterials.Hair, new Vector3(0.24f, 0.16f, 0.24f), 0.13f, brim: 0.36f));
        registry.Template(SunHat, () => Build(SunHat, MissionMaterials.Brass, new Vector3(0.24f, 0.1f, 0.24f), 0.11f, brim: 0.44f));
        registry.Template(Beanie, () => Build(Beanie, MissionMaterials.Dress, new Vector3(0.27f, 0.18f, 0.27f), 0.07f, brim: 0f));
    }

    private static SceneObject Build(string name, string material, Vector3 crown, float height, float brim)
    {
        var root = new SceneObject(name);
        // crown and brim in one mesh: a crowd's hats are one renderer each
        var parts = new RigidSkin(root.Transform);
        parts.Add(root.Transform, Primitives.Sphere, null, new Vector3(0f, height, 0f), crown);
        // The brim sits 0.03 below the crown's centre, so Hat's is at 0.13 - 0.03 = 0.10; Beanie
        // passes 0 and gets none.
        if (brim > 0f) parts.Add(root.Transform, Primitives.Cylinder, null, new Vector3(0f, height - 0.03f, 0.02f), new Vector3(brim, 0.01f, brim));
        parts.BuildPlain(name, MissionMaterials.Get(material));
        return root;
    }
}
