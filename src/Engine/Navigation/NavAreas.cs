namespace Engine;

/// <summary>
/// The 32 navigation areas: their names and traversal costs. Area 0 is "Walkable", area 1 "NotWalkable" (never
/// crossed); content names the rest. An instance, so each mesh query (and each test) can have its own costs.
/// </summary>
public sealed class NavAreas
{
    public const int Count = 32;
    public const int Walkable = 0;
    public const int NotWalkable = 1;

    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    private readonly string[] _names = new string[Count];

    internal readonly float[] Costs = new float[Count];

    /// <summary>Moves with every change of a cost, so tables made from the costs know when they are stale.</summary>
    internal int CostVersion { get; private set; }

    public NavAreas() => Reset();

    /// <summary>Back to the two built-in names, every other name empty and every cost 1.</summary>
    public void Reset()
    {
        Array.Fill(_names, "");
        _names[Walkable] = "Walkable";
        _names[NotWalkable] = "NotWalkable";
        Array.Fill(Costs, 1f);
        CostVersion++;
    }

    /// <summary>The cost factor of crossing one metre of the area.</summary>
    public float GetCost(int area) => Costs[CheckArea(area)];

    /// <summary>Sets the cost factor of the area; it must be at least 1 so the search heuristic stays a lower bound.</summary>
    public void SetCost(int area, float cost)
    {
        CheckArea(area);
        if (!(cost >= 1f) || float.IsInfinity(cost))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, $"Nav area {area} cost must be a finite number of at least 1.");
        if (Costs[area] == cost) return;
        Costs[area] = cost;
        CostVersion++;
    }

    /// <summary>The area's name; empty when content has not named it.</summary>
    public string GetName(int area) => _names[CheckArea(area)];

    /// <summary>Names an area 2..31; the two built-in names are fixed.</summary>
    public void SetName(int area, string name)
    {
        CheckArea(area);
        ArgumentNullException.ThrowIfNull(name);
        if (area <= NotWalkable)
            throw new ArgumentOutOfRangeException(nameof(area), area, "Nav areas 0 and 1 keep their built-in names.");
        for (var i = 0; i < Count; i++)
        {
            if (i != area && name.Length > 0 && _names[i] == name)
                throw new ArgumentException($"Nav area name '{name}' is already used by area {i}.", nameof(name));
        }
        _names[area] = name;
    }

    /// <summary>The index of the named area, or -1 when no area has that name.</summary>
    public int GetAreaFromName(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The mask bit of one area.</summary>
    public static int MaskOf(int area) => 1 << CheckArea(area);

    private static int CheckArea(int area)
    {
        if ((uint)area >= Count)
            throw new ArgumentOutOfRangeException(nameof(area), area, "Nav areas are numbered 0 to 31.");
        return area;
    }
}
