namespace Engine.Services;

/// <summary>Holds the seams to outside services; each answers a local stand-in until the game or a test sets another.</summary>
public static class Services
{
    private static readonly Dictionary<Type, object> Registered = new();
    private static readonly Dictionary<Type, Func<object>> Defaults = new()
    {
        [typeof(IAnalyticsService)] = () => new LocalAnalytics(),
        [typeof(ICrashReportService)] = () => new LocalCrashReports(),
        [typeof(ISocialPlatform)] = () => new LocalSocialPlatform(),
        [typeof(IContentBundleCache)] = () => new ContentBundleCache(),
    };

    /// <summary>The service set for T, else its registered default (made once), else null.</summary>
    public static T? Get<T>() where T : class
    {
        if (Registered.TryGetValue(typeof(T), out var service)) return (T)service;
        if (!Defaults.TryGetValue(typeof(T), out var make)) return null;
        var made = (T)make();
        Registered[typeof(T)] = made;
        return made;
    }

    public static void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Registered[typeof(T)] = service;
    }

    /// <summary>Takes the service away when it is still the one set for T; a later owner's is left in place.</summary>
    public static void Remove<T>(T service) where T : class
    {
        if (Registered.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service))
            Registered.Remove(typeof(T));
    }

    /// <summary>Names the stand-in made on first use when nothing was set (other engine areas add theirs).</summary>
    public static void SetDefault<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        Defaults[typeof(T)] = make;
    }

    internal static void Reset() => Registered.Clear();
}
