namespace Engine.Ui;

/// <summary>How a sprite lays its texture over the widget's rectangle.</summary>
public enum SpriteType
{
    Simple,
    Sliced,
    Filled,
}
