namespace Engine;

/// <summary>Stand-in for the platform core's scene manager until the core lands; removed by the merge.</summary>
public static class SceneManager
{
    public static ActiveSceneStandIn ActiveScene { get; } = new();

    public sealed class ActiveSceneStandIn
    {
        public string Name { get; set; } = "";
    }
}
