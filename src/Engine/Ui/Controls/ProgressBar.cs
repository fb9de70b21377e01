using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Shows a value 0..1 with its <see cref="Foreground"/>: a filled sprite's fill amount, or else the widget's width
/// (height for vertical directions) as that share of its full size. <see cref="Steps"/> above 1 snaps the value.
/// <see cref="OnChange"/> runs only when the value really changes.
/// </summary>
public class ProgressBar : Script
{
    public Widget? Foreground;

    /// <summary>The full extent of the bar (the slider's track); null uses the foreground's full size.</summary>
    public Widget? Background;

    /// <summary>Moved along the bar to the value.</summary>
    public Transform? Thumb;

    public ProgressDirection Direction;

    /// <summary>Number of positions, ends included; 0 or 1 for a continuous value.</summary>
    public int Steps;

    public UiEvent OnChange = new();

    [Authored] private float _value = 1f;
    [Authored] private Vector2 _fullSize;
    [Authored] private bool _fullSizeKnown;

    private static ProgressBar? _current;

    /// <summary>The bar whose change notification is running.</summary>
    public static ProgressBar? Current => _current;

    public float Value
    {
        get => _value;
        set
        {
            float next = Snap(value);
            if (next == _value) return;
            _value = next;
            Apply();
            OnChange.ExecuteAs(this, ref _current);
        }
    }

    public bool IsHorizontal => Direction is ProgressDirection.LeftToRight or ProgressDirection.RightToLeft;

    public bool IsInverted => Direction is ProgressDirection.RightToLeft or ProgressDirection.TopToBottom;

    /// <summary>Shows the current value on the foreground and the thumb.</summary>
    public void Apply()
    {
        if (Foreground != null)
        {
            if (Foreground is Sprite { Type: SpriteType.Filled } filled)
            {
                filled.FillDirection = IsHorizontal ? FillDirection.Horizontal : FillDirection.Vertical;
                filled.Invert = IsInverted;
                filled.FillAmount = _value;
            }
            else
            {
                CaptureFullSize();
                if (IsHorizontal) Foreground.Width = _fullSize.X * _value;
                else Foreground.Height = _fullSize.Y * _value;
            }
        }
        PlaceThumb();
    }

    internal static void ResetStatics() => _current = null;

    internal override void LifecycleAwake()
    {
        CaptureFullSize();
        Apply();
        base.LifecycleAwake();
    }

    internal override void LifecycleStart()
    {
        // references set after the bar woke (objects made in code) take effect here
        Apply();
        base.LifecycleStart();
    }

    /// <summary>The bar's track in world space: the background's corners, else the foreground's at full size.</summary>
    protected UiCorners TrackCorners()
    {
        if (Background != null) return Background.WorldCorners;
        if (Foreground == null) return UiMath.WorldCorners(default, Transform.LocalToWorldMatrix);
        CaptureFullSize();
        var rect = UiMath.LocalRect(Foreground.Pivot, _fullSize.X, _fullSize.Y);
        return UiMath.WorldCorners(rect, Foreground.Transform.LocalToWorldMatrix);
    }

    /// <summary>The value at a world point, projected onto the track (before snapping).</summary>
    protected float ValueAt(Vector3 world)
    {
        var c = TrackCorners();
        Vector3 origin, axis;
        if (IsHorizontal)
        {
            origin = IsInverted ? c.BottomRight : c.BottomLeft;
            axis = (IsInverted ? c.BottomLeft : c.BottomRight) - origin;
        }
        else
        {
            origin = IsInverted ? c.TopLeft : c.BottomLeft;
            axis = (IsInverted ? c.BottomLeft : c.TopLeft) - origin;
        }
        float length = axis.LengthSquared();
        if (length <= 0f) return _value;
        return Math.Clamp(Vector3.Dot(world - origin, axis) / length, 0f, 1f);
    }

    private float Snap(float value)
    {
        if (float.IsNaN(value)) value = 0f;
        value = Math.Clamp(value, 0f, 1f);
        if (Steps > 1) value = MathF.Round(value * (Steps - 1)) / (Steps - 1);
        return value;
    }

    private void CaptureFullSize()
    {
        if (_fullSizeKnown || Foreground == null) return;
        _fullSize = Foreground.Size;
        _fullSizeKnown = true;
    }

    private void PlaceThumb()
    {
        if (Thumb == null) return;
        var c = TrackCorners();
        Vector3 from, to;
        if (IsHorizontal)
        {
            var left = (c.BottomLeft + c.TopLeft) * 0.5f;
            var right = (c.BottomRight + c.TopRight) * 0.5f;
            (from, to) = IsInverted ? (right, left) : (left, right);
        }
        else
        {
            var bottom = (c.BottomLeft + c.BottomRight) * 0.5f;
            var top = (c.TopLeft + c.TopRight) * 0.5f;
            (from, to) = IsInverted ? (top, bottom) : (bottom, top);
        }
        var world = from + (to - from) * _value;
        var position = Thumb.Position;
        Thumb.Position = new Vector3(world.X, world.Y, position.Z);
    }
}
