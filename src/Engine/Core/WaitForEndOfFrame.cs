namespace Engine;

/// <summary>Yield to resume in this frame's end-of-frame phase, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
