using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Builds a sprite's quads for a backend to draw. Each quad is four vertices appended to the output in the order
/// bottom-left, top-left, top-right, bottom-right (clockwise seen from the front, y up); the caller owns and clears the list.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>One quad over the rectangle.</summary>
    public static void Simple(List<UiVertex> output, UiRect rect, UiRect uv) => AddQuad(output, rect, uv);

    /// <summary>
    /// Nine-slice: corners keep their size, edges stretch along one axis, the centre along both.
    /// <paramref name="border"/> is (left, bottom, right, top) in texels, drawn one unit per texel; borders wider than the
    /// rectangle shrink in proportion. Zero-size slices are left out.
    /// </summary>
    public static void Sliced(List<UiVertex> output, UiRect rect, UiRect uv, Vector4 border, Vector2 textureSize, bool fillCenter = true)
    {
        float bl = MathF.Max(0f, border.X), bb = MathF.Max(0f, border.Y), br = MathF.Max(0f, border.Z), bt = MathF.Max(0f, border.W);
        float uvL = textureSize.X > 0f ? bl / textureSize.X : 0f, uvR = textureSize.X > 0f ? br / textureSize.X : 0f;
        float uvB = textureSize.Y > 0f ? bb / textureSize.Y : 0f, uvT = textureSize.Y > 0f ? bt / textureSize.Y : 0f;
        Fit(MathF.Abs(rect.Width), ref bl, ref br);
        Fit(MathF.Abs(rect.Height), ref bb, ref bt);

        Span<float> xs = stackalloc float[] { rect.Left, rect.Left + bl, rect.Right - br, rect.Right };
        Span<float> ys = stackalloc float[] { rect.Bottom, rect.Bottom + bb, rect.Top - bt, rect.Top };
        Span<float> us = stackalloc float[] { uv.Left, uv.Left + uvL, uv.Right - uvR, uv.Right };
        Span<float> vs = stackalloc float[] { uv.Bottom, uv.Bottom + uvB, uv.Top - uvT, uv.Top };

        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] == ys[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] == xs[col]) continue;
                if (row == 1 && col == 1 && !fillCenter) continue;
                AddQuad(output,
                    new UiRect(xs[col], ys[row], xs[col + 1], ys[row + 1]),
                    new UiRect(us[col], vs[row], us[col + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>
    /// The part of a simple sprite that a fill amount (0..1) uncovers. Horizontal fills from the left (invert: from the right),
    /// vertical from the bottom (invert: from the top), radial clockwise from twelve o'clock (invert: anticlockwise),
    /// as one quad per quarter it touches. Nothing is added for an amount of 0.
    /// </summary>
    public static void Filled(List<UiVertex> output, UiRect rect, UiRect uv, FillDirection direction, float amount, bool invert)
    {
        amount = UiMath.Fraction(amount);
        if (amount <= 0f) return;
        switch (direction)
        {
            case FillDirection.Horizontal:
                if (invert)
                    AddQuad(output, rect with { Left = rect.Right - rect.Width * amount }, uv with { Left = uv.Right - uv.Width * amount });
                else
                    AddQuad(output, rect with { Right = rect.Left + rect.Width * amount }, uv with { Right = uv.Left + uv.Width * amount });
                break;
            case FillDirection.Vertical:
                if (invert)
                    AddQuad(output, rect with { Bottom = rect.Top - rect.Height * amount }, uv with { Bottom = uv.Top - uv.Height * amount });
                else
                    AddQuad(output, rect with { Top = rect.Bottom + rect.Height * amount }, uv with { Top = uv.Bottom + uv.Height * amount });
                break;
            default:
                Radial(output, rect, uv, amount, invert);
                break;
        }
    }

    private static void Fit(float span, ref float a, ref float b)
    {
        float sum = a + b;
        if (sum <= span || sum <= 0f) return;
        float k = span / sum;
        a *= k;
        b *= k;
    }

    private static void Radial(List<UiVertex> output, UiRect rect, UiRect uv, float amount, bool invert)
    {
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float part = Math.Clamp(amount * 4f - quarter, 0f, 1f);
            if (part <= 0f) break;

            // the sweep in the top-right quarter of a [-1, 1] square, then turned into place
            var start = new Vector2(0f, 1f);
            Vector2 end;
            Vector2 middle;
            if (part <= 0.5f)
            {
                end = new Vector2(MathF.Tan(part * MathF.PI * 0.5f), 1f);
                middle = end;
            }
            else
            {
                middle = new Vector2(1f, 1f);
                end = new Vector2(1f, 1f / MathF.Tan(part * MathF.PI * 0.5f));
            }
            if (part >= 1f) end = new Vector2(1f, 0f);

            var a = Turn(Vector2.Zero, quarter, invert);
            var b = Turn(start, quarter, invert);
            var c = Turn(middle, quarter, invert);
            var d = Turn(end, quarter, invert);
            if (invert)
                AddQuad(output, rect, uv, a, d, c, b);
            else
                AddQuad(output, rect, uv, a, b, c, d);
        }
    }

    private static Vector2 Turn(Vector2 p, int quarter, bool mirror)
    {
        var q = quarter switch
        {
            1 => new Vector2(p.Y, -p.X),
            2 => new Vector2(-p.X, -p.Y),
            3 => new Vector2(-p.Y, p.X),
            _ => p,
        };
        return mirror ? new Vector2(-q.X, q.Y) : q;
    }

    private static void AddQuad(List<UiVertex> output, UiRect rect, UiRect uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        output.Add(Map(rect, uv, a));
        output.Add(Map(rect, uv, b));
        output.Add(Map(rect, uv, c));
        output.Add(Map(rect, uv, d));
    }

    private static UiVertex Map(UiRect rect, UiRect uv, Vector2 unit)
    {
        var f = (unit + Vector2.One) * 0.5f;
        return new UiVertex(rect.PointAt(f), uv.PointAt(f));
    }

    private static void AddQuad(List<UiVertex> output, UiRect rect, UiRect uv)
    {
        output.Add(new UiVertex(new Vector2(rect.Left, rect.Bottom), new Vector2(uv.Left, uv.Bottom)));
        output.Add(new UiVertex(new Vector2(rect.Left, rect.Top), new Vector2(uv.Left, uv.Top)));
        output.Add(new UiVertex(new Vector2(rect.Right, rect.Top), new Vector2(uv.Right, uv.Top)));
        output.Add(new UiVertex(new Vector2(rect.Right, rect.Bottom), new Vector2(uv.Right, uv.Bottom)));
    }
}
