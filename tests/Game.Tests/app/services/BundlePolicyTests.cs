/*
 * Exercises the policy that decides which content bundles are downloaded in the background and
 * which are deleted from the cache. StartPolicy builds a policy whose surroundings (connection,
 * platform, application state, player's regions) are all delegates, so a test can replace one
 * before advancing time. Downloads go to Source, which records the addresses asked for and hands
 * out requests that never finish. Deletions act on real folders in a temporary directory, which
 * CachedNames reads back as bundle names.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.App.Services;

public class BundlePolicyTests : FrameworkHostTest
{
    /// <summary>
    /// Never done and never failed, so whatever the policy queues is still in DownloadQueue when a
    /// test looks at it.
    /// </summary>
    private sealed class PendingRequest : IBundleRequest
    {
        public bool IsDone => false;
        public float Progress => 0.5f;
        public long TotalSize => 100;
        public string? Error => null;
        public ILoadedBundle? Bundle => null;
        public void Dispose() { }
    }

    /// <summary>
    /// Reports no version as cached, so regions keep counting as uncached even though StartPolicy
    /// creates their folders. The folders serve only to show what was deleted.
    /// </summary>
    private sealed class Source : IBundleSource
    {
        public readonly List<string> Asked = new();
        public bool CacheReady => true;
        public string CachePath { get; init; } = string.Empty;
        public bool IsVersionCached(string name, UInt128 hash) => false;

        public IBundleRequest Get(string url, string name, UInt128 hash, uint crc)
        {
            Asked.Add(url);
            return new PendingRequest();
        }

        public bool DeleteCacheFolder(string folder)
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
    }

    private readonly string _cache = Path.Combine(Path.GetTempPath(), "talvorra-policy-" + Guid.NewGuid().ToString("N"));
    private global::Bundles _policy = null!;
    private Source _source = null!;

    /// <summary>
    /// The order matters: the first three are the scenery both regions share, the next two belong
    /// to Paris and the last two to Lyon. Hence Take(5) is all that Paris needs and Take(3) the
    /// shared scenery alone.
    /// </summary>
    private static readonly string[] AllNames =
    {
        "SceneryCity", "SceneryScenesCity", "SceneryCommonScenesCity", "RegionPicturesParis", "RegionScenesParis",
        "RegionPicturesLyon", "RegionScenesLyon",
    };

    /// <summary>
    /// The delegates are set before the manifest coroutine starts, and one frame is run so that it
    /// can proceed. The defaults allow background work: menus, local network, reachable. Tests that
    /// override State or Reachability do so afterwards.
    /// </summary>
    private global::Bundles StartPolicy(params RegionData[] regions)
    {
        Directory.CreateDirectory(_cache);
        _source = new Source { CachePath = _cache };
        Start(more: r => r.Generator(nameof(BundlesConfig), () => DataAsset.CreateInstance<BundlesConfig>(nameof(BundlesConfig))));
        _policy = new SceneObject("Bundles").AddComponent<global::Bundles>();
        _policy.Source = _source;
        _policy.AppValid = () => true;
        _policy.Reachable = () => true;
        _policy.Platform = () => RuntimePlatform.WindowsPlayer;
        _policy.State = () => global::App.AppState.Menus;
        _policy.Reachability = () => NetworkReachability.ViaLocalAreaNetwork;
        _policy.PlayerRegions = () => new global::User.RegionList(regions);
        _policy.PlayerInventory = () => null;
        var manifest = new Manifest { Bundles = AllNames.Select(n => new Manifest.Bundle { Name = n, Hash = "0123456789abcdef0123456789abcdef" }).ToList() };
        manifest.Setup();
        // One folder per bundle, named by its code, gives the uncaching tests something to delete.
        foreach (var bundle in manifest.Bundles) Directory.CreateDirectory(Path.Combine(_cache, PelluxFramework.Core.Bundles.BundleCode(bundle)));
        _policy.StartCoroutine(_policy.SetManifest(manifest));
        Host.RunFrames(1);
        return _policy;
    }

    private static (RegionData Paris, RegionData Lyon) TwoRegionsOfOneCity()
    {
        var city = TestAssets.Scenery("City", "City");
        return (TestAssets.Region("Paris", [TestAssets.Normal("P0")], scenery: city), TestAssets.Region("Lyon", [TestAssets.Normal("L0")], scenery: city));
    }

    /// <summary>
    /// Rebuilds each folder name from the same name and hash as the manifest in StartPolicy; if the
    /// two hashes differed, folders could be looked up under the wrong code. Results keep the order
    /// of AllNames.
    /// </summary>
    private string[] CachedNames() => AllNames
        .Where(n => Directory.Exists(Path.Combine(_cache, PelluxFramework.Core.Bundles.BundleCode(new Manifest.Bundle { Name = n, Hash = "0123456789abcdef0123456789abcdef" }))))
        .ToArray();

    public override void Dispose()
    {
        // The host is shut down before the cache folder it uses is removed.
        base.Dispose();
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    [Fact]
    public void A_region_names_its_scenery_bundles_then_its_own()
    {
        var (paris, _) = TwoRegionsOfOneCity();
        var policy = StartPolicy(paris);

        Assert.Equal(AllNames.Take(5), policy.GetRegionBundlesNames(paris));
        Assert.Equal(AllNames.Take(5), policy.GetRegionBundles(paris).Select(b => b.Name));
        Assert.False(policy.IsConnectionAvailabe);
        Assert.True(policy.IsWeaponReady(null!));
        Assert.False(policy.IsRegionCached(paris));
    }

    /// <summary>
    /// Each case breaks one condition only: the first is on a local network but inside a level, the
    /// second in the menus but on carrier data. Paris is requested, so there is something to
    /// download in both.
    /// </summary>
    [Theory]
    [InlineData(global::App.AppState.Level, NetworkReachability.ViaLocalAreaNetwork)]
    [InlineData(global::App.AppState.Menus, NetworkReachability.ViaCarrier)]
    public void Over_mobile_data_or_outside_the_menus_the_background_step_does_nothing(global::App.AppState state, NetworkReachability reachability)
    {
        var (paris, _) = TwoRegionsOfOneCity();
        paris.IsRequested = true;
        var policy = StartPolicy(paris);
        policy.State = () => state;
        policy.Reachability = () => reachability;

        // The same seven seconds are enough to fill the queue when both conditions hold, as the
        // next test shows, so an empty queue here means the step was held back.
        Host.AdvanceSeconds(7);

        Assert.Empty(policy.DownloadQueue);
        Assert.False(policy.AllRegionsCached);
    }

    [Fact]
    public void In_the_menus_on_a_local_network_the_first_needed_region_is_cached_in_the_background()
    {
        var (paris, lyon) = TwoRegionsOfOneCity();
        var policy = StartPolicy(paris, lyon);

        Host.AdvanceSeconds(7);

        // Lyon is the top region and Paris, just before it, is kept too: the first in list order goes first.
        Assert.Equal(AllNames.Take(5),
            policy.DownloadQueue.Select(s => s.Bundle.Name));
        // All five bundles are queued, but only two have been requested from the source, since
        // neither request ever completes to make room for another.
        Assert.Equal(2, _source.Asked.Count);
    }

    /// <summary>
    /// No regions and a null inventory leave nothing to do. The single log line shows that the flag
    /// is not set again on later steps within the seven seconds.
    /// </summary>
    [Fact]
    public void With_nothing_to_cache_both_flags_are_set_once()
    {
        var policy = StartPolicy();
        Host.AdvanceSeconds(7);
        Assert.True(policy.AllRegionsCached);
        Assert.True(policy.AllWeaponsCached);
        Assert.Single(Host.Log.Lines, l => l.Text == "allregionCached");
    }

    [Fact]
    public void Holding_weapons_does_not_make_the_background_step_fail()
    {
        var policy = StartPolicy();
        policy.PlayerInventory = () => [new WeaponData { Name = "Rifle" }];
        Host.AdvanceSeconds(7);
        Assert.True(policy.AllWeaponsCached);
        Assert.Empty(Host.Log.Errors);
        // Asking about one weapon throws, so the background step has to reach its result without
        // that call; the empty error log confirms it.
        Assert.Throws<NotImplementedException>(() => policy.IsWeaponCached(null!));
    }

    /// <summary>
    /// Seven folders exist at first. Removing Paris takes its two own bundles and leaves five,
    /// because Lyon still uses the scenery; removing Lyon then leaves the three scenery folders.
    /// </summary>
    [Fact]
    public void Uncaching_a_region_whose_scenery_another_kept_region_uses_deletes_only_its_own_bundles()
    {
        var (paris, lyon) = TwoRegionsOfOneCity();
        lyon.IsRequested = true;
        var policy = StartPolicy(paris, lyon);

        policy.UncacheRegion(paris);

        Assert.Equal(AllNames.Except(["RegionPicturesParis", "RegionScenesParis"]), CachedNames());
        // Lyon is the player's top region, so its scenery stays while its own content goes.
        policy.UncacheRegion(lyon);
        Assert.Equal(AllNames.Take(3), CachedNames());
    }

    /// <summary>
    /// The flag is set before the policy starts. Every one of the seven folders must remain,
    /// including those that only Paris uses.
    /// </summary>
    [Fact]
    public void Uncaching_a_region_included_in_the_application_deletes_nothing()
    {
        var (paris, _) = TwoRegionsOfOneCity();
        paris._includeInBuild = true;
        var policy = StartPolicy(paris);

        policy.UncacheRegion(paris);

        Assert.Equal(AllNames, CachedNames());
    }
}
