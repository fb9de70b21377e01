using System.Numerics;
using Engine;

namespace PelluxFramework.Util;

/// <summary>Orders components by the distance of their positions from the main camera, nearest first.</summary>
public sealed class SortByDistance : IComparer<Component>
{
    private readonly Vector3? _from;

    /// <summary>Measures from the main camera's position at each comparison; without a main camera everything compares equal.</summary>
    public SortByDistance()
    {
    }

    /// <summary>Measures from a fixed point.</summary>
    public SortByDistance(Vector3 from)
    {
        _from = from;
    }

    public int Compare(Component? x, Component? y)
    {
        var from = _from ?? MainCameraPosition();
        if (from == null || x == null || y == null) return 0;
        float a = Vector3.DistanceSquared(x.Transform.Position, from.Value);
        float b = Vector3.DistanceSquared(y.Transform.Position, from.Value);
        return a < b ? -1 : a > b ? 1 : 0;
    }

    // the first object tagged as the main camera stands for the engine's main camera
    private static Vector3? MainCameraPosition()
    {
        var camera = SceneSearch.FirstWithTag(Tags.MainCamera);
        return camera ? camera!.Transform.Position : null;
    }
}
