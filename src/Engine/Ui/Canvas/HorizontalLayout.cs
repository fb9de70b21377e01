namespace Engine.Ui;

/// <summary>Lays the node's children out left to right.</summary>
public sealed class HorizontalLayout : CanvasLayoutGroup
{
    internal override bool Horizontal => true;
}
