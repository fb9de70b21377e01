namespace Engine.Ui;

/// <summary>Which way a <see cref="PlayTween"/> plays its tweens.</summary>
public enum PlayDirection
{
    Forward,
    Reverse,

    /// <summary>Each tween toward its other end.</summary>
    Toggle,
}
