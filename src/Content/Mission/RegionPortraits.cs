using System.Numerics;
using Engine;
using Talvorra.Content.City;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Mission;

/// <summary>
/// The region portraits the briefing and the missions window show ("Portrait&lt;Region&gt;"): a region with a city
/// kit is pictured from its own streets and towers; one whose kit is still to come shows a skyline against its sky.
/// </summary>
public static class RegionPortraits
{
    public const string Downtown = "PortraitDowntown";
    public const string Harbor = "PortraitHarbor";

    private const int Width = 128;
    private const int Height = 80;
    private const int PortraitWidth = 200;
    private const int PortraitHeight = 300;

    public static void Register(ContentRegistry registry)
    {
        // looking north up the avenue from above its south end, framed upright like the briefing's picture
        registry.Generator(Downtown, () => CityPortrait.Render(CityKits.Get(CityKits.Downtown), Downtown, PortraitWidth, PortraitHeight,
            new Vector3(-14f, 58f, -150f), new Vector3(4f, 10f, 20f), 46f));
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
