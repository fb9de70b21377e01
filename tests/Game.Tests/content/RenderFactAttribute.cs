using Engine.Backends.Raylib;

namespace Talvorra.Tests.Content;

/// <summary>A fact that needs a display (Xvfb in CI); skipped where none is set.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (!DisplayCheck.IsAvailable()) Skip = "no display: render smoke test skipped";
    }
}
