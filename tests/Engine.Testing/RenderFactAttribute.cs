namespace Engine.Testing;

/// <summary>A fact that needs a display (Xvfb in CI); skipped where none is set.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        Skip = RenderHost.SkipReason;
    }
}
