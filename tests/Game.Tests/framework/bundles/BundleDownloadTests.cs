/*
 * Drives the bundle manager and its disk cache end to end with real HTTP traffic from a loopback
 * server. A test starts the host with a config pointing at that server, writes a manifest into the
 * streamed-assets folder and lets a manager component read it. Requests then complete over real
 * sockets while the test pumps host frames, so results are awaited with a polling helper, whereas
 * the retry gap is passed by advancing the host's clock. One test skips the manager and asks the
 * cache source directly.
 */
using System.Text;
using Engine;
using Engine.Services;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Bundles;

/// <summary>The bundle manager over the engine's download cache, against a real HTTP server on the loopback interface.</summary>
public sealed class BundleDownloadTests : FrameworkHostTest
{
    /// <summary>
    /// The two hashes stand for two versions of one bundle: the cache tells versions of the same
    /// name apart by hash.
    /// </summary>
    private const string HashOne = "00112233445566778899aabbccddeeff";
    private const string HashTwo = "ffeeddccbbaa99887766554433221100";

    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// The random part gives each test instance its own folder. The value carries a slash at both
    /// ends, and the code below trims them because Path.Combine drops its first argument when the
    /// second one is rooted.
    /// </summary>
    private readonly string _bundlesFolder = "/talvorra-test-" + Guid.NewGuid().ToString("N") + "/";

    public override void Dispose()
    {
        // The host is shut down first, while the server is still up, and only then does the server
        // stop and the folder go.
        base.Dispose();
        _server.Dispose();
        var included = Path.Combine(Application.StreamingAssetsPath, _bundlesFolder.Trim('/'));
        // The folder exists only if the test called Manager, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(included)) Directory.Delete(included, recursive: true);
    }

    private static byte[] Data(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Without a crc argument the entry carries the true checksum of the data; passing one lets a
    /// test declare a checksum that the served body can't meet.
    /// </summary>
    private static Manifest.Bundle Bundle(string name, string hash, byte[] data, uint? crc = null) =>
        new() { Name = name, Hash = hash, CRC = crc ?? Crc32.Of(data), Size = data.Length };

    /// <summary>
    /// Replaces the bundle config with one aimed at this test's server and folder. It has to run
    /// before Manager, whose component works from this config; the server already has its port,
    /// since it starts in the field initializer.
    /// </summary>
    private void StartHost() => Start(more: r => r.Generator(nameof(BundlesConfig), () =>
    {
        var config = DataAsset.CreateInstance<BundlesConfig>(nameof(BundlesConfig));
        config._severUrl = _server.Address;
        config._bunldesDirectory = _bundlesFolder;
        return config;
    }));

    /// <summary>A manager made as a scene would make it: it reads its manifest from the streamed-assets folder.</summary>
    private PelluxFramework.Core.Bundles Manager(string manifestJson)
    {
        var folder = Path.Combine(Application.StreamingAssetsPath, _bundlesFolder.Trim('/'));
        Directory.CreateDirectory(folder);
        // The manifest must be on disk before the component exists, because the component reads it
        // during its first frames.
        File.WriteAllText(Path.Combine(folder, "Manifest"), manifestJson);
        var manager = new SceneObject("Bundles").AddComponent<PelluxFramework.Core.Bundles>();
        // Both hooks are set before any frame runs. The Linux platform is what puts the download
        // addresses under "/linux/", the paths the tests serve.
        manager.Reachable = () => true;
        manager.Platform = () => RuntimePlatform.LinuxPlayer;
        Host.RunFrames(3);
        // A fresh state's last attempt counts as the start of the run, so the retry gap covers the first two seconds.
        Host.AdvanceSeconds(2.1);
        return manager;
    }

    /// <summary>
    /// System.Text.Json leaves public fields out by default, so the option is needed for any that
    /// the manifest types hold.
    /// </summary>
    private static string ManifestJson(params Manifest.Bundle[] bundles) =>
        System.Text.Json.JsonSerializer.Serialize(new Manifest { Bundles = bundles.ToList() }, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

    /// <summary>Runs frames until the condition holds; the downloads themselves run on real sockets and threads.</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        // The deadline uses the real clock, not the host's, because the sockets don't follow
        // simulated time. With a 5 ms sleep per pass that is at most about 3000 frames before the
        // timeout is thrown.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("not reached: " + what);
            Host.RunFrames(1);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Comes from the running host's services, so StartHost has to be called first.
    /// </summary>
    private static string CacheRoot => Engine.Services.Services.Get<IContentBundleCache>()!.Root;

    private static string VersionFolder(Manifest.Bundle bundle) => Path.Combine(CacheRoot, PelluxFramework.Core.Bundles.BundleCode(bundle));

    [Fact]
    public void A_bundle_downloads_once_into_its_version_folder_and_later_loads_come_from_the_cache()
    {
        StartHost();
        var data = Data("scenes of Paris");
        var paris = Bundle("RegionScenesParis", HashOne, data);
        _server.Serve("/linux/RegionScenesParis", data);
        var manager = Manager(ManifestJson(paris));
        // The manifest went through JSON, so the manager holds its own objects; the test switches
        // to the manager's entry before asking about it.
        paris = manager.CurrentManifest!.Get("RegionScenesParis")!;

        // False means not loaded yet: the call only queues the bundle, and the frames that follow
        // fetch it.
        Assert.False(manager.Request(paris));
        RunUntil(() => manager[paris].IsReady, "the bundle downloaded");

        Assert.Equal(1, _server.Count("/linux/RegionScenesParis"));
        var file = Assert.IsType<CachedBundleSource.FileBundle>(manager[paris].LoadedBundle).Path;
        Assert.Equal(Path.Combine(VersionFolder(paris), "RegionScenesParis"), file);
        Assert.Equal(data, File.ReadAllBytes(file));

        // Evicted from memory, the bundle is still cached and loads again without asking the server.
        manager[paris].Unload();
        Assert.Equal(BundlesState.Status.Cached, manager[paris].CurrentStatus);
        Assert.False(manager.Request(paris));
        RunUntil(() => manager[paris].IsReady, "the bundle loaded from the cache");
        // Counts requests for every path, so a reload that asked the server under another address
        // would fail here too.
        Assert.Single(_server.Requests);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_cut_download_is_retried_after_the_gap_and_a_crc_mismatch_is_refused()
    {
        StartHost();
        var data = Data(new string('x', 4000));
        var cut = Bundle("SceneryCity", HashOne, data);
        // Flipping the lowest bit gives a checksum that is sure to differ, so this body arrives
        // whole and fails only at the check.
        var wrong = Bundle("RegionPicturesParis", HashOne, data, crc: Crc32.Of(data) ^ 1);
        _server.Serve("/linux/SceneryCity", data);
        _server.Serve("/linux/RegionPicturesParis", data);
        // One cut: the first answer announces 4000 bytes and sends 2000, the next one is complete.
        _server.CutNext("/linux/SceneryCity");
        var manager = Manager(ManifestJson(cut, wrong));
        cut = manager.CurrentManifest!.Get("SceneryCity")!;
        wrong = manager.CurrentManifest!.Get("RegionPicturesParis")!;

        manager.Request(cut);
        manager.Request(wrong);
        // Both failures end in the same error value; only the log tells them apart, with a warning
        // for the broken transfer and an error for the bad checksum.
        RunUntil(() => manager[cut].LastError == BundlesState.Error.DownloadFailed && manager[wrong].LastError == BundlesState.Error.DownloadFailed, "both failed");
        Assert.True(Host.Log.Contains("Content bundle 'SceneryCity': the download from", LogLevel.Warning));
        Assert.True(Host.Log.Contains("Content bundle 'RegionPicturesParis' refused: its CRC is", LogLevel.Error));
        Assert.False(File.Exists(Path.Combine(VersionFolder(wrong), "RegionPicturesParis")));
        Assert.Equal(1, _server.Count("/linux/SceneryCity"));

        // Both stay queued; the cut one arrives on its retry two seconds later, the wrong one is refused again.
        Host.AdvanceSeconds(1.5);
        Assert.Equal(1, _server.Count("/linux/SceneryCity"));
        RunUntil(() => manager[cut].IsReady, "the retried download");
        Assert.Equal(2, _server.Count("/linux/SceneryCity"));
        Assert.Equal(data, File.ReadAllBytes(Path.Combine(VersionFolder(cut), "SceneryCity")));
        Assert.False(manager[wrong].IsCached);
        // GetFiles throws on a missing folder, so this also requires that the refused bundle's
        // version folder exists, just without a leftover partial file.
        Assert.Empty(Directory.GetFiles(VersionFolder(wrong), "*.part"));
        Assert.Empty(Directory.GetFiles(VersionFolder(cut), "*.part"));
    }

    [Fact]
    public void A_new_hash_is_a_new_version_the_old_goes_only_once_the_new_one_checks_out()
    {
        StartHost();
        var cache = new CachedBundleSource();
        var first = Data("first");
        var second = Data("second");
        _server.Serve("/linux/1/RegionScenesParis", first);
        _server.Serve("/linux/2/RegionScenesParis", second);
        // Asks the cache directly and waits for the answer. The version appears only in the
        // address; the bundle name is the same for both, so the hash alone separates them in the
        // cache.
        IBundleRequest Get(string version, string hash, uint crc)
        {
            var request = cache.Get(_server.Address + "linux/" + version + "/RegionScenesParis", "RegionScenesParis", new Manifest.Bundle { Hash = hash }.Hash128, crc);
            RunUntil(() => request.IsDone, "version " + version);
            return request;
        }
        var one = Bundle("RegionScenesParis", HashOne, first);
        var two = Bundle("RegionScenesParis", HashTwo, second);

        Assert.Null(Get("1", HashOne, one.CRC).Error);
        Assert.True(cache.IsVersionCached(one.Name, one.Hash128));
        // The second request for the same hash must be met from disk, which is why the server's
        // count stays at one.
        Assert.Null(Get("1", HashOne, one.CRC).Error);
        Assert.Equal(1, _server.Count("/linux/1/RegionScenesParis"));

        // A damaged new version leaves the good old one in use.
        Assert.NotNull(Get("2", HashTwo, two.CRC ^ 0x10).Error);
        Assert.True(cache.IsVersionCached(one.Name, one.Hash128));
        Assert.False(cache.IsVersionCached(two.Name, two.Hash128));

        var arrived = Get("2", HashTwo, two.CRC);
        Assert.Null(arrived.Error);
        Assert.Equal(second, File.ReadAllBytes(((CachedBundleSource.FileBundle)arrived.Bundle!).Path));
        Assert.True(cache.IsVersionCached(two.Name, two.Hash128));
        Assert.False(cache.IsVersionCached(one.Name, one.Hash128));
        // Reads the cache root itself: after the new version is accepted, its folder is the only
        // one left.
        Assert.Equal(new[] { PelluxFramework.Core.Bundles.BundleCode(two) }, Directory.GetDirectories(CacheRoot).Select(Path.GetFileName));

        // A name that climbs out of the cache is refused before any request.
        var requests = _server.Requests.Count;
        var escape = cache.Get(_server.Address + "linux/../RegionScenesParis", "../RegionScenesParis", two.Hash128, two.CRC);
        // Checked before any frame runs, so the refusal has to be complete when Get returns.
        Assert.True(escape.IsDone);
        Assert.NotNull(escape.Error);
        Assert.True(Host.Log.Contains("Content bundle '../RegionScenesParis' refused", LogLevel.Error));
        // Gives a wrongly started download some frames to show up in the server's list.
        Host.RunFrames(5);
        Assert.Equal(requests, _server.Requests.Count);
    }

    [Fact]
    public void A_manifest_in_the_streamed_assets_folder_drops_escaping_names_and_a_malformed_one_leaves_the_cache_alone()
    {
        StartHost();
        var data = Data("city");
        var city = Bundle("SceneryCity", HashOne, data);
        _server.Serve("/linux/SceneryCity", data);
        // The three entries differ only in name, so the name alone decides which ones are dropped.
        var manager = Manager(ManifestJson(city, Bundle("../../escape", HashOne, data), Bundle("/etc/passwd", HashOne, data)));

        Assert.Equal(new[] { "SceneryCity" }, manager.CurrentManifest!.Bundles.Select(b => b.Name));
        Assert.True(Host.Log.Contains("bundle '../../escape' refused", LogLevel.Error));
        Assert.True(Host.Log.Contains("bundle '/etc/passwd' refused", LogLevel.Error));
        manager.Request(manager.CurrentManifest.Get("SceneryCity")!);
        RunUntil(() => manager[manager.CurrentManifest.Get("SceneryCity")!].IsReady, "the bundle downloaded");

        // A second manager in the same host, reading the file that this call overwrites. The text
        // is valid JSON, but its CRC is not a number, and that makes the whole manifest
        // unreadable.
        var later = Manager("{\"Bundles\": [ {\"Name\": \"SceneryCity\", \"CRC\": \"not a number\"} ]}");

        Assert.False(later.HasBundles);
        Assert.True(Host.Log.Contains("The bundle manifest " + Application.StreamingAssetsPath + _bundlesFolder + "Manifest is not readable", LogLevel.Error));
        // An unreadable manifest must not be treated as an empty one, which would clear the cache.
        Assert.True(Directory.Exists(VersionFolder(city)));
        Assert.True(new CachedBundleSource().IsVersionCached("SceneryCity", city.Hash128));

        // A manifest with a new version of the bundle clears the old version's folder, never a folder of someone else.
        var foreign = Path.Combine(CacheRoot, new string('e', 40));
        Directory.CreateDirectory(foreign);
        // Same name with another hash gives another version folder, so the old one no longer
        // belongs to the manifest and is removed.
        Manager(ManifestJson(Bundle("SceneryCity", HashTwo, data)));
        Assert.False(Directory.Exists(VersionFolder(city)));
        Assert.True(Directory.Exists(foreign));
        Assert.True(Host.Log.Contains("was not made by the cache; left alone", LogLevel.Warning));
    }
}
