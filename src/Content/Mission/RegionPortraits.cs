using Engine;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Mission;

/// <summary>The region portraits the win screen shows ("Portrait&lt;Region&gt;"): a skyline against the region's sky.</summary>
public static class RegionPortraits
{
    public const string Downtown = "PortraitDowntown";
    public const string Harbor = "PortraitHarbor";

    private const int Width = 128;
    private const int Height = 80;

    public static void Register(ContentRegistry registry)
    {
        registry.Generator(Downtown, () => Skyline(Downtown, new Color(0.62f, 0.74f, 0.88f), new Color(0.3f, 0.34f, 0.42f), 11));
        registry.Generator(Harbor, () => Skyline(Harbor, new Color(0.86f, 0.66f, 0.5f), new Color(0.22f, 0.26f, 0.3f), 7));
    }

    private static Texture2D Skyline(string name, Color sky, Color buildings, int seed)
    {
        var canvas = new PixelCanvas(Width, Height);
        canvas.FillVertical(0, 0, Width, Height, Color.Lerp(sky, Color.White, 0.4f), sky);
        var random = new Random(seed);
        for (var x = 0; x < Width;)
        {
            var width = random.Next(8, 20);
            var height = random.Next(Height / 5, Height * 4 / 5);
            canvas.Fill(x, 0, Math.Min(Width, x + width), height, Color.Lerp(buildings, sky, random.Next(0, 40) / 100f));
            x += width + random.Next(0, 3);
        }
        var texture = canvas.ToTexture(name);
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
