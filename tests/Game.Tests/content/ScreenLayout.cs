using Engine;
using Engine.Testing;
using Engine.Ui;

namespace Talvorra.Tests.Content;

/// <summary>
/// What a player would call a broken layout, found on the widgets shown: a control covering another, something cut
/// off by the window's edge, two texts printed over each other, a text running over the edge of a panel or button.
/// </summary>
internal static class ScreenLayout
{
    private const float Slack = 1f;

    /// <summary>Among the buttons a click reaches, none covers part of another (one inside another is a control on its face).</summary>
    public static void AssertButtonsApart(IReadOnlyList<SeenButton> buttons, string what)
    {
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
        {
            var (a, b) = (buttons[i].Rect, buttons[j].Rect);
            Assert.False(Overlap(a, b) && !Contains(a, b) && !Contains(b, a),
                $"on the {what}, '{buttons[i].Caption}' and '{buttons[j].Caption}' overlap");
        }
    }

    /// <summary>
    /// Every widget shown under <paramref name="roots"/> lies inside the window; no two texts overlap; a text lies
    /// either inside a picture or panel or clear of it; two pictures or panels either nest or lie apart. A widget and
    /// the widgets under it (a slider's thumb, a button's icon) are not compared.
    /// </summary>
    public static void AssertLaidOut(IEnumerable<Transform> roots, string what)
    {
        var shown = roots.SelectMany(Shown).ToList();
        var window = new Rect(0f, 0f, Display.Width, Display.Height);
        var where = $"on the {what} at {Display.Width}x{Display.Height}";
        foreach (var item in shown)
            Assert.True(Contains(window, item.Rect), $"{where}, {item} is cut off by the window's edge");
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            var (a, b) = (shown[i], shown[j]);
            if (a.Widget.Transform.IsChildOf(b.Widget.Transform) || b.Widget.Transform.IsChildOf(a.Widget.Transform)) continue;
            if (!Overlap(a.Rect, b.Rect)) continue;
            if (a.IsText && b.IsText) Assert.Fail($"{where}, {a} and {b} are printed over each other");
            var nested = a.IsText ? Contains(b.Rect, a.Rect) : b.IsText ? Contains(a.Rect, b.Rect) : Contains(a.Rect, b.Rect) || Contains(b.Rect, a.Rect);
            Assert.True(nested, $"{where}, {a} and {b} overlap");
        }
    }

    public static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Slack;

    public static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    /// <summary>The widgets that draw something now: pictures and panels by their rectangle, texts by the text printed.</summary>
    private static IEnumerable<Seen> Shown(Transform root)
    {
        foreach (var widget in root.SceneObject.GetComponentsInChildren<Widget>())
        {
            if (widget.GetType() == typeof(Widget) || !widget.Enabled || widget.FinalAlpha <= 0.01f) continue;
            var rect = widget.ScreenRect;
            if (rect.Width <= Slack || rect.Height <= Slack) continue;
            if (widget is Label label)
            {
                var text = label.PlainText.Trim();
                if (text.Length == 0) continue;
                yield return new Seen(widget, $"the text '{text}'", Printed(label), true);
            }
            else
            {
                yield return new Seen(widget, $"'{widget.SceneObject.Name}'", rect, false);
            }
        }
    }

    /// <summary>Where a label's text is printed on the screen: its printed size placed in its box by its alignment.</summary>
    public static Rect Printed(Label label)
    {
        var box = label.ScreenRect;
        var scale = label.Width > 0f ? box.Width / label.Width : 1f;
        var size = label.PrintedSize * scale;
        var alignment = label.Alignment;
        var x = alignment is TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft ? box.XMin
            : alignment is TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight ? box.XMax - size.X
            : box.Center.X - size.X * 0.5f;
        var y = alignment is TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight ? box.YMax - size.Y
            : alignment is TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight ? box.YMin
            : box.Center.Y - size.Y * 0.5f;
        return new Rect(x, y, size.X, size.Y);
    }

    private sealed record Seen(Widget Widget, string Name, Rect Rect, bool IsText)
    {
        public override string ToString() => $"{Name} at {Rect.XMin:0},{Rect.YMin:0}-{Rect.XMax:0},{Rect.YMax:0}";
    }
}
