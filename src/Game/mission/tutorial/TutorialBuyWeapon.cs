/*
 * Waits for the kill cam to end, then shows a dialog after _showDialogDelay and leaves for the hub
 * when it is dismissed. The bus drives it through OnEvent, and DelayedDialog calls ShowDialog. The
 * dialog being watched is held in _dialog, so that its handler can be removed on dismissal, on a
 * repeated ShowDialog or on destruction.
 */
using System.Collections;
using Engine;
using Framework;
using GameScreen;
using PelluxFramework.Menu;

/// <summary>After the kill cam, a dialog that sends the player to the menus' hub to buy a weapon.</summary>
public sealed class TutorialBuyWeapon : Script
{
    public const string DialogKey = "DialogBuyWeapon";

    [Authored] internal float _showDialogDelay;

    private ScreenManager? _screenManager;
    private EventManager? _bus;
    private IDialogPopup? _dialog;

    /// <summary>Shows the dialog; its dismissal takes the player to the hub.</summary>
    public void ShowDialog()
    {
        var manager = FindScreenManager();
        if (manager == null) return;
        var dialog = manager.GetPopup<IDialogPopup>();
        if (dialog != null)
        {
            dialog.SetInfo(DialogKey, true);
            // Drops any earlier subscription first, so showing the dialog again does not attach
            // the handler twice.
            StopWatchingDialog();
            _dialog = dialog;
            dialog.Dissmissed += OnDialogDismissed;
            manager.ShowPopup<IDialogPopup>();
        }
        // Clears the flag even when no dialog popup was found; in that case nothing leads to the
        // hub.
        Tutorial.SetWinButtonsLocked(manager, false);
    }

    protected override void Start()
    {
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += OnEvent;
    }

    protected override void OnDestroy()
    {
        if (_bus) _bus!.NotifyEvent -= OnEvent;
        _bus = null;
        StopWatchingDialog();
    }

    private void OnEvent(EventManager.Event ev)
    {
        if (ev.eventType == EventManager.EventType.MissionStart)
        {
            // Looks the manager up early so that it is normally cached by the time the kill cam
            // ends.
            FindScreenManager();
        }
        else if (ev.eventType == EventManager.EventType.KillCamEnded)
        {
            var manager = FindScreenManager();
            if (manager != null) Tutorial.SetWinButtonsLocked(manager, true);
            StartCoroutine(DelayedDialog());
        }
    }

    private IEnumerator DelayedDialog()
    {
        yield return new WaitForSeconds(_showDialogDelay);
        ShowDialog();
    }

    // a tweened dismissal reports twice; only the first goes to the hub
    private void OnDialogDismissed(Window window)
    {
        StopWatchingDialog();
        Doors.Session?.GotoHub();
    }

    private void StopWatchingDialog()
    {
        // The interface type has no engine liveness test, so the dialog is viewed as a Component
        // first. A destroyed dialog is simply forgotten.
        if (_dialog is Component live && live) _dialog.Dissmissed -= OnDialogDismissed;
        _dialog = null;
    }

    private ScreenManager? FindScreenManager()
    {
        if (!_screenManager) _screenManager = SceneSearch.First<ScreenManager>();
        return _screenManager ? _screenManager : null;
    }
}
