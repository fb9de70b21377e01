using System.Reflection;

namespace Engine.Testing;

/// <summary>How a <see cref="HeadlessHost"/> runs: frame time, seed, clocks, folders and content.</summary>
public sealed class HostOptions
{
    /// <summary>Unscaled seconds per frame; 0.02 gives one fixed step per frame.</summary>
    public double FrameTime { get; init; } = 0.02;

    /// <summary>Seeds <see cref="GlobalRandom"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The device UTC time at frame 0; it then advances with unscaled time.</summary>
    public DateTime StartUtc { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Added to the device clock (as <c>--utc-offset</c> does); it may be changed later through <see cref="HeadlessHost.Clock"/>.</summary>
    public TimeSpan UtcOffset { get; init; }

    /// <summary>The drawable size the renderer reports.</summary>
    public (int Width, int Height) Display { get; init; } = (1280, 720);

    /// <summary>The content folder; null uses the temporary folder's <c>Content</c>.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The user data folder (preferences, saves); null uses a temporary folder deleted on dispose.</summary>
    public string? DataRoot { get; init; }

    /// <summary>The game's content catalogue (its register call); its assembly is registered with it and no assembly is searched for one.</summary>
    public Action<ContentRegistry>? Catalog { get; init; }

    /// <summary>Assemblies holding game and content code: component types, content catalogues and start-up hooks.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>The first scene; null takes the first registered, or an empty scene when none is.</summary>
    public string? FirstScene { get; init; }

    /// <summary>Inline registrations (test scenes and templates), after the assemblies' catalogues.</summary>
    public Action<ContentRegistry>? Register { get; init; }

    /// <summary>Overrides <see cref="Application.SystemLanguage"/> (as <c>--language</c> does).</summary>
    public string? Language { get; init; }
}
