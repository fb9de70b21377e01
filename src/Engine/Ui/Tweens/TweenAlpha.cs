namespace Engine.Ui;

/// <summary>Fades the alpha of the widget, panel or canvas graphic on the same object from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenAlpha : Tween
{
    public float From = 1f;

    public float To = 1f;

    /// <summary>The alpha of the first widget, panel or canvas graphic on the object (1 when there is none).</summary>
    public float Value
    {
        get
        {
            foreach (var component in SceneObject.ComponentList)
            {
                switch (component)
                {
                    case Widget widget: return widget.Alpha;
                    case UiPanel panel: return panel.Alpha;
                    case CanvasGraphic graphic: return graphic.Alpha;
                }
            }
            return 1f;
        }
        set
        {
            foreach (var component in SceneObject.ComponentList)
            {
                switch (component)
                {
                    case Widget widget:
                        widget.Alpha = value;
                        return;
                    case UiPanel panel:
                        panel.Alpha = value;
                        return;
                    case CanvasGraphic graphic:
                        graphic.Alpha = value;
                        return;
                }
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
}
