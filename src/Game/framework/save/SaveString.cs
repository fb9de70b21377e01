/*
 * Holds a text and stores it as a length-prefixed string in the encoding of the writer it is
 * given, so the reader must use the same one.
 */
namespace PelluxFramework.Core;

/// <summary>A text; null is allowed in memory and is written as the empty text.</summary>
public sealed class SaveString : SaveValue, IBinarizable
{
    public SaveString()
    {
    }

    public SaveString(string? value) => Value = value;

    public string? Value { get; set; } = string.Empty;

    public override SaveValueType GetSaveValueType() => SaveValueType.String;

    public override string ToString() => Value?.Trim() ?? string.Empty;

    /// <summary>
    /// Null and empty share one stored form, so a null comes back as empty.
    /// </summary>
    public void WriteBinary(BinaryWriter writer, KeyStore keyStore) => writer.Write(Value ?? string.Empty);

    public void ReadBinary(BinaryReader reader, KeyStore keyStore) => Value = reader.ReadString();

    internal override void WriteBody(BinaryWriter writer, KeyStore keyStore, int depth) => WriteBinary(writer, keyStore);

    internal override void ReadBody(BinaryReader reader, KeyStore keyStore, int depth) => ReadBinary(reader, keyStore);

    /// <summary>
    /// A null text still gives an object, which SaveObject writes, whereas it skips a null entry.
    /// </summary>
    public static implicit operator SaveString(string? value) => new(value);

    public static explicit operator string(SaveString text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Unlike ToString, this keeps surrounding spaces.
        return text.Value ?? string.Empty;
    }
}
