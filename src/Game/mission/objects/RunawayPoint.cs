using Engine;

/// <summary>A flee destination of a mission scene, one point of a chain; it registers with the level controller when it starts.</summary>
public class RunawayPoint : Script
{
    protected override void Start()
    {
        LevelController.Instance?.RegisterRunawayPoint(this);
    }
}
