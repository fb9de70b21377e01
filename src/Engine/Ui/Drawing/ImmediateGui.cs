using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Immediate-mode drawing for diagnostics, called from a script's OnGui. Rectangles are GUI pixels: origin at the
/// top-left of the screen, y down. Outside OnGui the calls do nothing.
/// </summary>
public static class ImmediateGui
{
    /// <summary>Tint of the following calls.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Colour of a box's fill (multiplied by <see cref="Color"/>).</summary>
    public static Color BoxColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Draws text with its first line's top-left at the rectangle's; lines break at '\n'.</summary>
    public static void Label(Rect topLeftPixels, string text, int size = 14)
    {
        var system = Active();
        if (system == null || string.IsNullOrEmpty(text)) return;
        var gui = system.Gui;
        var builder = system.Builder;
        builder.Begin(gui, null, GuiToPixels(gui.Height), 1f, false, default);
        builder.AddText(text, new Vector2(topLeftPixels.X, topLeftPixels.Y), Math.Max(1, size), 0f, false, Color);
    }

    /// <summary>Draws a filled box with optional text inside its top-left corner.</summary>
    public static void Box(Rect topLeftPixels, string text = "", int size = 14)
    {
        var system = Active();
        if (system == null) return;
        var gui = system.Gui;
        var builder = system.Builder;
        var r = topLeftPixels;
        var tint = Color;
        var fill = BoxColor;
        // the quad goes in bottom-left pixels directly, so its corners keep the list's order
        builder.Begin(gui, null, Matrix4x4.Identity, 1f, false, default);
        builder.AddRect(new UiRect(r.X, gui.Height - r.Y - r.Height, r.X + r.Width, gui.Height - r.Y), new UiRect(0f, 0f, 1f, 1f), null,
            new Color(fill.R * tint.R, fill.G * tint.G, fill.B * tint.B, fill.A * tint.A));
        if (string.IsNullOrEmpty(text)) return;
        builder.Begin(gui, null, GuiToPixels(gui.Height), 1f, false, default);
        builder.AddText(text, new Vector2(r.X + 4f, r.Y + 2f), Math.Max(1, size), 0f, false, tint);
    }

    internal static void ResetStatics()
    {
        Color = Color.White;
        BoxColor = new Color(0f, 0f, 0f, 0.6f);
    }

    private static UiSystem? Active()
    {
        var system = UiSystem.Current;
        return system != null && system.InGui ? system : null;
    }

    /// <summary>GUI pixels (top-left origin, y down) to screen pixels (bottom-left origin, y up): a flip of y.</summary>
    private static Matrix4x4 GuiToPixels(int height) => new(
        1f, 0f, 0f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, height, 0f, 1f);
}
