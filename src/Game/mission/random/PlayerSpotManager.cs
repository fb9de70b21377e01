using Engine;
using PelluxFramework.Util;

namespace RandomMission;

/// <summary>The player's spots: chooses where the player stands, marks what is in view from there and places innocents around it.</summary>
public class PlayerSpotManager : SpotManager
{
    // the view mask and the distances serve the scene-authoring tool only
    [Authored] internal LayerMask _computeTargetViewMask;
    [Authored] internal float _directionThreshold = 1f;
    [Authored] internal float _headHeight;
    [Authored] internal float _minDistance;
    [Authored] internal float _maxDistance;

    public LayerMask ComputeTargetVireMask => _computeTargetViewMask;

    public float DirectionThreshold => _directionThreshold;

    public float HeadHeight => _headHeight;

    public float MinDistance => _minDistance;

    public float MaxDistance => _maxDistance;

    /// <summary>The VIPs that may be guarded from the first chosen spot.</summary>
    public IReadOnlyList<VIP?> PossibleVIPs => FirstChosen is var first && first != null ? first.PossibleVIP : Array.Empty<VIP?>();

    private PlayerSpot? FirstChosen => ChoosenSpots.Count > 0 ? ChoosenSpots[0] as PlayerSpot : null;

    public override void PlaceSpots()
    {
        base.PlaceSpots();
        var first = FirstChosen;
        if (first == null) return;
        foreach (var person in first.VisiablePersons)
        {
            if (person != null) person.InPlayerSight = true;
        }
        foreach (var waypoint in first.VisiableWaypoints)
        {
            if (waypoint != null) waypoint.IsVisible = true;
        }
    }

    /// <summary>Around each chosen spot, a whole number in [min, max) of innocents facing against the player's heading.</summary>
    public void PlaceInnocent(int min, int max, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var level = LevelController.Instance;
        var player = level != null ? level.Player : null;
        float heading = player != null ? player.Transform.EulerAngles.Y : 0f;
        var rotation = QuaternionMath.Euler(0f, heading + 180f, 0f);
        foreach (var spot in ChoosenSpots)
        {
            if (spot == null || spot is not PlayerSpot playerSpot) continue;
            int count = (int)new Utils.RangeInt(min, max).RandomValue;
            for (int i = 0; i < count; i++) SceneObject.Instantiate(template, playerSpot.GetInnocentSpawnPosition(), rotation);
        }
    }
}
