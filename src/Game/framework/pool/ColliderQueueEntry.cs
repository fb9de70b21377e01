using Engine;

namespace Framework;

/// <summary>An object whose colliders a pool is switching a few at a time, with the cursor over what is left.</summary>
public readonly record struct ColliderQueueEntry(SceneObject Go, IEnumerator<Behaviour> Colliders);
