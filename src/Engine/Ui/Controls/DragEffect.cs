namespace Engine.Ui;

/// <summary>What a scroll view does when a drag lets go.</summary>
public enum DragEffect
{
    /// <summary>Stops where it is, kept within bounds at once.</summary>
    None,

    /// <summary>Glides on and slows down, kept within bounds at once.</summary>
    Momentum,

    /// <summary>Glides on; may be dragged past its bounds (at half speed) and springs back.</summary>
    MomentumAndSpring,
}
