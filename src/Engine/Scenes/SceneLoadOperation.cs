namespace Engine;

/// <summary>A scene load: built dormant at the end of its request frame (progress 0.9), activated at the end of a later frame once allowed.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool immediate)
    {
        SceneName = sceneName;
        Mode = mode;
        Immediate = immediate;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>While false the load holds at progress 0.9 and is not done.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The name was not registered; the operation is done and nothing loads.</summary>
    public bool Failed { get; private set; }

    /// <summary>The scene once built.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Built and activated in the same end of frame (<see cref="SceneManager.LoadScene"/>).</summary>
    internal bool Immediate { get; }

    internal int BuiltFrame { get; set; } = -1;

    internal void Fail()
    {
        Failed = true;
        Complete();
    }
}
