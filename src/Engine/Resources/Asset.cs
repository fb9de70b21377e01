namespace Engine;

/// <summary>Base of shared resources: loaded once by name and shared by every user.</summary>
public abstract class Asset : EngineObject
{
    protected Asset(string? name)
        : base(name)
    {
    }

    internal override void DestroyNow() => MarkDestroyed();
}
