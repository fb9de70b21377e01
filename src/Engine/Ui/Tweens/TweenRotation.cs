using System.Numerics;

namespace Engine.Ui;

/// <summary>Turns the object's local rotation between two sets of Euler angles (degrees), blended per axis, so 0 to 360 is a full turn.</summary>
public class TweenRotation : Tween
{
    public Vector3 From;

    public Vector3 To;

    public Quaternion Value
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public static TweenRotation Begin(SceneObject obj, float duration, Vector3 eulerAngles)
    {
        var tween = GetOrAdd<TweenRotation>(obj);
        tween.From = tween.Transform.LocalEulerAngles;
        tween.To = eulerAngles;
        tween.Restart(duration);
        return tween;
    }

    protected override void OnUpdate(float value, bool finished) => Value = QuaternionMath.Euler(TweenMath.EulerLerp(From, To, value));
}
