using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Plays the tweens of a target object (and optionally its descendants), filtered by group, when its object is
/// clicked, pressed or released, or when <see cref="Play"/> is called. <see cref="OnFinished"/> runs when the last of
/// them finishes.
/// </summary>
public class PlayTween : Script, IUiPointerHandler
{
    /// <summary>The object whose tweens play; null for this object.</summary>
    public SceneObject? Target;

    public bool IncludeChildren;

    /// <summary>Only tweens of this group play.</summary>
    public int TweenGroup;

    public PlayDirection Direction;

    public PlayTrigger Trigger;

    /// <summary>Reset each tween to its beginning before playing it.</summary>
    public bool ResetOnPlay;

    public UiEvent OnFinished = new();

    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _playing = new();
    private Action? _finished;
    private bool _starting;

    /// <summary>Plays the matching tweens forward (or reverse for <c>false</c>); <see cref="Direction"/> Toggle flips each.</summary>
    public void Play(bool forward)
    {
        var target = Target != null ? Target : SceneObject;
        _tweens.Clear();
        if (IncludeChildren) target.GetComponentsInChildren(includeInactive: true, _tweens);
        else target.GetComponents(_tweens);
        _finished ??= OnTweenFinished;
        _playing.Clear();
        foreach (var tween in _tweens)
        {
            if (tween.Group != TweenGroup) continue;
            if (ResetOnPlay && Direction != PlayDirection.Toggle)
            {
                // turns it to the right direction first, so the reset puts it at that direction's start
                tween.Play(forward);
                tween.ResetToBeginning();
            }
            _playing.Add(tween);
        }
        foreach (var tween in _playing) tween.OnFinished.Add(_finished);
        // a zero-duration tween finishes inside its play; the others must start before anyone counts
        _starting = true;
        try
        {
            for (int i = 0; i < _playing.Count; i++)
            {
                var tween = _playing[i];
                if (Direction == PlayDirection.Toggle) tween.Toggle();
                else tween.Play(forward);
            }
        }
        finally
        {
            _starting = false;
        }
        if (_playing.Count > 0) CheckFinished();
    }

    /// <summary>Plays in the configured direction (reverse for <see cref="PlayDirection.Reverse"/>).</summary>
    public void Play() => Play(Direction != PlayDirection.Reverse);

    void IUiPointerHandler.OnUiClick()
    {
        if (Enabled && Trigger == PlayTrigger.OnClick) Play();
    }

    void IUiPointerHandler.OnUiPress(bool pressed)
    {
        if (!Enabled) return;
        if ((pressed && Trigger == PlayTrigger.OnPress) || (!pressed && Trigger == PlayTrigger.OnRelease)) Play();
    }

    private void OnTweenFinished() => CheckFinished();

    private void CheckFinished()
    {
        if (_starting || _playing.Count == 0) return;
        foreach (var tween in _playing)
            if (!tween.IsDestroyed && tween.Enabled) return;
        foreach (var tween in _playing)
            if (!tween.IsDestroyed && _finished != null) tween.OnFinished.Remove(_finished);
        _playing.Clear();
        OnFinished.Execute(this);
    }
}
