using System.Numerics;

namespace Engine;

/// <summary>One finger in this frame's input snapshot; positions are pixels from the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);
