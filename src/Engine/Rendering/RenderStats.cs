namespace Engine;

/// <summary>Counts of a frame's draw lists; the same with or without a window.</summary>
public struct RenderStats : IEquatable<RenderStats>
{
    public int DrawCalls;
    public int InstancedBatches;
    public long Triangles;
    public int Cameras;

    /// <summary>Renderers drawn, summed over cameras.</summary>
    public int VisibleRenderers;

    /// <summary>The counts of the last frame the running engine rendered (zero before the first, or with no engine).</summary>
    public static RenderStats LastFrame => RenderSubsystem.For()?.LastStats ?? default;

    public void Add(in RenderStats other)
    {
        DrawCalls += other.DrawCalls;
        InstancedBatches += other.InstancedBatches;
        Triangles += other.Triangles;
        Cameras += other.Cameras;
        VisibleRenderers += other.VisibleRenderers;
    }

    public readonly bool Equals(RenderStats other) =>
        DrawCalls == other.DrawCalls && InstancedBatches == other.InstancedBatches && Triangles == other.Triangles
        && Cameras == other.Cameras && VisibleRenderers == other.VisibleRenderers;

    public override readonly bool Equals(object? obj) => obj is RenderStats other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(DrawCalls, InstancedBatches, Triangles, Cameras, VisibleRenderers);

    public static bool operator ==(RenderStats a, RenderStats b) => a.Equals(b);

    public static bool operator !=(RenderStats a, RenderStats b) => !a.Equals(b);

    public override readonly string ToString() =>
        $"DrawCalls: {DrawCalls}, InstancedBatches: {InstancedBatches}, Triangles: {Triangles}, Cameras: {Cameras}, VisibleRenderers: {VisibleRenderers}";
}
