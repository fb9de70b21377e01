namespace Engine;

/// <summary>The key-value preference store. A key holds one value of one kind; reading it as another kind answers the default.</summary>
public static class Preferences
{
    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, object Value);

    /// <summary>The store's file name inside <see cref="Application.PersistentDataPath"/>.</summary>
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, Entry> Values = new();
    private static string? _path;
    private static readonly List<string> Order = new();

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Value : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? (string)e.Value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value));

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value));

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Order.Remove(key);
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Order.Clear();
    }

    /// <summary>Writes pending values to disk.</summary>
    public static void Save()
    {
    }

    /// <summary>The file the store reads and writes; null while in memory only.</summary>
    internal static string? FilePath => _path;

    /// <summary>Binds the store to its file.</summary>
    internal static void Open(string path)
    {
        Reset();
        _path = path;
    }

    /// <summary>Teardown's flush of values not yet saved.</summary>
    internal static void Flush() => Save();

    /// <summary>Forgets every value (between hosts).</summary>
    internal static void Reset()
    {
        Values.Clear();
        Order.Clear();
        _path = null;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.ContainsKey(key)) Order.Add(key);
        Values[key] = entry;
    }
}
