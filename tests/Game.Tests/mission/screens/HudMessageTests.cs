/*
 * Tests the tutorial overlays and short messages of the HUD. StartMessages builds the real HUD
 * below a bare root and swaps the two shoot tutorials for test togglers, whose state can be read
 * directly. Shown then reduces all overlays to one string, so a single comparison checks both what
 * is visible and that nothing else is.
 */
using Engine;
using Talvorra.Tests.Framework.Support;
using Talvorra.Tests.Mission.Screens.Support;

namespace Talvorra.Tests.Mission.Screens;

public sealed class HudMessageTests : FrameworkHostTest
{
    private HUDMessage _messages = null!;
    private TestToggler _shoot = null!;
    private TestToggler _shootTouch = null!;

    /// <summary>
    /// Has to run first in each test, as it fills the three fields. The togglers are assigned
    /// inside the setup callback, and one frame then passes before the test uses the messages.
    /// </summary>
    private void StartMessages()
    {
        Start(() =>
        {
            _messages = GameScreen.HUD.Build(new SceneObject("UI").Transform).Messages!;
            var togglers = new SceneObject("Togglers");
            _shoot = togglers.AddComponent<TestToggler>();
            _shootTouch = togglers.AddComponent<TestToggler>();
            _messages._shootTutorial = _shoot;
            _messages._shootTouchTutorial = _shootTouch;
        });
        Host.RunFrames(1);
    }

    /// <summary>
    /// Lists the visible overlays in a fixed order, joined by commas. If zoom and shoot were both
    /// open, the result would be "ZoomTutorial,Shoot" and would not equal either name alone.
    /// </summary>
    private string Shown()
    {
        var names = new List<string>();
        foreach (var obj in new[] { _messages._movementTutorial, _messages._movementTouchTutorial, _messages._targetTutorial,
                     _messages._zoomTutorial, _messages._zoomSliderTutorial, _messages._zoom2Tutorial, _messages._zoomSlider2Tutorial,
                     _messages._seeTargetTutorial, _messages._distanceTutorial, _messages._distanceOffsetTutorial })
        {
            if (obj!.ActiveSelf) names.Add(obj.Name);
        }
        // The shoot tutorials are togglers and not plain objects, so they report through IsEnabled
        // and get fixed names here.
        if (_shoot.IsEnabled) names.Add("Shoot");
        if (_shootTouch.IsEnabled) names.Add("ShootTouch");
        return string.Join(",", names);
    }

    [Theory]
    [InlineData(nameof(HUDMessage.ShowMovementTouchTutorial), "MovementTouchTutorial")]
    [InlineData(nameof(HUDMessage.ShowMovementTutorial), "MovementTutorial")]
    [InlineData(nameof(HUDMessage.ShowSeeTargetTutorial), "SeeTargetTutorial")]
    [InlineData(nameof(HUDMessage.ShowZoomSliderTutorial), "ZoomSliderTutorial")]
    [InlineData(nameof(HUDMessage.ShowZoomTutorial), "ZoomTutorial")]
    [InlineData(nameof(HUDMessage.ShowTargetTutorial), "TargetTutorial")]
    [InlineData(nameof(HUDMessage.ShowShootTouchTutorial), "ShootTouch")]
    [InlineData(nameof(HUDMessage.ShowShootTutorial), "Shoot")]
    [InlineData(nameof(HUDMessage.ShowDistanceTutorial), "DistanceTutorial")]
    [InlineData(nameof(HUDMessage.ShowDistanceOffsetTutorial), "DistanceOffsetTutorial")]
    public void Each_tutorial_operation_shows_only_its_overlay(string operation, string shown)
    {
        StartMessages();
        // Opens overlays beforehand, one of them directly, so that the operation under test has
        // something to close. Without this, a method that only opened its own overlay would pass
        // as well.
        _messages._zoom2Tutorial!.SetActive(true);
        _messages.ShowShootTutorial();
        _messages.ShowMovementTutorial();

        // The rows use nameof, so renaming a method breaks the build instead of the lookup.
        // GetMethod finds public methods only, and null means no arguments.
        typeof(HUDMessage).GetMethod(operation)!.Invoke(_messages, null);

        Assert.Equal(shown, Shown());
        _messages.CloseTutorials();
        Assert.Equal("", Shown());
    }

    [Fact]
    public void A_headshot_within_two_seconds_restarts_the_message_time()
    {
        StartMessages();
        var headshot = _messages._headshotObject!;

        _messages.ShowHeadshot();
        Host.AdvanceSeconds(1.5);
        _messages.ShowHeadshot();
        // This is 3.4 seconds after the first headshot but 1.9 after the second. A message still
        // timed from the first would have gone at 2 seconds.
        Host.AdvanceSeconds(1.9);
        Assert.True(headshot.ActiveSelf);
        // Now 2.1 seconds have passed since the second headshot, just over the limit.
        Host.AdvanceSeconds(0.2);
        Assert.False(headshot.ActiveSelf);

        // The reloading message has no timer in this check: it follows the flag it is given, on
        // and off.
        _messages.ShowReloadingMessage(true);
        Assert.True(_messages._reloadingMessageObject!.ActiveSelf);
        _messages.ShowReloadingMessage(false);
        Assert.False(_messages._reloadingMessageObject!.ActiveSelf);
    }
}
