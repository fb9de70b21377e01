/*
 * Joins fixed subfolder names onto the engine's persistent data folder at each read, without
 * creating the folders or checking that they exist.
 */
using Engine;

namespace PelluxFramework.Util;

/// <summary>The application's data folders.</summary>
public static class FileSystemFinder
{
    /// <summary>
    /// These names are part of the on-disk paths, so after a rename anything stored under the old
    /// name stays behind.
    /// </summary>
    public const string InternalDataFolder = "internalData";
    public const string ExternalDataFolder = "externalData";
    public const string TraditionalDataFolder = "traditionalData";

    /// <summary>The application's persistent data folder.</summary>
    public static string GetFilePath() => Application.PersistentDataPath;

    public static string InternalDataPath => Path.Combine(GetFilePath(), InternalDataFolder);

    public static string ExternalDataPath => Path.Combine(GetFilePath(), ExternalDataFolder);

    public static string TraditionalDataPath => Path.Combine(GetFilePath(), TraditionalDataFolder);
}
