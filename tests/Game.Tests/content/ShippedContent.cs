/*
 * Starts a headless host, loads the data files under the content root and gathers what they, the
 * templates and the scenes hold into one ContentSet for tests to check. Load is the way in: it
 * collects the registered names while the host starts, then the constructor loads the assets and
 * fills the set, with ReadStartup opening the menus scene on the way. Sounds authored on templates
 * and scenes are gathered only when PlayedSounds is first read, by loading more scenes into the
 * same host. That host is shared state, so read PlayedSounds before disposing the instance.
 */
using System.Text.Json;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Framework;
using Talvorra.Content.Menus;
using Talvorra.Content.Scenes;
using Talvorra.Content.Templates;

namespace Talvorra.Tests.Content;

/// <summary>The shipped content loaded as the game loads it: every data file through the resources, in a headless host.</summary>
internal sealed class ShippedContent : IDisposable
{
    /// <summary>
    /// Private because the three name lists exist only once the host has started; Load supplies
    /// both together.
    /// </summary>
    private ShippedContent(HeadlessHost host, IReadOnlyList<string> scenes, IReadOnlyList<string> templates, IReadOnlyList<string> clips)
    {
        Host = host;
        Files = Directory.GetFiles(Path.Combine(ContentHost.ContentRoot, "Data"), "*.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).ToList();
        foreach (var file in Files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // Assets are keyed by bare file name, so of two files with the same name in different
            // folders only the first in ordinal path order is loaded. Both stay in Files, and
            // DataClips reads both.
            if (!Assets.ContainsKey(name)) Assets[name] = Resources.Load<DataAsset>(name);
        }
        // OfType drops the null entries of refused files, so they are missing from Items, Weapons
        // and Packs without an error. ProfileData and the catalogue are looked up by key instead,
        // and an absent file throws here. Pictures keeps just the names that resolve to a texture,
        // so a name a region authors but nobody shipped is absent from it.
        Set = new ContentSet
        {
            Items = Assets.Values.OfType<ItemData>().Where(item => item is not WeaponData).ToList(),
            Weapons = Assets.Values.OfType<WeaponData>().ToList(),
            Profile = (global::User.Profile.ProfileData)Assets["ProfileData"]!,
            Packs = Assets.Values.OfType<Store.StoreItemPackData>().ToList(),
            Catalog = (Store.IapCatalog)Assets[Store.IapCatalog.ResourceName]!,
            Scenes = scenes.ToHashSet(StringComparer.Ordinal),
            Templates = templates.ToHashSet(StringComparer.Ordinal),
            English = Localization.Load(ContentHost.ContentRoot),
            Pictures = ((global::User.Profile.ProfileData)Assets["ProfileData"]!)._regionData.Where(region => region != null)
                .SelectMany(RegionPictures).Where(name => name.Length > 0 && Resources.Has<Texture2D>(name)).ToHashSet(StringComparer.Ordinal),
            Startup = ReadStartup(host),
            Clips = clips.Concat(SoundFiles()).ToHashSet(StringComparer.Ordinal),
            DataClips = Files.SelectMany(DataClipsOf).ToList(),
            PlayedSounds = new Lazy<List<(string, string, string?)>>(() => GatherPlayedSounds(host, templates)),
        };
    }

    public HeadlessHost Host { get; }

    /// <summary>Every data file under the content folder, sorted.</summary>
    public List<string> Files { get; }

    /// <summary>Each data asset by file name; null where the file was refused.</summary>
    public Dictionary<string, DataAsset?> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Filled once by the constructor, except PlayedSounds: its Lazy runs the gathering on the
    /// first read of its value and keeps the result for later reads.
    /// </summary>
    public ContentSet Set { get; }

    public static ShippedContent Load()
    {
        // Empty lists stand in until the registry callback below assigns them, since the compiler
        // can't see that the lambda runs.
        IReadOnlyList<string> scenes = Array.Empty<string>();
        IReadOnlyList<string> templates = Array.Empty<string>();
        IReadOnlyList<string> clips = Array.Empty<string>();
        var host = ContentHost.Start(Talvorra.Content.ContentCatalog.EmptySceneName, registry =>
        {
            // ToList takes a snapshot, so the lists don't depend on the registry after the
            // callback returns.
            scenes = registry.SceneNames.ToList();
            templates = registry.TemplateNames.ToList();
            clips = registry.ClipNames.ToList();
        });
        try
        {
            return new ShippedContent(host, scenes, templates, clips);
        }
        catch
        {
            // If the constructor throws, the caller gets no instance to dispose, so the host has
            // to be closed here before the exception goes on.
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
        // Without the template, the quality levels, scene names and languages stay as
        // StartupContent creates them, and reading goes on with the menus.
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

        // Additive loading keeps the scenes already open. The menus scene isn't unloaded here, so
        // GatherPlayedSounds finds it among the loaded scenes later.
        SceneManager.LoadScene(MenusScene.Name, LoadSceneMode.Additive);
        // The host steps one frame before the scene is looked up, so the roots are read after that
        // frame and not straight after the load call.
        host.RunFrames(1);
        var menus = SceneManager.GetSceneByName(MenusScene.Name);
        foreach (var root in menus?.GetRootObjects() ?? Array.Empty<SceneObject>()) Gather(root, "scene " + MenusScene.Name, startup);
        foreach (var (key, arguments) in HomeWindow.TextKeys) startup.Keys.Add((key, arguments, nameof(HomeWindow)));
        foreach (var (key, arguments) in MenusScene.ScreenTextKeys) startup.Keys.Add((key, arguments, nameof(MenusScene)));
        return startup;
    }

    private static void Gather(SceneObject root, string where, StartupContent startup)
    {
        // Each key is stored with the number of format arguments its text is given, here 0, and
        // the place it came from. Inactive objects count too, because a hidden panel's label can
        // still be shown later.
        foreach (var label in root.GetComponentsInChildren<LocalizedLabel>(includeInactive: true))
            startup.Keys.Add((label.Key, 0, $"{where}: {PathOf(label.SceneObject)}"));
        foreach (var bar in root.GetComponentsInChildren<TopBarUI>(includeInactive: true))
        {
            // A top bar formats its texts itself, so its keys are read from its fields with their
            // argument counts: one for the level, two for the experience text, one for the
            // currency.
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
        // The walk goes from the object up to its root, so the names come out leaf first and are
        // reversed: Title under Panel under Root gives "Root/Panel/Title".
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The picture names a region authors, empty ones included.</summary>
    public static IEnumerable<string> RegionPictures(RegionData region) => new[]
    {
        region._backgroundPictureName, region._homePictureName, region._imageLockedName, region._regionPreviewPortrait,
    };

    /// <summary>The sounds shipped as files, by the name they load under.</summary>
    private static IEnumerable<string> SoundFiles()
    {
        var folder = Path.Combine(ContentHost.ContentRoot, "Sounds");
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        // The extension test ignores case, so "Hit.WAV" yields "Hit". A sound shipped as both .wav
        // and .ogg is yielded twice, and the set built from these names merges the two.
        return Directory.GetFiles(folder, "*.*", SearchOption.AllDirectories)
            .Where(file => file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)!;
    }

    /// <summary>Every sound record ("_clip") of a data file, by its path in the file.</summary>
    private static IEnumerable<(string Owner, string Field, string Clip)> DataClipsOf(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        var found = new List<(string, string, string)>();
        // The path recorded is that of the object holding "_clip", not of the member itself:
        // {"_sounds":[{"_clip":"x"}]} gives "$._sounds[0]" with clip "x".
        void Walk(JsonElement element, string path)
        {
            if (element.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var item in element.EnumerateArray()) Walk(item, $"{path}[{i++}]");
                return;
            }
            if (element.ValueKind != JsonValueKind.Object) return;
            foreach (var member in element.EnumerateObject())
            {
                // A "_clip" that is null or not a string is recorded as an empty name, so the
                // record still shows up in the results. Its value isn't walked any further.
                if (member.Name == "_clip") found.Add((Path.GetFileName(file), path, member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() ?? "" : ""));
                else Walk(member.Value, path + "." + member.Name);
            }
        }
        Walk(document.RootElement, "$");
        return found;
    }

    /// <summary>
    /// The sound fields of every template and of every scene the game opens in a mission (the in-mission interface,
    /// the Downtown and Harbor sceneries and the hand-made missions), opened in this host beside the menus.
    /// </summary>
    private static List<(string, string, string?)> GatherPlayedSounds(HeadlessHost host, IReadOnlyList<string> templates)
    {
        var found = new List<(string, string, string?)>();
        foreach (var name in templates)
        {
            var template = Resources.Load<SceneObject>(name);
            if (template != null) SoundsOf(template, "template " + name, found);
        }
        // The in-mission interface is filtered out here because the loop below puts it first;
        // otherwise it would be loaded a second time.
        var missionScenes = Talvorra.Content.Mission.MissionContent.Scenes.Select(scene => scene.Name)
            .Concat(Talvorra.Content.Mission.HandMadeMissions.Scenes.Select(scene => scene.Name))
            .Where(name => name != LevelController.GameUISceneName);
        foreach (var scene in new[] { LevelController.GameUISceneName, CityDowntownScene.Name, CityHarborScene.Name }.Concat(missionScenes))
        {
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
            host.RunFrames(1);
        }
        // Goes through whatever is loaded in the host, not just the scenes opened above, which is
        // how the menus scene is covered.
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.GetRootObjects())
                SoundsOf(root, "scene " + scene.Name, found);
        return found;
    }

    private static void SoundsOf(SceneObject root, string where, List<(string, string, string?)> found)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            var owner = $"{where}: {PathOf(component.SceneObject)} {component.GetType().Name}";
            // Reflection on a derived type doesn't return the private fields of its bases, so each
            // level is asked for its own declared fields, up to but not including Component.
            // DeclaredOnly keeps an inherited field from being reported twice.
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                    | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    if (!field.IsDefined(typeof(AuthoredAttribute), false)) continue;
                    var value = field.GetValue(component);
                    // A null clip name is recorded when the field has no record or the record has
                    // no clip, so an unset sound is listed and not skipped.
                    if (field.FieldType == typeof(AudioClipInfo)) found.Add((owner, field.Name, (value as AudioClipInfo)?.Clip?.Name));
                    else if (typeof(IEnumerable<AudioClipInfo>).IsAssignableFrom(field.FieldType))
                    {
                        var records = (value as IEnumerable<AudioClipInfo>)?.ToList() ?? new List<AudioClipInfo>();
                        // An empty or null list leaves one entry with a null clip under the plain
                        // field name; a list of two gives entries ending in [0] and [1].
                        if (records.Count == 0) found.Add((owner, field.Name, null));
                        for (var i = 0; i < records.Count; i++) found.Add((owner, $"{field.Name}[{i}]", records[i]?.Clip?.Name));
                    }
                }
            }
            // the sources whose own clip is what plays: the kill cam's flight and the crowd's shout
            if (component is global::Player.KillCam killCam)
            {
                // This clip sits on an AudioSource, not in an authored AudioClipInfo field, so the
                // field scan above doesn't pick it up. A missing source is recorded as a null
                // clip.
                var flight = killCam.GetComponentInChildren<AudioSource>(includeInactive: true);
                found.Add((owner, "flight sound", flight?.Clip?.Name));
            }
            if (component is PeopleShouting shouting) found.Add((owner, "shout", shouting.GetComponent<AudioSource>()?.Clip?.Name));
        }
    }

    /// <summary>The "$type" a data file declares.</summary>
    public static string DeclaredType(string file)
    {
        // A file with no "$type" member throws here, while a JSON null gives an empty string. The
        // string is read out before the document is disposed.
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("$type").GetString() ?? "";
    }

    /// <summary>
    /// Closes the host that the assets were loaded in and that a first read of PlayedSounds still
    /// needs.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
