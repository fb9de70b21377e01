namespace Engine;

/// <summary>Whether a by-name message logs an error when nothing receives it.</summary>
public enum MessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
