namespace Engine.Ui;

/// <summary>Lays the node's children out top to bottom.</summary>
public sealed class VerticalLayout : CanvasLayoutGroup
{
    internal override bool Horizontal => false;
}
