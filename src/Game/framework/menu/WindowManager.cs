using System.Collections;
using Engine;
using Engine.Ui;
using PelluxFramework.Core;

namespace PelluxFramework.Menu;

/// <summary>
/// Swaps the visible set of its windows (dismissing the others first, optionally with UI input off meanwhile) and
/// keeps its open popups in draw order, the last one shown on top.
/// </summary>
public class WindowManager : Script
{
    [Authored] internal bool _blockInputInTransitions;

    /// <summary>Windows outside the manager's children that it dismisses as its own.</summary>
    [Authored] internal List<Window> _extraWindows = new();

    /// <summary>Draw depth of the lowest open popup; each one above it draws 2 higher.</summary>
    [Authored] internal int _startPopupDepth = 6;

    private readonly List<Window> _windowToDismiss = new();
    private readonly List<Window> _windowToShow = new();
    private int _windowChangeCount;

    // one input block at a time across every manager of the process
    private static readonly Dictionary<UiCamera, bool> _previousCameraEnabled = new();
    private static int _inputCameraRefCount;

    private readonly List<PopupWindow> _popupDepthPriority = new();
    private readonly List<Type> _blackListedPopuped = new();

    static WindowManager()
    {
        SingletonStatics.Register(() =>
        {
            _previousCameraEnabled.Clear();
            _inputCameraRefCount = 0;
        });
    }

    /// <summary>A child popup is about to show; its depth is already set.</summary>
    public event Action<PopupWindow>? OnPopupShow;

    /// <summary>A child popup went inactive (null when the window was no popup).</summary>
    public event Action<PopupWindow?>? OnPopupDismiss;

    /// <summary>Windows on this object and below that are active in the hierarchy, in hierarchy order, then the active extra windows.</summary>
    public IEnumerable<Window> ActiveWindows
    {
        get
        {
            var windows = SceneObject.ActiveInHierarchy ? GetComponentsInChildren<Window>() : new List<Window>();
            foreach (var window in _extraWindows)
                if (window != null && window.SceneObject.ActiveInHierarchy) windows.Add(window);
            return windows;
        }
    }

    /// <summary>Every popup on this object and below, inactive ones included.</summary>
    public IEnumerable<PopupWindow> PopupWindows => GetComponentsInChildren<PopupWindow>(includeInactive: true);

    public IEnumerable<PopupWindow> ActivePopupWindow => PopupWindows.Where(p => p.SceneObject.ActiveInHierarchy);

    public int ActivePopupCount => ActivePopupWindow.Count();

    /// <summary>Number of <see cref="ShowWindows(Window[])"/> calls so far.</summary>
    public int WindowChangeCount => _windowChangeCount;

    /// <summary>Open popups in draw order, last on top (entries may have been destroyed since).</summary>
    internal IReadOnlyList<PopupWindow> PopupDepthOrder => _popupDepthPriority;

    /// <summary>Makes exactly these windows of the manager's set visible: the others are dismissed first, then these are shown.</summary>
    public void ShowWindows(params Window[] windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ClearToShow();
        _windowToShow.AddRange(windows);
        ClearToDismiss();
        foreach (var window in ActiveWindows)
            if (Array.IndexOf(windows, window) < 0) _windowToDismiss.Add(window);
        SaveInputCameras();
        foreach (var window in _windowToDismiss.ToArray())
        {
            window.Dismiss();
            if (window.IsTransitioning) window.Dissmissed += HandleDismissed;
        }
        _windowToDismiss.RemoveAll(w => !w.IsTransitioning);
        CheckDismissedDone();
        _windowChangeCount++;
    }

    public void ShowWindows(List<Window> windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ShowWindows(windows.ToArray());
    }

    public void HideAllWindows() => ShowWindows(Array.Empty<Window>());

    /// <summary>Ends when no swap is running (at once on an idle manager).</summary>
    public Coroutine WaitTransitions() => StartCoroutine(WaitTransitionsRoutine());

    /// <summary>Ends, a frame later at the earliest, once the window is visible and no longer waiting to be shown.</summary>
    public Coroutine WaitWindowShow(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        return StartCoroutine(WaitWindowShowRoutine(window));
    }

    /// <summary>Ends, a frame later at the earliest, after the next <see cref="ShowWindows(Window[])"/>.</summary>
    public Coroutine WaitWindowChange() => StartCoroutine(WaitWindowChangeRoutine());

    /// <summary>The first T on this object or below, inactive ones included, so it can be filled before it shows.</summary>
    public T? GetPopup<T>() where T : class => GetComponentInChildren<T>(includeInactive: true);

    /// <summary>The topmost open popup that carries no blacklisted component.</summary>
    public PopupWindow? GetTopPopup() => TopPopup(popup =>
    {
        foreach (var component in popup.SceneObject.Components)
            if (_blackListedPopuped.Contains(component.GetType())) return false;
        return true;
    });

    /// <summary>The topmost open popup that still exists and that the filter (none: any) accepts.</summary>
    public PopupWindow? TopPopup(Func<PopupWindow, bool>? filter)
    {
        for (int i = _popupDepthPriority.Count - 1; i >= 0; i--)
        {
            var popup = _popupDepthPriority[i];
            if (popup != null && (filter == null || filter(popup))) return popup;
        }
        return null;
    }

    /// <summary>Lets the manager order a popup: needed for popups put under the manager after it was enabled.</summary>
    public void SubscribePopup(PopupWindow popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.WillShow += HandleWillShowPopup;
        popup.WillDismiss += HandleWillDismissPopup;
        popup.Dissmissed += HandleDismissedPopup;
    }

    protected override void OnEnable()
    {
        foreach (var popup in PopupWindows) SubscribePopup(popup);
    }

    protected override void OnDisable()
    {
        ClearToShow();
        ClearToDismiss();
        ClearPopups();
        _popupDepthPriority.Clear();
    }

    private void ClearToShow()
    {
        foreach (var window in _windowToShow)
            if (window != null) window.Shown -= HandleShown;
        _windowToShow.Clear();
    }

    private void ClearToDismiss()
    {
        foreach (var window in _windowToDismiss)
            if (window != null) window.Dissmissed -= HandleDismissed;
        _windowToDismiss.Clear();
    }

    private void ClearPopups()
    {
        foreach (var popup in PopupWindows)
        {
            popup.WillShow -= HandleWillShowPopup;
            popup.WillDismiss -= HandleWillDismissPopup;
            popup.Dissmissed -= HandleDismissedPopup;
        }
    }

    private void CheckDismissedDone()
    {
        var immediate = _windowToShow.Where(w => w.ShowImmediately).ToArray();
        foreach (var window in immediate)
        {
            window.Show();
            if (window.IsTransitioning) window.Shown += HandleShown;
        }
        _windowToShow.RemoveAll(w => Array.IndexOf(immediate, w) >= 0);
        if (_windowToDismiss.Count > 0) return;
        if (_windowToShow.Count > 0)
        {
            foreach (var window in _windowToShow.ToArray())
            {
                window.Show();
                if (window.IsTransitioning) window.Shown += HandleShown;
            }
            _windowToShow.RemoveAll(w => !w.IsTransitioning);
            if (_windowToShow.Count > 0) return;
        }
        RestoreInputCameras();
    }

    private void HandleDismissed(Window window)
    {
        _windowToDismiss.Remove(window);
        window.Dissmissed -= HandleDismissed;
        CheckDismissedDone();
    }

    private void HandleShown(Window window)
    {
        _windowToShow.Remove(window);
        window.Shown -= HandleShown;
        if (_windowToShow.Count == 0) RestoreInputCameras();
    }

    private void SaveInputCameras()
    {
        if (!_blockInputInTransitions) return;
        RestoreInputCameras();
        if (_inputCameraRefCount == 0)
        {
            foreach (var camera in UiCamera.All.ToArray())
            {
                _previousCameraEnabled[camera] = camera.Enabled;
                camera.Enabled = false;
            }
        }
        _inputCameraRefCount++;
    }

    private void RestoreInputCameras()
    {
        if (!_blockInputInTransitions) return;
        // keyed on the count, not on the map: a block taken while no camera existed records nothing but must still end
        if (_inputCameraRefCount == 0) return;
        _inputCameraRefCount--;
        if (_inputCameraRefCount == 0)
        {
            foreach (var camera in UiCamera.All.ToArray())
                if (_previousCameraEnabled.TryGetValue(camera, out bool enabled)) camera.Enabled = enabled;
        }
        _previousCameraEnabled.Clear();
    }

    private void HandleWillShowPopup(Window window)
    {
        var popup = window as PopupWindow;
        AdjustPopupDepth(popup);
        if (popup != null) OnPopupShow?.Invoke(popup);
    }

    private void HandleWillDismissPopup(Window window)
    {
    }

    private void HandleDismissedPopup(Window window)
    {
        ClearInactiveWindows();
        OnPopupDismiss?.Invoke(window as PopupWindow);
    }

    private void AdjustPopupDepth(PopupWindow? popup)
    {
        if (popup == null) return;
        ClearInactiveWindows();
        _popupDepthPriority.Remove(popup);
        _popupDepthPriority.Add(popup);
        for (int i = 0; i < _popupDepthPriority.Count; i++) SetPanelDepth(_popupDepthPriority[i], _startPopupDepth + 2 * i);
    }

    private void ClearInactiveWindows()
    {
        var active = ActivePopupWindow.ToList();
        _popupDepthPriority.RemoveAll(p => !active.Contains(p));
    }

    private static void SetPanelDepth(PopupWindow popup, int depth)
    {
        var panel = popup.GetComponent<UiPanel>();
        if (panel != null) panel.Depth = depth;
    }

    private IEnumerator WaitTransitionsRoutine()
    {
        while (_windowToShow.Count > 0 || _windowToDismiss.Count > 0) yield return null;
    }

    private IEnumerator WaitWindowShowRoutine(Window window)
    {
        yield return null;
        while (!window.SceneObject.ActiveInHierarchy || _windowToShow.Contains(window)) yield return null;
    }

    private IEnumerator WaitWindowChangeRoutine()
    {
        int recorded = _windowChangeCount;
        yield return null;
        while (_windowChangeCount == recorded) yield return null;
    }
}
