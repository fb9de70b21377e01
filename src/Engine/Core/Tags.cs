namespace Engine;

/// <summary>Tag names the platform itself relies on.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
