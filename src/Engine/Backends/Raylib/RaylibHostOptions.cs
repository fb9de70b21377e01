using System.Reflection;

namespace Engine.Backends.Raylib;

/// <summary>How a <see cref="RaylibHost"/> runs: the window, audio, content, folders and the first scene.</summary>
public sealed record RaylibHostOptions
{
    public WindowOptions Window { get; init; } = new();

    /// <summary>Runs the silent audio output (<c>--no-audio</c>); the logical audio state is kept all the same.</summary>
    public bool NoAudio { get; init; }

    /// <summary>Seeds <see cref="GlobalRandom"/>; null leaves the start-up seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Added to the device clock (<c>--utc-offset</c>).</summary>
    public TimeSpan UtcOffset { get; init; }

    /// <summary>The content folder; null uses <c>&lt;app&gt;/Content</c>.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The user data folder; null uses <see cref="Application.PersistentDataPath"/>.</summary>
    public string? DataRoot { get; init; }

    /// <summary>The game's content catalogue (its register call); its assembly is registered with it and no assembly is searched for one.</summary>
    public Action<ContentRegistry>? Catalog { get; init; }

    /// <summary>Assemblies holding game and content code: component types, content catalogues and start-up hooks.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>The first scene; null takes the first registered.</summary>
    public string? FirstScene { get; init; }

    /// <summary>More registrations after the assemblies' catalogues (the platform's test scene, test scenes).</summary>
    public Action<ContentRegistry>? Register { get; init; }

    /// <summary>Input comes from <see cref="RaylibHost.Input"/>'s script instead of the window's mouse and keys (render tests that play).</summary>
    public bool ScriptedInput { get; init; }

    /// <summary>Overrides <see cref="Application.SystemLanguage"/> (<c>--language</c>).</summary>
    public string? Language { get; init; }
}
