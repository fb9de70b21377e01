using System.Numerics;

namespace Engine.Ui;

/// <summary>Factor and value math behind the tween components, as plain functions.</summary>
public static class TweenMath
{
    /// <summary>
    /// Moves a factor by <paramref name="amount"/> (elapsed time / duration, not negative) in its direction (+1 toward 1, -1 toward 0).
    /// Once clamps and finishes at the end it moves to; Loop wraps to the other end; PingPong turns back, flipping the
    /// direction. Loop and PingPong never finish.
    /// </summary>
    public static TweenStep Move(float factor, int direction, float amount, TweenStyle style)
    {
        int dir = direction < 0 ? -1 : 1;
        if (float.IsNaN(amount) || amount < 0f) amount = 0f;
        switch (style)
        {
            case TweenStyle.Loop:
            {
                if (float.IsPositiveInfinity(amount)) return new TweenStep(dir > 0 ? 1f : 0f, dir, false);
                float f = factor + dir * amount;
                if (f >= 1f || f < 0f) f -= MathF.Floor(f);
                return new TweenStep(f, dir, false);
            }
            case TweenStyle.PingPong:
            {
                if (float.IsPositiveInfinity(amount)) return new TweenStep(dir > 0 ? 1f : 0f, dir, false);
                // position on an unfolded triangle wave of period 2: rising on [0, 1), falling on [1, 2)
                float f = Math.Clamp(factor, 0f, 1f);
                float x = (dir > 0 ? f : 2f - f) + amount;
                x -= 2f * MathF.Floor(x * 0.5f);
                return x < 1f ? new TweenStep(x, 1, false) : new TweenStep(2f - x, -1, false);
            }
            default:
            {
                float f = float.IsPositiveInfinity(amount) ? (dir > 0 ? 1f : 0f) : Math.Clamp(factor + dir * amount, 0f, 1f);
                bool finished = dir > 0 ? f >= 1f : f <= 0f;
                return new TweenStep(f, dir, finished);
            }
        }
    }

    /// <summary>
    /// The factor of a forward play started at factor 0, <paramref name="elapsed"/> seconds after it began. Nothing moves
    /// during the delay; a duration of 0 or less reaches the end at once (factor 1).
    /// </summary>
    public static TweenStep FactorAt(float elapsed, float duration, float delay, TweenStyle style)
    {
        float t = elapsed - MathF.Max(0f, delay);
        if (t < 0f) return new TweenStep(0f, 1, false);
        return Move(0f, 1, Amount(t, duration), style);
    }

    /// <summary>How far a time step moves the factor; infinite for a tween without duration.</summary>
    public static float Amount(float deltaTime, float duration) =>
        duration > 0f ? MathF.Max(0f, deltaTime) / duration : float.PositiveInfinity;

    /// <summary>The curved value of a factor; without a curve, the factor itself.</summary>
    public static float Evaluate(float factor, Func<float, float>? curve) => curve == null ? factor : curve(factor);

    /// <summary>Position and scale: unclamped, so overshooting curves overshoot.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float value) => from + (to - from) * value;

    /// <summary>Euler angles in degrees, blended per axis, unclamped (a 0 to 360 tween spins a full turn).</summary>
    public static Vector3 EulerLerp(Vector3 from, Vector3 to, float value) => from + (to - from) * value;

    /// <summary>Alpha, kept in [0, 1].</summary>
    public static float Alpha(float from, float to, float value) => Math.Clamp(from + (to - from) * value, 0f, 1f);

    /// <summary>RGBA colour as a vector, each channel kept in [0, 1].</summary>
    public static Vector4 Color(Vector4 from, Vector4 to, float value) =>
        Vector4.Clamp(from + (to - from) * value, Vector4.Zero, Vector4.One);
}
