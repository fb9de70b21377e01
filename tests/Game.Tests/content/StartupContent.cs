namespace Talvorra.Tests.Content;

/// <summary>What the start-up rules look at: the application template's authored parts, the quality names, the build text and the builders' keys.</summary>
public sealed class StartupContent
{
    public List<Quality.Level> QualityLevels { get; init; } = new();

    /// <summary>The quality names content registers; one level per name.</summary>
    public List<string> QualityNames { get; init; } = new();

    public int ParentalLevels { get; set; }

    /// <summary>The application's scene name fields by field name.</summary>
    public Dictionary<string, string> AppScenes { get; init; } = new(StringComparer.Ordinal);

    public bool HasProfileData { get; set; }

    public bool HasStartSound { get; set; }

    public List<string> Languages { get; init; } = new();

    /// <summary>The "BuildInfo" text the build wrote.</summary>
    public string BuildInfo { get; set; } = "";

    /// <summary>Object paths of every <c>ShowRater</c> found; there must be none.</summary>
    public List<string> ShowRaterPlaces { get; init; } = new();

    /// <summary>Keys the scene and template builders look up (localised labels, the windows' formats), with their argument counts.</summary>
    public List<(string Key, int Arguments, string Source)> Keys { get; init; } = new();
}
