using Engine;

namespace Framework;

/// <summary>An authored template and how many spare copies of it a pool makes up front.</summary>
[Serializable]
public sealed class PoolPrepareEntry
{
    [Authored]
    internal SceneObject? _template;

    [Authored]
    internal int _count;

    public SceneObject? Template => _template;

    public int Count => _count;
}
