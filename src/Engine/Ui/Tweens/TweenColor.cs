/*
 * Blends two colours and writes the result to the first widget or canvas graphic in the object's
 * component list. Once any delay is over, the base tween's steps call OnUpdate, which sets Value.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>Blends the colour of the widget or canvas graphic on the same object from <see cref="From"/> to <see cref="To"/>, alpha included.</summary>
public class TweenColor : Tween
{
    public Color From = Color.White;

    public Color To = Color.White;

    public Color Value
    {
        get => Tinted() switch
        {
            Widget widget => widget.Color,
            CanvasGraphic graphic => graphic.Color,
            _ => Color.White,
        };
        set
        {
            switch (Tinted())
            {
                case Widget widget:
                    widget.Color = value;
                    break;
                case CanvasGraphic graphic:
                    graphic.Color = value;
                    break;
            }
        }
    }

    public static TweenColor Begin(SceneObject obj, float duration, Color color)
    {
        var tween = GetOrAdd<TweenColor>(obj);
        // Read before Restart, whose zero-length step may already write a colour; a tween
        // interrupted mid-way so continues from the colour it shows.
        tween.From = tween.Value;
        tween.To = color;
        tween.Restart(duration);
        return tween;
    }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float value, bool finished)
    {
        // Channels are clamped, so overshoot is cut: red from 0.5 to 1 at value 1.2 gives 1.1,
        // stored as 1.
        var c = TweenMath.Color(new Vector4(From.R, From.G, From.B, From.A), new Vector4(To.R, To.G, To.B, To.A), value);
        Value = new Color(c.X, c.Y, c.Z, c.W);
    }

    private Component? Tinted()
    {
        foreach (var component in SceneObject.ComponentList)
        {
            if (component is Widget or CanvasGraphic) return component;
        }
        // Without a match, Value reads white and drops writes.
        return null;
    }
}
