/*
 * Maps regions and sceneries to bundle names, then caches, unloads and deletes the matching
 * bundles through the base class. DoCustomCache advances the work one region per call while the
 * player is in the menus on a local network. Uncaching treats a region's own content and its
 * scenery separately, because several regions can share one scenery. Application state,
 * reachability and player data are read through replaceable delegates, so the policy does not
 * depend directly on a running App.
 */
using Engine;
using PelluxFramework.Core;

/// <summary>
/// The game's content-bundle policy: bundle names of regions and sceneries, background caching of the regions the
/// player needs while in the menus on a local network, and dropping regions that need not stay cached.
/// </summary>
public sealed class Bundles : PelluxFramework.Core.Bundles
{
    private bool _allWeaponsCahced;
    /// <summary>
    /// Once set, DoCustomCache skips the region scan; nothing in this class clears it.
    /// </summary>
    private bool _allRegionsCached;
    /// <summary>
    /// Filled by GetRegionBundles for lookups without a level, so the names are resolved once per
    /// region.
    /// </summary>
    private readonly Dictionary<RegionData, List<Manifest.Bundle>> _regionBundles = new();

    internal Func<bool> AppValid { get; set; } = () => Singleton<App>.IsVaild;

    internal Func<NetworkReachability> Reachability { get; set; } = () => Application.InternetReachability;

    internal Func<App.AppState> State { get; set; } = () => App.State;

    internal Func<global::User.RegionList?> PlayerRegions { get; set; } = () => App.User?.Regions;

    internal Func<IEnumerable<ItemData>?> PlayerInventory { get; set; } = () => App.User?.Inventory;

    internal bool AllRegionsCached => _allRegionsCached;

    internal bool AllWeaponsCached => _allWeaponsCahced;

    public bool IsConnectionAvailabe => false;

    public IEnumerable<string> GetSceneryBundleNames(string sceneryName)
    {
        yield return "Scenery" + sceneryName;
        yield return "SceneryScenes" + sceneryName;
        yield return "SceneryCommonScenes" + sceneryName;
    }

    public IEnumerable<string> GetRegionContentBundlesName(RegionData region, LevelData? level = null)
    {
        yield return "RegionPictures" + region.Name;
        yield return "RegionScenes" + region.Name;
    }

    /// <summary>
    /// For a region "R" with scene "S" this yields SceneryS, SceneryScenesS, SceneryCommonScenesS,
    /// RegionPicturesR and RegionScenesR, in that order.
    /// </summary>
    public IEnumerable<string> GetRegionBundlesNames(RegionData region, LevelData? level = null)
    {
        foreach (var name in GetSceneryBundleNames(region.SceneName)) yield return name;
        foreach (var name in GetRegionContentBundlesName(region, level)) yield return name;
    }

    public List<Manifest.Bundle> GetRegionBundles(RegionData region, LevelData? level = null)
    {
        // Tested before the lookup table, so an empty result from a time without bundles is not
        // remembered.
        if (!HasBundles) return new List<Manifest.Bundle>();
        if (level != null) return GetBundlesByName(GetRegionBundlesNames(region, level)).ToList();
        if (!_regionBundles.TryGetValue(region, out var bundles))
        {
            bundles = GetBundlesByName(GetRegionBundlesNames(region)).ToList();
            _regionBundles[region] = bundles;
        }
        // This is the remembered list itself; a caller that changes it changes later lookups too.
        return bundles;
    }

    /// <summary>
    /// All is true for an empty list, so a region that matches no bundle counts as cached, while
    /// having no bundles at all gives false.
    /// </summary>
    public bool IsRegionCached(RegionData region) =>
        HasBundles && GetRegionBundles(region).All(bundle => this[bundle].IsCached);

    public bool CacheRegion(RegionData region)
    {
        if (!HasBundles) return false;
        var all = true;
        // The &= operator does not short-circuit, so the remaining bundles are still requested
        // after one returns false.
        foreach (var bundle in GetRegionBundles(region)) all &= Cache(bundle);
        return all;
    }

    public void UncacheRegion(RegionData region)
    {
        if (region.IsEmpty || !CacheDirectoryExsits() || !HasBundles || region.IncludedInBuild) return;
        var codes = new List<string>();
        // Only the region's own pictures and scenes are taken here; the scenery may serve other
        // regions and is decided by TryUncacheScenery.
        foreach (var bundle in GetBundlesByName(GetRegionContentBundlesName(region)))
        {
            codes.Add(BundleCode(bundle));
            // Each bundle is unloaded before its files are deleted below.
            this[bundle].Unload();
        }
        TryUncacheScenery(region.Scenery);
        DeleteBundlesByCode(codes);
    }

    public void TryUncacheScenery(SceneryData? scenery)
    {
        var codes = new List<string>();
        var regions = PlayerRegions();
        var top = regions?.Top;
        // Sceneries are matched by reference, and one region worth keeping is enough to hold the
        // scenery. Without a region list it counts as not in use.
        var inUse = regions != null && regions.Any(r => r.ShouldKeepCached(top) && ReferenceEquals(r.Scenery, scenery));
        if (!inUse && HasBundles)
        {
            foreach (var bundle in GetBundlesByName(GetSceneryBundleNames(scenery != null ? scenery.SceneName : string.Empty)))
            {
                codes.Add(BundleCode(bundle));
                this[bundle].Unload();
            }
        }
        // The code list is still empty when the scenery is in use, so nothing is deleted then.
        if (CacheDirectoryExsits()) DeleteBundlesByCode(codes);
    }

    public void CacheWeapon(WeaponData weapon) => throw new NotImplementedException("Weapon bundles are not supported");

    public bool IsWeaponCached(WeaponData weapon) => throw new NotImplementedException("Weapon bundles are not supported");

    public bool IsWeaponReady(WeaponData weapon) => true;

    protected override bool IsAppValid() => AppValid();

    /// <summary>
    /// Leaving the menus makes this false even when the base class would allow a download.
    /// </summary>
    protected override bool CanDownload() => base.CanDownload() && State() == App.AppState.Menus;

    protected override void DoCustomCache()
    {
        if (State() != App.AppState.Menus || Reachability() != NetworkReachability.ViaLocalAreaNetwork) return;
        if (!_allRegionsCached)
        {
            var regions = PlayerRegions();
            var top = regions?.Top;
            // Takes the first non-empty region that is kept or requested and not yet cached. With
            // A and B pending, A is chosen on each call until it reports cached, then B.
            var next = regions?.FirstOrDefault(r => !r.IsEmpty && (r.ShouldKeepCached(top) || r.IsRequested) && !IsRegionCached(r));
            if (next != null)
            {
                CacheRegion(next);
                // Returning here leaves the flag unset, so the next call scans again; only a scan
                // that finds nothing pending sets it.
                return;
            }
            _allRegionsCached = true;
            Log.Info("allregionCached", this);
        }
        if (_allWeaponsCahced) return;
        // Weapons ship inside the application; holding some must not make every idle update fail.
        if (PlayerInventory()?.OfType<WeaponData>().Any() == true) Log.Info("Weapon bundles are not supported; weapons stay in the application", this);
        _allWeaponsCahced = true;
        Log.Info("allWeaponCached", this);
    }

    protected override void DeleteUnusedBundles()
    {
        // Without a region list no region is dropped, but the menu music is still cleaned up.
        var regions = PlayerRegions();
        if (regions != null)
        {
            var top = regions.Top;
            foreach (var region in regions)
                if (!region.ShouldKeepCached(top)) region.Unchache();
        }
        App.MenuMusic?.UncacheUnusedBundles();
    }
}
