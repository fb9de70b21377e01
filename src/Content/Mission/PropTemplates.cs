using System.Numerics;
using Engine;

namespace Talvorra.Content.Mission;

/// <summary>
/// The shootable props of the missions: "Prop_Barrel", a drum that a shot bursts, and "Prop_BarrelTarget", the same
/// drum marked as an objective of the mission, so bursting it counts toward the win like the death of a target; and
/// "Prop_Window", a pane of glass that a shot breaks.
/// </summary>
public static class PropTemplates
{
    public const string Barrel = "Prop_Barrel";
    public const string BarrelTarget = "Prop_BarrelTarget";
    public const string Window = "Prop_Window";

    /// <summary>A drum's height and radius, in metres.</summary>
    public const float BarrelHeight = 0.9f;
    public const float BarrelRadius = 0.3f;

    public static void Register(ContentRegistry registry)
    {
        registry.Template(Barrel, () => BuildBarrel(Barrel, objective: false));
        registry.Template(BarrelTarget, () => BuildBarrel(BarrelTarget, objective: true));
        registry.Template(Window, BuildWindow);
    }

    /// <summary>
    /// A pane of glass one metre square in the x–y plane, its centre at the origin, scaled by the scene to its frame.
    /// It takes half a drum's hits; broken, the pane goes and the jagged edges left in the frame show.
    /// </summary>
    private static SceneObject BuildWindow()
    {
        var root = new SceneObject(Window) { Layer = ContentLayers.Prop };
        MeshPiece.Add(root.Transform, "Pane", Primitives.Box, MissionMaterials.Get(MissionMaterials.Glass), Vector3.Zero, new Vector3(1f, 1f, 0.02f)).Layer = ContentLayers.Prop;
        var wreck = new SceneObject(BarrelBurst.WreckName) { Layer = ContentLayers.Prop };
        wreck.Transform.SetParent(root.Transform, false);
        // shards along the frame: a few triangles' worth of glass at the corners and the lower edge
        foreach (var (x, y, w, h) in new[] { (-0.42f, 0.4f, 0.16f, 0.2f), (0.4f, 0.42f, 0.2f, 0.16f), (-0.3f, -0.44f, 0.4f, 0.12f), (0.36f, -0.38f, 0.28f, 0.24f) })
            MeshPiece.Add(wreck.Transform, "Shard", Primitives.Box, MissionMaterials.Get(MissionMaterials.Glass), new Vector3(x, y, 0f), new Vector3(w, h, 0.02f)).Layer = ContentLayers.Prop;
        wreck.SetActive(false);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 0.06f);
        var prop = root.AddComponent<Hitable>();
        prop._hitPointMultiplier = 0.5f;
        root.AddComponent<BarrelBurst>();
        prop._onDestroyed = MissionActions.Call(nameof(BarrelBurst), nameof(BarrelBurst.BurstDrum));
        return root;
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
