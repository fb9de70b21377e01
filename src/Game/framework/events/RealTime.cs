using Engine;

namespace Framework;

/// <summary>Publishes unscaled time for code that must run while the game time is frozen.</summary>
public sealed class RealTime : Script
{
    /// <summary>Seconds of unscaled time since start-up, as of this frame.</summary>
    public static float time { get; private set; }

    /// <summary>Unscaled duration of the last frame.</summary>
    public static float deltaTime { get; private set; }

    protected override void Awake() => Sample();

    protected override void Update() => Sample();

    private static void Sample()
    {
        time = Time.RealtimeSinceStartup;
        deltaTime = Time.UnscaledDeltaTime;
    }
}
