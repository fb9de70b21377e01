using Engine;

/// <summary>
/// The one door to the application session, the running mission and the menu services: their owners set
/// themselves here and take themselves away, everyone else reads. It keeps them in the engine's
/// <see cref="Engine.Services.Services"/>, so every run starts empty; tests set their fakes with the same call.
/// </summary>
public static class Doors
{
    /// <summary>The application session, or none (a test or a bare scene without the application object).</summary>
    public static ISession? Session => Get<ISession>();

    /// <summary>The one set for T; none when nothing is set or the engine object set was destroyed since.</summary>
    public static T? Get<T>() where T : class
    {
        var door = Engine.Services.Services.Get<T>();
        return door is EngineObject engineObject && !engineObject ? null : door;
    }

    public static void Set<T>(T owner) where T : class => Engine.Services.Services.Set(owner);

    /// <summary>Takes away whatever is set for T.</summary>
    public static void Clear<T>() where T : class
    {
        var door = Engine.Services.Services.Get<T>();
        if (door != null) Engine.Services.Services.Remove(door);
    }

    /// <summary>Takes the owner away when it is still the one set for T.</summary>
    public static void Remove<T>(T owner) where T : class => Engine.Services.Services.Remove(owner);
}
