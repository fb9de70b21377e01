/*
 * Tests the camera's projection maths without a host or a scene, by building CameraMath values
 * directly. The pose-driven theories take their cases from Poses, build a camera through
 * MakeCamera, and check that rays, projections, inverse projections and the matrix describe the
 * same view. The remaining tests pin pixel rectangles, field of view, axis direction and sphere
 * culling with hand-computed numbers. Screen positions are in pixels with y growing upwards, and
 * their z is depth along the forward axis.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraMathTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The rows mix both projection types with off-centre viewports and rolled poses, so an error
    /// in a sign, an axis order or a viewport offset cannot cancel out across the whole set.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, float, float, float> Poses => new()
    {
        // yaw, pitch, roll (degrees), orthographic, viewport x, y, w, h
        { 0f, 0f, 0f, false, 0f, 0f, 1f, 1f },
        { 35f, -20f, 10f, false, 0.5f, 0f, 0.5f, 1f },
        { -120f, 45f, 0f, false, 0.1f, 0.6f, 0.3f, 0.4f },
        { 90f, 10f, 0f, true, 0f, 0f, 1f, 1f },
        { 200f, -60f, 30f, true, 0.25f, 0.25f, 0.5f, 0.25f },
    };

    private static CameraMath MakeCamera(float yaw, float pitch, float roll, bool ortho, Rect viewport) => new()
    {
        Position = new Vector3(3f, 2f, -7f),
        Rotation = Quaternion.CreateFromYawPitchRoll(Deg(yaw), Deg(pitch), Deg(roll)),
        Orthographic = ortho,
        OrthographicSize = 4f,
        FieldOfView = 50f,
        NearClip = 0.5f,
        FarClip = 200f,
        ViewportRect = viewport,
        TargetWidth = 1280,
        TargetHeight = 720,
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Ray_through_the_viewport_centre_is_the_forward_axis(float yaw, float pitch, float roll, bool ortho, float x, float y, float w, float h)
    {
        var camera = MakeCamera(yaw, pitch, roll, ortho, new Rect(x, y, w, h));
        var center = camera.PixelRect.Center;

        var ray = camera.ScreenPointToRay(center);

        AssertClose(camera.Forward, ray.Direction);
        // The ray starts on the near plane and not at the camera, here 0.5 ahead of the position.
        AssertClose(camera.Position + camera.Forward * camera.NearClip, ray.Origin);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Point_on_the_forward_axis_projects_to_the_viewport_centre_at_its_distance(float yaw, float pitch, float roll, bool ortho, float x, float y, float w, float h)
    {
        var camera = MakeCamera(yaw, pitch, roll, ortho, new Rect(x, y, w, h));

        var screen = camera.WorldToScreenPoint(camera.Position + camera.Forward * 12f);

        var center = camera.PixelRect.Center;
        Assert.Equal(center.X, screen.X, Tolerance);
        Assert.Equal(center.Y, screen.Y, Tolerance);
        // Depth is measured from the camera position and not from the near plane, so 12 stays 12
        // and does not become 11.5.
        Assert.Equal(12f, screen.Z, Tolerance);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_rays_and_projections_agree_off_centre(float yaw, float pitch, float roll, bool ortho, float x, float y, float w, float h)
    {
        var camera = MakeCamera(yaw, pitch, roll, ortho, new Rect(x, y, w, h));
        var rect = camera.PixelRect;
        // A point at 90% of the width and 15% of the height is off centre on both axes by
        // different amounts, so swapped or mirrored axes show up.
        var pixel = new Vector2(rect.X + rect.Width * 0.9f, rect.Y + rect.Height * 0.15f);

        var ray = camera.ScreenPointToRay(pixel);
        // The 25 runs along the ray from its origin, so it is not the screen depth. Just X and Y
        // are compared for this point; the depth round trip is checked with the 9 below.
        var back = camera.WorldToScreenPoint(ray.GetPoint(25f));
        var world = camera.ScreenToWorldPoint(new Vector3(pixel, 9f));

        Assert.Equal(pixel.X, back.X, 0.01f);
        Assert.Equal(pixel.Y, back.Y, 0.01f);
        AssertClose(new Vector3(pixel, 9f), camera.WorldToScreenPoint(world), 0.01f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Gl_matrices_place_screen_positions_like_the_camera_math(float yaw, float pitch, float roll, bool ortho, float x, float y, float w, float h)
    {
        // the backend draws with these matrices, so they must agree with the rays used for picking
        var camera = MakeCamera(yaw, pitch, roll, ortho, new Rect(x, y, w, h));
        // The smallest viewport sides among the poses are 384 and 180 pixels, so an offset of 100
        // by 40 stays inside each one. Depth 20 lies between the clip distances 0.5 and 200.
        var world = camera.ScreenToWorldPoint(new Vector3(camera.PixelRect.X + 100f, camera.PixelRect.Y + 40f, 20f));

        var viewport = camera.WorldToViewportPoint(world);
        // Vector4.Transform multiplies a row vector by the matrix, so the result must be divided
        // by W before it is compared.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var nearClip = Vector4.Transform(new Vector4(camera.Position + camera.Forward * camera.NearClip, 1f), camera.ViewProjectionMatrix);
        var farClip = Vector4.Transform(new Vector4(camera.Position + camera.Forward * camera.FarClip, 1f), camera.ViewProjectionMatrix);

        // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1, so 0.5 maps to 0
        // and 1 maps to 1.
        Assert.Equal(viewport.X * 2f - 1f, clip.X / clip.W, Tolerance);
        Assert.Equal(viewport.Y * 2f - 1f, clip.Y / clip.W, Tolerance);
        // Near must land on -1 and far on 1, the OpenGL depth range. A matrix built for a 0 to 1
        // range would fail here.
        Assert.Equal(-1f, nearClip.Z / nearClip.W, Tolerance);
        Assert.Equal(1f, farClip.Z / farClip.W, Tolerance);
    }

    /// <summary>
    /// Edges are clipped to the target, not just the origin. With x = -0.5 and width 1 the right
    /// edge stays at 0.5, leaving 640 pixels; 0.75 plus 1 is cut at 1, leaving 320. A rectangle
    /// wholly off to the right collapses to width 0 at x = 1280.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1280f, 720f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 640f, 0f, 640f, 720f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 320f, 360f, 640f, 360f)]
    [InlineData(-0.5f, 0.25f, 1f, 0.5f, 0f, 180f, 640f, 360f)]
    [InlineData(0.75f, 0.75f, 1f, 1f, 960f, 540f, 320f, 180f)]
    [InlineData(1.5f, 0f, 0.5f, 1f, 1280f, 0f, 0f, 720f)]
    public void Viewport_rect_maps_to_clamped_pixels(float x, float y, float w, float h, float px, float py, float pw, float ph)
    {
        var camera = new CameraMath { ViewportRect = new Rect(x, y, w, h), TargetWidth = 1280, TargetHeight = 720 };

        Assert.Equal(new Rect(px, py, pw, ph), camera.PixelRect);
    }

    [Fact]
    public void Field_of_view_is_vertical_and_aspect_comes_from_the_pixel_rect()
    {
        var camera = new CameraMath { FieldOfView = 60f, ViewportRect = new Rect(0f, 0f, 0.5f, 1f), TargetWidth = 1280, TargetHeight = 720 };
        // Half of 60° is 30°, so at distance 10 the half height is about 5.77. The viewport is 640
        // by 720 pixels, which makes the half width about 5.13.
        float d = 10f, halfHeight = d * MathF.Tan(Deg(30f)), halfWidth = halfHeight * 640f / 720f;

        var top = camera.WorldToScreenPoint(new Vector3(0f, halfHeight, d));
        var right = camera.WorldToScreenPoint(new Vector3(halfWidth, 0f, d));

        // The point at the half height lands on the top edge, y = 720, and stays at x = 320, the
        // middle of the left half.
        Assert.Equal(720f, top.Y, Tolerance);
        Assert.Equal(320f, top.X, Tolerance);
        Assert.Equal(640f, right.X, Tolerance);
        Assert.Equal(640f / 720f, camera.Aspect, 1e-5f);
    }

    [Fact]
    public void Screen_X_grows_toward_the_camera_right()
    {
        // yaw 90 looks along +x, so the right is −z
        var camera = new CameraMath { Rotation = Quaternion.CreateFromYawPitchRoll(Deg(90f), 0f, 0f) };

        // Seen from the camera this point is 10 ahead, 1 up and 1 to the right, so it must lie
        // beyond the screen centre (640, 360) on both axes.
        var p = camera.WorldToScreenPoint(new Vector3(10f, 1f, -1f));

        AssertClose(new Vector3(0f, 0f, -1f), camera.Right);
        Assert.True(p.X > 640f && p.Y > 360f, $"{p}");
    }

    /// <summary>
    /// Several rows sit just either side of a limit. A sphere at z = -0.5 with radius 1 reaches
    /// 0.5, past the near plane at 0.3, so it is visible. At y = 7 the distance to the slanted top
    /// plane is (7 - 5.77) · cos 30°, about 1.06, so radius 1 misses. In the orthographic rows 6.5
    /// - 1 = 5.5 is outside 5.33, while 6.5 - 1.2 = 5.3 is inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, false, true)]
    [InlineData(0f, 0f, -10f, 1f, false, false)]
    [InlineData(0f, 0f, -0.5f, 1f, false, true)]
    [InlineData(0f, 0f, 1001f, 0.5f, false, false)]
    [InlineData(0f, 0f, 1000.4f, 0.5f, false, true)]
    [InlineData(12f, 0f, 10f, 1f, false, false)]
    [InlineData(12f, 0f, 10f, 6f, false, true)]
    [InlineData(0f, 7f, 10f, 1f, false, false)]
    [InlineData(6.5f, 0f, 10f, 1f, true, false)]
    [InlineData(6.5f, 0f, 10f, 1.2f, true, true)]
    [InlineData(0f, 0f, -10f, 1f, true, false)]
    public void Culling_by_sphere(float x, float y, float z, float radius, bool ortho, bool visible)
    {
        // perspective: 60° vertical, 16:9, so at z = 10 the half width is about 10.3 m and the half height 5.8 m
        // orthographic: size 3 → half width 5.33 m
        var camera = new CameraMath { Orthographic = ortho, OrthographicSize = 3f, NearClip = 0.3f, FarClip = 1000f };

        Assert.Equal(visible, camera.IsVisible(new Vector3(x, y, z), radius));
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of the three components.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
