/*
 * Holds a number as one double whatever type it came from, and stores it as a bare eight-byte
 * body. The body has no type mark: a container such as SaveObject writes the type byte before it
 * and picks the class to read from that byte. Conversions out are explicit because they raise on a
 * null reference and may lose digits.
 */
using System.Globalization;

namespace PelluxFramework.Core;

/// <summary>A number; every number of the game, integer or not, is held as one double.</summary>
public sealed class SaveNumber : SaveValue, IBinarizable
{
    public SaveNumber()
    {
    }

    public SaveNumber(double value) => Value = value;

    public SaveNumber(int value) => Value = value;

    public SaveNumber(float value) => Value = value;

    /// <summary>
    /// Whole numbers beyond 2^53 may be rounded: 9007199254740993 is held as 9007199254740992.
    /// </summary>
    public SaveNumber(long value) => Value = value;

    public double Value { get; set; }

    public override SaveValueType GetSaveValueType() => SaveValueType.Number;

    /// <summary>
    /// The decimal sign follows the current culture, so 1.5 can show as "1,5"; the stored form is
    /// unaffected.
    /// </summary>
    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture).Trim();

    public void WriteBinary(BinaryWriter writer, KeyStore keyStore) => writer.Write(Value);

    public void ReadBinary(BinaryReader reader, KeyStore keyStore) => Value = reader.ReadDouble();

    internal override void WriteBody(BinaryWriter writer, KeyStore keyStore, int depth) => WriteBinary(writer, keyStore);

    internal override void ReadBody(BinaryReader reader, KeyStore keyStore, int depth) => ReadBinary(reader, keyStore);

    public static implicit operator SaveNumber(double value) => new(value);

    public static implicit operator SaveNumber(int value) => new(value);

    public static implicit operator SaveNumber(float value) => new(value);

    public static implicit operator SaveNumber(long value) => new(value);

    public static explicit operator double(SaveNumber number) => Checked(number).Value;

    /// <summary>
    /// The fraction is cut toward zero, 2.9 to 2 and -2.9 to -2; a value outside the int range
    /// raises nothing.
    /// </summary>
    public static explicit operator int(SaveNumber number) => unchecked((int)Checked(number).Value);

    public static explicit operator float(SaveNumber number) => (float)Checked(number).Value;

    public static explicit operator long(SaveNumber number) => unchecked((long)Checked(number).Value);

    private static SaveNumber Checked(SaveNumber number)
    {
        ArgumentNullException.ThrowIfNull(number);
        return number;
    }
}
