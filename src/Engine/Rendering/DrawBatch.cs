namespace Engine;

/// <summary>
/// A run of opaque items sharing mesh and material. An instanced batch is one draw of all its
/// items; otherwise each item is its own draw.
/// </summary>
public readonly struct DrawBatch
{
    internal DrawBatch(int start, int count, bool instanced)
    {
        Start = start;
        Count = count;
        Instanced = instanced;
    }

    /// <summary>Index of the first item in <see cref="RenderList.Opaque"/>.</summary>
    public int Start { get; }
    public int Count { get; }
    public bool Instanced { get; }

    public int DrawCalls => Instanced ? 1 : Count;
}
