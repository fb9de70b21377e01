/*
 * Drives the transform's local scale: the base tween's steps call OnUpdate, which writes the blend
 * through Value.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>Scales the object from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenScale : Tween
{
    public Vector3 From = Vector3.One;

    public Vector3 To = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public static TweenScale Begin(SceneObject obj, float duration, Vector3 scale)
    {
        var tween = GetOrAdd<TweenScale>(obj);
        // Must precede Restart, which plays from factor 0 and may write From at once.
        tween.From = tween.Value;
        tween.To = scale;
        tween.Restart(duration);
        return tween;
    }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    /// <summary>
    /// Unclamped: 1 to 2 at value 1.1 gives 2.1.
    /// </summary>
    protected override void OnUpdate(float value, bool finished) => Value = TweenMath.Lerp(From, To, value);
}
