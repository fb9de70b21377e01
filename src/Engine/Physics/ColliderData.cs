namespace Engine;

[Flags]
internal enum ColliderFlags : byte
{
    None = 0,
    /// <summary>Enabled and not removed: seen by queries, contacts and pairs.</summary>
    Active = 1,
    Trigger = 2,
    InBvh = 4,
    InTree = 8,
    HasBody = 16,
    /// <summary>In the tree of lazily read bone triggers, apart from the solver's.</summary>
    InBoneTree = 32,
}

/// <summary>The per-collider data the queries and the solver read, kept in one flat array.</summary>
internal struct ColliderData
{
    public WorldShape Shape;
    public Aabb Bounds;
    public uint LayerBit;
    public int Layer;
    public int Id;
    public ColliderFlags Flags;
    /// <summary>The leaf in the dynamic tree, or the slot in the static tree.</summary>
    public int Node;

    public readonly bool Is(ColliderFlags f) => (Flags & f) == f;
}
