/*
 * Creates weapon store models in code. Build makes a root object, adds a WeaponStore to it and
 * fills the fields that SetParts, GetSlot and ViewPreset later read: the slots as empty objects,
 * the body as a scaled box, and the camera anchors through a RifleViewPreset on a child object. It
 * leaves Data unset, so the slots stay empty until Data or SetParts places part models in them.
 * BuildPartModel makes simple models of the kind SetParts can copy into a slot.
 */
using System.Numerics;
using Engine;

public sealed partial class WeaponStore
{
    /// <summary>
    /// Builds a low-poly store model for scene builders and content: a body box, the scope, muzzle, magazine and
    /// cartridge places (magazine 0 lying beside the weapon), a "Blob" shadow and the seven camera anchors, all on
    /// the given layer.
    /// </summary>
    public static WeaponStore Build(string name, Color bodyColor, int clipSlots = 2, int bulletSlots = 3, int layer = 0)
    {
        var root = new SceneObject(name) { Layer = layer };
        var store = root.AddComponent<WeaponStore>();
        // The slots hang on the root and not on this body, whose scale of (0.12, 0.15, 1.2) would
        // otherwise stretch the part models placed in them.
        var body = Box(root.Transform, "Body", new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.15f, 1.2f), bodyColor, layer);
        store._body = body;
        store._scopeSlot = Slot(root.Transform, "ScopeSlot", new Vector3(0f, 0.14f, 0.1f), layer);
        store._muzzleSlot = Slot(root.Transform, "MuzzleSlot", new Vector3(0f, 0.02f, 0.62f), layer);
        // A negative count gives an empty array, for which SetParts places nothing. With three
        // slots, slot 0 lies beside the weapon at x 0.3, and slots 1 and 2 sit under the body at z
        // 0.05 and 0.10; a count of 1 gives the loose magazine alone.
        store._clipSlots = Enumerable.Range(0, Math.Max(0, clipSlots))
            .Select(i => Slot(root.Transform, "ClipSlot" + i, i == 0 ? new Vector3(0.3f, -0.2f, 0f) : new Vector3(0f, -0.14f, 0.05f * i), layer))
            .ToArray();
        store._bulletSlots = Enumerable.Range(0, Math.Max(0, bulletSlots))
            .Select(i => Slot(root.Transform, "BulletSlot" + i, new Vector3(0.45f + 0.05f * i, -0.22f, 0f), layer))
            .ToArray();
        // Blobs finds this box by its exact name among the root's direct children, so a new name
        // or parent would hide it from there.
        Box(root.Transform, "Blob", new Vector3(0f, -0.25f, 0f), new Vector3(0.6f, 0.01f, 1.4f), new Color(0f, 0f, 0f, 0.4f), layer);

        var anchors = new SceneObject("ViewPreset") { Layer = layer };
        anchors.Transform.SetParent(root.Transform, false);
        var preset = anchors.AddComponent<RifleViewPreset>();
        preset._baseView = Anchor(anchors.Transform, "BaseView", new Vector3(0f, 0.3f, -2f));
        preset._scopeView = Anchor(anchors.Transform, "ScopeView", new Vector3(0.5f, 0.3f, 0f));
        preset._bodyView = Anchor(anchors.Transform, "BodyView", new Vector3(1f, 0.2f, 0f));
        preset._muzzleView = Anchor(anchors.Transform, "MuzzleView", new Vector3(0.4f, 0.1f, 0.8f));
        preset._clipView = Anchor(anchors.Transform, "ClipView", new Vector3(0.5f, -0.2f, 0f));
        preset._gripView = Anchor(anchors.Transform, "GripView", new Vector3(0.5f, 0f, -0.4f));
        preset._ammoView = Anchor(anchors.Transform, "AmmoView", new Vector3(0.8f, -0.1f, 0f));
        store._viewPreset = preset;
        return store;
    }

    /// <summary>A low-poly part model (one tinted box) for scene builders and content.</summary>
    public static SceneObject BuildPartModel(string name, Color color, Vector3 size, int layer = 0)
    {
        var root = new SceneObject(name) { Layer = layer };
        Box(root.Transform, "Mesh", Vector3.Zero, size, color, layer);
        return root;
    }

    private static Transform Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Box;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, name) { Color = color };
        return obj.Transform;
    }

    private static Transform Slot(Transform parent, string name, Vector3 position, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        // Turns the anchor to face its parent's origin: BaseView at (0, 0.3, -2) looks along (0,
        // -0.3, 2). The position must not be zero, which would leave no direction to look in.
        obj.Transform.LocalRotation = QuaternionMath.LookRotation(-position);
        return obj.Transform;
    }
}
