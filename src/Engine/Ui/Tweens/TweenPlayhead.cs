namespace Engine.Ui;

/// <summary>
/// The play state a tween component keeps: factor, direction and the delay still to wait. A play keeps the current
/// factor, so reversing mid-way runs back from where it is.
/// </summary>
public sealed class TweenPlayhead
{
    private int _direction = 1;

    /// <summary>0 at the From end, 1 at the To end.</summary>
    public float Factor { get; set; }

    /// <summary>+1 toward 1, -1 toward 0.</summary>
    public int Direction
    {
        get => _direction;
        set => _direction = value < 0 ? -1 : 1;
    }

    public float DelayRemaining { get; set; }

    /// <summary>Starts a play in a direction; the delay is waited before the factor moves.</summary>
    public void Play(bool forward, float delay)
    {
        Direction = forward ? 1 : -1;
        DelayRemaining = MathF.Max(0f, delay);
    }

    /// <summary>Puts the factor at the start of the current direction (0 forward, 1 in reverse).</summary>
    public void ResetToBeginning() => Factor = _direction < 0 ? 1f : 0f;

    /// <summary>Advances by a time step (a step of 0 is valid); answers true when a Once play reached its end.</summary>
    public bool Advance(float deltaTime, float duration, TweenStyle style)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime)) deltaTime = 0f;
        if (DelayRemaining > 0f)
        {
            if (deltaTime < DelayRemaining)
            {
                DelayRemaining -= deltaTime;
                return false;
            }
            deltaTime -= DelayRemaining;
            DelayRemaining = 0f;
        }
        var step = TweenMath.Move(Factor, _direction, TweenMath.Amount(deltaTime, duration), style);
        Factor = step.Factor;
        _direction = step.Direction;
        return step.Finished;
    }
}
