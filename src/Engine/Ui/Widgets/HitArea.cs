using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Makes its object a target of pointer events. Its rectangle is the widget's on the same object, or
/// <see cref="Size"/> around <see cref="Offset"/> when a size is set. The topmost hit area under a touch receives
/// the event whether or not anything on the object handles it, so hit areas also stop taps reaching what is below.
/// </summary>
public class HitArea : Behaviour
{
    [Authored] private Vector2 _size;
    [Authored] private Vector2 _offset;
    [Authored] private int _depth;

    /// <summary>An explicit size in local units; zero uses the widget on the same object.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(Vector2.Zero, value);
    }

    /// <summary>The centre of an explicit rectangle, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Order within the panel when no widget shares the object (otherwise the widget's depth).</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The depth hits are ordered by: the widget's on the same object, else <see cref="Depth"/>.</summary>
    public int EffectiveDepth
    {
        get
        {
            var widget = UiHierarchy.WidgetOn(SceneObject);
            return widget != null ? widget.Depth : _depth;
        }
    }

    /// <summary>The rectangle in local units.</summary>
    public UiRect LocalRect
    {
        get
        {
            if (_size == Vector2.Zero)
            {
                var widget = UiHierarchy.WidgetOn(SceneObject);
                if (widget != null) return widget.LocalRect;
            }
            return UiRect.FromCenter(_offset, _size);
        }
    }

    /// <summary>True for a hit area that covers the whole screen whatever its transform.</summary>
    internal virtual bool CoversScreen => false;
}
