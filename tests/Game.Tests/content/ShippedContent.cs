using System.Text.Json;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Content.Templates;

namespace Talvorra.Tests.Content;

/// <summary>The shipped content loaded as the game loads it: every data file through the resources, in a headless host.</summary>
internal sealed class ShippedContent : IDisposable
{
    /// <summary>Scenes that levels name before their builders are written.</summary>
    public static readonly string[] PendingScenes =
    {
        "D06_Plaza", "D07_Parade", "D08_Tower",
        "H01_Docks", "H02_Crane", "GenDowntownMultiKill", "GenDowntownBarrels", "GenDowntownWanted", "CityHarbor",
    };

    private ShippedContent(HeadlessHost host, IReadOnlyList<string> scenes, IReadOnlyList<string> templates)
    {
        Host = host;
        Files = Directory.GetFiles(Path.Combine(ContentHost.ContentRoot, "Data"), "*.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).ToList();
        foreach (var file in Files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!Assets.ContainsKey(name)) Assets[name] = Resources.Load<DataAsset>(name);
        }
        Set = new ContentSet
        {
            Items = Assets.Values.OfType<ItemData>().Where(item => item is not WeaponData).ToList(),
            Weapons = Assets.Values.OfType<WeaponData>().ToList(),
            Profile = (global::User.Profile.ProfileData)Assets["ProfileData"]!,
            Packs = Assets.Values.OfType<Store.StoreItemPackData>().ToList(),
            Catalog = (Store.IapCatalog)Assets[Store.IapCatalog.ResourceName]!,
            Scenes = scenes.ToHashSet(StringComparer.Ordinal),
            Templates = templates.ToHashSet(StringComparer.Ordinal),
            PendingScenes = PendingScenes.ToHashSet(StringComparer.Ordinal),
            English = Localization.Load(ContentHost.ContentRoot),
            Pictures = ((global::User.Profile.ProfileData)Assets["ProfileData"]!)._regionData.Where(region => region != null)
                .SelectMany(RegionPictures).Where(name => name.Length > 0 && Resources.Has<Texture2D>(name)).ToHashSet(StringComparer.Ordinal),
            Startup = ReadStartup(host),
        };
    }

    public HeadlessHost Host { get; }

    /// <summary>Every data file under the content folder, sorted.</summary>
    public List<string> Files { get; }

    /// <summary>Each data asset by file name; null where the file was refused.</summary>
    public Dictionary<string, DataAsset?> Assets { get; } = new(StringComparer.Ordinal);

    public ContentSet Set { get; }

    public static ShippedContent Load()
    {
        IReadOnlyList<string> scenes = Array.Empty<string>();
        IReadOnlyList<string> templates = Array.Empty<string>();
        var host = ContentHost.Start(Talvorra.Content.ContentCatalog.EmptySceneName, registry =>
        {
            scenes = registry.SceneNames.ToList();
            templates = registry.TemplateNames.ToList();
        });
        try
        {
            return new ShippedContent(host, scenes, templates);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The application template's authored parts, the quality names and the build text; the keys of the template's
    /// and the menus' localised labels and of the home window's formats.
    /// </summary>
    private static StartupContent ReadStartup(HeadlessHost host)
    {
        var startup = new StartupContent
        {
            QualityNames = QualitySettings.Names.ToList(),
            BuildInfo = Resources.Load<TextResource>(PelluxFramework.Core.BuildInfo.BUILDINFODATAFILENAME)?.Text ?? "",
        };
        var template = Resources.Load<SceneObject>(AppTemplate.Name);
        if (template != null)
        {
            var quality = template.GetComponent<Quality>();
            if (quality != null) startup.QualityLevels.AddRange(quality._levels);
            startup.ParentalLevels = template.GetComponent<Parental>()?._levels.Count ?? 0;
            var app = template.GetComponent<global::App>();
            if (app != null)
            {
                startup.AppScenes["_mainSceneName"] = app._mainSceneName;
                startup.AppScenes["_menusSceneName"] = app._menusSceneName;
                startup.AppScenes["_emptySceneName"] = app._emptySceneName;
                startup.HasProfileData = app._userProfileData != null;
                startup.HasStartSound = app._startMissionAudio?.Clip != null;
                startup.Languages.AddRange(app._localizationedLanuages);
            }
            Gather(template, "template " + AppTemplate.Name, startup);
        }

        SceneManager.LoadScene(MenusScene.Name, LoadSceneMode.Additive);
        host.RunFrames(1);
        var menus = SceneManager.GetSceneByName(MenusScene.Name);
        foreach (var root in menus?.GetRootObjects() ?? Array.Empty<SceneObject>()) Gather(root, "scene " + MenusScene.Name, startup);
        foreach (var (key, arguments) in HomeWindow.TextKeys) startup.Keys.Add((key, arguments, nameof(HomeWindow)));
        foreach (var (key, arguments) in MenusScene.ScreenTextKeys) startup.Keys.Add((key, arguments, nameof(MenusScene)));
        return startup;
    }

    private static void Gather(SceneObject root, string where, StartupContent startup)
    {
        foreach (var label in root.GetComponentsInChildren<LocalizedLabel>(includeInactive: true))
            startup.Keys.Add((label.Key, 0, $"{where}: {PathOf(label.SceneObject)}"));
        foreach (var bar in root.GetComponentsInChildren<TopBarUI>(includeInactive: true))
        {
            var source = $"{where}: {PathOf(bar.SceneObject)}";
            startup.Keys.Add((bar._xpLevelText, 1, source + " _xpLevelText"));
            startup.Keys.Add((bar._xpFormatText, 2, source + " _xpFormatText"));
            startup.Keys.Add((bar._hardCurrencyText, 1, source + " _hardCurrencyText"));
        }
        foreach (var rater in root.GetComponentsInChildren<PelluxFramework.Misc.ShowRater>(includeInactive: true))
            startup.ShowRaterPlaces.Add($"{where}: {PathOf(rater.SceneObject)}");
    }

    /// <summary>The object's path from its root, names joined by '/'.</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The picture names a region authors, empty ones included.</summary>
    public static IEnumerable<string> RegionPictures(RegionData region) => new[]
    {
        region._backgroundPictureName, region._homePictureName, region._imageLockedName, region._regionPreviewPortrait,
    };

    /// <summary>The "$type" a data file declares.</summary>
    public static string DeclaredType(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("$type").GetString() ?? "";
    }

    public void Dispose() => Host.Dispose();
}
