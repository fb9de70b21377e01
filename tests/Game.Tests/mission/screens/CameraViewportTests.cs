/*
 * Tests how CameraViewport changes a camera's rectangle as the mission moves between briefing,
 * play, pause and end. StartWithCamera puts the component on a new camera while the mission is
 * being set up, and the tests then call the level controller directly and compare the rectangle
 * after each step. One test starts the scene without a controller, to show that the component then
 * changes nothing.
 */
using Engine;
using Player;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Mission.Screens;

/// <summary>The mission camera's viewport beside the briefing's side bar, driven by the real level controller.</summary>
public sealed class CameraViewportTests : PersonScene
{
    private static readonly Rect Whole = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// The view keeps its left edge and gives up 30 percent of the width on the right.
    /// </summary>
    private static readonly Rect Narrow = new(0f, 0f, 0.7f, 1f);

    private Camera _camera = null!;

    /// <summary>
    /// The camera is created inside the setup callback, so the component is already present when
    /// the briefing begins. _camera is valid only after this call.
    /// </summary>
    private void StartWithCamera(bool applyOnPause)
    {
        StartMission(() =>
        {
            var cameraObject = new SceneObject("Camera");
            _camera = cameraObject.AddComponent<Camera>();
            cameraObject.AddComponent<CameraViewport>()._applyOnPause = applyOnPause;
        });
    }

    /// <summary>
    /// Compares to four decimals, so float rounding in values such as 0.7 does not matter.
    /// </summary>
    private static void AssertViewport(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }

    [Fact]
    public void Without_a_level_controller_the_viewport_is_left_alone()
    {
        Start(() =>
        {
            var cameraObject = new SceneObject("Camera");
            _camera = cameraObject.AddComponent<Camera>();
            // This rectangle matches neither Whole nor Narrow, so a write of either one would be
            // noticed.
            _camera.ViewportRect = new Rect(0.1f, 0f, 0.5f, 1f);
            cameraObject.AddComponent<CameraViewport>();
        });
        Host.RunFrames(3);

        AssertViewport(new Rect(0.1f, 0f, 0.5f, 1f), _camera.ViewportRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_briefing_narrows_the_view_play_restores_it_and_the_pause_narrows_only_when_asked(bool applyOnPause)
    {
        StartWithCamera(applyOnPause);
        // The briefing is already open after the start, so the view is narrow before any call is
        // made.
        AssertViewport(Narrow, _camera.ViewportRect);

        Controller.OnStartMission();
        AssertViewport(Whole, _camera.ViewportRect);

        Controller.OnPause();
        AssertViewport(applyOnPause ? Narrow : Whole, _camera.ViewportRect);

        Controller.OnResume();
        AssertViewport(Whole, _camera.ViewportRect);
    }

    [Fact]
    public void The_end_of_the_mission_narrows_the_view_again()
    {
        // Passing false shows that the end narrows the view independently of the pause setting.
        StartWithCamera(false);
        Controller.OnStartMission();

        Controller.Fail("Killed", false);
        // The lost screen does not have to appear at once, so the test waits for it, up to a limit
        // of 200.
        Host.RunUntil(() => Screens.Shown.Contains("Lost"), 200, "the lost screen");

        AssertViewport(Narrow, _camera.ViewportRect);
    }

    /// <summary>
    /// The member is written Bolled but its value is all lower case. The comparison is
    /// case-sensitive, so changing the value to match the member's spelling fails here.
    /// </summary>
    [Fact]
    public void The_weapon_model_bool_keeps_its_lower_case_name() => Assert.Equal("bolled", AnimatorParameter.Weapon.Bolled);
}
