namespace Engine;

/// <summary>
/// The current runtime's subsystem of one kind, remembered so the hot paths that ask every frame skip the search.
/// The remembered one counts only while its runtime is the current one; teardown forgets it so a closed runtime is not kept alive.
/// </summary>
internal static class SubsystemCache<T> where T : EngineSubsystem
{
    private static T? _cached;

    /// <summary>The current runtime's subsystem, or null when no runtime runs.</summary>
    public static T? Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime == null) return null;
            var cached = _cached;
            if (cached != null && ReferenceEquals(cached.Runtime, runtime)) return cached;
            return _cached = runtime.GetSubsystem<T>();
        }
    }

    /// <summary>Forgets <paramref name="subsystem"/> if it is the one remembered.</summary>
    public static void Forget(T subsystem)
    {
        if (ReferenceEquals(_cached, subsystem)) _cached = null;
    }
}
