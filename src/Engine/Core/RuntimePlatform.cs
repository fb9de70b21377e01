namespace Engine;

/// <summary>The desktop platform the game runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OsxPlayer,
}
