using Engine;
using Engine.Testing;
using PelluxFramework.Services;
using Talvorra.Tests.Core;

namespace Talvorra.Tests.Services;

[Collection(EngineStaticsCollection.Name)]
public class ModuleDataTests
{
    private sealed class AbsentModuleData : ModuleData
    {
        public override object? configObject => new { enable = true };
    }

    [Fact]
    public void A_module_asset_missing_from_the_resources_loads_as_none()
    {
        using var host = new HeadlessHost();
        Assert.Null(ModuleData.Load<AbsentModuleData>());
    }

    [Fact]
    public void Upload_logs_the_configuration_as_json()
    {
        using var log = new LogCapture();
        new AbsentModuleData().Upload();
        Assert.Contains(log.Lines, line => line.Text == "{\"enable\":true}");
    }
}
