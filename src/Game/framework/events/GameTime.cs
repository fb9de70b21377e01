using Engine;

namespace Framework;

/// <summary>
/// The single owner of the engine's time scale during a mission: a game speed and a pause flag that overrides it.
/// The speed starts at 0; the level controller sets 1 when a mission starts.
/// </summary>
public static class GameTime
{
    private static bool _paused;
    private static float _timeScale;

    /// <summary>The game speed. Setting it applies it to the engine unless paused, when the engine stays at 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            Time.TimeScale = _paused ? 0f : value;
        }
    }

    public static bool Paused => _paused;

    public static void Pause()
    {
        _paused = true;
        Time.TimeScale = 0f;
    }

    /// <summary>Clears the pause and applies the game speed, which is 0 while none was ever set.</summary>
    public static void Resume()
    {
        _paused = false;
        Time.TimeScale = _timeScale;
    }

    /// <summary>Back to the start state (not paused, speed 0) without touching the engine; for a new run.</summary>
    internal static void Reset()
    {
        _paused = false;
        _timeScale = 0f;
    }
}
