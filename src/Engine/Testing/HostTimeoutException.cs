namespace Engine.Testing;

/// <summary>A condition given to <see cref="HeadlessHost.RunUntil"/> did not hold within its frame limit.</summary>
public sealed class HostTimeoutException : Exception
{
    public HostTimeoutException(string description, int frames)
        : base($"'{description}' did not hold within {frames} frames")
    {
        Description = description;
        Frames = frames;
    }

    public string Description { get; }

    public int Frames { get; }
}
