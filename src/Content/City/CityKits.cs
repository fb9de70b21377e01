namespace Talvorra.Content.City;

/// <summary>The cities by name. Kits are plain data, made once per process.</summary>
public static class CityKits
{
    private static readonly Lazy<IReadOnlyDictionary<string, CityKit>> All = new(() =>
        new Dictionary<string, CityKit>(StringComparer.Ordinal)
        {
            [DowntownKit.Name] = DowntownKit.Create(),
            [HarborKit.Name] = HarborKit.Create(),
        });

    public const string Downtown = DowntownKit.Name;

    public const string Harbor = HarborKit.Name;

    public static IEnumerable<string> Names => All.Value.Keys;

    public static IEnumerable<CityKit> Kits => All.Value.Values;

    /// <summary>The named city; an unknown name is an authoring fault and throws, naming the known cities.</summary>
    public static CityKit Get(string name)
    {
        if (All.Value.TryGetValue(name, out var kit)) return kit;
        throw new ArgumentException($"There is no city '{name}'; the cities are {string.Join(", ", All.Value.Keys)}", nameof(name));
    }
}
