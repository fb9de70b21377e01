using Engine;

namespace PelluxFramework.Menu;

/// <summary>The interface's shared look: the palette and the generated rounded panel that menus and mission screens slice.</summary>
public static class UiStyle
{
    public static readonly Color Accent = new(0.98f, 0.62f, 0.16f);
    public static readonly Color AccentDark = new(0.72f, 0.4f, 0.06f);
    public static readonly Color Ink = new(0.07f, 0.08f, 0.1f);
    public static readonly Color Card = new(0.06f, 0.08f, 0.11f, 0.86f);
    public static readonly Color Chip = new(0.04f, 0.05f, 0.07f, 0.72f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.95f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.8f);

    /// <summary>The face of a secondary button on a card.</summary>
    public static readonly Color Raised = new(0.2f, 0.23f, 0.29f);

    /// <summary>The generated white rounded square; slice it with <see cref="RoundedBorder"/>.</summary>
    public const string RoundedTexture = "UiRounded";

    /// <summary>The generated white disc.</summary>
    public const string CircleTexture = "UiCircle";

    /// <summary>The generated energy bolt, in its own colours.</summary>
    public const string EnergyIcon = "UiIconEnergy";

    /// <summary>The corner size of <see cref="RoundedTexture"/> in texels (and so in units when sliced).</summary>
    public const float RoundedBorder = 16f;

    /// <summary>Makes <paramref name="sprite"/> a sliced rounded panel, its corners no larger than half its short side.</summary>
    public static void Round(Engine.Ui.Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.Texture = Resources.Load<Texture2D>(RoundedTexture);
        sprite.Type = Engine.Ui.SpriteType.Sliced;
        var border = MathF.Min(RoundedBorder, MathF.Min(sprite.Width, sprite.Height) * 0.5f);
        sprite.Border = new System.Numerics.Vector4(border);
    }
}
