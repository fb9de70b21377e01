using System.Numerics;

namespace Engine.Ui;

/// <summary>Moves the object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenPosition : Tween
{
    public Vector3 From;

    public Vector3 To;

    public Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Plays from the current position to <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenPosition Begin(SceneObject obj, float duration, Vector3 position)
    {
        var tween = GetOrAdd<TweenPosition>(obj);
        tween.From = tween.Value;
        tween.To = position;
        tween.Restart(duration);
        return tween;
    }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    protected override void OnUpdate(float value, bool finished) => Value = TweenMath.Lerp(From, To, value);
}
