using System.Numerics;
using Engine;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Menus;

/// <summary>
/// The generated interface textures: white shapes the widgets tint (rounded panels, circles, the spinner's ring) and
/// the three currency icons in their own colours. Edges are smoothed by sampling each texel 4 × 4 times.
/// </summary>
internal static class MenuTextures
{
    /// <summary>A white rounded square; slice it with <see cref="RoundedBorder"/>.</summary>
    public const string Rounded = PelluxFramework.Menu.UiStyle.RoundedTexture;

    /// <summary>A white disc.</summary>
    public const string Circle = PelluxFramework.Menu.UiStyle.CircleTexture;

    /// <summary>A white ring whose opacity falls off around it, for the loading spinner.</summary>
    public const string Ring = "UiRing";

    public const string Coin = "UiIconSoft";

    public const string Gem = "UiIconHard";

    public const string Bolt = PelluxFramework.Menu.UiStyle.EnergyIcon;

    /// <summary>A white five-pointed star, point up: the rating prompt's stars.</summary>
    public const string Star = "UiStar";

    /// <summary>Black, opaque at the left and clear at the right: the shade behind the menu's left column.</summary>
    public const string ShadeLeft = "UiShadeLeft";

    /// <summary>Black, opaque at the bottom and clear at the top.</summary>
    public const string ShadeBottom = "UiShadeBottom";

    /// <summary>The corner size of <see cref="Rounded"/> in texels (and so in units when sliced).</summary>
    public const float RoundedBorder = PelluxFramework.Menu.UiStyle.RoundedBorder;

    /// <summary>The regions' map pictures, named by the region data.</summary>
    public const string MapDowntown = "MapDowntown";

    public const string MapHarbor = "MapHarbor";

    /// <summary>The map of a region still locked: the street grid, greyed and dark.</summary>
    public const string MapLocked = "MapLocked";

    private const int Size = 64;
    private const int Samples = 4;

    public static IEnumerable<(string Name, Func<Texture2D> Make)> All => new (string, Func<Texture2D>)[]
    {
        (Rounded, () => Shape(Rounded, (x, y) => RoundedBox(x, y, 32f, 32f, RoundedBorder) <= 0f ? Color.White : Color.Clear)),
        (Circle, () => Shape(Circle, (x, y) => Distance(x, y) <= 31f ? Color.White : Color.Clear)),
        (Ring, MakeRing),
        (Coin, MakeCoin),
        (Gem, MakeGem),
        (Bolt, MakeBolt),
        (Star, MakeStar),
        (ShadeLeft, () => Shade(ShadeLeft, horizontal: true)),
        (ShadeBottom, () => Shade(ShadeBottom, horizontal: false)),
        (MapDowntown, () => TopView(City.CityKits.Downtown, MapDowntown)),
        // the Harbor seen from high above its own kit, the basin at the top: quays, cranes, the ship and the yards
        (MapHarbor, () => Talvorra.Content.City.CityPortrait.Render(Talvorra.Content.City.CityKits.Get(Talvorra.Content.City.CityKits.Harbor), MapHarbor,
            225, 130, new Vector3(8f, 300f, -22f), new Vector3(8f, 0f, -12f), 48f, haze: false)),
        (MapLocked, () => Shape(MapLocked, (x, y) => Grey(MapAt(x, y, water: false)))),
    };

    private static Color Grey(Color color)
    {
        var level = 0.4f * (0.3f * color.R + 0.59f * color.G + 0.11f * color.B);
        return new Color(level, level, level);
    }

    /// <summary>A night street map: blocks between a street grid, and for the harbour a bay along the bottom.</summary>
    private static Color MapAt(float x, float y, bool water)
    {
        var shore = 18f + 5f * MathF.Sin(x * 0.2f);
        if (water && y < shore) return new Color(0.06f, 0.16f, 0.26f);
        if (water && y < shore + 2f) return new Color(0.5f, 0.45f, 0.32f);
        var street = x % 16f < 2f || y % 16f < 2f;
        if (street) return new Color(0.78f, 0.7f, 0.52f);
        var shade = ((int)(x / 16f) + (int)(y / 16f)) % 2 == 0 ? 0.16f : 0.2f;
        return new Color(shade, shade + 0.02f, shade + 0.05f);
    }

    /// <summary>The map picture's size in pixels: the map's 900 × 520 at the scale it is shown at.</summary>
    public const int MapWidth = 540;

    public const int MapHeight = 312;

    /// <summary>
    /// Downtown's map: the city seen from high above its plan, tipped a little so the towers show their sides, the
    /// streets running across the picture as they run on the ground.
    /// </summary>
    private static Texture2D TopView(string city, string name)
    {
        var kit = City.CityKits.Get(city);
        var centre = kit.Plan.Centre();
        const float height = 290f;
        var eye = new Vector3(centre.X - height * 0.12f, height, centre.Z);
        return City.CityPortrait.Render(kit, name, MapWidth, MapHeight, eye, centre, 42f, haze: false);
    }

    public static void Register(ContentRegistry registry)
    {
        foreach (var (name, make) in All) registry.Generator(name, make);
    }

    private static Texture2D MakeStar()
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 31f : 12.5f;
            points[i] = new Vector2(32f + radius * MathF.Cos(angle), 32f + radius * MathF.Sin(angle));
        }
        return Shape(Star, (x, y) => Inside(points, x, y) ? Color.White : Color.Clear);
    }

    private static Texture2D MakeRing() => Shape(Ring, (x, y) =>
    {
        var d = Distance(x, y);
        if (d > 30f || d < 22f) return Color.Clear;
        // the head of the arc at the top, its tail fading out clockwise behind it
        var angle = MathF.Atan2(x - 32f, y - 32f);
        var t = (angle + MathF.PI) / (2f * MathF.PI);
        return Color.White.WithAlpha(0.15f + 0.85f * t * t);
    });

    private static Texture2D MakeCoin() => Shape(Coin, (x, y) =>
    {
        var d = Distance(x, y);
        if (d > 30f) return Color.Clear;
        if (d > 25f) return new Color(0.78f, 0.52f, 0.08f);
        // a raised bar across the face and a highlight towards the top left
        if (MathF.Abs(x - 32f) < 4f && MathF.Abs(y - 32f) < 14f) return new Color(0.86f, 0.6f, 0.1f);
        var light = 1f - Distance(x - 10f, y + 10f) / 60f;
        return Color.Lerp(new Color(0.95f, 0.7f, 0.15f), new Color(1f, 0.88f, 0.4f), light);
    });

    private static Texture2D MakeGem() => Shape(Gem, (x, y) =>
    {
        var dx = MathF.Abs(x - 32f);
        var top = y - 40f;
        // a cut stone: a flat crown above a pointed pavilion
        if (y > 54f || y < 6f) return Color.Clear;
        if (top >= 0f)
        {
            if (dx > 26f - top * 0.5f) return Color.Clear;
            return dx < 10f ? new Color(0.62f, 0.9f, 1f) : new Color(0.35f, 0.72f, 0.98f);
        }
        if (dx > 26f * (y - 6f) / 34f) return Color.Clear;
        return x < 32f ? new Color(0.2f, 0.55f, 0.92f) : new Color(0.12f, 0.4f, 0.8f);
    });

    private static Texture2D MakeBolt()
    {
        Vector2[] bolt =
        {
            new(38f, 60f), new(14f, 30f), new(30f, 30f), new(24f, 4f), new(50f, 38f), new(34f, 38f),
        };
        return Shape(Bolt, (x, y) => Inside(bolt, x, y) ? new Color(1f, 0.84f, 0.2f) : Color.Clear);
    }

    private static Texture2D Shade(string name, bool horizontal)
    {
        var canvas = new PixelCanvas(horizontal ? Size : 2, horizontal ? 2 : Size);
        for (var i = 0; i < Size; i++)
        {
            // eased, so the shade has no visible edge where it ends
            var t = 1f - i / (float)(Size - 1);
            var color = Color.Black.WithAlpha(t * t * (3f - 2f * t));
            if (horizontal) canvas.Fill(i, 0, i + 1, 2, color);
            else canvas.Fill(0, i, 2, i + 1, color);
        }
        return Clamped(canvas.ToTexture(name));
    }

    /// <summary>A 64 × 64 texture whose texels average the colour function over a 4 × 4 grid of points.</summary>
    private static Texture2D Shape(string name, Func<float, float, Color> colorAt)
    {
        var canvas = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = colorAt(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                        // premultiplied, so clear samples do not darken the edge
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                canvas.Set(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear);
            }
        }
        return Clamped(canvas.ToTexture(name));
    }

    // a repeating edge would blend the far side's texels into the border of every stretched widget
    private static Texture2D Clamped(Texture2D texture)
    {
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    private static float Distance(float x, float y) => MathF.Sqrt((x - 32f) * (x - 32f) + (y - 32f) * (y - 32f));

    /// <summary>The signed distance to a box of half size (hx, hy) round the centre with corners of radius r.</summary>
    private static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        var qx = MathF.Abs(x - 32f) - hx + r;
        var qy = MathF.Abs(y - 32f) - hy + r;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static bool Inside(Vector2[] polygon, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
