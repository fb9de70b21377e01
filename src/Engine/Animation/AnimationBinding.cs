namespace Engine;

/// <summary>One slot of a pose buffer: the bone path and property a value belongs to.</summary>
public readonly record struct AnimationBinding(string Path, AnimatedProperty Property);
