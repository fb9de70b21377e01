namespace Engine.Services;

/// <summary>
/// Bundles are cached in folders named by their 40-hex-digit hash under <see cref="Root"/>; clearing deletes only such
/// folders directly under the root, so a wrong root never costs anything else.
/// </summary>
public sealed class LocalContentBundleCache : IContentBundleCache
{
    public LocalContentBundleCache(string? root = null) => Root = root ?? Path.Combine(Application.TemporaryCachePath, "Bundles");

    public string Root { get; }

    public int Clear()
    {
        if (!Directory.Exists(Root)) return 0;
        var deleted = 0;
        foreach (var folder in Directory.GetDirectories(Root))
        {
            if (!IsBundleFolderName(Path.GetFileName(folder))) continue;
            // a link could point anywhere: never follow it
            if (new DirectoryInfo(folder).LinkTarget != null) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                deleted++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Content bundle cache: could not delete {folder}: {e.Message}");
            }
        }
        return deleted;
    }

    internal static bool IsBundleFolderName(string name)
    {
        if (name.Length != 40) return false;
        foreach (var c in name)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
