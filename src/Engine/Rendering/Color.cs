/*
 * Keeps four float channels as given: the constructor and the operators do no range check, so sums
 * and products may pass 1 or go negative. Limits apply only where Lerp clamps its weight and where
 * ToByte squeezes a channel into a byte. The type is a value, so arithmetic returns a new colour
 * and leaves its operands alone.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A linear RGBA colour with float channels, nominally 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    /// <summary>
    /// Equal to default(Color), since all four channels are zero.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Blends from a to b; t is clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Alpha blends like the other channels: from 0.2 to 0.6 at t = 0.25 gives 0.2 + 0.4 * 0.25
        // = 0.3.
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>One channel as a byte, clamped and rounded.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, so halving an opaque colour also leaves it with alpha 0.5.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without tolerance: FromBytes(128, 128, 128) holds about 0.502 and differs
    /// from Gray. Both operators go through here.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", R, G, B, A);
}
