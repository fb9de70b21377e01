using System.Numerics;

namespace Engine;

/// <summary>The engine's shared random source: our own xorshift128, so a seed gives the same sequence on every machine.</summary>
public static class GlobalRandom
{
    private static RandomState _state = FromSeed(Environment.TickCount);

    /// <summary>The generator's full state, to save and restore a sequence.</summary>
    public static RandomState State
    {
        get => _state;
        set => _state = value.IsZero ? FromSeed(0) : value;
    }

    public static void Seed(int seed) => _state = FromSeed(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A value in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); <paramref name="min"/> when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.PI * 2f;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Value * MathF.PI * 2f;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    private static uint Next()
    {
        var s = _state;
        var t = s.X ^ (s.X << 11);
        s = new RandomState(s.Y, s.Z, s.W, s.W ^ (s.W >> 19) ^ t ^ (t >> 8));
        _state = s;
        return s.W;
    }

    private static RandomState FromSeed(int seed)
    {
        var x = (uint)seed;
        var y = x * 1812433253u + 1u;
        var z = y * 1812433253u + 1u;
        var w = z * 1812433253u + 1u;
        return new RandomState(x, y, z, w);
    }
}
