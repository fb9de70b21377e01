namespace Engine.Ui;

/// <summary>Common easing curves for <see cref="TweenMath.Evaluate"/>; shared instances, so assigning one allocates nothing.</summary>
public static class TweenCurves
{
    public static readonly Func<float, float> Linear = f => f;

    public static readonly Func<float, float> EaseIn = f => 1f - MathF.Sin(0.5f * MathF.PI * (1f - f));

    public static readonly Func<float, float> EaseOut = f => MathF.Sin(0.5f * MathF.PI * f);

    public static readonly Func<float, float> EaseInOut = f => 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
}
