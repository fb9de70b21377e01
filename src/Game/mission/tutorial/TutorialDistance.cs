/*
 * Teaches distance reading in one coroutine that the first zoom after MissionStart starts.
 * OnMissionStart subscribes to the zoom event in use, and OnToggleZoom unsubscribes before
 * starting DistanceLesson, so further zooming does not restart it. Firing closes whatever tutorial
 * is showing.
 */
using System.Collections;
using Engine;
using Framework;
using GameScreen;
using Player;

/// <summary>The first mission with ballistics: after the first zoom, the scope's distance marks and the distance guide.</summary>
public sealed class TutorialDistance : Script
{
    [Authored] internal float _indicatorTime;
    [Authored] internal float _graduationTime;

    private ScreenManager? _screenManager;
    private HUD? _hud;
    private EventManager? _bus;

    /// <summary>The first zoom (slider change or toggle, whichever the play screen uses) starts the distance lesson.</summary>
    public void OnToggleZoom()
    {
        UnsubscribeHud();
        StartCoroutine(DistanceLesson());
    }

    protected override void Start()
    {
        // A missing session counts as ballistics being on, so the lesson runs. With ballistics off
        // the script removes itself before subscribing to anything.
        if (Doors.Session?.DisableBallistics == true)
        {
            Destroy(this);
            return;
        }
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += OnEvent;
    }

    protected override void OnDestroy()
    {
        if (_bus) _bus!.NotifyEvent -= OnEvent;
        _bus = null;
        UnsubscribeHud();
    }

    private void OnEvent(EventManager.Event ev)
    {
        if (ev.eventType == EventManager.EventType.MissionStart) OnMissionStart();
        else if (ev.eventType == EventManager.EventType.Fired) Tell(m => m.CloseTutorials());
    }

    private void OnMissionStart()
    {
        if (!_screenManager) _screenManager = SceneSearch.First<ScreenManager>();
        _hud = _screenManager ? _screenManager!.HUD : null;
        if (_hud == null) return;
        // Without a session the slider is assumed.
        if ((Doors.Session?.UseZoomSlider ?? true)) _hud.ZoomChanged += OnToggleZoom;
        else _hud.ToggledZoom += OnToggleZoom;
    }

    private IEnumerator DistanceLesson()
    {
        // Shooting stays blocked through both waits, so with 2 s and 3 s it returns after 5 s,
        // together with the sight's helper.
        if (Hud != null) Hud.ShootButtonEnabled = false;
        yield return new WaitForSeconds(_indicatorTime);
        Tell(m => m.ShowDistanceTutorial());
        yield return new WaitForSeconds(_graduationTime);
        var level = LevelController.Instance;
        // A sight of another type gives null, and the lesson then continues without the helper.
        var sight = level != null ? level.Player?.SightControl as SightControl : null;
        if (sight != null) sight.ShowHelper = true;
        if (Hud != null) Hud.ShootButtonEnabled = true;
        Tell(m => m.ShowDistanceOffsetTutorial());
    }

    private HUD? Hud => _hud ? _hud : null;

    private void Tell(Action<HUDMessage> show) => TutorialHints.Tell(Hud, show);

    /// <summary>
    /// Removes both handlers although only one was attached, since removing an absent one has no
    /// effect.
    /// </summary>
    private void UnsubscribeHud()
    {
        if (!_hud) return;
        _hud!.ZoomChanged -= OnToggleZoom;
        _hud.ToggledZoom -= OnToggleZoom;
    }
}
