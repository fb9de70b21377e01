/*
 * Writes each analytics event as one JSON line to the log and to a file that only grows, all on
 * the calling thread.
 */
using System.Text.Json;

namespace Engine.Services;

/// <summary>The local stand-in: each event becomes a JSON line in <c>PersistentDataPath/analytics.jsonl</c> and a log line. Nothing leaves the machine.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Values are flattened with ToString, so 5 is stored as "5" while null stays null; missing
        // parameters become an empty object.
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["event"] = name,
            ["time"] = SystemClock.UtcNow.ToString("O", AuthoredJson.Culture),
            ["parameters"] = parameters?.ToDictionary(p => p.Key, p => p.Value?.ToString()) ?? new Dictionary<string, string?>(),
        });
        Log.Info($"Analytics: {line}");
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        try
        {
            // Creates the folder on demand; I/O and access errors end in a warning, so the caller
            // carries on.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: could not append to {path}: {e.Message}");
        }
    }
}
