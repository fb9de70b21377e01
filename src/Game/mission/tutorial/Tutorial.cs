/*
 * Runs the lesson as coroutines started by events. MissionStart fetches the HUD, hides the zoom
 * button, blocks shooting and starts Lesson, which waits for camera turning, points out the target
 * and then reveals the zoom button. The first zoom event starts ShootLesson, which allows shooting
 * after a delay. KillCamEnded closes the messages and starts the delayed dialog. Start must have
 * subscribed to the bus before MissionStart is raised, or no lesson runs.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Framework;
using GameScreen;
using PelluxFramework.Util;

/// <summary>
/// The first mission's lesson: look around, find the target, zoom, shoot, and after the kill cam an introduction
/// dialog. Driven by the gameplay bus and the play screen's zoom events.
/// </summary>
public sealed class Tutorial : Script
{
    public const string DialogKey = "DialogIntro";

    // without an application the game's own defaults: touch aiming and the zoom slider
    private static bool UseTouchControl => Doors.Session?.UseTouchControl ?? true;

    private static bool UseZoomSlider => Doors.Session?.UseZoomSlider ?? true;

    [Authored] internal float _movementTutorialTime;
    /// <summary>
    /// Not a time but an amount of turning: the summed change of the camera's forward vector at
    /// which MovementCheck is satisfied.
    /// </summary>
    [Authored] internal float _movementTutorialDuration;
    /// <summary>
    /// The time limit in seconds after which MovementCheck ends even if the player has hardly
    /// turned.
    /// </summary>
    [Authored] internal float _movementTutorialTimeDuration;
    [Authored] internal float _identifyTargetTime;
    [Authored] internal float _zoomTutorialTime;
    [Authored] internal float _targetTutorialDuration;
    [Authored] internal SceneObject? _targetArrow;
    [Authored] internal float _showDialogDelay;

    private ScreenManager? _screenManager;
    private Transform? _cameraMovement;
    private Vector3 _lastForward;
    private float _acumulatedMovement;
    private HUD? _hud;
    private bool _showedTargetTutorial;
    private EventManager? _bus;
    private LevelController? _controller;

    /// <summary>Shows the closing dialog; called after the delay that follows the kill cam.</summary>
    public void ShowDialog()
    {
        var manager = FindScreenManager();
        if (manager == null) return;
        var dialog = manager.GetPopup<IDialogPopup>();
        if (dialog != null)
        {
            dialog.SetInfo(DialogKey, true);
            manager.ShowPopup<IDialogPopup>();
        }
        // Also reached when there is no dialog popup, so the flag set at the end of the kill cam
        // does not stay on.
        SetWinButtonsLocked(manager, false);
    }

    /// <summary>The play screen's zoom change or toggle: the first one starts the shoot lesson.</summary>
    public void OnToggleZoom()
    {
        // Both zoom events lead here, and the flag lets only the first start the lesson, so the
        // shoot hints are not restarted by later zooming.
        if (!_showedTargetTutorial)
        {
            _showedTargetTutorial = true;
            StartCoroutine(ShootLesson());
        }
        UnsubscribeHud();
    }

    protected override void Start()
    {
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += OnEvent;
        Utils.SetActiveFast(_targetArrow, false);
        _controller = LevelController.Instance;
        _cameraMovement = _controller != null ? _controller.Player?.CameraMovement?.Transform : null;
        if (_cameraMovement != null) _lastForward = _cameraMovement.Forward;
        if (_controller != null) _controller.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        // Tests that the bus is still alive, not just non-null, since it may be destroyed before
        // this script.
        if (_bus) _bus!.NotifyEvent -= OnEvent;
        _bus = null;
        if (_controller) _controller!.StateChanged -= OnStateChanged;
        _controller = null;
        UnsubscribeHud();
    }

    private void OnStateChanged(LevelController.LevelState state)
    {
        // The arrow goes as soon as the kill cam begins, while the messages are closed only when
        // it ends.
        if (state == LevelController.LevelState.KillCam) Utils.SetActiveFast(_targetArrow, false);
    }

    private void OnEvent(EventManager.Event ev)
    {
        switch (ev.eventType)
        {
            case EventManager.EventType.MissionStart:
                OnMissionStart();
                break;
            case EventManager.EventType.KillCamEnded:
                OnKillCamEnded();
                break;
        }
    }

    private void OnMissionStart()
    {
        FindScreenManager();
        _hud = _screenManager != null ? _screenManager.HUD : null;
        if (_hud != null)
        {
            // Subscribes to both events, so the lesson advances whether the player zooms by slider
            // or by button.
            _hud.ZoomChanged += OnToggleZoom;
            _hud.ToggledZoom += OnToggleZoom;
            // Lesson gives the zoom button back, and ShootLesson the shoot button.
            _hud.ShowZoomButton = false;
            _hud.ShootButtonEnabled = false;
        }
        StartCoroutine(Lesson());
    }

    private void OnKillCamEnded()
    {
        Tell(m => m.CloseTutorials());
        var manager = FindScreenManager();
        if (manager != null) SetWinButtonsLocked(manager, true);
        StartCoroutine(DelayedDialog());
    }

    private IEnumerator Lesson()
    {
        yield return new WaitForSeconds(_movementTutorialTime);
        if (UseTouchControl) Tell(m => m.ShowMovementTouchTutorial());
        else Tell(m => m.ShowMovementTutorial());
        // The lesson goes on once the player has turned enough or the time limit has passed.
        yield return MovementCheck();
        Tell(m => m.CloseTutorials());
        yield return new WaitForSeconds(_identifyTargetTime);
        Tell(m => m.ShowSeeTargetTutorial());
        Utils.SetActiveFast(_targetArrow, true);
        yield return new WaitForSeconds(_zoomTutorialTime);
        Utils.SetActiveFast(_targetArrow, true);
        if (Hud != null) Hud.ShowZoomButton = true;
        if (UseZoomSlider) Tell(m => m.ShowZoomSliderTutorial());
        else Tell(m => m.ShowZoomTutorial());
    }

    /// <summary>
    /// Adds up how far the forward vector moves each frame, so turning back and forth counts both
    /// ways. For a unit vector, small steps add roughly the angle in radians: a smooth 90 degree
    /// turn gives about 1.57, a single jump about 1.41.
    /// </summary>
    private IEnumerator MovementCheck()
    {
        _acumulatedMovement = 0f;
        float elapsed = 0f;
        while (_acumulatedMovement < _movementTutorialDuration && elapsed < _movementTutorialTimeDuration)
        {
            // Sampling at the end of the frame picks up the camera movement made during that
            // frame.
            yield return WaitForEndOfFrame.Instance;
            // Without a camera nothing accumulates, and the elapsed time alone ends the loop.
            if (_cameraMovement)
            {
                var forward = _cameraMovement!.Forward;
                _acumulatedMovement += (forward - _lastForward).Length();
                _lastForward = forward;
            }
            elapsed += Time.DeltaTime;
        }
    }

    private IEnumerator ShootLesson()
    {
        Tell(m => m.ShowTargetTutorial());
        // Shooting stays blocked while the target message is up, so the player has time to read it
        // before the shoot hint.
        if (Hud != null) Hud.ShootButtonEnabled = false;
        yield return new WaitForSeconds(_targetTutorialDuration);
        if (Hud != null) Hud.ShootButtonEnabled = true;
        if (UseTouchControl) Tell(m => m.ShowShootTouchTutorial());
        else Tell(m => m.ShowShootTutorial());
    }

    private IEnumerator DelayedDialog()
    {
        yield return new WaitForSeconds(_showDialogDelay);
        ShowDialog();
    }

    /// <summary>
    /// Turns a destroyed HUD into a plain null, so a coroutine resuming after a wait can use an
    /// ordinary null check.
    /// </summary>
    private HUD? Hud => _hud ? _hud : null;

    private void Tell(Action<HUDMessage> show) => TutorialHints.Tell(Hud, show);

    /// <summary>
    /// Keeps the manager once found and searches the scene again only when there is none or it has
    /// been destroyed.
    /// </summary>
    private ScreenManager? FindScreenManager()
    {
        if (!_screenManager) _screenManager = SceneSearch.First<ScreenManager>();
        return _screenManager ? _screenManager : null;
    }

    /// <summary>
    /// May run more than once, after a zoom and again on destruction, because removing a handler
    /// that is not attached does nothing.
    /// </summary>
    private void UnsubscribeHud()
    {
        if (!_hud) return;
        _hud!.ZoomChanged -= OnToggleZoom;
        _hud.ToggledZoom -= OnToggleZoom;
    }

    // a flag the win screen does not read: the buttons stay usable meanwhile
    internal static void SetWinButtonsLocked(ScreenManager manager, bool locked)
    {
        var chooser = manager.GetScreen<WinChooser>();
        if (chooser != null) chooser.LockButtons = locked;
    }
}
