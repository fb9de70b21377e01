namespace Engine;

/// <summary>Named quality levels set by content; the level indexes <see cref="Names"/>. LOD values are stored only.</summary>
public static class QualitySettings
{
    private static string[] _names = { "Default" };
    private static int _level;

    public static IReadOnlyList<string> Names => _names;

    public static int Level => _level;

    public static float LodBias { get; set; } = 1f;

    public static int MaximumLodLevel { get; set; }

    /// <summary>Raised after the level changes.</summary>
    public static event Action<int>? LevelChanged;

    /// <summary>Sets the level; one outside <see cref="Names"/> throws.</summary>
    public static void SetLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)_names.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Quality levels are 0..{_names.Length - 1}");
        if (_level == index) return;
        _level = index;
        LevelChanged?.Invoke(index);
    }

    /// <summary>Content sets the names; the level is kept when still valid.</summary>
    internal static void SetNames(IReadOnlyList<string> names)
    {
        if (names.Count == 0) throw new ArgumentException("At least one quality level is needed", nameof(names));
        _names = names.ToArray();
        if (_level >= _names.Length) _level = _names.Length - 1;
    }

    internal static void Reset()
    {
        _names = new[] { "Default" };
        _level = 0;
        LodBias = 1f;
        MaximumLodLevel = 0;
        LevelChanged = null;
    }
}
