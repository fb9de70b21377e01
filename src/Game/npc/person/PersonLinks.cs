using Engine;

/// <summary>
/// Finds the level controller and the application object for the persons. Without them (a bare scene, a test) a
/// component standing in for one is looked up instead; a found one is kept until it is destroyed, and a miss is
/// remembered for the rest of the frame so that many persons do not search the scene every frame.
/// </summary>
internal static class PersonLinks
{
    private static LevelControllerLink? _controller;
    private static IPersonLevel? _level;
    private static int _levelMissFrame = -1;
    private static IPersonApp? _app;
    private static int _appMissFrame = -1;

    public static IPersonLevel? Level
    {
        get
        {
            var controller = LevelController.Instance;
            if (controller == null) return Find(ref _level, ref _levelMissFrame);
            if (_controller == null || _controller.Controller != controller) _controller = new LevelControllerLink(controller);
            return _controller;
        }
    }

    public static IPersonApp? App => AppLink.Exists ? AppLink.Instance : Find(ref _app, ref _appMissFrame);

    private static T? Find<T>(ref T? cached, ref int missFrame) where T : class
    {
        if (cached is EngineObject live && live) return cached;
        cached = null;
        if (missFrame == Time.FrameCount) return null;
        cached = SceneSearch.First<T>();
        if (cached == null) missFrame = Time.FrameCount;
        return cached;
    }

    /// <summary>Forgets what was found; for a new run.</summary>
    internal static void Reset()
    {
        _controller = null;
        _level = null;
        _app = null;
        _levelMissFrame = -1;
        _appMissFrame = -1;
    }
}
