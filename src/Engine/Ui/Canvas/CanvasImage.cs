/*
 * Draws one quad over the node's rectangle, tinted by the inherited colour, and reports the
 * texture's dimensions as the size that fitters and layout groups measure.
 */
namespace Engine.Ui;

/// <summary>A texture (or, without one, a plain colour) filling a canvas node's rectangle.</summary>
public sealed class CanvasImage : CanvasGraphic
{
    private Texture? _texture;

    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    internal override void Fill(UiDrawBuilder builder, Rect rect) =>
        builder.AddRect(new UiRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax), new UiRect(0f, 0f, 1f, 1f), _texture, Color);

    /// <summary>
    /// Null without a texture, so measuring moves on to the node's next graphic or its size delta.
    /// </summary>
    internal override System.Numerics.Vector2? PreferredSize => _texture != null ? new System.Numerics.Vector2(_texture.Width, _texture.Height) : null;

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        _texture = ((CanvasImage)original)._texture;
    }
}
