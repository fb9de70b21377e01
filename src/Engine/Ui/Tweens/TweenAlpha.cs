namespace Engine.Ui;

/// <summary>Fades the alpha of the widget, panel or canvas graphic on the same object from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenAlpha : Tween
{
    public float From = 1f;

    public float To = 1f;

    /// <summary>The alpha of the first widget, panel or canvas graphic on the object (1 when there is none).</summary>
    public float Value
    {
        get => Faded() switch
        {
            Widget widget => widget.Alpha,
            UiPanel panel => panel.Alpha,
            CanvasGraphic graphic => graphic.Alpha,
            _ => 1f,
        };
        set
        {
            switch (Faded())
            {
                case Widget widget:
                    widget.Alpha = value;
                    break;
                case UiPanel panel:
                    panel.Alpha = value;
                    break;
                case CanvasGraphic graphic:
                    graphic.Alpha = value;
                    break;
            }
        }
    }

    public static TweenAlpha Begin(SceneObject obj, float duration, float alpha)
    {
        var tween = GetOrAdd<TweenAlpha>(obj);
        tween.From = tween.Value;
        tween.To = alpha;
        tween.Restart(duration);
        return tween;
    }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float value, bool finished) => Value = TweenMath.Alpha(From, To, value);

    private Component? Faded()
    {
        foreach (var component in SceneObject.ComponentList)
        {
            if (component is Widget or UiPanel or CanvasGraphic) return component;
        }
        return null;
    }
}
