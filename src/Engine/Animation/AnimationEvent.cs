namespace Engine;

/// <summary>A message a clip sends when playback passes <paramref name="Time"/> (seconds), in either direction.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
