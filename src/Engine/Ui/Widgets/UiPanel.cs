using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A group of widgets drawn and hit together: panels go by <see cref="Depth"/> (higher above lower; ties in
/// hierarchy order), then their widgets by widget depth. A panel can clip its widgets to a rectangle and fade them.
/// A disabled panel hides its subtree.
/// </summary>
public sealed class UiPanel : Behaviour
{
    [Authored] private int _depth;
    [Authored] private float _alpha = 1f;
    [Authored] private UiClipping _clipping;
    [Authored] private UiRect _clipRect = new(-100f, -100f, 100f, 100f);
    [Authored] private Vector2 _clipOffset;

    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Multiplies the alpha of every widget below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = UiMath.Fraction(value);
    }

    /// <summary>The panel's alpha times that of the widgets and panels above it.</summary>
    public float FinalAlpha => _alpha * UiHierarchy.InheritedAlpha(Transform.ParentRef);

    public UiClipping Clipping
    {
        get => _clipping;
        set => _clipping = value;
    }

    /// <summary>The clip region in the panel's local units, before <see cref="ClipOffset"/>.</summary>
    public UiRect ClipRect
    {
        get => _clipRect;
        set => _clipRect = value;
    }

    /// <summary>Moves the clip region; a scroll view moves the panel one way and this the other, so the region stays put on screen.</summary>
    public Vector2 ClipOffset
    {
        get => _clipOffset;
        set => _clipOffset = value;
    }

    /// <summary>The clip region in local units with the offset applied.</summary>
    public UiRect FinalClipRect => _clipRect.Offset(_clipOffset);

    /// <summary>Sets a clip region by centre and size, in local units.</summary>
    public void SetClipRegion(Vector2 center, Vector2 size)
    {
        _clipping = UiClipping.Rect;
        _clipRect = UiRect.FromCenter(center, size);
    }

    /// <summary>The panel a UI object draws in: the nearest enabled one among itself and its ancestors.</summary>
    public static UiPanel? Of(Component component)
    {
        for (var t = component.Transform; t != null; t = t.ParentRef)
        {
            foreach (var c in t.ObjectRef!.ComponentList)
                if (c is UiPanel panel) return panel;
            if (t.ObjectRef!.GetComponent<UiRoot>() != null) return null;
        }
        return null;
    }
}
