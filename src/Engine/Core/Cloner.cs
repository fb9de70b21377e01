using System.Numerics;

namespace Engine;

/// <summary>Copies an object subtree: structure, flags, component order and local poses, then authored fields with references remapped.</summary>
internal static class Cloner
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new DestroyedObjectException(original.ToString());
        if (parent is not null && parent.IsDestroyed) throw new DestroyedObjectException(parent.ToString());
        var runtime = EngineRuntime.Require();
        var context = new CloneContext();
        var copy = CopyStructure(original, context);
        copy.NameCore = original.NameCore + " (Clone)";
        CopyFields(original, copy, context);

        var source = original.Transform;
        var placed = copy.Transform;
        var target = parent?.ObjectRef!.SceneRef ?? runtime.BuildTarget ?? runtime.Scenes.Active;
        copy.Transform.SetSceneRecursive(target);
        if (parent != null)
        {
            placed.ParentRef = parent;
            parent.ChildList.Add(placed);
        }
        else
        {
            target?.Roots.Add(copy);
        }
        placed.RecomputeChainActive();

        if (pose is { } given)
        {
            placed.SetLocalPoseRaw(Vector3.Zero, Quaternion.Identity, source.LocalScale);
            placed.Position = given.Position;
            placed.Rotation = given.Rotation;
        }
        else if (parent == null || worldPositionStays)
        {
            placed.SetLocalPoseRaw(Vector3.Zero, Quaternion.Identity, parent == null ? source.LocalScale : Divide(source.LossyScale, parent.LossyScale));
            placed.Position = source.Position;
            placed.Rotation = source.Rotation;
        }
        if (copy.IsLive) runtime.ActivateSubtree(copy);
        return copy;
    }

    public static T InstantiateComponent<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new DestroyedObjectException(original.ToString());
        var owner = original.ObjectRef!;
        var index = owner.ComponentList.IndexOf(original);
        var copy = Instantiate(owner, parent, worldPositionStays, pose);
        // the counterpart sits at the same list index unless an Awake changed the list
        if (index >= 0 && index < copy.ComponentList.Count && copy.ComponentList[index] is T same && same.GetType() == original.GetType()) return same;
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of {owner} has no {typeof(T).Name}");
    }

    private static SceneObject CopyStructure(SceneObject original, CloneContext context)
    {
        var copy = new SceneObject(original.NameCore, (Scene?)null)
        {
            ActiveSelfFlag = original.ActiveSelfFlag,
            IsStatic = original.IsStatic,
            HideFlags = original.HideFlags,
        };
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        context.Map(original, copy);
        context.Map(original.Transform, copy.Transform);
        copy.Transform.SetLocalPoseRaw(original.Transform.LocalPosition, original.Transform.LocalRotation, original.Transform.LocalScale);
        foreach (var component in original.ComponentList)
        {
            if (component is Transform) continue;
            var counterpart = copy.AddComponentCore(component.GetType());
            if (component is Behaviour behaviour) ((Behaviour)counterpart).SetEnabledSilently(behaviour.EnabledFlag);
            context.Map(component, counterpart);
        }
        foreach (var child in original.Transform.ChildList)
        {
            var childCopy = CopyStructure(child.ObjectRef!, context);
            childCopy.Transform.ParentRef = copy.Transform;
            copy.Transform.ChildList.Add(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(SceneObject original, SceneObject copy, CloneContext context)
    {
        var components = original.ComponentList;
        for (var i = 1; i < components.Count; i++)
        {
            try
            {
                copy.ComponentList[i].CopySettingsFrom(components[i], context);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "cloning", components[i]);
            }
        }
        var children = original.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CopyFields(children[i].ObjectRef!, copy.Transform.ChildList[i].ObjectRef!, context);
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? a.X : a.X / b.X, b.Y == 0f ? a.Y : a.Y / b.Y, b.Z == 0f ? a.Z : a.Z / b.Z);
}
