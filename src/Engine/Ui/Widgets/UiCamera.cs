using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The input source of a UI root. While it is disabled (or its object inactive) the root takes no UI input; its
/// widgets still draw. The static members describe the event being delivered and the pointer state.
/// </summary>
public sealed class UiCamera : Behaviour
{
    private static readonly List<UiCamera> LiveScratch = new();

    /// <summary>Cameras on active objects, enabled or not, in the order they woke.</summary>
    public static IReadOnlyList<UiCamera> All
    {
        get
        {
            LiveScratch.Clear();
            var system = UiSystem.Current;
            if (system == null) return LiveScratch;
            foreach (var camera in system.Cameras)
                if (!camera.IsDestroyed && camera.ObjectRef!.IsLive) LiveScratch.Add(camera);
            return LiveScratch;
        }
    }

    /// <summary>The finger id of the event being delivered (the mouse is 0); -1 outside delivery.</summary>
    public static int CurrentTouchId { get; internal set; } = -1;

    /// <summary>Where the last pointer event happened, in screen pixels (origin bottom-left).</summary>
    public static Vector2 LastEventPosition { get; internal set; }

    /// <summary>The object under the mouse, or null.</summary>
    public static SceneObject? HoveredObject { get; internal set; }

    /// <summary>The object the last press selected, or null.</summary>
    public static SceneObject? SelectedObject { get; internal set; }

    /// <summary>True when a touch or the mouse was over a hit area at this frame's routing.</summary>
    public static bool IsOverUi { get; internal set; }

    /// <summary>The object of the topmost hit area a tap at the screen pixel would reach this frame, or null.</summary>
    public static SceneObject? ObjectAt(Vector2 pixel)
    {
        var hit = UiSystem.Current?.Traversal.HitAt(pixel);
        return hit != null ? hit.SceneObject : null;
    }

    /// <summary>Whether a tap at the widget's centre would reach it (or a child of it): shown and not covered.</summary>
    public static bool IsReachable(Widget? widget)
    {
        if (widget == null || !widget.SceneObject.ActiveInHierarchy) return false;
        var hit = ObjectAt(widget.ScreenCenter);
        return hit != null && (ReferenceEquals(hit, widget.SceneObject) || hit.Transform.IsChildOf(widget.Transform));
    }

    /// <summary>The root this camera routes input to.</summary>
    public UiRoot? Root => SceneObject.GetComponentInParent<UiRoot>(includeInactive: true);

    internal static void ResetStatics()
    {
        CurrentTouchId = -1;
        LastEventPosition = Vector2.Zero;
        HoveredObject = null;
        SelectedObject = null;
        IsOverUi = false;
        LiveScratch.Clear();
    }

    internal override void LifecycleAwake() => UiSystem.Current?.Cameras.Add(this);

    internal override void LifecycleDestroy() => UiSystem.Current?.Cameras.Remove(this);
}
