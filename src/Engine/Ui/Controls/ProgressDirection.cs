namespace Engine.Ui;

/// <summary>Which way a progress bar or slider fills as its value grows.</summary>
public enum ProgressDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
