using Engine;
using Talvorra.Content.Meshes;
using Talvorra.Content.Menus;
using Talvorra.Content.Mission;
using Talvorra.Content.Scenes;
using Talvorra.Content.Sounds;
using Talvorra.Content.Templates;

namespace Talvorra.Content;

/// <summary>Registers all authored content with the platform: layers, quality names, generated resources, scenes and templates.</summary>
public static class ContentCatalog
{
    /// <summary>The quality level names, lowest first; desktop runs at the last.</summary>
    public static readonly string[] QualityNames = { "Lowest", "Low", "Medium", "High", "Desktop" };

    public const string EmptySceneName = "EmptyScene";

    /// <summary>Every scene content builds, in registration order: the first one starts the game.</summary>
    private static readonly (string Name, Action Build)[] Scenes =
    [
        (MainScene.Name, MainScene.Build),
        (MenusScene.Name, MenusScene.Build),
        (CityPreviewScene.Name, CityPreviewScene.Build),
        (CityDowntownScene.Name, CityDowntownScene.Build),
        (CityDowntownScene.DetailsName, CityDowntownScene.BuildDetails),
        (CityHarborScene.Name, CityHarborScene.Build),
        (CityHarborScene.DetailsName, CityHarborScene.BuildDetails),
        (EmptySceneName, () => { }),

        // --- missions: the in-mission UI and the hand-made mission scenes ---
        .. MissionContent.Scenes,

        // --- hand-made missions after the first (D02 onward) ---
        .. HandMadeMissions.Scenes,

        // --- the generated repetition missions ---
        .. GeneratedMissionScenes.Scenes,
    ];

    /// <summary>The names of the scenes content builds, in registration order.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Scenes.Select(scene => scene.Name).ToArray();

    /// <summary>Whether content builds a scene of that name, so that loading it can succeed.</summary>
    public static bool HasScene(string? name) => !string.IsNullOrEmpty(name) && SceneNames.Contains(name, StringComparer.Ordinal);

    public static void Register(ContentRegistry registry)
    {
        ContentLayers.Register(registry);
        registry.QualityNames(QualityNames);
        CityResources.Register(registry);
        MenuTextures.Register(registry);
        InterfaceSounds.Register(registry);
        MissionSounds.Register(registry);
        PopupSounds.Register(registry);

        foreach (var (name, build) in Scenes) registry.Scene(name, build);

        registry.Template(AppTemplate.Name, AppTemplate.Build);
        EffectTemplates.Register(registry);
        Talvorra.Content.City.CityTraffic.Register(registry);

        // --- missions: the player rig, kill cam, persons, weapon model and the in-mission UI (scenes above) ---
        MissionContent.Register(registry);
        Talvorra.Content.Weapons.WeaponModels.Register(registry);
    }
}
