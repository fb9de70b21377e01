using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// One step of a UI draw list, in screen pixels with the origin at the bottom-left. Quads use
/// <see cref="VertexCount"/> vertices from <see cref="VertexStart"/> in the list's vertices; a null texture is plain
/// white. Text draws <see cref="Text"/> with the top-left of its line box at <see cref="TextOrigin"/>, turned by
/// <see cref="Rotation"/> degrees anticlockwise about that point. <see cref="Clip"/> applies when <see cref="Clipped"/>.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Component? Source,
    Texture? Texture,
    Color Color,
    int VertexStart,
    int VertexCount,
    string? Text,
    Vector2 TextOrigin,
    float FontSize,
    float Spacing,
    bool Bold,
    float Rotation,
    bool Clipped,
    Rect Clip);
