using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preference store. A key holds one value of one kind; reading it as another kind answers the default
/// and <see cref="HasKey"/> stays true. Bound to <c>PersistentDataPath/prefs.json</c> while the engine runs (in memory
/// before that); <see cref="Save"/> and teardown write it atomically.
/// </summary>
public static class Preferences
{
    /// <summary>The store's file name inside <see cref="Application.PersistentDataPath"/>.</summary>
    public const string FileName = "prefs.json";

    /// <summary>A store file larger than this is set aside unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, object Value);

    private static readonly Dictionary<string, Entry> Values = new();
    private static readonly List<string> Order = new();
    private static string? _path;
    private static bool _dirty;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Value : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? (string)e.Value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value));

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? ""));

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (!Values.Remove(key)) return;
        Order.Remove(key);
        _dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        Order.Clear();
        _dirty = true;
    }

    /// <summary>Writes values not yet saved: a <c>.tmp</c> file flushed to disk, then renamed over the store. A failure is logged and the values stay pending.</summary>
    public static void Save()
    {
        if (_path == null || !_dirty) return;
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }

    /// <summary>The file the store reads and writes; null while in memory only.</summary>
    internal static string? FilePath => _path;

    /// <summary>Binds the store to its file and reads it. A damaged file is moved aside and a fresh store starts.</summary>
    internal static void Open(string path)
    {
        Reset();
        _path = path;
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            // a store this large is no store of ours: it is not read whole
            var length = new FileInfo(path).Length;
            problem = length > MaxFileBytes ? $"it holds {length} bytes, more than the {MaxFileBytes} a store may hold" : Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be read from {path}: {e.Message}");
            // keep the file untouched and write nowhere, so nothing in it is lost
            _path = null;
            return;
        }
        if (problem == null) return;
        Values.Clear();
        Order.Clear();
        SetAside(path, problem);
    }

    /// <summary>Teardown's flush of values not yet saved.</summary>
    internal static void Flush() => Save();

    /// <summary>Forgets every value and the file (between hosts).</summary>
    internal static void Reset()
    {
        Values.Clear();
        Order.Clear();
        _path = null;
        _dirty = false;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.ContainsKey(key)) Order.Add(key);
        Values[key] = entry;
        _dirty = true;
    }

    private static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in Order)
            {
                var entry = Values[key];
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", (int)entry.Value);
                        break;
                    case Kind.Float:
                        writer.WriteString("type", "float");
                        var f = (float)entry.Value;
                        // JSON has no NaN or infinity; keep them as strings so they read back
                        if (float.IsFinite(f)) writer.WriteNumber("value", f);
                        else writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", (string)entry.Value);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Fills the store from the file; answers what is wrong with it, or null.</summary>
    private static string? Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var property in root.EnumerateObject())
            {
                var item = property.Value;
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("value", out var value))
                    return $"entry '{property.Name}' is not {{\"type\", \"value\"}}";
                Entry entry;
                switch (type.GetString())
                {
                    case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                        entry = new Entry(Kind.Int, i);
                        break;
                    case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                        entry = new Entry(Kind.Float, f);
                        break;
                    case "float" when value.ValueKind == JsonValueKind.String
                                      && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                        entry = new Entry(Kind.Float, special);
                        break;
                    case "string" when value.ValueKind == JsonValueKind.String:
                        entry = new Entry(Kind.String, value.GetString()!);
                        break;
                    default:
                        return $"entry '{property.Name}' has a bad {type.GetString()} value";
                }
                if (!Values.ContainsKey(property.Name)) Order.Add(property.Name);
                Values[property.Name] = entry;
            }
        }
        return null;
    }

    private static void SetAside(string path, string problem)
    {
        var stamp = SystemClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"Preferences file {path} is damaged ({problem}); it was moved to {aside} and a fresh store starts");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // it could not be moved: leave it in place and do not write over it
            Log.Error($"Preferences file {path} is damaged ({problem}) and could not be moved aside to {aside}: {e.Message}; preferences stay in memory");
            _path = null;
        }
    }
}
