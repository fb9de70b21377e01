/*
 * Works out each content folder from Root on every read, so setting Root or calling Reset moves
 * them all together, while paths ResourceStore has already indexed keep the old root until
 * BuildIndex runs again.
 */
namespace Engine;

/// <summary>Where the shipped content lives: <c>&lt;app&gt;/Content</c> unless <c>--content</c> or the host says otherwise.</summary>
public static class ContentPaths
{
    private static string? _root;

    public static string Root
    {
        get => _root ?? Path.Combine(AppContext.BaseDirectory, "Content");
        internal set => _root = value;
    }

    public static string TextFolder => Path.Combine(Root, "Text");

    public static string DataFolder => Path.Combine(Root, "Data");

    public static string FontsFolder => Path.Combine(Root, "Fonts");

    public static string TexturesFolder => Path.Combine(Root, "Textures");

    public static string SoundsFolder => Path.Combine(Root, "Sounds");

    internal static void Reset() => _root = null;
}
