/*
 * Checks the Camera component inside a running host, where its answers depend on its transform,
 * its viewport, its target and the scene's state. Each test builds its objects in the
 * StartWithScene callback, runs one frame, and then queries the camera or the static camera lists.
 * Those lists are shared by the cameras of a scene, so the expected contents count each camera a
 * test has created.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class CameraComponentTests : HostTest
{
    [Fact]
    public void Screen_math_follows_the_transform_viewport_and_screen_size()
    {
        Camera camera = null!;
        StartWithScene(() =>
        {
            var obj = new SceneObject("Cam");
            obj.Transform.Position = new Vector3(3, 2, -10);
            obj.Transform.Rotation = QuaternionMath.Euler(0, 90, 0);
            camera = obj.AddComponent<Camera>();
            camera.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f);
            camera.FieldOfView = 50;
        });
        Host.RunFrames(1);

        // The screen is 1280 by 720, so a viewport starting at 0.5 with width 0.5 gives x = 640
        // and width 640.
        Assert.Equal(new Rect(640, 0, 640, 720), camera.PixelRect);
        // the centre of the right half looks along the camera's forward axis (+x after the 90° turn)
        var ray = camera.ScreenPointToRay(new Vector2(960, 360));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Normalize(ray.Direction)) < 1e-4f, ray.ToString());

        var world = new Vector3(20, 4, -9);
        var screen = camera.WorldToScreenPoint(world);
        // Z is depth along the forward axis, here +x: 20 - 3 = 17. The offsets in y and z do not
        // count, as they would in a straight-line distance.
        Assert.Equal(17f, screen.Z, 3);
        Assert.InRange(screen.X, 640f, 1280f);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, back.ToString());

        // moving the transform moves the answers
        camera.Transform.Position += new Vector3(1, 0, 0);
        // The camera moved 1 towards the point, so depth falls from 17 to 16 without another frame
        // being run.
        Assert.Equal(16f, camera.WorldToScreenPoint(world).Z, 3);
    }

    [Fact]
    public void A_target_texture_replaces_the_screen_size()
    {
        Camera camera = null!;
        StartWithScene(() =>
        {
            camera = new SceneObject("Cam").AddComponent<Camera>();
            camera.TargetTexture = new RenderTexture(256, 128);
            // Half of the 256 pixel width is 128, equal to the height, so the aspect is exactly 1.
            // Using the screen size instead would give 640 by 720.
            camera.ViewportRect = new Rect(0, 0, 0.5f, 1);
        });
        Host.RunFrames(1);
        Assert.Equal(new Rect(0, 0, 128, 128), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_all_cameras_lists_enabled_ones()
    {
        Camera plain = null!, first = null!, second = null!;
        StartWithScene(() =>
        {
            plain = new SceneObject("Plain").AddComponent<Camera>();
            first = new SceneObject("First") { Tag = Tags.MainCamera }.AddComponent<Camera>();
            second = new SceneObject("Second") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        });
        Host.RunFrames(1);
        Assert.Same(first, Camera.Main);
        Assert.Equal(new[] { plain, first, second }, Camera.AllCameras);

        // Switches the tagged cameras off in two ways, by component and by scene object. Both must
        // take effect without a frame in between.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        // The plain camera is still enabled, but it lacks the tag and is no fallback for Main.
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { plain }, Camera.AllCameras);

        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        EngineObject.Destroy(first.SceneObject);
        // The frame lets the destruction complete before the lists are read. Second is still
        // inactive, so plain is the one camera left to count.
        Host.RunFrames(1);
        Assert.Null(Camera.Main);
        Assert.Equal(1, Camera.AllCamerasCount);
    }

    [Fact]
    public void A_clone_copies_the_settings()
    {
        Camera original = null!;
        var target = new RenderTexture(64, 64);
        StartWithScene(() =>
        {
            original = new SceneObject("Cam").AddComponent<Camera>();
            original.FieldOfView = 30;
            original.Depth = 4;
            original.CullingMask = 1 << 3;
            original.ClearFlags = CameraClearFlags.DepthOnly;
            original.TargetTexture = target;
        });
        Host.RunFrames(1);
        // Instantiating from a component returns the matching component of the copy, so its
        // settings can be compared directly.
        var copy = SceneObject.Instantiate(original);
        Assert.Equal((30f, 4f, 1 << 3, CameraClearFlags.DepthOnly), (copy.FieldOfView, copy.Depth, copy.CullingMask, copy.ClearFlags));
        // The texture is shared by reference, so both cameras target the same one.
        Assert.Same(target, copy.TargetTexture);
        Assert.Equal(2, Camera.AllCamerasCount);
    }
}
