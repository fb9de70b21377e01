using Engine;
using Engine.Ui;

namespace PelluxFramework.Menu;

/// <summary>
/// A menu screen part or popup: shown by activating its object and playing its tweens forward, dismissed by playing
/// them in reverse and deactivating the object once they have all stopped.
/// </summary>
/// <remarks>
/// At the end of a tweened dismissal <see cref="Dissmissed"/> is raised twice (by the deactivation and once more when
/// the last tween finishes); listeners must tolerate the repeat.
/// </remarks>
public class Window : Script
{
    /// <summary>Tweens that belong to this window although they sit elsewhere in the scene.</summary>
    [Authored] internal List<Tween> _extraTweeners = new();

    /// <summary>False: the window disappears at once, its tweens reset to their beginning.</summary>
    [Authored] internal bool _playReverseOnDismiss = true;

    [Authored] internal bool _showImmediately;

    private bool _dismissing;
    private Action? _tweenFinished;

    /// <summary>Raised at the start of a show, while the object is still inactive.</summary>
    public event Action<Window>? WillShow;

    /// <summary>Raised when the last tween of a show has finished; never for a window without tweens.</summary>
    public event Action<Window>? Shown;

    public event Action<Window>? WillDismiss;

    /// <summary>Raised whenever the window's object goes inactive, however that happens (not while the application quits).</summary>
    public event Action<Window>? Dissmissed;

    /// <summary>Tells the window manager to show this window without waiting for the others to leave.</summary>
    public bool ShowImmediately => _showImmediately;

    /// <summary>The object is active and at least one of the window's tweens plays.</summary>
    public bool IsTransitioning => SceneObject.ActiveInHierarchy && ActiveTweeners > 0;

    /// <summary>How many of the window's tweens play now.</summary>
    protected int ActiveTweeners
    {
        get
        {
            int count = 0;
            foreach (var tween in Tweeners())
                if (tween.Enabled) count++;
            return count;
        }
    }

    public virtual void Show()
    {
        if (SceneObject.ActiveInHierarchy && !_dismissing) return;
        OnWillShow();
        SceneObject.SetActive(true);
        _dismissing = false;
        foreach (var tween in Tweeners()) tween.PlayForward();
        OnLateEnable();
    }

    public void OnWillShow() => WillShow?.Invoke(this);

    /// <summary>Runs at the end of <see cref="Show"/>.</summary>
    protected virtual void OnLateEnable()
    {
    }

    protected virtual void OnWillDismiss() => WillDismiss?.Invoke(this);

    public virtual void Dismiss()
    {
        if (!SceneObject.ActiveInHierarchy || _dismissing) return;
        OnWillDismiss();
        if (!_playReverseOnDismiss)
        {
            foreach (var tween in Tweeners()) tween.ResetToBeginning();
            SceneObject.SetActive(false);
            return;
        }
        _dismissing = true;
        foreach (var tween in Tweeners()) tween.PlayReverse();
        if (ActiveTweeners == 0 && SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        _tweenFinished ??= TweenFinished;
        foreach (var tween in Tweeners())
        {
            if (tween.Enabled) tween.ResetToBeginning();
            tween.OnFinished.Add(_tweenFinished);
        }
    }

    protected override void OnDisable()
    {
        if (!Application.IsQuitting) Dissmissed?.Invoke(this);
    }

    protected virtual void CheckDismissed()
    {
        if (!_dismissing || ActiveTweeners > 0) return;
        _dismissing = false;
        SceneObject.SetActive(false);
        Dissmissed?.Invoke(this);
    }

    private void TweenFinished()
    {
        CheckShown();
        CheckDismissed();
    }

    private void CheckShown()
    {
        if (_dismissing || ActiveTweeners > 0) return;
        Shown?.Invoke(this);
    }

    /// <summary>
    /// The tweens on this object, then those on each direct child (not deeper), then the extra ones; built afresh on
    /// every use because a tween that finishes inside a play can call back into the window mid-enumeration.
    /// </summary>
    private List<Tween> Tweeners()
    {
        var tweens = SceneObject.GetComponents<Tween>();
        var transform = Transform;
        var scratch = new List<Tween>();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.GetComponents(scratch);
            tweens.AddRange(scratch);
        }
        foreach (var tween in _extraTweeners)
            if (tween != null) tweens.Add(tween);
        return tweens;
    }
}
