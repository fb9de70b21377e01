using Engine.Services;
using Engine.Tests.Support;

namespace Engine.Tests.Services;

public sealed class ServiceTests : HostTest
{
    [Fact]
    public void Services_answer_local_stand_ins_until_one_is_set_and_reset_between_hosts()
    {
        StartWithScene(() => { });
        Assert.IsType<LocalAnalytics>(Engine.Services.Services.Get<IAnalyticsService>());
        var recording = new RecordingAnalytics();
        Engine.Services.Services.Set<IAnalyticsService>(recording);
        Assert.Same(recording, Engine.Services.Services.Get<IAnalyticsService>());

        StartWithScene(() => { });
        Assert.IsType<LocalAnalytics>(Engine.Services.Services.Get<IAnalyticsService>());
    }

    [Fact]
    public void Local_analytics_writes_json_lines_in_the_data_folder_and_the_log()
    {
        StartWithScene(() => { });

        new LocalAnalytics().CustomEvent("AppUpdate", new Dictionary<string, object?> { ["OldVersion"] = "" });
        new LocalAnalytics().CustomEvent("Second");

        var lines = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, LocalAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"AppUpdate\"", lines[0]);
        Assert.Contains("\"OldVersion\":\"\"", lines[0]);
        Assert.Contains(Host.Log.Lines, l => l.Text.StartsWith("Analytics: ", StringComparison.Ordinal) && l.Text.Contains("Second"));
    }

    [Fact]
    public void The_bundle_cache_deletes_only_forty_hex_digit_folders_under_its_root()
    {
        StartWithScene(() => { });
        var root = Path.Combine(Application.TemporaryCachePath, "Bundles");
        var bundle = Path.Combine(root, new string('a', 39) + "F");
        var tooShort = Path.Combine(root, new string('a', 39));
        var notHex = Path.Combine(root, new string('g', 40));
        Directory.CreateDirectory(Path.Combine(bundle, "inner"));
        Directory.CreateDirectory(tooShort);
        Directory.CreateDirectory(notHex);
        File.WriteAllText(Path.Combine(root, new string('b', 40)), "a file, not a folder");

        Assert.Equal(1, new LocalContentBundleCache(root).Clear());

        Assert.False(Directory.Exists(bundle));
        Assert.True(Directory.Exists(tooShort));
        Assert.True(Directory.Exists(notHex));
        Assert.True(File.Exists(Path.Combine(root, new string('b', 40))));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("not a url")]
    public void Web_requests_refuse_anything_but_http_and_https_without_touching_anything(string url)
    {
        StartWithScene(() => { });

        var request = WebRequest.GetText(url);

        Assert.True(request.IsDone);
        Assert.Null(request.Text);
        Assert.Contains("not an http or https address", request.Error);
    }

    [Fact]
    public void The_crash_report_check_answers_on_a_worker_thread_and_sign_in_fails_on_the_main_thread()
    {
        StartWithScene(() => { });
        var answered = new ManualResetEventSlim();
        var onMain = true;
        new LocalCrashReports { Available = true }.CheckAvailable(_ =>
        {
            onMain = MainThread.IsMainThread;
            answered.Set();
        });
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(onMain);

        bool? signedIn = null;
        new LocalSocialPlatform().SignIn(ok => signedIn = ok);
        Assert.Null(signedIn);
        Host.RunFrames(1);
        Assert.False(signedIn);
    }
}
