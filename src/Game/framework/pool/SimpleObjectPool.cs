using Engine;

namespace Framework;

/// <summary>Keeps the most recent effect objects spawned by its owner and destroys the oldest beyond a cap.</summary>
public sealed class SimpleObjectPool : Script
{
    private readonly Queue<EngineObject> _queue = new();

    [Authored]
    internal int _maxObjects;

    /// <summary>The cap; a negative cap keeps nothing and destroys nothing. Setting it trims at once.</summary>
    public int MaxObjects
    {
        get => _maxObjects;
        set
        {
            _maxObjects = value;
            ClearOldObjects();
        }
    }

    /// <summary>Sets the cap, trims, and answers this pool for chaining.</summary>
    public SimpleObjectPool WithMaxObjects(int max)
    {
        MaxObjects = max;
        return this;
    }

    /// <summary>Keeps the object, destroying the oldest ones beyond the cap (at the end of the frame).</summary>
    public void AddObject(EngineObject obj)
    {
        if (_maxObjects < 0) return;
        _queue.Enqueue(obj);
        ClearOldObjects();
    }

    private void ClearOldObjects()
    {
        if (_maxObjects < 0) return;
        while (_queue.Count > _maxObjects) Destroy(_queue.Dequeue());
    }
}
