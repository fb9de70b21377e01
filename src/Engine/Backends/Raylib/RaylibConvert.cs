/*
 * Converts engine colours to raylib's byte colours, taking the channels from ToBytes.
 */
namespace Engine.Backends.Raylib;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
