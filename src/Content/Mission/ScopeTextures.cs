using Engine;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.Mission;

/// <summary>
/// The generated pictures of the scope view: the eyepiece mask (black with a clear round sight picture whose edge
/// darkens like a lens) and the focus vignette (a soft dark rim that closes in while the player steadies the shot).
/// </summary>
public static class ScopeTextures
{
    public const string EyepieceMask = "UiScopeMask";
    public const string FocusVignette = "UiFocusVignette";

    /// <summary>The share of the mask's half width where the clear picture ends.</summary>
    public const float PictureEdge = 0.98f;

    private const int MaskSize = 512;
    private const int VignetteSize = 128;

    public static void Register(ContentRegistry registry)
    {
        registry.Generator(EyepieceMask, MakeMask);
        registry.Generator(FocusVignette, MakeVignette);
    }

    private static Texture2D MakeMask() => Radial(EyepieceMask, MaskSize, d =>
    {
        // a faint lens shadow inside the rim, then the black tube
        var shadow = 0.55f * Smooth(0.78f, PictureEdge, d);
        var tube = Smooth(PictureEdge - 0.008f, PictureEdge + 0.008f, d);
        return new Color(0f, 0f, 0f, MathF.Max(shadow, tube));
    });

    private static Texture2D MakeVignette() => Radial(FocusVignette, VignetteSize, d =>
        new Color(0.02f, 0.03f, 0.06f, 0.85f * Smooth(0.45f, 1f, d)));

    /// <summary>A square texture whose texels depend on the distance from the centre, 1 at the middle of an edge.</summary>
    private static Texture2D Radial(string name, int size, Func<float, Color> colorAt)
    {
        var canvas = new PixelCanvas(size, size);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                canvas.Set(x, y, colorAt(MathF.Sqrt(dx * dx + dy * dy)));
            }
        }
        var texture = canvas.ToTexture(name);
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    private static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
