using System.Numerics;
using Engine;

namespace RandomMission;

/// <summary>A candidate position of the target: usable while the player sees it, it places a person of its manager's list on the floor below.</summary>
public class TargetSpot : Spot
{
    /// <summary>How far down the floor below a spot is looked for.</summary>
    public const float FloorSearchDistance = 50f;

    [Authored]
    internal bool _inPlayerSight;

    /// <summary>Whether the player sees the spot; the spot's object is shown exactly while it does.</summary>
    public bool InPlayerSight
    {
        get => _inPlayerSight;
        set
        {
            _inPlayerSight = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>The floor below the spot on the manager's place layers, or the spot itself above nothing.</summary>
    public Vector3 SpawnPosition
    {
        get
        {
            var manager = Manager;
            int mask = manager != null ? manager.PlaceLayerMask : Physics.DefaultRaycastLayers;
            return Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, FloorSearchDistance, mask) ? hit.Point : Transform.Position;
        }
    }

    private TargetSpotManager? Manager => Transform.Parent is var parent && parent != null ? parent.SceneObject.GetComponent<TargetSpotManager>() : null;

    public override bool IsPlaceable()
    {
        InPlayerSight = InPlayerView();
        return _inPlayerSight;
    }

    public override SceneObject? Place()
    {
        var manager = Manager;
        var persons = manager != null ? manager.PersonList : null;
        if (persons == null || persons.Count == 0) return null;
        var template = persons[MissionSource.Index(persons.Count)];
        if (template == null)
        {
            Log.Error($"{manager!.SceneObject.Name}: an empty entry of the person list was drawn; no target at {SceneObject.Name}", this);
            return null;
        }
        return SceneObject.Instantiate(template.SceneObject, SpawnPosition, Transform.Rotation);
    }
}
