/*
 * Checks how module assets are found by class name, how the cached accessor remembers them and how
 * their configuration is logged. The two nested classes differ in that only one overrides
 * configObject and only the other is registered as content.
 */
using Engine;
using Engine.Testing;
using PelluxFramework.Services;
using Talvorra.Tests.Framework.Core;

namespace Talvorra.Tests.App.Services;

[Collection(EngineStaticsCollection.Name)]
public class ModuleDataTests
{
    private sealed class AbsentModuleData : ModuleData
    {
        public override object? configObject => new { enable = true };
    }

    private sealed class PresentModuleData : ModuleData
    {
    }

    [Fact]
    public void Module_assets_load_by_their_class_name_and_a_missing_one_as_none()
    {
        var asset = new PresentModuleData();
        using var host = new HeadlessHost(new HostOptions
        {
            Register = content => content.Generator("PresentModuleData", () => asset),
        });
        Assert.Same(asset, ModuleData.Load<PresentModuleData>());
        Assert.Null(ModuleData.Load<AbsentModuleData>());
        Assert.Equal("", asset.Key);
        Assert.Null(asset.configObject);
    }

    /// <summary>
    /// Only a found asset may be stored in the cache field. If the first null were remembered, an
    /// asset that became available later would never be seen.
    /// </summary>
    [Fact]
    public void The_cached_accessor_keeps_a_found_asset_and_retries_a_missing_one()
    {
        var asset = new PresentModuleData();
        var registered = false;
        PresentModuleData? cache = null;
        using var host = new HeadlessHost(new HostOptions
        {
            Register = content => content.Generator("PresentModuleData", () => registered ? asset : null!),
        });

        Assert.Null(ModuleData.LoadCached(ref cache));
        registered = true;
        Assert.Same(asset, ModuleData.LoadCached(ref cache));
        // The generator would now return null, so getting the asset again proves that it came from
        // the cache field.
        registered = false;
        Assert.Same(asset, ModuleData.LoadCached(ref cache));
    }

    /// <summary>
    /// Needs no host, only a log sink; property names appear in the JSON exactly as declared.
    /// </summary>
    [Fact]
    public void Upload_logs_the_configuration_as_json()
    {
        using var log = CapturingLogSink.Attach();
        new AbsentModuleData().Upload();
        Assert.Contains(log.Lines, line => line.Text == "{\"enable\":true}");
    }
}
