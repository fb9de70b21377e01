using System.Numerics;

namespace Engine;

/// <summary>
/// A camera's projection and pose, and the screen math that follows from them, in plain C# so
/// every backend answers the same. Screen pixels have their origin bottom-left with y up; the
/// viewport rect is normalised the same way. View space is ours: x right, y up, z forward.
/// </summary>
public struct CameraMath
{
    /// <summary>Our view space to GL's: z flips, so the GL camera looks down −z.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Vertical field of view in degrees, for perspective.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;

    /// <summary>Half the view height in metres, for orthographic.</summary>
    public float OrthographicSize = 5f;

    /// <summary>The part of the target drawn to, 0..1 from the bottom-left; clamped to the target.</summary>
    public Rect ViewportRect = new(0f, 0f, 1f, 1f);

    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>Pixel size of what the camera draws to: the screen or its render texture.</summary>
    public int TargetWidth = 1280;
    public int TargetHeight = 720;

    public CameraMath()
    {
    }

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, NormalizedRotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, NormalizedRotation);
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, NormalizedRotation);

    /// <summary>The viewport in target pixels.</summary>
    public readonly Rect PixelRect
    {
        get
        {
            var v = ViewportRect;
            float x0 = Math.Clamp(v.X, 0f, 1f), y0 = Math.Clamp(v.Y, 0f, 1f);
            float x1 = Math.Clamp(v.X + v.Width, x0, 1f), y1 = Math.Clamp(v.Y + v.Height, y0, 1f);
            return Rect.MinMaxRect(x0 * TargetWidth, y0 * TargetHeight, x1 * TargetWidth, y1 * TargetHeight);
        }
    }

    /// <summary>Width over height of the pixel rect; 1 when it is empty.</summary>
    public readonly float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The camera's pose without scale.</summary>
    public readonly Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateFromQuaternion(NormalizedRotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>World to our (left-handed) view space: the inverse of <see cref="WorldMatrix"/>.</summary>
    public readonly Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(NormalizedRotation));

    /// <summary>
    /// A GL clip projection (depth −1..1) for the mirrored view space
    /// (<c>ViewMatrix * Mirror</c>), written for System.Numerics row vectors.
    /// </summary>
    public readonly Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = EffectiveNear, far = EffectiveFar, aspect = Aspect;
            var m = default(Matrix4x4);
            if (Orthographic)
            {
                float size = EffectiveSize;
                m.M11 = 1f / (size * aspect);
                m.M22 = 1f / size;
                m.M33 = -2f / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1f;
            }
            else
            {
                float f = 1f / TanHalfFov;
                m.M11 = f / aspect;
                m.M22 = f;
                m.M33 = (far + near) / (near - far);
                m.M34 = -1f;
                m.M43 = 2f * far * near / (near - far);
            }
            return m;
        }
    }

    /// <summary>World to GL clip space: <c>ViewMatrix * Mirror * ProjectionMatrix</c>.</summary>
    public readonly Matrix4x4 ViewProjectionMatrix => ViewMatrix * Mirror * ProjectionMatrix;

    internal readonly float EffectiveNear => Orthographic ? NearClip : MathF.Max(NearClip, 1e-4f);

    internal readonly float EffectiveFar => MathF.Max(FarClip, EffectiveNear + 1e-3f);

    private readonly float EffectiveSize => MathF.Max(MathF.Abs(OrthographicSize), 1e-6f);

    private readonly float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * (MathF.PI / 360f));

    private readonly Quaternion NormalizedRotation =>
        Rotation.LengthSquared() > 0f ? Quaternion.Normalize(Rotation) : Quaternion.Identity;

    /// <summary>
    /// The ray from the near plane through a screen pixel position (x, y; z ignored),
    /// honouring the viewport and the field of view.
    /// </summary>
    public readonly Ray ScreenPointToRay(Vector3 pixel) => ViewportPointToRay(ScreenToViewport(pixel));

    public readonly Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(new Vector3(pixel, 0f));

    /// <summary>The ray through a viewport position, 0..1 from the bottom-left of the camera's rect.</summary>
    public readonly Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, near = EffectiveNear;
        var rotation = NormalizedRotation;
        if (Orthographic)
        {
            float size = EffectiveSize;
            var origin = new Vector3(nx * size * Aspect, ny * size, near);
            return new Ray(Position + Vector3.Transform(origin, rotation), Forward);
        }
        float tanY = TanHalfFov, tanX = tanY * Aspect;
        var direction = new Vector3(nx * tanX, ny * tanY, 1f);
        return new Ray(Position + Vector3.Transform(direction * near, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>Screen pixel position of a world point; z is its depth in metres along the forward axis.</summary>
    public readonly Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    /// <summary>Viewport position (0..1 over the camera's rect) of a world point; z is its depth.</summary>
    public readonly Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float nx, ny;
        if (Orthographic)
        {
            float size = EffectiveSize;
            nx = v.X / (size * Aspect);
            ny = v.Y / size;
        }
        else
        {
            float tanY = TanHalfFov, tanX = tanY * Aspect;
            float z = MathF.Abs(v.Z) < 1e-12f ? 1e-12f : v.Z;
            nx = v.X / (z * tanX);
            ny = v.Y / (z * tanY);
        }
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, v.Z);
    }

    /// <summary>The world point at a screen pixel position and a depth (z, metres along the forward axis).</summary>
    public readonly Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vp = ScreenToViewport(screen);
        float nx = vp.X * 2f - 1f, ny = vp.Y * 2f - 1f, z = screen.Z;
        Vector3 view;
        if (Orthographic)
        {
            float size = EffectiveSize;
            view = new Vector3(nx * size * Aspect, ny * size, z);
        }
        else
        {
            float tanY = TanHalfFov, tanX = tanY * Aspect;
            view = new Vector3(nx * tanX * z, ny * tanY * z, z);
        }
        return Position + Vector3.Transform(view, NormalizedRotation);
    }

    public readonly Vector3 ScreenToViewport(Vector3 pixel)
    {
        var r = PixelRect;
        float w = r.Width > 0f ? r.Width : 1f, h = r.Height > 0f ? r.Height : 1f;
        return new Vector3((pixel.X - r.X) / w, (pixel.Y - r.Y) / h, pixel.Z);
    }

    public readonly Vector3 ViewportToScreen(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public readonly Frustum GetFrustum() => new(ViewProjectionMatrix);

    /// <summary>True when a bounding sphere is at least partly inside the view volume.</summary>
    public readonly bool IsVisible(Vector3 center, float radius) => GetFrustum().Intersects(center, radius);
}
