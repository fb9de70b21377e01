using Engine;

/// <summary>A shootable prop of a mission scene; it registers with the level controller while it exists.</summary>
public class Hitable : Script
{
    protected override void Start()
    {
        LevelController.Instance?.RegisterHitable(this);
    }

    protected override void OnDestroy()
    {
        LevelController.Instance?.RemoveHitable(this);
    }
}
