/// <summary>The application's data folders, as the application reads them.</summary>
public static class FileSystemFinder
{
    /// <summary>The application's persistent data folder.</summary>
    public static string GetFilePath() => PelluxFramework.Util.FileSystemFinder.GetFilePath();

    public static string InternalDataPath => PelluxFramework.Util.FileSystemFinder.InternalDataPath;

    public static string ExternalDataPath => PelluxFramework.Util.FileSystemFinder.ExternalDataPath;

    public static string TraditionalDataPath => PelluxFramework.Util.FileSystemFinder.TraditionalDataPath;
}
