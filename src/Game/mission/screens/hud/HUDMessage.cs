/*
 * Switches the play screen's message and tutorial objects on and off. Each tutorial method goes
 * through ShowOnly or EnableOnly, which call CloseTutorials before turning on their own overlay,
 * so a new hint replaces the previous one and callers need not close it. The reloading and
 * headshot messages stay outside that scheme: CloseTutorials leaves them alone. Only the headshot
 * message times itself out, through a coroutine whose handle is kept in _headshotRoutine.
 */
using System.Collections;
using Engine;
using PelluxFramework.Util;

/// <summary>The play screen's reloading and headshot messages and the tutorial overlays of the first missions.</summary>
public sealed partial class HUDMessage : Script
{
    /// <summary>Scaled seconds the headshot message stays after the last headshot.</summary>
    public const float HeadshotSeconds = 2f;

    [Authored] internal SceneObject? _reloadingMessageObject;
    [Authored] internal SceneObject? _headshotObject;
    [Authored] internal SceneObject? _movementTutorial;
    [Authored] internal SceneObject? _movementTouchTutorial;
    [Authored] internal SceneObject? _targetTutorial;
    [Authored] internal SceneObject? _zoomTutorial;
    [Authored] internal SceneObject? _zoomSliderTutorial;
    [Authored] internal SceneObject? _zoom2Tutorial;
    [Authored] internal SceneObject? _zoomSlider2Tutorial;
    [Authored] internal SceneObject? _seeTargetTutorial;
    [Authored] internal SceneObject? _distanceTutorial;
    [Authored] internal SceneObject? _distanceOffsetTutorial;
    [Authored] internal ITutorialToggler? _shootTutorial;
    [Authored] internal ITutorialToggler? _shootTouchTutorial;

    private Coroutine? _headshotRoutine;

    public void ShowReloadingMessage(bool enable)
    {
        if (_reloadingMessageObject != null) _reloadingMessageObject.SetActive(enable);
    }

    /// <summary>Shows the headshot message for <see cref="HeadshotSeconds"/>; a new headshot restarts the time.</summary>
    public void ShowHeadshot()
    {
        // Stops the earlier run so that its pending hide cannot cut the new message short. With
        // headshots at 0 s and 1.5 s the message goes at 3.5 s, not at 2 s.
        if (_headshotRoutine != null) StopCoroutine(_headshotRoutine);
        _headshotRoutine = StartCoroutine(HeadShotProgress());
    }

    public void CloseTutorials()
    {
        Utils.SetActiveFast(_movementTouchTutorial, false);
        Utils.SetActiveFast(_movementTutorial, false);
        // Togglers are switched by their flag instead of by activating an object, because enabled
        // is not the same as visible: the message also depends on whether the player aims.
        if (Present(_shootTouchTutorial)) _shootTouchTutorial!.IsEnabled = false;
        if (Present(_shootTutorial)) _shootTutorial!.IsEnabled = false;
        Utils.SetActiveFast(_targetTutorial, false);
        Utils.SetActiveFast(_zoomTutorial, false);
        Utils.SetActiveFast(_zoomSliderTutorial, false);
        Utils.SetActiveFast(_zoom2Tutorial, false);
        Utils.SetActiveFast(_zoomSlider2Tutorial, false);
        Utils.SetActiveFast(_seeTargetTutorial, false);
        Utils.SetActiveFast(_distanceOffsetTutorial, false);
        Utils.SetActiveFast(_distanceTutorial, false);
    }

    public void ShowMovementTouchTutorial() => ShowOnly(_movementTouchTutorial);

    public void ShowMovementTutorial() => ShowOnly(_movementTutorial);

    public void ShowSeeTargetTutorial() => ShowOnly(_seeTargetTutorial);

    public void ShowZoomSliderTutorial() => ShowOnly(_zoomSliderTutorial);

    public void ShowZoomTutorial() => ShowOnly(_zoomTutorial);

    public void ShowTargetTutorial() => ShowOnly(_targetTutorial);

    public void ShowShootTouchTutorial() => EnableOnly(_shootTouchTutorial);

    public void ShowShootTutorial() => EnableOnly(_shootTutorial);

    public void ShowDistanceTutorial() => ShowOnly(_distanceTutorial);

    public void ShowDistanceOffsetTutorial() => ShowOnly(_distanceOffsetTutorial);

    private void ShowOnly(SceneObject? overlay)
    {
        CloseTutorials();
        Utils.SetActiveFast(overlay, true);
    }

    /// <summary>
    /// The other overlays are closed even when the toggler is missing, so the screen is then left
    /// without a tutorial.
    /// </summary>
    private void EnableOnly(ITutorialToggler? toggler)
    {
        CloseTutorials();
        if (Present(toggler)) toggler!.IsEnabled = true;
    }

    private IEnumerator HeadShotProgress()
    {
        if (_headshotObject != null) _headshotObject.SetActive(true);
        yield return new WaitForSeconds(HeadshotSeconds);
        if (_headshotObject != null) _headshotObject.SetActive(false);
        // Marks the run as finished, so the next headshot has no old coroutine to stop.
        _headshotRoutine = null;
    }

    /// <summary>
    /// A destroyed engine object held through an interface still compares as non-null, so engine
    /// objects are asked whether they are alive. Other implementations only need to be non-null.
    /// </summary>
    private static bool Present(object? seam) => seam is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : seam != null;
}
