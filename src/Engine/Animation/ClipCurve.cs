namespace Engine;

/// <summary>One animated property of a clip: the bone path ("" for the animated object itself), the property and its curve.</summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);
