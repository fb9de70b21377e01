using System.Numerics;

namespace Engine.Ui;

/// <summary>On the content of a scroll view (usually its grid): springs the view so a chosen child sits at the centre of the clip region.</summary>
public class CenterOnChild : Script
{
    public float SpringStrength = 8f;

    /// <summary>Raised when a centring starts; <see cref="CenteredObject"/> names the child.</summary>
    public UiEvent OnCenter = new();

    /// <summary>The child last centred on.</summary>
    public SceneObject? CenteredObject { get; private set; }

    /// <summary>Springs the scroll view above so that <paramref name="target"/> lands at its clip centre (on the axes it moves along).</summary>
    public void CenterOn(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var view = SceneObject.GetComponentInParent<ScrollView>(includeInactive: true);
        if (view == null) return;
        var panel = view.Panel;
        if (panel == null) return;
        var viewTransform = view.Transform;
        var center = viewTransform.TransformPoint(new Vector3(panel.FinalClipRect.Center, 0f));
        var offsetWorld = target.Position - center;
        var parent = viewTransform.ParentRef;
        var offset = parent != null ? parent.InverseTransformVector(offsetWorld) : offsetWorld;
        if (!view.CanMoveHorizontally) offset.X = 0f;
        if (!view.CanMoveVertically) offset.Y = 0f;
        offset.Z = 0f;
        SpringPanel.Begin(view.SceneObject, viewTransform.LocalPosition - offset, SpringStrength);
        CenteredObject = target.SceneObject;
        OnCenter.Execute(this);
    }

    /// <summary>Centres on the active child of this object nearest to the clip centre.</summary>
    public void Recenter()
    {
        var view = SceneObject.GetComponentInParent<ScrollView>(includeInactive: true);
        if (view == null) return;
        var panel = view.Panel;
        if (panel == null) return;
        var center = view.Transform.TransformPoint(new Vector3(panel.FinalClipRect.Center, 0f));
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var child in Transform.ChildList)
        {
            if (!child.ObjectRef!.IsLive) continue;
            float d = Vector3.DistanceSquared(child.Position, center);
            if (d < best)
            {
                best = d;
                nearest = child;
            }
        }
        if (nearest != null) CenterOn(nearest);
    }
}
