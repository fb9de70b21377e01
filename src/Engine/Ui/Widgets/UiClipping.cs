namespace Engine.Ui;

/// <summary>Whether a panel cuts its widgets to a rectangle.</summary>
public enum UiClipping
{
    None,

    /// <summary>Widgets draw and take hits only inside <see cref="UiPanel.ClipRect"/> moved by <see cref="UiPanel.ClipOffset"/>.</summary>
    Rect,
}
