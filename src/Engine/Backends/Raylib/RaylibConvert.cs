namespace Engine.Backends.Raylib;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));
}
