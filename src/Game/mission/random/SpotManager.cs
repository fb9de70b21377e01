using Engine;

namespace RandomMission;

/// <summary>
/// Owns the spots among its children: finds which can be used now, draws some of them without replacement from the
/// mission's seeded source and asks each chosen spot to place its content.
/// </summary>
public class SpotManager : Script
{
    private static readonly int[] OneSpot = [1];

    [Authored]
    internal int[]? _chooseCounts = [1];

    [Authored]
    internal bool _autoPlaceSpot = true;

    [Authored]
    internal bool _autoUpdateSpotlist;

    [Authored]
    internal List<Spot?> _spots = new();

    private readonly List<Spot> _onSightSpots = new();
    private List<Spot> _choosenSpots = new();
    private int _childCount;

    public IReadOnlyList<Spot?> Spots => _spots;

    /// <summary>The usable candidates not chosen yet.</summary>
    public IReadOnlyList<Spot> OnSightSpots => _onSightSpots;

    /// <summary>The spots chosen by the last placement, in the order drawn.</summary>
    public IReadOnlyList<Spot> ChoosenSpots => _choosenSpots;

    public IReadOnlyList<int> ChooseCounts => _chooseCounts ?? OneSpot;

    protected override void Awake()
    {
        if (_autoPlaceSpot) PlaceSpots();
    }

    protected override void Update()
    {
        if (_chooseCounts == null || _chooseCounts.Length == 0 || _chooseCounts[0] == 0) _chooseCounts = [1];
        if (!_autoUpdateSpotlist || Transform.ChildCount == _childCount) return;
        _childCount = Transform.ChildCount;
        _spots.Clear();
        for (int i = 0; i < _childCount; i++)
        {
            var spot = Transform.GetChild(i).SceneObject.GetComponent<Spot>();
            if (spot != null) _spots.Add(spot);
        }
    }

    /// <summary>Chooses spots and places each in the order drawn.</summary>
    public virtual void PlaceSpots()
    {
        GetSpotList();
        _choosenSpots = Randomize();
        foreach (var spot in _choosenSpots) spot.Place();
    }

    /// <summary>Records the spots a placement of a derived manager chose.</summary>
    protected void SetChoosenSpots(List<Spot> chosen) => _choosenSpots = chosen;

    /// <summary>Appends every existing, active and placeable spot to the usable ones; the list is not emptied first.</summary>
    public virtual void GetSpotList()
    {
        foreach (var spot in _spots)
        {
            if (spot == null || !spot.SceneObject.ActiveSelf) continue;
            if (spot.IsPlaceable()) _onSightSpots.Add(spot);
        }
    }

    /// <summary>Draws a count from the choose counts, then that many distinct usable spots, fewer when they run out.</summary>
    public List<Spot> Randomize()
    {
        var counts = _chooseCounts;
        if (counts == null || counts.Length == 0)
        {
            // nothing to draw a count from: the per-frame repair's single spot, so the placement still works
            Log.Error($"{SceneObject.Name}: no choose counts; one spot is chosen", this);
            counts = OneSpot;
        }
        int wanted = counts[MissionSource.Index(counts.Length)];
        var chosen = new List<Spot>();
        for (int i = 0; i < wanted && _onSightSpots.Count > 0; i++)
        {
            int index = MissionSource.Index(_onSightSpots.Count);
            chosen.Add(_onSightSpots[index]);
            _onSightSpots.RemoveAt(index);
        }
        return chosen;
    }

    /// <summary>Destroys every candidate spot; a chosen spot's "Props" child moves to the scene root first and stays.</summary>
    public void DestroySpots()
    {
        foreach (var spot in _spots)
        {
            if (spot == null) continue;
            var props = FindChild(spot.Transform, "Props");
            if (props != null && _choosenSpots.Contains(spot)) props.SetParent(null, true);
            SceneObject.Destroy(spot.SceneObject);
        }
        _spots.Clear();
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }
}
