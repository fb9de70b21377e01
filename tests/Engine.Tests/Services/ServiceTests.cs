/*
 * Exercises the engine's service registry, the file-backed analytics, the bundle cache, web
 * requests and the local crash-report and sign-in services. Each test first starts a headless host
 * through the HostTest base, which disposes the host before it, so registrations, data folder and
 * log belong to a running host. Results are then checked through what the services answer, what
 * lies on disk and what the host logged.
 */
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

        // Starting a second host disposes the first, and the recording service must go with it, or
        // one test's service would answer in the next.
        StartWithScene(() => { });
        Assert.IsType<LocalAnalytics>(Engine.Services.Services.Get<IAnalyticsService>());
    }

    [Fact]
    public void Local_analytics_writes_json_lines_in_the_data_folder_and_the_log()
    {
        StartWithScene(() => { });

        // Two separate instances write here, so the two lines counted below show that events are
        // appended to one file and not started afresh by each instance.
        new LocalAnalytics().CustomEvent("AppUpdate", new Dictionary<string, object?> { ["OldVersion"] = "" });
        new LocalAnalytics().CustomEvent("Second");

        var lines = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, LocalAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"AppUpdate\"", lines[0]);
        Assert.Contains("\"OldVersion\":\"\"", lines[0]);
        Assert.Contains(Host.Log.Lines, l => l.Text.StartsWith("Analytics: ", StringComparison.Ordinal) && l.Text.Contains("Second"));
    }

    [Fact]
    public void The_bundle_cache_deletes_only_folders_it_made_and_never_follows_a_link()
    {
        StartWithScene(() => { });
        var cache = new ContentBundleCache();
        Assert.Equal(Path.Combine(Host.DataRoot, ContentBundleCache.SharedFolder), cache.Root);
        var outside = Path.Combine(Host.DataRoot, "outside");
        Directory.CreateDirectory(outside);
        // The outside folder carries a marker too, so a check that looked for the marker through a
        // link would wrongly take this folder for the cache's own.
        File.WriteAllText(Path.Combine(outside, ContentBundleCache.MarkerName), "not the cache's");
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
        // Builds a folder that the cache recognises: its name comes from FolderName, and its
        // marker holds the bundle name and then the hash as 32 hex digits, here 31 zeros and a 1.
        string Made(string name)
        {
            var folder = Path.Combine(cache.Root, ContentBundleCache.FolderName(name, UInt128.One));
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ContentBundleCache.MarkerName), name + "\n" + UInt128.One.ToString("x32") + "\n");
            return folder;
        }
        var made = Made("a");
        // A link inside a genuine cache folder: removing the folder must remove the link itself
        // and leave keep.txt in its target.
        Directory.CreateSymbolicLink(Path.Combine(made, "inner-link"), outside);
        var foreign = Path.Combine(cache.Root, new string('a', 40));
        Directory.CreateDirectory(foreign);
        var link = Path.Combine(cache.Root, new string('b', 40));
        Directory.CreateSymbolicLink(link, outside);
        File.WriteAllText(Path.Combine(cache.Root, new string('c', 40)), "a file, not a folder");

        Assert.False(cache.Delete(foreign));
        Assert.False(cache.Delete(link));
        Assert.False(cache.Delete(outside));
        // Of the four entries in the root only the folder from Made counts; the unmarked folder,
        // the link and the plain file stay.
        Assert.Equal(1, cache.Clear());

        Assert.False(Directory.Exists(made));
        Assert.True(Directory.Exists(foreign));
        Assert.True(Directory.Exists(link));
        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(cache.Root, new string('c', 40))));
        Assert.True(Host.Log.Contains("was not made by the cache", LogLevel.Warning));
        Assert.True(Host.Log.Contains("is a link", LogLevel.Warning));
    }

    [Theory]
    [InlineData("RegionScenesParis", true)]
    [InlineData("city.bundle", true)]
    [InlineData("../RegionScenesParis", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("sub/name", false)]
    [InlineData("sub\\name", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:name", false)]
    [InlineData("", false)]
    [InlineData("bad\u0001name", false)]
    public void A_bundle_name_is_one_plain_file_name_or_the_cache_refuses_it(string name, bool plain)
    {
        StartWithScene(() => { });
        var cache = new ContentBundleCache();
        Assert.Equal(plain, ContentBundleCache.IsPlainName(name));
        if (plain) return;

        var request = cache.Get("http://127.0.0.1:9/linux/" + name, name, UInt128.One, 0);

        // No frame has run since Get, so a refused name must give a finished request at once.
        Assert.True(request.IsDone);
        Assert.Null(request.FilePath);
        Assert.False(cache.IsVersionCached(name, UInt128.One));
        Assert.True(Host.Log.Contains("Content bundle '" + name + "' refused", LogLevel.Error));
        // Neither the constructor nor a refused request may create the cache root.
        Assert.False(Directory.Exists(cache.Root));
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
        // Starts as true, so the check below passes only if the callback ran and saw another
        // thread.
        var onMain = true;
        new LocalCrashReports { Available = true }.CheckAvailable(_ =>
        {
            onMain = MainThread.IsMainThread;
            answered.Set();
        });
        // Wait blocks this thread and runs no frames, so a callback queued for the main thread
        // would time out after ten seconds.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(onMain);

        // Null means no answer yet, which tells a pending sign-in from a failed one; the answer
        // comes only once a frame runs.
        bool? signedIn = null;
        new LocalSocialPlatform().SignIn(ok => signedIn = ok);
        Assert.Null(signedIn);
        Host.RunFrames(1);
        Assert.False(signedIn);
    }
}
