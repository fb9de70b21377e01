namespace Engine.Ui;

/// <summary>
/// A frame's UI drawing as plain data, in draw order: the UI roots' widgets (panels by depth, then widget depth),
/// then the canvases by sort order. Rebuilt every frame into the same storage, so the steady state allocates nothing.
/// Headless runs keep it for tests; the window backend draws it.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawCommand> CommandList = new(256);
    internal readonly List<UiVertex> VertexList = new(1024);

    /// <summary>The commands in draw order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => CommandList;

    /// <summary>Quad vertices, positions in screen pixels (origin bottom-left).</summary>
    public IReadOnlyList<UiVertex> Vertices => VertexList;

    /// <summary>The screen size the list was built for, in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The frame it was built in.</summary>
    public int Frame { get; private set; }

    public int Count => CommandList.Count;

    /// <summary>The text commands' texts in draw order (for tests and diagnostics; allocates).</summary>
    public List<string> Texts()
    {
        var texts = new List<string>();
        foreach (var command in CommandList)
            if (command.Kind == UiDrawKind.Text && command.Text != null) texts.Add(command.Text);
        return texts;
    }

    /// <summary>The index of the first command drawn for a component, or -1.</summary>
    public int IndexOf(Component source)
    {
        for (int i = 0; i < CommandList.Count; i++)
            if (ReferenceEquals(CommandList[i].Source, source)) return i;
        return -1;
    }

    internal void Clear(int width, int height)
    {
        CommandList.Clear();
        VertexList.Clear();
        Width = width;
        Height = height;
        Frame = Time.FrameCount;
    }
}
