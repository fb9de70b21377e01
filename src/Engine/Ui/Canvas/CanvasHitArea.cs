namespace Engine.Ui;

/// <summary>Makes a canvas node a target of pointer events over its rectangle; canvases take hits before the UI roots below them.</summary>
public sealed class CanvasHitArea : HitArea
{
}
