using System.Numerics;

namespace Engine.Ui;

/// <summary>A widget's local position (its pivot, in parent space) and size, as anchoring leaves them.</summary>
public readonly record struct UiPlacement(Vector2 Position, Vector2 Size);
