/*
 * Checks how BuildInfo turns a text resource into a build record and compares its build number
 * with the one the previous run left in Preferences. StartWith registers the resource text, starts
 * the host and then stores the earlier number; the tests afterwards read BuildInfo's static
 * members, and the first read creates the manager. The seeding has to come before that read,
 * because creation replaces the stored number. The last test uses the Content folder beside the
 * test binaries instead of made-up text.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Core;

public sealed class BuildInfoTests : FrameworkHostTest
{
    private const string Key = "LastRunBuildNumber";

    private static string Text(string buildNumber) =>
        "[BuildInfo]\nAppVersion: 1.4.0\nBuildNumber: " + buildNumber + "\nBuildDate: 2025-03-04\nIsRetail: False\n";

    /// <summary>
    /// A null resourceText registers no resource at all, and a null previousBuild leaves the
    /// preference unset, as on a first run.
    /// </summary>
    private void StartWith(string? resourceText, string? previousBuild = null)
    {
        Start(more: r =>
        {
            if (resourceText != null) r.Text(BuildInfo.BUILDINFODATAFILENAME, resourceText);
        });
        if (previousBuild != null) Preferences.SetString(Key, previousBuild);
    }

    [Fact]
    public void The_first_read_makes_the_manager_which_logs_the_record_and_the_previous_build_and_remembers_this_build()
    {
        StartWith(Text("41"), previousBuild: "40");

        Assert.Equal("41", BuildInfo.BuildNumber);
        Assert.Equal("1.4.0", BuildInfo.AppVersion);
        // The old number stays readable after the preference has moved on to 41, so it must be
        // held apart from Preferences.
        Assert.Equal("40", BuildInfo.LastRunBuildNumber);
        Assert.Equal("41", Preferences.GetString(Key));

        var info = BuildInfo.Instance!;
        Assert.Equal("PelluxFramework.Core.BuildInfo", info.SceneObject.Name);
        Assert.Equal(
            new[] { BuildInfo.Data!.ToString(), "Last run build number: 40" },
            Host.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));

        LoadScene("Other");
        Assert.Same(info, BuildInfo.Instance);
    }

    /// <summary>
    /// The comparison is plain inequality: 7 after no stored run and 8 after 7 are changes, 7 after
    /// 7 is not.
    /// </summary>
    [Theory]
    [InlineData(null, "7", true)]
    [InlineData("7", "7", false)]
    [InlineData("7", "8", true)]
    [InlineData(null, "", false)]
    public void Build_number_change_follows_the_stored_previous_run(string? previous, string current, bool changed)
    {
        StartWith(Text(current), previous);

        Assert.Equal(changed, BuildInfo.HasBuildNumberChanged);
        Assert.Equal(previous ?? "", BuildInfo.LastRunBuildNumber);
    }

    [Fact]
    public void A_missing_resource_leaves_no_record_and_the_preference_untouched()
    {
        StartWith(null, previousBuild: "5");

        Assert.Null(BuildInfo.Data);
        Assert.NotNull(BuildInfo.Instance);
        Assert.Equal("", BuildInfo.BuildNumber);
        Assert.Equal("", BuildInfo.AppVersion);
        Assert.False(BuildInfo.HasBuildNumberChanged);
        Assert.Equal("5", Preferences.GetString(Key));
        Assert.Empty(Host.Log.Lines);
    }

    /// <summary>
    /// The first text lacks the [BuildInfo] header line; the second has it but gives IsRetail a
    /// value that is no boolean.
    /// </summary>
    [Theory]
    [InlineData("BuildNumber: 4", "Not a BuildInfo")]
    [InlineData("[BuildInfo]\nBuildNumber: 4\nIsRetail: maybe\n", "FormatException")]
    public void A_malformed_resource_fails_the_creation_and_changes_nothing(string text, string error)
    {
        StartWith(text, previousBuild: "3");

        Assert.Null(BuildInfo.Data);
        // The failure reaches the log as an error; reading Data does not throw.
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains(error, StringComparison.Ordinal));
        Assert.Equal("3", Preferences.GetString(Key));
    }

    [Fact]
    public void The_build_writes_a_resource_with_real_numbers()
    {
        Start(contentRoot: Path.Combine(AppContext.BaseDirectory, "Content"));

        Assert.NotNull(BuildInfo.Data);
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildInfo.AppVersion);
        Assert.Matches(@"^\d+$", BuildInfo.BuildNumber);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", BuildInfo.Data!.BuildDate);
    }
}
