using System.Numerics;

namespace Engine;

/// <summary>
/// Draws what it sees into its viewport of the screen, or into <see cref="TargetTexture"/>. Render-texture cameras
/// draw first, then screen cameras, each by <see cref="Depth"/>. Screen points are pixels from the bottom-left;
/// the math is plain C#, so headless runs answer the same.
/// </summary>
public sealed class Camera : Behaviour
{
    private CameraMath _math = new();
    private float _depth;
    private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    private Color _background = Color.FromBytes(49, 77, 121);
    private int _cullingMask = -1;
    private RenderTexture? _target;

    /// <summary>The enabled camera tagged "MainCamera" that was enabled first; null when there is none.</summary>
    public static Camera? Main => RenderSubsystem.For()?.MainCamera;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSubsystem.For()?.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    public static int AllCamerasCount => RenderSubsystem.For()?.Cameras.Count ?? 0;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => Read(_math.FieldOfView);
        set
        {
            ThrowIfDestroyed();
            if (float.IsFinite(value)) _math.FieldOfView = Math.Clamp(value, 1e-3f, 179f);
        }
    }

    public float NearClip
    {
        get => Read(_math.NearClip);
        set
        {
            ThrowIfDestroyed();
            if (float.IsFinite(value)) _math.NearClip = value;
        }
    }

    public float FarClip
    {
        get => Read(_math.FarClip);
        set
        {
            ThrowIfDestroyed();
            if (float.IsFinite(value)) _math.FarClip = value;
        }
    }

    public bool Orthographic
    {
        get => Read(_math.Orthographic);
        set
        {
            ThrowIfDestroyed();
            _math.Orthographic = value;
        }
    }

    /// <summary>Half the view height in metres (orthographic).</summary>
    public float OrthographicSize
    {
        get => Read(_math.OrthographicSize);
        set
        {
            ThrowIfDestroyed();
            if (float.IsFinite(value)) _math.OrthographicSize = value;
        }
    }

    /// <summary>The part of the target drawn to, normalised 0..1 from the bottom-left; clamped to the target when used.</summary>
    public Rect ViewportRect
    {
        get => Read(_math.ViewportRect);
        set
        {
            ThrowIfDestroyed();
            _math.ViewportRect = value;
        }
    }

    /// <summary>Lower draws first (within screen cameras, and within render-texture cameras).</summary>
    public float Depth
    {
        get => Read(_depth);
        set
        {
            ThrowIfDestroyed();
            _depth = value;
        }
    }

    public CameraClearFlags ClearFlags
    {
        get => Read(_clearFlags);
        set
        {
            ThrowIfDestroyed();
            _clearFlags = value;
        }
    }

    /// <summary>What <see cref="CameraClearFlags.SolidColor"/> clears the pixel rect to.</summary>
    public Color BackgroundColor
    {
        get => Read(_background);
        set
        {
            ThrowIfDestroyed();
            _background = value;
        }
    }

    /// <summary>Bit i set draws renderers on layer i; everything by default.</summary>
    public int CullingMask
    {
        get => Read(_cullingMask);
        set
        {
            ThrowIfDestroyed();
            _cullingMask = value;
        }
    }

    /// <summary>Draw into this texture instead of the screen; its size then replaces the screen's.</summary>
    public RenderTexture? TargetTexture
    {
        get => Read(_target);
        set
        {
            ThrowIfDestroyed();
            _target = value;
        }
    }

    /// <summary>The viewport in target pixels, from the bottom-left.</summary>
    public Rect PixelRect => CurrentMath().PixelRect;

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the pixel rect.</summary>
    public float Aspect => CurrentMath().Aspect;

    /// <summary>World to the camera's view space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix => CurrentMath().ViewMatrix;

    /// <summary>The GL clip projection of the mirrored view space, as the backend uses it.</summary>
    public Matrix4x4 ProjectionMatrix => CurrentMath().ProjectionMatrix;

    /// <summary>The ray from the near plane through a screen pixel (z ignored), honouring the viewport and field of view.</summary>
    public Ray ScreenPointToRay(Vector3 pixel) => CurrentMath().ScreenPointToRay(pixel);

    public Ray ScreenPointToRay(Vector2 pixel) => CurrentMath().ScreenPointToRay(pixel);

    /// <summary>The ray through a viewport point, 0..1 over the camera's rect.</summary>
    public Ray ViewportPointToRay(Vector3 viewport) => CurrentMath().ViewportPointToRay(viewport);

    /// <summary>Screen pixel of a world point; z is its depth in metres along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => CurrentMath().WorldToScreenPoint(world);

    public Vector3 WorldToViewportPoint(Vector3 world) => CurrentMath().WorldToViewportPoint(world);

    /// <summary>The world point at a screen pixel and a depth (z, metres along the forward axis).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => CurrentMath().ScreenToWorldPoint(screen);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => CurrentMath().ScreenToViewport(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => CurrentMath().ViewportToScreen(viewport);

    /// <summary>
    /// Draws this camera once more in this frame's render phase, even while disabled: the target texture (or the
    /// screen) holds the picture after the frame. Asked twice in one frame, it draws once.
    /// </summary>
    public void Render()
    {
        ThrowIfDestroyed();
        RenderSubsystem.For()?.RequestRender(this);
    }

    /// <summary>This camera's settings for the frame's draw lists, posed at its transform, sized to the screen or its target.</summary>
    internal RenderCamera ToRenderCamera(int screenWidth, int screenHeight)
    {
        var camera = new RenderCamera
        {
            Math = MathFor(screenWidth, screenHeight),
            Depth = _depth,
            ClearFlags = _clearFlags,
            BackgroundColor = _background,
            CullingMask = _cullingMask,
            Target = _target,
        };
        return camera;
    }

    internal override void LifecycleEnable() => RenderSubsystem.For()?.Add(this);

    internal override void LifecycleDisable() => RenderSubsystem.For()?.Remove(this);

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        var source = (Camera)original;
        _math = source._math;
        _depth = source._depth;
        _clearFlags = source._clearFlags;
        _background = source._background;
        _cullingMask = source._cullingMask;
        _target = source._target;
    }

    private CameraMath CurrentMath()
    {
        ThrowIfDestroyed();
        return MathFor(Display.Width, Display.Height);
    }

    private CameraMath MathFor(int screenWidth, int screenHeight)
    {
        var math = _math;
        var transform = Transform;
        math.Position = transform.Position;
        math.Rotation = transform.Rotation;
        if (_target != null)
        {
            math.TargetWidth = _target.Width;
            math.TargetHeight = _target.Height;
        }
        else
        {
            math.TargetWidth = screenWidth;
            math.TargetHeight = screenHeight;
        }
        return math;
    }

    private T Read<T>(T value)
    {
        ThrowIfDestroyed();
        return value;
    }
}
