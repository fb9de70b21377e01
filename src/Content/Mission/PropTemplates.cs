using System.Numerics;
using Engine;

namespace Talvorra.Content.Mission;

/// <summary>
/// The shootable props of the missions: "Prop_Barrel", a drum that a shot bursts, and "Prop_BarrelTarget", the same
/// drum marked as an objective of the mission, so bursting it counts toward the win like the death of a target.
/// </summary>
public static class PropTemplates
{
    public const string Barrel = "Prop_Barrel";
    public const string BarrelTarget = "Prop_BarrelTarget";

    /// <summary>A drum's height and radius, in metres.</summary>
    public const float BarrelHeight = 0.9f;
    public const float BarrelRadius = 0.3f;

    public static void Register(ContentRegistry registry)
    {
        registry.Template(Barrel, () => BuildBarrel(Barrel, objective: false));
        registry.Template(BarrelTarget, () => BuildBarrel(BarrelTarget, objective: true));
    }

    private static SceneObject BuildBarrel(string name, bool objective)
    {
        var root = new SceneObject(name) { Layer = ContentLayers.Prop };
        var drum = MeshPiece.Add(root.Transform, "Drum", Primitives.Cylinder, MissionMaterials.Get(objective ? MissionMaterials.Hazard : MissionMaterials.Gunmetal),
            new Vector3(0f, BarrelHeight / 2f, 0f), new Vector3(BarrelRadius * 2f, BarrelHeight / 2f, BarrelRadius * 2f));
        drum.Layer = ContentLayers.Prop;
        // a dark band round the middle, as on a real drum
        MeshPiece.Add(root.Transform, "Band", Primitives.Cylinder, MissionMaterials.Get(MissionMaterials.Shoes),
            new Vector3(0f, BarrelHeight / 2f, 0f), new Vector3(BarrelRadius * 2.04f, 0.03f, BarrelRadius * 2.04f)).Layer = ContentLayers.Prop;
        // what is left of a burst drum: a low, scorched ring, hidden until then
        var wreck = MeshPiece.Add(root.Transform, BarrelBurst.WreckName, Primitives.Cylinder, MissionMaterials.Get(MissionMaterials.Shoes),
            new Vector3(0f, 0.08f, 0f), new Vector3(BarrelRadius * 2.6f, 0.08f, BarrelRadius * 2.6f));
        wreck.Layer = ContentLayers.Prop;
        wreck.SetActive(false);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(BarrelRadius * 2f, BarrelHeight, BarrelRadius * 2f);
        box.Center = new Vector3(0f, BarrelHeight / 2f, 0f);

        var prop = root.AddComponent<Hitable>();
        prop._hitPointMultiplier = 1f;
        root.AddComponent<BarrelBurst>();
        var burst = MissionActions.Call(nameof(BarrelBurst), nameof(BarrelBurst.BurstDrum));
        if (objective)
        {
            root.AddComponent<HitableTarget>()._isObjective = true;
            // the wreck stays where the drum stood, so the objective is eliminated once and never removed as well
            burst.actions = [MissionActions.Call(nameof(HitableTarget), nameof(HitableTarget.OnKill)).actions![0], .. burst.actions!];
        }
        prop._onDestroyed = burst;
        return root;
    }
}
