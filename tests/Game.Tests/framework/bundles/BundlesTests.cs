/*
 * Checks the bundle manager's queueing, retries, timeout, eviction and cache clean-up without
 * network or threads. A fake source records each request in the order the manager makes it, and
 * the test decides when a request succeeds, fails or stalls. Most manager tests go through
 * StartManager, which plugs in the fake and sets a manifest built in code; time passes only when
 * the test runs frames or advances seconds. A few tests work on the manifest, the config or a
 * bundle's state alone.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Bundles;

public class BundlesTests : FrameworkHostTest
{
    private sealed class FakeBundle : ILoadedBundle
    {
        public FakeBundle(string name) => Name = name;
        public string Name { get; }
        /// <summary>
        /// A count rather than a flag, so a test can require exactly one unload.
        /// </summary>
        public int Unloads;
        public void Unload(bool unloadAllLoadedObjects) => Unloads++;
    }

    /// <summary>
    /// Stays pending until the test settles it through Succeed or Fail, or sets the properties
    /// itself to imitate a stall.
    /// </summary>
    private sealed class FakeRequest : IBundleRequest
    {
        public string Url = string.Empty;
        public bool IsDone { get; set; }
        public float Progress { get; set; }
        public long TotalSize { get; set; } = 1000;
        public string? Error { get; set; }
        public ILoadedBundle? Bundle { get; set; }
        public bool Disposed;
        public void Dispose() => Disposed = true;

        public void Succeed()
        {
            Progress = 1;
            Bundle = new FakeBundle(Url);
            // Set last, so the request never reads as done before its bundle is in place.
            IsDone = true;
        }

        /// <summary>
        /// Leaves Progress and Bundle untouched: a failed request is done, has an error and carries
        /// no bundle.
        /// </summary>
        public void Fail()
        {
            Error = "404";
            IsDone = true;
        }
    }

    private sealed class FakeSource : IBundleSource
    {
        public readonly List<FakeRequest> Requests = new();
        /// <summary>
        /// When set, Get hands back requests that have already succeeded, for tests that need many
        /// loaded bundles quickly.
        /// </summary>
        public bool AnswerAtOnce;
        public bool CacheReady => true;
        public string CachePath { get; set; } = string.Empty;
        /// <summary>
        /// Nothing counts as cached, so a bundle that isn't included has to go through Get.
        /// </summary>
        public bool IsVersionCached(string name, UInt128 hash) => false;

        /// <summary>
        /// Really deletes whatever folder it is told to, with no check of who made it. The choice
        /// of folders seen through this fake is therefore the manager's own.
        /// </summary>
        public bool DeleteCacheFolder(string folder)
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }

        public IBundleRequest Get(string url, string name, UInt128 hash, uint crc)
        {
            var request = new FakeRequest { Url = url };
            if (AnswerAtOnce) request.Succeed();
            // The list keeps the order of the calls, so Requests[0] belongs to the bundle whose
            // download began first.
            Requests.Add(request);
            return request;
        }
    }

    private readonly FakeSource _source = new();

    /// <summary>
    /// The hash is the same for all, so bundles in one manifest need different names to be told
    /// apart.
    /// </summary>
    private static Manifest.Bundle Bundle(string name, bool included = false) =>
        new() { Name = name, Hash = "0123456789abcdef0123456789abcdef", Included = included, Size = 10 };

    private PelluxFramework.Core.Bundles StartManager(params Manifest.Bundle[] bundles)
    {
        Start(more: r => r.Generator(nameof(BundlesConfig), () => DataAsset.CreateInstance<BundlesConfig>(nameof(BundlesConfig))));
        var manager = new SceneObject("Bundles").AddComponent<PelluxFramework.Core.Bundles>();
        // The source and hooks must be in place before SetManifest runs, since that step already
        // reads the cache path and deletes stale folders.
        manager.Source = _source;
        manager.Reachable = () => true;
        manager.Platform = () => RuntimePlatform.WindowsPlayer;
        var manifest = new Manifest { Bundles = bundles.ToList() };
        manifest.Setup();
        manager.StartCoroutine(manager.SetManifest(manifest));
        // A fresh state's last attempt counts as the start of the run, so the retry gap covers the first two seconds.
        Host.AdvanceSeconds(2.1);
        // Holds for an empty bundle list as well: HasBundles tells that a manifest is set, not
        // that it names any bundle.
        Assert.True(manager.HasBundles);
        return manager;
    }

    [Fact]
    public void The_bundles_folder_is_made_to_begin_and_end_with_a_slash()
    {
        Start();
        var config = DataAsset.CreateInstance<BundlesConfig>("BundlesConfig");
        // Given without slashes on purpose; "Bundles" must come back as "/Bundles/".
        config._bunldesDirectory = "Bundles";
        Assert.Equal(Application.StreamingAssetsPath + "/Bundles/", config.IncludeBundlesUrl);
        Assert.Equal("/Bundles/", config.BunldesDirectory);
    }

    [Fact]
    public void A_manifest_reads_its_json_and_a_later_entry_of_a_name_wins()
    {
        var manifest = PelluxFramework.Core.Bundles.CreateManifest(
            "{\"Bundles\":[{\"Name\":\"city\",\"Hash\":\"00000000000000000000000000000001\",\"CRC\":7,\"Size\":5,\"Included\":true,\"Preload\":false,\"IsScene\":true,\"Assets\":[\"City\"]}," +
            "{\"Name\":\"city\",\"Hash\":\"\",\"Assets\":[\"Car\"]}]}")!;

        Assert.True(manifest.IsLoaded);
        // Both entries stay in Bundles, but lookup by name returns the second, so its "Car"
        // replaces "City" here.
        Assert.Equal(new[] { "Car" }, manifest.Get("city")!.Assets);
        // Thirty-one zeros and a final 1 read as one: the hash is hexadecimal with its last digit
        // the lowest.
        Assert.Equal(UInt128.One, manifest.Bundles[0].Hash128);
        Assert.Equal(UInt128.Zero, manifest.Bundles[1].Hash128);
        // Scene lookup still finds the first entry, although the second took over its name. The
        // asset lookup on the next line gives null for the same "City", because it is listed in a
        // scene bundle.
        Assert.Same(manifest.Bundles[0], manifest.FindBundleScene("City"));
        Assert.Null(manifest.FindBundleAsset("City"));
        Assert.Null(PelluxFramework.Core.Bundles.CreateManifest(""));
        Assert.Throws<FormatException>(() => new Manifest.Bundle { Hash = "xyz" }.Hash128);
    }

    [Fact]
    public void A_malformed_manifest_gives_none_with_an_error()
    {
        // The host has to be running for the error to land in the log checked below.
        Start();
        Assert.Null(PelluxFramework.Core.Bundles.CreateManifest("{not json"));
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("manifest"));
    }

    [Fact]
    public void An_included_bundle_counts_as_cached_and_an_attempt_waits_exactly_two_seconds()
    {
        // Both states read the time through a lambda over this variable, so assigning it moves
        // their clock.
        var now = 10f;
        var included = new BundlesState(Bundle("a", included: true), null, () => now);
        var remote = new BundlesState(Bundle("b"), null, () => now);

        Assert.Equal(BundlesState.Status.Cached, included.CurrentStatus);
        // An included bundle counts its whole size, 10, as available without any download.
        Assert.Equal(10, included.AvailabeSize);
        Assert.Equal(BundlesState.Status.Unknown, remote.CurrentStatus);

        remote.LastError = BundlesState.Error.DownloadFailed;
        // The attempt was at 10, so 11.99 is 1.99 seconds later and still waits, while 12 is
        // exactly two seconds later and no longer does.
        now = 11.99f;
        Assert.True(remote.Waiting);
        now = 12f;
        Assert.False(remote.Waiting);
    }

    [Theory]
    [InlineData("", "http://cdn/windows/x")]
    [InlineData("[BuildInfo]\nBuildNumber: 12\n", "http://cdn/windows/12/x")]
    public void Download_addresses_follow_the_platform_and_the_build(string buildInfo, string expected)
    {
        Start(more: r =>
        {
            // Without a build info text the address has no build part; with one, the build number
            // becomes a folder after the platform.
            if (buildInfo.Length > 0) r.Text(BuildInfo.BUILDINFODATAFILENAME, buildInfo);
            r.Generator(nameof(BundlesConfig), () =>
            {
                var config = DataAsset.CreateInstance<BundlesConfig>(nameof(BundlesConfig));
                config._severUrl = "http://cdn/";
                return config;
            });
        });
        var manager = new SceneObject("Bundles").AddComponent<PelluxFramework.Core.Bundles>();
        manager.Platform = () => RuntimePlatform.WindowsPlayer;
        Assert.Equal(expected, manager.BundlesUrl + "x");
        // A platform with no folder name must throw rather than yield an address that leads
        // nowhere.
        manager.Platform = () => (RuntimePlatform)99;
        Assert.Throws<InvalidOperationException>(() => manager.PlatformUrl);
    }

    [Fact]
    public void Five_queued_bundles_download_two_at_a_time()
    {
        var bundles = Enumerable.Range(0, 5).Select(i => Bundle("b" + i)).ToArray();
        var manager = StartManager(bundles);
        foreach (var bundle in bundles) Assert.False(manager.Cache(bundle));

        Host.RunFrames(3);
        Assert.Equal(2, _source.Requests.Count);

        _source.Requests[0].Succeed();
        Host.RunFrames(3);
        Assert.Equal(3, _source.Requests.Count);
        Assert.Equal(BundlesState.Status.Ready, manager[bundles[0]].CurrentStatus);
        // The queue also holds running downloads: five minus the finished one leaves two running
        // and two waiting.
        Assert.Equal(4, manager.DownloadQueue.Count);
    }

    [Fact]
    public void A_failed_requested_download_stays_queued_and_retries_after_the_gap_a_background_one_leaves()
    {
        var wanted = Bundle("wanted");
        var background = Bundle("background");
        var manager = StartManager(wanted, background);
        // Request and Cache differ in what a failure does: a requested bundle keeps its place in
        // the queue, one that was only cached is dropped.
        Assert.False(manager.Request(wanted));
        manager.Cache(background);
        Host.RunFrames(2);
        Assert.Equal(2, _source.Requests.Count);

        _source.Requests[0].Fail();
        _source.Requests[1].Fail();
        Host.RunFrames(2);
        Assert.Equal(new[] { manager[wanted] }, manager.DownloadQueue);
        Assert.Equal(BundlesState.Error.DownloadFailed, manager[wanted].LastError);

        // 1.5 seconds is inside the two-second gap, so no new request; one more second makes 2.5
        // and the third request appears.
        Host.AdvanceSeconds(1.5);
        Assert.Equal(2, _source.Requests.Count);
        Host.AdvanceSeconds(1);
        Assert.Equal(3, _source.Requests.Count);
    }

    [Fact]
    public void A_stalled_download_fails_after_the_timeout_but_one_at_full_progress_never_does()
    {
        var stalled = Bundle("stalled");
        var full = Bundle("full");
        var manager = StartManager(stalled, full);
        manager.Cache(stalled);
        manager.Cache(full);
        Host.RunFrames(2);
        // Neither progress value changes again. What separates the two is that 1 means all data
        // has arrived, which exempts the request from the timeout.
        _source.Requests[0].Progress = 0.4f;
        _source.Requests[1].Progress = 1f;

        // After 19 seconds both are still queued and after 21 the stalled one has failed, so the
        // limit lies between the two.
        Host.AdvanceSeconds(19);
        Assert.Equal(2, manager.DownloadQueue.Count);
        Host.AdvanceSeconds(2);

        Assert.Equal(BundlesState.Error.DownloadFailed, manager[stalled].LastError);
        Assert.Equal("Timeout", manager.DebugDownloads[0].error);
        Assert.Equal(new[] { manager[full] }, manager.DownloadQueue);
        // The timed-out request finishes only now, and the manager must still dispose it.
        _source.Requests[0].IsDone = true;
        Host.RunFrames(2);
        Assert.True(_source.Requests[0].Disposed);
    }

    [Fact]
    public void The_thirty_first_loaded_bundle_unloads_the_least_recently_used()
    {
        _source.AnswerAtOnce = true;
        var bundles = Enumerable.Range(0, 31).Select(i => Bundle("b" + i)).ToArray();
        var manager = StartManager(bundles);
        // One at a time with frames between, so the order of use is known: b0 is the oldest and
        // b29 the newest.
        foreach (var bundle in bundles.Take(30))
        {
            manager.Request(bundle);
            Host.RunFrames(2);
        }
        Assert.Equal(30, manager.LoadedList.Count);
        // Asking again for a loaded bundle returns true and renews its use, which leaves b1 as the
        // oldest instead of b0.
        Assert.True(manager.Request(bundles[0]));
        // Fetched before the eviction, so its unload count can still be read afterwards.
        var second = (FakeBundle)manager[bundles[1]].LoadedBundle!;

        manager.Request(bundles[30]);
        Host.RunFrames(2);

        Assert.Equal(30, manager.LoadedList.Count);
        Assert.False(manager[bundles[1]].IsReady);
        Assert.Equal(1, second.Unloads);
        Assert.True(manager[bundles[0]].IsReady);
    }

    [Fact]
    public void Setting_a_manifest_deletes_cache_folders_that_are_no_bundle_of_it()
    {
        var keep = Bundle("keep");
        var cache = Path.Combine(Path.GetTempPath(), "talvorra-bundles-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(cache, PelluxFramework.Core.Bundles.BundleCode(keep)));
            // The nested folder makes sure that a stale folder with content is removed too.
            Directory.CreateDirectory(Path.Combine(cache, "0000000000000000000000000000000000000000", "inner"));
            // Must be set before StartManager, because the clean-up happens while the manifest is
            // being set.
            _source.CachePath = cache;
            var manager = StartManager(keep);

            Assert.Equal(new[] { PelluxFramework.Core.Bundles.BundleCode(keep) }, Directory.GetDirectories(cache).Select(Path.GetFileName));

            manager.UncahceBundles(new[] { keep });
            Assert.Empty(Directory.GetDirectories(cache));
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    [Fact]
    public void A_manifest_without_bundles_leaves_the_manager_idle_and_a_second_manifest_is_refused()
    {
        var manager = StartManager();
        Host.RunFrames(5);
        Assert.Empty(_source.Requests);

        // The manager accepts one manifest in its life; a second only logs an error.
        manager.StartCoroutine(manager.SetManifest(new Manifest()));
        Host.RunFrames(1);
        Assert.Contains(Host.Log.Errors, l => l.Text == "Changing manifest isn't supported");
    }
}
