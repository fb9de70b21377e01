/*
 * Wraps a boolean as a save value whose binary body is one byte, 0 or 1; the type byte before it
 * comes from the container.
 */
namespace PelluxFramework.Core;

/// <summary>A boolean; any non-zero byte reads as true.</summary>
public sealed class SaveBool : SaveValue, IBinarizable
{
    public SaveBool()
    {
    }

    public SaveBool(bool value) => Value = value;

    public bool Value { get; set; }

    public override SaveValueType GetSaveValueType() => SaveValueType.Bool;

    /// <summary>
    /// Digits, not words, so true inside an array's JSON text reads "1".
    /// </summary>
    public override string ToString() => Value ? "1" : "0";

    public void WriteBinary(BinaryWriter writer, KeyStore keyStore) => writer.Write(Value);

    public void ReadBinary(BinaryReader reader, KeyStore keyStore) => Value = reader.ReadByte() != 0;

    /// <summary>
    /// A boolean has no children, so depth needs no check here.
    /// </summary>
    internal override void WriteBody(BinaryWriter writer, KeyStore keyStore, int depth) => WriteBinary(writer, keyStore);

    internal override void ReadBody(BinaryReader reader, KeyStore keyStore, int depth) => ReadBinary(reader, keyStore);

    public static implicit operator SaveBool(bool value) => new(value);

    /// <summary>
    /// Explicit because it can fail: a null reference throws instead of reading as false.
    /// </summary>
    public static explicit operator bool(SaveBool flag)
    {
        ArgumentNullException.ThrowIfNull(flag);
        return flag.Value;
    }
}
