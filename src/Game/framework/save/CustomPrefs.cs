using Engine;

namespace PelluxFramework.Core;

/// <summary>Integer, float and string preferences kept inside the save document. The three maps are independent.</summary>
public sealed class CustomPrefs
{
    /// <summary>The keys of the saved form.</summary>
    public enum SaveTag
    {
        Int = 0,
        String = 1,
        Float = 2,
    }

    // seeded from the engine's preference store when a document does not have it yet
    private const string ShowedControlsPopupKey = "ShowedControlsPopup";

    private static CustomPrefs? _instance;

    private CustomPrefs()
    {
    }

    /// <summary>The shared instance, made on first use and kept for the whole run.</summary>
    public static CustomPrefs Instance => _instance ??= new CustomPrefs();

    public OrderedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public static bool HasKey(string key)
    {
        var prefs = Instance;
        return prefs.Ints.ContainsKey(key) || prefs.Floats.ContainsKey(key) || prefs.Strings.ContainsKey(key);
    }

    public static void SetInt(string key, int value) => Instance.Ints[key] = value;

    public static void SetFloat(string key, float val) => Instance.Floats[key] = val;

    public static void SetString(string key, string val) => Instance.Strings[key] = val;

    public static int GetInt(string key, int def) => Instance.Ints.TryGetValue(key, out var value) ? value : def;

    public static float GetFloat(string key, float def) => Instance.Floats.TryGetValue(key, out var value) ? value : def;

    public static string GetString(string key, string def) =>
        Instance.Strings.TryGetValue(key, out var value) ? value : def;

    /// <summary>The saved form, built fresh: "Int", "Float" and "String" maps in that order.</summary>
    public static SaveValue Save()
    {
        var prefs = Instance;
        var ints = new SaveObject();
        foreach (var (key, value) in prefs.Ints) ints[key] = value;
        var floats = new SaveObject();
        foreach (var (key, value) in prefs.Floats) floats[key] = value;
        var strings = new SaveObject();
        foreach (var (key, value) in prefs.Strings) strings[key] = value;

        var root = new SaveObject();
        root[SaveTag.Int] = ints;
        root[SaveTag.Float] = floats;
        root[SaveTag.String] = strings;
        return root;
    }

    /// <summary>Adds or replaces the saved preferences; preferences missing from the saved form stay.</summary>
    public static void Load(SaveValue? saveValue)
    {
        if (saveValue is not SaveObject root) return;
        var prefs = Instance;
        if (root[SaveTag.Int] is SaveObject ints)
            foreach (var (key, value) in ints) prefs.Ints[key] = (int)value;
        if (root[SaveTag.Float] is SaveObject floats)
            foreach (var (key, value) in floats) prefs.Floats[key] = (float)value;
        if (root[SaveTag.String] is SaveObject strings)
            foreach (var (key, value) in strings) prefs.Strings[key] = (string)value;

        if (!HasKey(ShowedControlsPopupKey))
            SetInt(ShowedControlsPopupKey, Preferences.GetInt(ShowedControlsPopupKey, 0));
    }
}
