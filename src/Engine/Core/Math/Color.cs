/*
 * Represents a colour as an immutable value, so each operation returns a new one. The operators
 * work on each channel, alpha included, without clamping, so results can leave [0, 1] until
 * ToBytes clamps them. FromBytes followed by ToBytes gives back the same bytes.
 */
using System.Globalization;

namespace Engine;

/// <summary>A float RGBA colour, each channel nominally in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Not (1, 1, 0): ToBytes gives (255, 235, 4, 255).
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The channels as bytes, each clamped to [0, 255].</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blend with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, FloatMath.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 with t 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Fades alpha too: White * 0.5f has alpha 0.5. Use WithAlpha to restore it.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>
    /// The invariant culture keeps the decimal point on every locale; Gray reads RGBA(0.5, 0.5,
    /// 0.5, 1).
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Clamping first keeps the cast in byte range, and rounding avoids truncation: 0.5 becomes
    /// 127.5, then 128, as halves go to even.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(FloatMath.Clamp01(channel) * 255f);
}
