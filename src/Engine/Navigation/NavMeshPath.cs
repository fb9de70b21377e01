using System.Numerics;

namespace Engine;

/// <summary>The result of <see cref="NavMeshQuery.CalculatePath"/>: a status and the corner points. Reused between queries.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _count;

    /// <summary>Starts empty and <see cref="NavMeshPathStatus.Invalid"/>.</summary>
    public NavMeshPath()
    {
    }

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>The corners: the snapped start first, the end (or the partial end) last. Valid until the next query into this path.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, _count);

    public int CornerCount => _count;

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and answers how many it copied.</summary>
    public int GetCorners(Span<Vector3> results)
    {
        var n = Math.Min(_count, results.Length);
        new ReadOnlySpan<Vector3>(_corners, 0, n).CopyTo(results);
        return n;
    }

    /// <summary>Removes every corner; an empty path is <see cref="NavMeshPathStatus.Invalid"/>.</summary>
    public void ClearCorners()
    {
        _count = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Starts a new set of corners; the buffer grows only when a path really has more than it holds.</summary>
    internal void Begin()
    {
        _count = 0;
    }

    // consecutive equal points collapse, so a goal where the agent stands is one corner
    internal void Add(Vector3 point)
    {
        if (_count > 0 && Vector3.DistanceSquared(_corners[_count - 1], point) < NavGeometry.SamePointSq) return;
        if (_count == _corners.Length) Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = point;
    }
}
