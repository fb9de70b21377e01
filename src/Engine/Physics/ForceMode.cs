namespace Engine;

/// <summary>How <see cref="PhysicsBody.AddForce"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, scaled by the step and divided by mass.</summary>
    Force,
    /// <summary>Metres per second squared, scaled by the step.</summary>
    Acceleration,
    /// <summary>Newton-seconds, divided by mass.</summary>
    Impulse,
    /// <summary>Metres per second, added as is.</summary>
    VelocityChange,
}
