using System.Numerics;

namespace Engine;

/// <summary>The answer of <see cref="NavMeshQuery.SamplePosition"/> and <see cref="NavMeshQuery.Raycast"/>.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (a raycast's stop point); the query point when nothing was found.</summary>
    public Vector3 Position;

    /// <summary>The surface normal at a sampled point; at a raycast hit the wall's horizontal normal, facing back into the walkable side.</summary>
    public Vector3 Normal;

    /// <summary>3D distance from the query point (a raycast's snapped start) to <see cref="Position"/>; infinity when nothing was found.</summary>
    public float Distance;

    /// <summary>The area of the polygon at <see cref="Position"/>; 0 when no polygon was found.</summary>
    public int Area;

    /// <summary>A sample found a point; a raycast was stopped by a wall.</summary>
    public bool Hit;
}
