using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Drags the content of a clipped panel on the same object: the panel moves one way and its clip offset the other,
/// so the visible region stays put on screen while the widgets below slide through it. Items forward their drags
/// with <see cref="DragScrollView"/>. After a drag the content glides and springs back inside its bounds.
/// </summary>
public class ScrollView : Script, IUiPointerHandler
{
    public ScrollMovement Movement = ScrollMovement.Horizontal;

    public DragEffect DragEffect = DragEffect.MomentumAndSpring;

    /// <summary>Keep the content's bounds covering the clip region (springing back or stopping at the edge).</summary>
    public bool RestrictWithinPanel = true;

    /// <summary>Ignore drags when the content fits inside the clip region.</summary>
    public bool DisableDragIfFits;

    /// <summary>How strongly a release keeps moving, as a share of the drag speed.</summary>
    public float MomentumAmount = 1f;

    /// <summary>How quickly the glide slows, per second.</summary>
    public float Dampening = 9f;

    /// <summary>The spring that brings the content back inside its bounds.</summary>
    public float SpringStrength = 13f;

    /// <summary>Units moved per unit of mouse wheel.</summary>
    public float ScrollWheelStep = 40f;

    public UiEvent OnDragStarted = new();

    public UiEvent OnDragFinished = new();

    private bool _pressed;
    private bool _dragging;
    private Vector2 _velocity;

    /// <summary>The clipped panel the view moves.</summary>
    public UiPanel? Panel => SceneObject.GetComponent<UiPanel>();

    /// <summary>True from the first drag movement of a press until its release.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Glide speed in the panel's parent units per second.</summary>
    public Vector2 Velocity => _velocity;

    public bool CanMoveHorizontally => Movement != ScrollMovement.Vertical;

    public bool CanMoveVertically => Movement != ScrollMovement.Horizontal;

    /// <summary>The bounds of the widgets below the panel, in the panel's local units.</summary>
    public UiRect Bounds
    {
        get
        {
            var transform = Transform;
            var toLocal = transform.WorldToLocalMatrix;
            bool any = false;
            var bounds = default(UiRect);
            var children = transform.ChildList;
            for (int i = 0; i < children.Count; i++) Collect(children[i], toLocal, ref bounds, ref any);
            return bounds;
        }
    }

    /// <summary>True when the content fits inside the clip region on every axis the view moves along.</summary>
    public bool ContentFits
    {
        get
        {
            var panel = Panel;
            if (panel == null) return true;
            var view = panel.FinalClipRect;
            var content = Bounds;
            return (!CanMoveHorizontally || content.Width <= view.Width + 0.001f) && (!CanMoveVertically || content.Height <= view.Height + 0.001f);
        }
    }

    /// <summary>Moves the content by a delta in the panel's parent units, keeping the clip region in place.</summary>
    public void MoveRelative(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var transform = Transform;
        var position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(position.X + delta.X, position.Y + delta.Y, position.Z);
        var panel = Panel;
        if (panel == null) return;
        var scale = transform.LocalScale;
        panel.ClipOffset -= new Vector2(scale.X != 0f ? delta.X / scale.X : 0f, scale.Y != 0f ? delta.Y / scale.Y : 0f);
    }

    /// <summary>How far the content must move (parent units) to cover the clip region as it should; zero when it does.</summary>
    public Vector2 ConstrainOffset()
    {
        var panel = Panel;
        if (panel == null) return Vector2.Zero;
        var view = panel.FinalClipRect;
        var content = Bounds;
        float x = 0f, y = 0f;
        if (CanMoveHorizontally)
        {
            if (content.Width <= view.Width) x = view.Left - content.Left;
            else if (view.Left < content.Left) x = view.Left - content.Left;
            else if (view.Right > content.Right) x = view.Right - content.Right;
        }
        if (CanMoveVertically)
        {
            if (content.Height <= view.Height) y = view.Top - content.Top;
            else if (view.Top > content.Top) y = view.Top - content.Top;
            else if (view.Bottom < content.Bottom) y = view.Bottom - content.Bottom;
        }
        var scale = Transform.LocalScale;
        return new Vector2(x * scale.X, y * scale.Y);
    }

    /// <summary>Brings the content back within bounds, at once or with a spring; answers whether it had to move.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset.LengthSquared() < 1e-6f) return false;
        _velocity = Vector2.Zero;
        if (instant)
        {
            DisableSpring();
            MoveRelative(offset);
        }
        else
        {
            var position = Transform.LocalPosition;
            SpringPanel.Begin(SceneObject, position + new Vector3(offset, 0f), SpringStrength);
        }
        return true;
    }

    /// <summary>Stops a running spring where it is.</summary>
    public void DisableSpring()
    {
        var spring = SceneObject.GetComponent<SpringPanel>();
        if (spring != null) spring.Enabled = false;
    }

    /// <summary>Puts the content's top-left at the clip region's top-left (on the axes the view moves along), at once.</summary>
    public void ResetPosition()
    {
        DisableSpring();
        _velocity = Vector2.Zero;
        var panel = Panel;
        if (panel == null) return;
        var view = panel.FinalClipRect;
        var content = Bounds;
        var scale = Transform.LocalScale;
        float x = CanMoveHorizontally ? (view.Left - content.Left) * scale.X : 0f;
        float y = CanMoveVertically ? (view.Top - content.Top) * scale.Y : 0f;
        MoveRelative(new Vector2(x, y));
    }

    /// <summary>A press on the view or one of its items begins or ends.</summary>
    public void Press(bool pressed)
    {
        if (!Enabled) return;
        if (pressed)
        {
            _pressed = true;
            _dragging = false;
            _velocity = Vector2.Zero;
            DisableSpring();
            return;
        }
        if (!_pressed) return;
        _pressed = false;
        if (DragEffect == DragEffect.None) _velocity = Vector2.Zero;
        else _velocity *= MomentumAmount;
        if (RestrictWithinPanel && Panel is { Clipping: UiClipping.Rect })
            RestrictWithinBounds(DragEffect != DragEffect.MomentumAndSpring);
        if (_dragging)
        {
            _dragging = false;
            OnDragFinished.Execute(this);
        }
    }

    /// <summary>A drag by a screen-pixel delta while pressed.</summary>
    public void Drag(Vector2 pixelDelta)
    {
        if (!Enabled || !_pressed) return;
        if (DisableDragIfFits && ContentFits) return;
        var delta = ToParentUnits(pixelDelta);
        if (!CanMoveHorizontally) delta.X = 0f;
        if (!CanMoveVertically) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        if (!_dragging)
        {
            _dragging = true;
            OnDragStarted.Execute(this);
        }
        bool restrict = RestrictWithinPanel && Panel is { Clipping: UiClipping.Rect };
        // past the edge the content follows at half speed, then springs back
        if (restrict && DragEffect == DragEffect.MomentumAndSpring && ConstrainOffset().LengthSquared() > 1f) delta *= 0.5f;
        MoveRelative(delta);
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, delta / dt, 0.67f);
        if (restrict && DragEffect != DragEffect.MomentumAndSpring) RestrictWithinBounds(true);
    }

    /// <summary>Mouse wheel over the view: moves along its main axis, then springs back within bounds.</summary>
    public void Scroll(float amount)
    {
        if (!Enabled || amount == 0f) return;
        if (DisableDragIfFits && ContentFits) return;
        var step = amount * ScrollWheelStep;
        MoveRelative(CanMoveVertically ? new Vector2(0f, -step) : new Vector2(step, 0f));
        if (RestrictWithinPanel && Panel is { Clipping: UiClipping.Rect }) RestrictWithinBounds(false);
    }

    protected override void Update()
    {
        if (_pressed || _velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        MoveRelative(_velocity * dt);
        _velocity *= MathF.Exp(-Dampening * dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        if (RestrictWithinPanel && Panel is { Clipping: UiClipping.Rect } && ConstrainOffset().LengthSquared() > 1e-6f)
        {
            _velocity = Vector2.Zero;
            RestrictWithinBounds(DragEffect != DragEffect.MomentumAndSpring);
        }
    }

    internal override void LifecycleDisable()
    {
        _pressed = false;
        _dragging = false;
        _velocity = Vector2.Zero;
        base.LifecycleDisable();
    }

    void IUiPointerHandler.OnUiPress(bool pressed) => Press(pressed);

    void IUiPointerHandler.OnUiDrag(Vector2 delta) => Drag(delta);

    void IUiPointerHandler.OnUiScroll(float delta) => Scroll(delta);

    private Vector2 ToParentUnits(Vector2 pixelDelta)
    {
        var root = UiHierarchy.RootOf(Transform);
        if (root == null) return pixelDelta;
        var world = root.ScreenToWorld(pixelDelta) - root.ScreenToWorld(Vector2.Zero);
        var parent = Transform.ParentRef;
        var local = parent != null ? parent.InverseTransformVector(world) : world;
        return new Vector2(local.X, local.Y);
    }

    private static void Collect(Transform t, in Matrix4x4 toLocal, ref UiRect bounds, ref bool any)
    {
        var obj = t.ObjectRef!;
        if (!obj.IsLive) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { EnabledFlag: true } widget) continue;
            widget.Prepare();
            var rect = UiHierarchy.Corners(widget.LocalRect, t.LocalToWorldMatrix * toLocal).Bounds();
            bounds = any ? Union(bounds, rect) : rect;
            any = true;
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], toLocal, ref bounds, ref any);
    }

    private static UiRect Union(UiRect a, UiRect b) =>
        new(MathF.Min(a.Left, b.Left), MathF.Min(a.Bottom, b.Bottom), MathF.Max(a.Right, b.Right), MathF.Max(a.Top, b.Top));
}
