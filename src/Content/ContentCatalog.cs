using Engine;
using Talvorra.Content.Meshes;
using Talvorra.Content.Scenes;

namespace Talvorra.Content;

/// <summary>Registers all authored content with the platform: layers, quality names, generated resources and scenes.</summary>
public static class ContentCatalog
{
    /// <summary>The quality level names, lowest first; desktop runs at the last.</summary>
    public static readonly string[] QualityNames = { "Lowest", "Low", "Medium", "High", "Desktop" };

    public const string EmptySceneName = "EmptyScene";

    public static void Register(ContentRegistry registry)
    {
        ContentLayers.Register(registry);
        registry.QualityNames(QualityNames);
        CityResources.Register(registry);

        // the first registered scene starts the game; the city preview stands in until the start-up scene exists
        registry.Scene(CityPreviewScene.Name, CityPreviewScene.Build);
        registry.Scene(CityDowntownScene.Name, CityDowntownScene.Build);
        registry.Scene(CityDowntownScene.DetailsName, CityDowntownScene.BuildDetails);
        registry.Scene(EmptySceneName, () => { });
    }
}
