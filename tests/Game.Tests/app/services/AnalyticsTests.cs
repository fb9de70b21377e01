/*
 * Tests the analytics manager and the crash-report start-up component. StartWith prepares a host
 * with a recording analytics service, a stored build number, build info naming build 41 and a
 * chosen list of loggers, then initialises the manager; tests read the recorded events, the
 * preferences or the log. The crash-report tests bypass it and start their own host, since there
 * the answer arrives from another thread and has to be polled for between frames.
 */
using System.Globalization;
using Engine;
using Engine.Services;
using Engine.Testing;
using PelluxFramework.Core;
using PelluxFramework.Services.Analystics;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.App.Services;

public class AnalyticsTests : FrameworkHostTest
{
    /// <summary>
    /// Simulates a back end that fails on each event, to show that the failure stays contained.
    /// </summary>
    private sealed class ThrowingLogger : IAnalysticsLogger
    {
        public void LogEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters, bool timed) =>
            throw new InvalidOperationException("down");
    }

    private RecordingAnalytics _recorded = new();

    /// <summary>
    /// A null storedBuild writes no preference, which looks like a first install. The value "41"
    /// matches the build info and so suppresses the update event, leaving the record empty for the
    /// test's own events.
    /// </summary>
    private void StartWith(string? storedBuild, params AnalysticsData.AnalysticsLogger[] loggers)
    {
        Start(
            () =>
            {
                Engine.Services.Services.Set<IAnalyticsService>(_recorded);
                if (storedBuild != null) Preferences.SetString(AnalysticManager.InstallVersionKey, storedBuild);
            },
            r =>
            {
                r.Text(BuildInfo.BUILDINFODATAFILENAME, "[BuildInfo]\nAppVersion: 1.0\nBuildNumber: 41\nBuildDate: 2025-03-04\n");
                r.Generator("AnalysticsData", () =>
                {
                    var data = DataAsset.CreateInstance<AnalysticsData>("AnalysticsData");
                    data._availableAnalysticsLoggers = loggers.ToList();
                    return data;
                });
            });
        AnalysticManager.Initialze();
        Host.RunFrames(2);
    }

    private static AnalysticsData.AnalysticsLogger Entry(string name, bool enable = true) => new() { Logger = name, Enable = enable };

    /// <summary>
    /// With nothing stored the old version is reported as empty text; with "40" stored it is
    /// reported as "40". In both cases 41 is then stored, so the next start finds a matching build.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("40", "40")]
    public void A_new_build_reports_an_update_with_the_old_version_once(string? stored, string oldVersion)
    {
        StartWith(stored, Entry(nameof(EngineAnalyticsLogger)));

        var update = Assert.Single(_recorded.Events);
        Assert.Equal("AppUpdate", update.Name);
        Assert.Equal(oldVersion, update.Parameters["OldVersion"]);
        Assert.Equal("41", Preferences.GetString(AnalysticManager.InstallVersionKey));
    }

    [Fact]
    public void The_same_build_reports_nothing()
    {
        StartWith("41", Entry(nameof(EngineAnalyticsLogger)));
        Assert.Empty(_recorded.Events);
    }

    [Fact]
    public void Disabled_unknown_and_non_logger_entries_make_no_back_end()
    {
        // A null build would normally cause an update event, so an empty record shows that no back
        // end was created. The entries cover a disabled logger, a name that does not resolve, a
        // real type that is not a logger, and an empty name.
        StartWith(null, Entry(nameof(EngineAnalyticsLogger), enable: false), Entry("NoSuchLogger"), Entry("System.String"), Entry(""));

        Assert.Empty(AnalysticManager.Instance!.Loggers);
        Assert.Empty(_recorded.Events);
        // Logging without a back end must be harmless: no event, no exception and no error in the
        // log.
        AnalysticManager.Instance!.LogEvent("Any", null, false);
        Assert.Empty(_recorded.Events);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void A_failing_back_end_is_logged_and_the_others_still_get_the_event()
    {
        // Registered before StartWith, because that call initialises the manager and creates the
        // loggers from their names.
        AnalysticManager.RegisterLogger("Throwing", () => new ThrowingLogger());
        // The failing logger is listed first, so the event must get past it. The second entry uses
        // the full type name, where other tests use the short one; both forms are accepted.
        StartWith("41", Entry("Throwing"), Entry(typeof(EngineAnalyticsLogger).FullName!));

        AnalysticManager.Instance!.LogEvent("ads:u", new Dictionary<string, object?> { ["placement"] = "Hub" }, false);

        Assert.Equal("ads:u", Assert.Single(_recorded.Events).Name);
        Assert.Contains(Host.Log.Errors, line => line.Text.Contains("Throwing") || line.Text.Contains("ThrowingLogger"));
    }

    [Fact]
    public void Without_the_asset_events_still_reach_the_engine_analytics()
    {
        // No AnalysticsData asset is supplied here, and the manager must still create a route to
        // the engine analytics.
        Start(() => Engine.Services.Services.Set<IAnalyticsService>(_recorded));
        AnalysticManager.Initialze();
        Host.RunFrames(2);
        AnalysticManager.Instance!.LogEvent("NotificationClick", null, false);
        // Looks at the last event, so an event logged during start-up does not disturb the check.
        Assert.Equal("NotificationClick", _recorded.Events[^1].Name);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void A_pause_stores_the_session_end_that_LastSession_answers_to_the_second()
    {
        StartWith("41");
        var before = AnalysticManager.LastSession;
        // With no session end stored yet, the current time is the answer.
        Assert.True(Math.Abs((before - AppDateTime.UtcNow).TotalSeconds) < 1);

        Host.SimulateMinimise(true);
        Host.RunFrames(1);
        var paused = AppDateTime.UtcNow;
        Host.SimulateMinimise(false);
        // Time running on after the resume must leave the stored session end as it was.
        Host.AdvanceSeconds(30);

        var stored = Preferences.GetString(AnalysticManager.LastSessionTimeKey);
        Assert.Equal(paused.ToString(CultureInfo.CurrentCulture), stored);
        // The stored text has no fractions of a second, so reading it back can lose almost one
        // second; the tolerance of 1.5 allows for that.
        Assert.True(Math.Abs((AnalysticManager.LastSession - paused).TotalSeconds) < 1.5);
    }

    [Fact]
    public void An_unreadable_stored_session_time_answers_the_current_time()
    {
        StartWith("41");
        // Text that does not parse as a date gets the same answer as a missing value, and must not
        // throw.
        Preferences.SetString(AnalysticManager.LastSessionTimeKey, "not a date");
        Assert.True(Math.Abs((AnalysticManager.LastSession - AppDateTime.UtcNow).TotalSeconds) < 1);
    }

    [Fact]
    public void The_crash_service_readiness_is_asked_once_and_sets_the_flag()
    {
        var service = new CountingCrashReports();
        Start(() =>
        {
            // The service is set before the component is added, so CrashReportInit meets the
            // counting one.
            Engine.Services.Services.Set<ICrashReportService>(service);
            new SceneObject("A").AddComponent<CrashReportInit>();
        });
        Host.RunUntil(() => WaitedFor(() => CrashReportInit.Initialzed), 5000, "crash reports ready");
        // Added once the flag is on, so this second component has no reason to ask again and the
        // count stays at 1.
        new SceneObject("B").AddComponent<CrashReportInit>();
        Host.RunFrames(2);
        Assert.Equal(1, service.Asked);
    }

    [Fact]
    public void An_unavailable_crash_service_leaves_the_flag_off_and_logs_an_error()
    {
        // the error comes from the worker thread
        using var log = CapturingLogSink.Attach(allThreads: true);
        Start(() =>
        {
            Engine.Services.Services.Set<ICrashReportService>(new LocalCrashReports { Available = false });
            new SceneObject("A").AddComponent<CrashReportInit>();
        });
        // Waits for the error and not for the flag. The flag is already false before the service
        // answers, so checking it straight away would pass without proving anything.
        Host.RunUntil(() => WaitedFor(() => log.Contains("crash-report dependencies", LogLevel.Error)), 5000, "the error from the worker thread");
        Assert.False(CrashReportInit.Initialzed);
    }

    /// <summary>The answer comes from a worker thread; give it a moment between frames.</summary>
    private static bool WaitedFor(Func<bool> condition)
    {
        // After the sleep it returns false without testing again, so another frame runs before the
        // next check.
        if (condition()) return true;
        Thread.Sleep(1);
        return false;
    }

    private sealed class CountingCrashReports : ICrashReportService
    {
        public int Asked;

        /// <summary>
        /// Answers from a thread-pool thread, so the component has to cope with a callback that
        /// does not come on the main thread.
        /// </summary>
        public void CheckAvailable(Action<bool> answered)
        {
            Interlocked.Increment(ref Asked);
            ThreadPool.QueueUserWorkItem(_ => answered(true));
        }
    }
}
