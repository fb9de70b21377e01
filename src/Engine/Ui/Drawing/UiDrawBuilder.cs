using System.Numerics;

namespace Engine.Ui;

/// <summary>Turns one widget's local geometry into draw commands: its local-to-pixel transform, final alpha and clip are set per widget.</summary>
internal sealed class UiDrawBuilder
{
    /// <summary>Widgets build their local quads here; it is cleared for each widget.</summary>
    public readonly List<UiVertex> Scratch = new(64);

    private UiDrawList _list = null!;
    private Component? _source;
    private Matrix4x4 _toPixels;
    private bool _clipped;
    private Rect _clip;

    public float FinalAlpha { get; private set; }

    /// <summary>Pixels per local unit along the widget's y axis (font sizes scale by it).</summary>
    public float UnitScale { get; private set; }

    public void Begin(UiDrawList list, Component? source, in Matrix4x4 localToPixels, float finalAlpha, bool clipped, Rect clip)
    {
        _list = list;
        _source = source;
        _toPixels = localToPixels;
        FinalAlpha = finalAlpha;
        _clipped = clipped;
        _clip = clip;
        UnitScale = MathF.Sqrt(localToPixels.M21 * localToPixels.M21 + localToPixels.M22 * localToPixels.M22);
        Scratch.Clear();
    }

    /// <summary>Adds the scratch quads (local units) with one texture and colour.</summary>
    public void AddScratch(Texture? texture, Color color)
    {
        if (Scratch.Count == 0 || color.A <= 0f) return;
        var vertices = _list.VertexList;
        int start = vertices.Count;
        foreach (var v in Scratch)
            vertices.Add(new UiVertex(UiHierarchy.Apply(_toPixels, v.Position.X, v.Position.Y), v.Uv));
        _list.CommandList.Add(new UiDrawCommand(UiDrawKind.Quads, _source, texture, color, start, Scratch.Count,
            null, default, 0f, 0f, false, 0f, _clipped, _clip));
    }

    public void AddRect(UiRect rect, UiRect uv, Texture? texture, Color color)
    {
        Scratch.Clear();
        SpriteGeometry.Simple(Scratch, rect, uv);
        AddScratch(texture, color);
        Scratch.Clear();
    }

    /// <summary>A run of text whose line box has its top-left at <paramref name="topLeft"/> (local units).</summary>
    public void AddText(string text, Vector2 topLeft, float sizeUnits, float spacingUnits, bool bold, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        var origin = UiHierarchy.Apply(_toPixels, topLeft.X, topLeft.Y);
        float rotation = MathF.Atan2(_toPixels.M12, _toPixels.M11) * (180f / MathF.PI);
        if (MathF.Abs(rotation) < 0.001f) rotation = 0f;
        _list.CommandList.Add(new UiDrawCommand(UiDrawKind.Text, _source, null, color, 0, 0,
            text, origin, sizeUnits * UnitScale, spacingUnits * UnitScale, bold, rotation, _clipped, _clip));
    }
}
