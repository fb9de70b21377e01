using System.Numerics;
using Engine;
using Player;

namespace RandomMission;

/// <summary>
/// A candidate vantage point of the player with what depends on it: the view's pitch, the target paths usable from
/// here, the VIPs that may be guarded, the bystander spots and waypoints in view, the car paths to switch on and the
/// area where innocents stand.
/// </summary>
public class PlayerSpot : Spot
{
    /// <summary>The name of the flee point added at the end of every chosen path.</summary>
    public const string LastPointName = "LastPoint";

    /// <summary>The radius of that flee point.</summary>
    public const float LastPointRadius = 2f;

    [Authored] internal float _lookVerticalAngle;
    [Authored] internal List<PersonSpot?> _visablePersons = new();
    [Authored] internal List<TargetGenerator?> _targetGenerator = new();
    [Authored] internal List<TargetGenerator?> _sencondaryTargetGenerator = new();
    [Authored] internal VIP?[] _possibleVips = [];
    [Authored] internal bool _setPathToPlayer = true;
    [Authored] internal List<LinkedWaypoint?> _visibleWaypoints = new();
    [Authored] internal Vector3 _peopleSpawnCenter;
    [Authored] internal float _peopleSpawnRadius;
    [Authored] internal bool _useAllPath;
    [Authored] internal List<SceneObject?> _selectCarPaths = new();

    private readonly List<TargetGenerator> _selectedGeneratorPaths = new();
    private readonly List<TargetGenerator> _selectedSencondaryGeneratorPaths = new();

    public IReadOnlyList<PersonSpot?> VisiablePersons => _visablePersons;

    public IReadOnlyList<VIP?> PossibleVIP => _possibleVips;

    public IReadOnlyList<LinkedWaypoint?> VisiableWaypoints => _visibleWaypoints;

    public float LookVerticalAngle => _lookVerticalAngle;

    public IReadOnlyList<TargetGenerator> SelectedGeneratorPaths => _selectedGeneratorPaths;

    public IReadOnlyList<TargetGenerator> SelectedSencondaryGeneratorPaths => _selectedSencondaryGeneratorPaths;

    protected PlayerSpotManager? Manager => Transform.Parent is var parent && parent != null ? parent.SceneObject.GetComponent<PlayerSpotManager>() : null;

    public override bool IsPlaceable() => true;

    /// <summary>Moves the player here, chooses the paths and ends them at the player; answers the player's object.</summary>
    public override SceneObject? Place() => PlacePlayer(Transform.Position, QuaternionMath.Euler(0f, Transform.EulerAngles.Y, 0f), withCars: true);

    /// <summary>Puts the player at the point (plus the eye height) with the rotation, then prepares the paths.</summary>
    protected SceneObject? PlacePlayer(Vector3 point, Quaternion rotation, bool withCars)
    {
        var player = FindPlayer();
        if (player == null)
        {
            Log.Error($"{SceneObject.Name}: no player to place", this);
            return null;
        }
        var manager = Manager;
        var body = player.Transform;
        body.Position = point + Vector3.UnitY * (manager != null ? manager.HeadHeight : 0f);
        body.Rotation = rotation;
        var camera = player.CameraMovement;
        if (camera != null) camera.Transform.LocalRotation = QuaternionMath.Euler(_lookVerticalAngle, 0f, 0f);
        var movement = body.SceneObject.GetComponentInChildren<CharacterMovement>(true);
        if (movement == null) movement = SceneSearch.First<CharacterMovement>();
        if (movement != null) movement.Reset();

        SelectTargetGenerator();
        SelectSecondaryTargetGenerator();
        if (withCars) SetCarPath();
        DestroyUnusedPaths();
        if (_setPathToPlayer) SetPathsToPlayer();
        return body.SceneObject;
    }

    public void SelectTargetGenerator() => Select(_targetGenerator, _selectedGeneratorPaths);

    public void SelectSecondaryTargetGenerator() => Select(_sencondaryTargetGenerator, _selectedSencondaryGeneratorPaths);

    public void SetCarPath()
    {
        foreach (var path in _selectCarPaths)
        {
            if (path != null) path.SetActive(true);
        }
    }

    /// <summary>Destroys every target path of the scene that this spot did not choose.</summary>
    public void DestroyUnusedPaths()
    {
        foreach (var generator in SceneSearch.All<TargetGenerator>(true))
        {
            if (_selectedGeneratorPaths.Contains(generator) || _selectedSencondaryGeneratorPaths.Contains(generator)) continue;
            SceneObject.Destroy(generator.SceneObject);
        }
    }

    public void SetPathToPlayer() => EndPathsAtPlayer(_selectedGeneratorPaths);

    public void SetSecondaryPathToPlayer() => EndPathsAtPlayer(_selectedSencondaryGeneratorPaths);

    public void SetPathsToPlayer()
    {
        SetPathToPlayer();
        SetSecondaryPathToPlayer();
    }

    /// <summary>A point within the spawn radius around the spawn centre, at the centre's height (engine's global source).</summary>
    public Vector3 GetInnocentSpawnPosition()
    {
        var center = Transform.Position + _peopleSpawnCenter;
        var c = center + GlobalRandom.InsideUnitSphere * _peopleSpawnRadius;
        return new Vector3(c.X, center.Y, c.Z);
    }

    /// <summary>Whether a direction lies within the player camera's limits, measured from this spot and scaled by the manager's threshold.</summary>
    public bool VerifyView(Vector3 direction)
    {
        var camera = SceneSearch.First<CameraMovement>();
        if (camera == null) return true;
        var manager = Manager;
        float t = manager != null ? manager.DirectionThreshold : 1f;
        var forward = Transform.Forward;
        float a1 = VectorMath.Angle(forward, VectorMath.ProjectOnPlane(direction, Transform.Up));
        float a2 = VectorMath.Angle(forward, VectorMath.ProjectOnPlane(direction, Transform.Right));
        return a1 < camera.MaxRotation.X * t && camera.MinRotation.Y * t < a2 && a2 < camera.MaxRotation.Y * t;
    }

    private static IMissionPlayer? FindPlayer()
    {
        var level = LevelController.Instance;
        var player = level != null ? level.Player : null;
        return player ?? SceneSearch.First<CharacterShooter>();
    }

    private void Select(List<TargetGenerator?> candidates, List<TargetGenerator> chosen)
    {
        candidates.RemoveAll(generator => generator == null);
        if (candidates.Count == 0) return;
        var controller = RandomLevelController.Instance;
        int count = _useAllPath ? candidates.Count : MissionSource.Random.Range(1, (controller != null ? controller.MaxTargetPaths : 1) + 1);
        if (count <= 0) return;
        for (int taken = 0; taken < count && candidates.Count > 0; taken++)
        {
            int index = MissionSource.Index(candidates.Count);
            chosen.Add(candidates[index]!);
            candidates.RemoveAt(index);
        }
    }

    private void EndPathsAtPlayer(List<TargetGenerator> paths)
    {
        foreach (var path in paths)
        {
            var last = LastPointOf(path);
            if (last == null) continue;
            var pointObject = new SceneObject(LastPointName);
            pointObject.Transform.SetParent(last.Transform.Parent, false);
            var point = pointObject.AddComponent<RunawayPoint>();
            point.Radius = LastPointRadius;
            last.Next = point;
            pointObject.Transform.Position = Transform.Position;
            var local = pointObject.Transform.LocalPosition;
            pointObject.Transform.LocalPosition = new Vector3(local.X, 0f, local.Z);
        }
    }

    private RunawayPoint? LastPointOf(TargetGenerator path)
    {
        var point = path.FirstWaypoint;
        if (point == null)
        {
            Log.Error($"{path.SceneObject.Name}: no first waypoint; its path cannot end at the player", this);
            return null;
        }
        // a chain that loops back has no end to extend
        var seen = new HashSet<RunawayPoint>();
        while (point.Next != null)
        {
            if (!seen.Add(point))
            {
                Log.Error($"{path.SceneObject.Name}: its flee chain loops; it is left as authored", this);
                return null;
            }
            point = point.Next;
        }
        return point;
    }
}
