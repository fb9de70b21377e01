using Engine;
using Framework;

namespace Talvorra.Tests.Framework.Pool;

/// <summary>A pool-aware part that counts its start steps and resets.</summary>
internal sealed class PoolAware : Script, ObjectPool.IPoolable
{
    public int Starts;
    public readonly List<SceneObject> Resets = new();
    public ObjectPool? Pool;

    public ObjectPool pool
    {
        set => Pool = value;
    }

    public void PoolReset(SceneObject templateObject) => Resets.Add(templateObject);

    protected override void Start() => Starts++;
}

/// <summary>Stands in for the engine's collider component.</summary>
internal sealed class FakeCollider : Script
{
}

internal sealed class Plain : Script
{
}
