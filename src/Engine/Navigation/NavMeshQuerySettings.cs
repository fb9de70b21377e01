using System.Numerics;

namespace Engine;

/// <summary>Tuning of a <see cref="NavMeshQuery"/>.</summary>
public sealed class NavMeshQuerySettings
{
    private Vector3 _snapExtents = new(2f, 1f, 2f);
    private int _maxNodes = 2048;

    /// <summary>Half size of the box in which path ends and raycast starts snap to the mesh.</summary>
    public Vector3 SnapExtents
    {
        get => _snapExtents;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Snap extents must be finite and not negative.");
            _snapExtents = value;
        }
    }

    /// <summary>The most search nodes one path query may use; past it the path is partial.</summary>
    public int MaxNodes
    {
        get => _maxNodes;
        set
        {
            if (value < 1 || value > 1 << 20)
                throw new ArgumentOutOfRangeException(nameof(value), value, "MaxNodes must be between 1 and 1048576.");
            _maxNodes = value;
        }
    }
}
