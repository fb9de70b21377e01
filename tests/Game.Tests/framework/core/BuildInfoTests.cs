using Engine;
using PelluxFramework.Core;

namespace Talvorra.Tests.Core;

[Collection(EngineStaticsCollection.Name)]
public sealed class BuildInfoTests : IDisposable
{
    private const string Key = "LastRunBuildNumber";

    public BuildInfoTests()
    {
        Preferences.DeleteKey(Key);
    }

    public void Dispose()
    {
        Preferences.DeleteKey(Key);
        BuildInfo.Create(null);
    }

    private static string Text(string buildNumber) =>
        "[BuildInfo]\nAppVersion: 1.4.0\nBuildNumber: " + buildNumber + "\nBuildDate: 2025-03-04\nIsRetail: False\n";

    [Fact]
    public void Reading_logs_the_record_and_the_previous_build_and_remembers_this_build()
    {
        Preferences.SetString(Key, "40");
        using var log = new LogCapture();

        BuildInfo.Create(Text("41"));

        Assert.Equal("41", BuildInfo.BuildNumber);
        Assert.Equal("1.4.0", BuildInfo.AppVersion);
        Assert.Equal("40", BuildInfo.LastRunBuildNumber);
        Assert.Equal("41", Preferences.GetString(Key));
        Assert.Equal(
            new[] { (LogLevel.Info, BuildInfo.Data!.ToString()), (LogLevel.Info, "Last run build number: 40") },
            log.Lines);
    }

    [Fact]
    public void Build_number_change_follows_the_stored_previous_run()
    {
        BuildInfo.Create(Text("7"));
        Assert.Equal("", BuildInfo.LastRunBuildNumber);
        Assert.True(BuildInfo.HasBuildNumberChanged);

        BuildInfo.Create(Text("7"));
        Assert.False(BuildInfo.HasBuildNumberChanged);

        BuildInfo.Create(Text("8"));
        Assert.True(BuildInfo.HasBuildNumberChanged);
        Assert.Equal("7", BuildInfo.LastRunBuildNumber);
    }

    [Fact]
    public void An_empty_build_number_on_the_first_run_is_no_change()
    {
        BuildInfo.Create("[BuildInfo]\nAppVersion: 1.0.0\n");
        Assert.False(BuildInfo.HasBuildNumberChanged);
    }

    [Fact]
    public void A_missing_resource_leaves_no_record_and_the_preference_untouched()
    {
        Preferences.SetString(Key, "5");
        using var log = new LogCapture();

        BuildInfo.Create(null);

        Assert.Null(BuildInfo.Data);
        Assert.Equal("", BuildInfo.BuildNumber);
        Assert.Equal("", BuildInfo.AppVersion);
        Assert.False(BuildInfo.HasBuildNumberChanged);
        Assert.Equal("5", Preferences.GetString(Key));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_malformed_resource_fails_and_changes_nothing()
    {
        BuildInfo.Create(Text("3"));
        var before = BuildInfo.Data;

        Assert.Throws<FormatException>(() => BuildInfo.Create("BuildNumber: 4"));
        Assert.Throws<FormatException>(() => BuildInfo.Create(Text("4") + "IsRetail: maybe\n"));

        Assert.Same(before, BuildInfo.Data);
        Assert.Equal("3", Preferences.GetString(Key));
    }
}
