using System.Text.Json;
using Engine;
using PelluxFramework.Core;
using PelluxFramework.Util;

namespace PelluxFramework.Services;

/// <summary>
/// Keyed configuration records. No remote source exists, so every lookup answers the default its caller gives;
/// the override map and the "config.bin" record stand ready for one.
/// </summary>
public sealed class RemoteConfig : AutoCreateManager<RemoteConfig>
{
    public const string CONFIGFILENAME = "config.bin";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private string? _filePath;
    private SaveFile? _saveFile;
    private Dictionary<string, object?>? _configs;

    /// <summary>Would announce new overrides; nothing raises it.</summary>
#pragma warning disable CS0067
    public static event Action? Changed;
#pragma warning restore CS0067

    /// <summary>The persistent data folder, taken on first use.</summary>
    internal string FilePath => _filePath ??= FileSystemFinder.GetFilePath();

    /// <summary>The record of "config.bin" in the data folder; nothing reads or writes it.</summary>
    internal SaveFile SaveFile => _saveFile ??= new SaveFile(FilePath, CONFIGFILENAME);

    internal Dictionary<string, object?> Configs => _configs ??= new Dictionary<string, object?>(StringComparer.Ordinal);

    /// <summary>Makes the manager; run once when the application starts.</summary>
    [StartupHook]
    public static void Initialize() => Create();

    /// <summary>Answers the given default, the very same instance, whatever the key.</summary>
    public static T Get<T>(string key, T @default) => @default;

    /// <summary>The override stored under the key, read as a JSON record of the type; otherwise the default.</summary>
    public T InstanceGet<T>(string key, T @default)
    {
        if (!Configs.TryGetValue(key, out var stored) || stored is null) return @default;
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(stored.ToString() ?? string.Empty, JsonOptions);
            return parsed is null ? @default : parsed;
        }
        catch (JsonException e)
        {
            Log.Error($"Remote configuration \"{key}\" is not a valid record: {e.Message}", this);
            return @default;
        }
    }
}
