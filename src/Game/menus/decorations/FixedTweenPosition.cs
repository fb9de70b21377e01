using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>Moves a slide-in tween's end point by its widget's bottom anchor offset, for widgets anchored to the screen bottom.</summary>
public sealed class FixedTweenPosition : Script
{
    /// <summary>The position tween; the one on this object when unset.</summary>
    [Authored] public TweenPosition? tween;

    /// <summary>The anchored widget; the one on this object when unset.</summary>
    [Authored] public Widget? widget;

    protected override void Start()
    {
        if (!tween) tween = GetComponent<TweenPosition>();
        if (!widget) widget = GetComponent<Widget>();
        if (!tween || !widget) return;
        tween!.To -= new Vector3(0f, widget!.BottomAnchor.Absolute, 0f);
    }
}
