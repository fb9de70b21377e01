using System.Numerics;

namespace Engine;

/// <summary>A 64-bit FNV-1a hash of the simulation state for "run twice, compare" tests; floats are rounded so noise below 1e-4 does not count.</summary>
internal sealed class StateHashBuilder
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>Values are rounded to this many steps per unit before hashing.</summary>
    private const float Resolution = 1e4f;

    public ulong Value { get; private set; } = OffsetBasis;

    public void Add(byte value) => Value = (Value ^ value) * Prime;

    public void Add(bool value) => Add(value ? (byte)1 : (byte)0);

    public void Add(int value)
    {
        for (var i = 0; i < 4; i++) Add((byte)(value >> (8 * i)));
    }

    public void Add(uint value) => Add(unchecked((int)value));

    public void Add(long value)
    {
        Add((int)value);
        Add((int)(value >> 32));
    }

    public void Add(string value)
    {
        Add(value.Length);
        foreach (var c in value)
        {
            Add((byte)c);
            Add((byte)(c >> 8));
        }
    }

    public void Add(float value) => Add(Round(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>A rotation and its negation are the same rotation, so the sign is normalised first.</summary>
    public void Add(Quaternion value)
    {
        if (value.W < 0 || (value.W == 0 && (value.X < 0 || (value.X == 0 && (value.Y < 0 || (value.Y == 0 && value.Z < 0))))))
            value = -value;
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    private static long Round(float value)
    {
        if (float.IsNaN(value)) return long.MinValue;
        if (float.IsInfinity(value)) return value > 0 ? long.MaxValue : long.MinValue + 1;
        var scaled = Math.Round((double)value * Resolution);
        // −0 and +0 hash alike
        return scaled == 0 ? 0 : (long)Math.Clamp(scaled, long.MinValue + 2, long.MaxValue - 1);
    }
}
