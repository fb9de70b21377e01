using System.Numerics;

namespace Engine.Ui;

/// <summary>A sprite vertex: position in the widget's local UI units and texture coordinates (0..1, v up from the texture's bottom).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
