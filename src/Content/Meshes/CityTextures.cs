using Engine;
using Framework;

namespace Talvorra.Content.Meshes;

/// <summary>The generated textures of the cities; deterministic, made once per run through the resource cache.</summary>
internal static class CityTextures
{
    /// <summary>One bay (3 m) of one floor (3.5 m): a framed window on a white wall the material tints.</summary>
    public const string Windows = "CityFacadeWindows";

    /// <summary>One bay of one floor of a curtain wall: glass, mullions and a spandrel.</summary>
    public const string CurtainWall = "CityFacadeGlass";

    /// <summary>One bay (3 m) of a 4.5 m ground floor: a shop window under a fascia.</summary>
    public const string Shopfront = "CityShopfront";

    /// <summary>Four by four paving slabs of 1 m.</summary>
    public const string Paving = "CityPaving";

    /// <summary>Light grain for asphalt, gravel and lawn, tinted by the material.</summary>
    public const string Grain = "CityGrain";

    public static IEnumerable<(string Name, Func<Texture2D> Make)> All => new (string, Func<Texture2D>)[]
    {
        (Windows, MakeWindows),
        (CurtainWall, MakeCurtainWall),
        (Shopfront, MakeShopfront),
        (Paving, MakePaving),
        (Grain, MakeGrain),
    };

    private static Texture2D MakeWindows()
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(0, 0, 64, 64, new Color(0.96f, 0.96f, 0.96f));
        c.Fill(0, 0, 64, 2, new Color(0.84f, 0.84f, 0.84f));
        c.Fill(12, 10, 52, 14, new Color(0.8f, 0.8f, 0.8f));
        c.Fill(14, 14, 50, 54, new Color(0.6f, 0.6f, 0.62f));
        c.FillVertical(16, 16, 48, 52, new Color(0.15f, 0.19f, 0.25f), new Color(0.36f, 0.44f, 0.52f));
        c.Fill(31, 16, 33, 52, new Color(0.6f, 0.6f, 0.62f));
        c.Fill(16, 38, 48, 40, new Color(0.6f, 0.6f, 0.62f));
        Grainy(c, 11, 0.04f);
        return c.ToTexture(Windows);
    }

    private static Texture2D MakeCurtainWall()
    {
        var c = new PixelCanvas(64, 64);
        c.FillVertical(0, 12, 64, 64, new Color(0.2f, 0.28f, 0.36f), new Color(0.46f, 0.56f, 0.66f));
        c.Fill(0, 0, 64, 12, new Color(0.48f, 0.5f, 0.54f));
        c.Fill(0, 12, 64, 14, new Color(0.74f, 0.76f, 0.8f));
        c.Fill(0, 0, 3, 64, new Color(0.74f, 0.76f, 0.8f));
        c.Fill(31, 12, 33, 64, new Color(0.74f, 0.76f, 0.8f));
        Grainy(c, 12, 0.02f);
        return c.ToTexture(CurtainWall);
    }

    private static Texture2D MakeShopfront()
    {
        var c = new PixelCanvas(64, 96);
        c.Fill(0, 0, 64, 96, new Color(0.58f, 0.56f, 0.53f));
        c.Fill(0, 0, 64, 6, new Color(0.42f, 0.42f, 0.42f));
        c.Fill(2, 74, 62, 90, new Color(0.24f, 0.27f, 0.31f));
        c.Fill(4, 78, 60, 86, new Color(0.8f, 0.72f, 0.5f));
        c.Fill(3, 6, 61, 70, new Color(0.22f, 0.22f, 0.24f));
        c.FillVertical(5, 8, 59, 68, new Color(0.1f, 0.12f, 0.15f), new Color(0.32f, 0.38f, 0.44f));
        c.Fill(31, 8, 33, 68, new Color(0.22f, 0.22f, 0.24f));
        Grainy(c, 13, 0.03f);
        return c.ToTexture(Shopfront);
    }

    private static Texture2D MakePaving()
    {
        var c = new PixelCanvas(64, 64);
        var random = new RandomGenerator(14);
        for (var ty = 0; ty < 4; ty++)
        {
            for (var tx = 0; tx < 4; tx++)
            {
                var shade = 0.78f + random.Range(-0.035f, 0.035f);
                c.Fill(tx * 16, ty * 16, tx * 16 + 16, ty * 16 + 16, new Color(shade, shade, shade * 0.98f));
                c.Fill(tx * 16, ty * 16, tx * 16 + 16, ty * 16 + 1, new Color(0.6f, 0.6f, 0.6f));
                c.Fill(tx * 16, ty * 16, tx * 16 + 1, ty * 16 + 16, new Color(0.6f, 0.6f, 0.6f));
            }
        }
        Grainy(c, 15, 0.05f);
        return c.ToTexture(Paving);
    }

    private static Texture2D MakeGrain()
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(0, 0, 64, 64, Color.White);
        var random = new RandomGenerator(16);
        var values = new float[64 * 64];
        for (var i = 0; i < values.Length; i++) values[i] = random.Value;
        // a little blur, so the grain reads as a surface rather than as noise
        c.Shade((x, y) =>
        {
            var sum = 0f;
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                    sum += values[((y + dy) & 63) * 64 + ((x + dx) & 63)];
            return 0.82f + 0.18f * sum / 9f + 0.08f * (values[y * 64 + x] - 0.5f);
        });
        return c.ToTexture(Grain);
    }

    private static void Grainy(PixelCanvas canvas, int seed, float amount)
    {
        var random = new RandomGenerator(seed);
        canvas.Shade((_, _) => 1f + random.Range(-amount, amount));
    }
}
