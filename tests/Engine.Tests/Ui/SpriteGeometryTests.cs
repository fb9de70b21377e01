/*
 * Checks the vertex lists that SpriteGeometry writes for plain, sliced and filled sprites. Four
 * vertices in a row make one quad; an upright one starts at the lower left and runs clockwise with
 * y up. The tests turn the list into rectangles with Quads or measure it with SignedArea, and
 * compare it with figures worked out by hand.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class SpriteGeometryTests
{
    private static readonly UiRect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Rebuilds each quad from its first and third vertices, the lower left and upper right
    /// corners. The other two are ignored, so this suits upright rectangles but not the slanted
    /// pieces of a radial fill.
    /// </summary>
    private static List<(UiRect Rect, UiRect Uv)> Quads(List<UiVertex> v)
    {
        Assert.Equal(0, v.Count % 4);
        var quads = new List<(UiRect, UiRect)>();
        for (int i = 0; i < v.Count; i += 4)
        {
            quads.Add((new UiRect(v[i].Position.X, v[i].Position.Y, v[i + 2].Position.X, v[i + 2].Position.Y),
                new UiRect(v[i].Uv.X, v[i].Uv.Y, v[i + 2].Uv.X, v[i + 2].Uv.Y)));
        }
        return quads;
    }

    // shoelace over each quad: negative for clockwise (y up)
    private static float SignedArea(List<UiVertex> v, int quad)
    {
        float sum = 0f;
        for (int k = 0; k < 4; k++)
        {
            var a = v[quad * 4 + k].Position;
            // The modulo joins the last corner back to the first and so closes the outline. For
            // the 20 by 10 quad of the Simple test the sum is -400, which gives an area of -200.
            var b = v[quad * 4 + (k + 1) % 4].Position;
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    [Fact]
    public void Simple_is_one_clockwise_quad()
    {
        var v = new List<UiVertex>();
        SpriteGeometry.Simple(v, new UiRect(-10f, -5f, 10f, 5f), new UiRect(0.5f, 0f, 1f, 0.5f));

        Assert.Equal(new[] { new Vector2(-10f, -5f), new Vector2(-10f, 5f), new Vector2(10f, 5f), new Vector2(10f, -5f) }, v.Select(x => x.Position));
        Assert.Equal(new Vector2(0.5f, 0.5f), v[1].Uv);
        Assert.True(SignedArea(v, 0) < 0f);
    }

    [Fact]
    public void Sliced_keeps_corners_and_stretches_the_middle()
    {
        var v = new List<UiVertex>();
        // A border of 8 on a 32 wide texture is 0.25 in UV. On the 100 by 50 rectangle the middle
        // then spans 8 to 92 and 8 to 42; quads 0, 4 and 8 are the lower left corner, the centre
        // and the upper right corner.
        SpriteGeometry.Sliced(v, new UiRect(0f, 0f, 100f, 50f), FullUv, new Vector4(8f), new Vector2(32f, 32f));

        var quads = Quads(v);
        Assert.Equal(9, quads.Count);
        Assert.Equal((new UiRect(0f, 0f, 8f, 8f), new UiRect(0f, 0f, 0.25f, 0.25f)), quads[0]);
        Assert.Equal((new UiRect(8f, 8f, 92f, 42f), new UiRect(0.25f, 0.25f, 0.75f, 0.75f)), quads[4]);
        Assert.Equal((new UiRect(92f, 42f, 100f, 50f), new UiRect(0.75f, 0.75f, 1f, 1f)), quads[8]);

        v.Clear();
        SpriteGeometry.Sliced(v, new UiRect(0f, 0f, 100f, 50f), FullUv, new Vector4(8f), new Vector2(32f, 32f), fillCenter: false);
        Assert.Equal(8, Quads(v).Count);
    }

    [Fact]
    public void Sliced_borders_shrink_to_a_small_rect_and_empty_slices_are_left_out()
    {
        var v = new List<UiVertex>();
        // Two borders of 8 need 16 units but only 10 are there, so each shrinks to 5. Their UVs
        // keep the full 0.25, so corners are squeezed and not cropped. Nothing is left between
        // them, so only the four corners remain of the nine slices.
        SpriteGeometry.Sliced(v, new UiRect(0f, 0f, 10f, 10f), FullUv, new Vector4(8f, 8f, 8f, 8f), new Vector2(32f, 32f));

        var quads = Quads(v);
        Assert.Equal(4, quads.Count);
        Assert.Equal((new UiRect(0f, 0f, 5f, 5f), new UiRect(0f, 0f, 0.25f, 0.25f)), quads[0]);
        Assert.Equal((new UiRect(5f, 5f, 10f, 10f), new UiRect(0.75f, 0.75f, 1f, 1f)), quads[3]);
    }

    [Theory]
    [InlineData(FillDirection.Horizontal, false, 0f, 0f, 25f, 40f)]
    [InlineData(FillDirection.Horizontal, true, 75f, 0f, 100f, 40f)]
    [InlineData(FillDirection.Vertical, false, 0f, 0f, 100f, 10f)]
    [InlineData(FillDirection.Vertical, true, 0f, 30f, 100f, 40f)]
    public void Linear_fill_cuts_rect_and_uv_alike(FillDirection direction, bool invert, float l, float b, float r, float t)
    {
        var v = new List<UiVertex>();
        // A quarter of 100 is 25 and a quarter of 40 is 10. Inverting fills from the far edge, so
        // the horizontal case covers 75 to 100.
        SpriteGeometry.Filled(v, new UiRect(0f, 0f, 100f, 40f), FullUv, direction, 0.25f, invert);

        var (rect, uv) = Assert.Single(Quads(v));
        Assert.Equal(new UiRect(l, b, r, t), rect);
        Assert.Equal(new UiRect(l / 100f, b / 40f, r / 100f, t / 40f), uv);
    }

    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.125f, 1, 0.125f)]
    [InlineData(0.25f, 1, 0.25f)]
    [InlineData(0.5f, 2, 0.5f)]
    [InlineData(0.625f, 3, 0.625f)]
    [InlineData(1f, 4, 1f)]
    [InlineData(1.5f, 4, 1f)]
    public void Radial_fill_sweeps_clockwise_from_the_top(float amount, int quads, float coverage)
    {
        foreach (bool invert in new[] { false, true })
        {
            var v = new List<UiVertex>();
            SpriteGeometry.Filled(v, new UiRect(-10f, -10f, 10f, 10f), FullUv, FillDirection.Radial, amount, invert);

            // Each quarter turn that is begun takes one quad, so 0.625 needs three. An amount
            // above 1 counts as 1.
            Assert.Equal(quads * 4, v.Count);
            float area = 0f;
            for (int q = 0; q < quads; q++)
            {
                // Both directions must stay clockwise; simply mirroring the vertices for the
                // inverted fill would flip the winding.
                Assert.True(SignedArea(v, q) <= 0f);
                area -= SignedArea(v, q);
            }
            // The full square is 20 by 20, or 400. The amounts are multiples of an eighth, where
            // the square's symmetry makes area and angle agree: 0.625 covers 250. Other amounts
            // need not match this way.
            Assert.Equal(coverage * 400f, area, 3);
            // the first quarter lies right of twelve o'clock, or left of it when inverted
            if (quads > 0) Assert.All(v.Take(4), p => Assert.True(invert ? p.Position.X <= 1e-4f : p.Position.X >= -1e-4f));
            // Maps positions from -10..10 to 0..1, so a cut edge shows the same part of the
            // texture as in the full sprite.
            Assert.All(v, p => Assert.Equal(p.Position / 20f + new Vector2(0.5f), p.Uv));
        }
    }
}
