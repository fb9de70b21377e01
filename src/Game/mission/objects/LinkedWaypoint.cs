using Engine;

namespace RandomMission;

/// <summary>A node of the scene's wander graph; it registers with the level controller when it starts.</summary>
public class LinkedWaypoint : Script
{
    protected override void Start()
    {
        LevelController.Instance?.RegisterLinkedWaypoint(this);
    }
}
