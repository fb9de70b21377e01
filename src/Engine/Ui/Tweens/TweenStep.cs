namespace Engine.Ui;

/// <summary>A tween's factor after a move, the direction it now moves in (+1 or -1), and whether a Once play ended.</summary>
public readonly record struct TweenStep(float Factor, int Direction, bool Finished);
