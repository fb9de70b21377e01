using System.Text.Json;
using Engine;
using Engine.Testing;
using Engine.Ui;

namespace Talvorra.Tests.Content;

/// <summary>The shipped content loaded as the game loads it: every data file through the resources, in a headless host.</summary>
internal sealed class ShippedContent : IDisposable
{
    /// <summary>Scenes that levels name before their builders are written.</summary>
    public static readonly string[] PendingScenes =
    {
        "D02_Distance", "D03_Market", "D04_Courier", "D05_Gunman", "D06_Plaza", "D07_Parade", "D08_Tower",
        "H01_Docks", "H02_Crane", "GenDowntownMultiKill", "GenDowntownBarrels", "GenDowntownWanted", "CityHarbor",
    };

    private ShippedContent(HeadlessHost host, IReadOnlyList<string> scenes)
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
            PendingScenes = PendingScenes.ToHashSet(StringComparer.Ordinal),
            English = Localization.Load(ContentHost.ContentRoot),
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
        var host = ContentHost.Start(Talvorra.Content.ContentCatalog.EmptySceneName, registry => scenes = registry.SceneNames.ToList());
        try
        {
            return new ShippedContent(host, scenes);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The "$type" a data file declares.</summary>
    public static string DeclaredType(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("$type").GetString() ?? "";
    }

    public void Dispose() => Host.Dispose();
}
