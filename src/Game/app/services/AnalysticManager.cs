using System.Globalization;
using Engine;
using PelluxFramework.Core;

namespace PelluxFramework.Services.Analystics;

/// <summary>Fans custom events out to the back-ends the analytics asset names; reports new builds and the last session's end.</summary>
public sealed class AnalysticManager : AutoCreateManager<AnalysticManager>
{
    public const string InstallVersionKey = "AnalyticsInstallVersion";
    public const string LastSessionTimeKey = "analytics-lastsessiontime";

    private static readonly Dictionary<string, Func<IAnalysticsLogger>> Registry = new(StringComparer.Ordinal)
    {
        [nameof(EngineAnalyticsLogger)] = () => new EngineAnalyticsLogger(),
        [typeof(EngineAnalyticsLogger).FullName!] = () => new EngineAnalyticsLogger(),
    };

    private List<IAnalysticsLogger>? _loggers;

    internal IReadOnlyList<IAnalysticsLogger> Loggers => _loggers ?? (IReadOnlyList<IAnalysticsLogger>)Array.Empty<IAnalysticsLogger>();

    /// <summary>Makes the manager; run once when the application starts.</summary>
    [StartupHook]
    public static void Initialze() => Create();

    /// <summary>When the last session ended, to the second; the current time when none was stored or the text does not read.</summary>
    public static DateTime LastSession
    {
        get
        {
            var text = Preferences.GetString(LastSessionTimeKey, string.Empty);
            if (text.Length > 0 && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var stored)) return stored;
            return DateTime.Parse(AppDateTime.UtcNow.ToString(CultureInfo.CurrentCulture), CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Names a back-end class that the asset may list; the engine back-end is known already.</summary>
    public static void RegisterLogger(string name, Func<IAnalysticsLogger> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        Registry[name] = make;
    }

    public void LogEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters, bool oneTime)
    {
        if (_loggers == null) return;
        foreach (var logger in _loggers)
        {
            try
            {
                logger.LogEvent(eventId, parameters, oneTime);
            }
            catch (Exception e)
            {
                // One failing back-end must not keep the event from the others nor stop the caller.
                Log.Error("Analytics back-end " + logger.GetType().Name + " failed on \"" + eventId + "\": " + e.Message, this);
            }
        }
    }

    public void LogMonitorEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters)
    {
    }

    public void UpdatePlayerId()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        if (_loggers != null) return;
        _loggers = new List<IAnalysticsLogger>();
        var data = AnalysticsData.Data;
        if (data == null)
        {
            // Without the asset the events still reach the platform's own (local) analytics.
            Log.Info("No \"AnalysticsData\" asset; analytics go to the engine analytics only", this);
            _loggers.Add(new EngineAnalyticsLogger());
            return;
        }
        var entries = data.AvailableAnalysticsLoggers;
        foreach (var entry in entries)
        {
            if (entry == null || !entry.Enable) continue;
            var logger = MakeLogger(entry.Logger);
            if (logger != null) _loggers.Add(logger);
        }
    }

    protected override void Start()
    {
        var installed = Preferences.GetString(InstallVersionKey, string.Empty);
        var build = BuildInfo.BuildNumber;
        if (installed != build) LogEvent("AppUpdate", new Dictionary<string, object?> { ["OldVersion"] = installed }, false);
        Preferences.SetString(InstallVersionKey, build);
        Preferences.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Preferences.SetString(LastSessionTimeKey, AppDateTime.UtcNow.ToString(CultureInfo.CurrentCulture));
        Preferences.Save();
    }

    /// <summary>A back-end by registered name, else a game class by short name, else a class by full name; none when it cannot be made.</summary>
    private static IAnalysticsLogger? MakeLogger(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Registry.TryGetValue(name, out var make)) return make();
        var type = typeof(AnalysticManager).Assembly.GetTypes().FirstOrDefault(t => t.Name == name) ?? Type.GetType(name, throwOnError: false);
        if (type == null || !typeof(IAnalysticsLogger).IsAssignableFrom(type) || type.IsAbstract) return null;
        try
        {
            return Activator.CreateInstance(type) as IAnalysticsLogger;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException)
        {
            return null;
        }
    }
}
