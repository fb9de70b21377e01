using Engine;
using PelluxFramework.Core;

namespace PelluxFramework.Services;

/// <summary>The ads module asset.</summary>
public sealed class AdsData : ModuleData
{
    private static AdsData? _data;
    private static readonly AdsConfig Fallback = new();

    static AdsData()
    {
        SingletonStatics.Register(() => _data = null);
    }

    [Authored] internal AdsConfig adsConfig = new();

    public override string Key => "VeskAds";

    public override object? configObject => adsConfig;

    /// <summary>The asset's record; the built-in defaults (which enable no provider) when the resources lack the asset.</summary>
    public static AdsConfig Config => LoadCached(ref _data) is var data && data != null ? data.adsConfig : Fallback;
}
