namespace Engine.Ui;

/// <summary>What a tween does at the end of its range: stop, start over, or turn back.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
