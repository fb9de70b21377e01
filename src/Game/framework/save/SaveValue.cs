namespace PelluxFramework.Core;

/// <summary>One node of the save tree. Conversions into a value are implicit; conversions out are explicit and never fail.</summary>
public abstract class SaveValue
{
    /// <summary>Containers nested deeper than this are refused, so a damaged file or a container put inside itself cannot exhaust the stack.</summary>
    internal const int MaxDepth = 128;

    /// <summary>The text form, for diagnostics.</summary>
    public abstract override string ToString();

    public abstract SaveValueType GetSaveValueType();

    /// <summary>A new empty value of the kind with the given tag, or null for a tag that names no kind.</summary>
    public static SaveValue? Instantiate(int type) => type switch
    {
        (int)SaveValueType.Object => new SaveObject(),
        (int)SaveValueType.Array => new SaveArray(),
        (int)SaveValueType.String => new SaveString(),
        (int)SaveValueType.Number => new SaveNumber(),
        (int)SaveValueType.Bool => new SaveBool(),
        _ => null,
    };

    internal abstract void WriteBody(BinaryWriter writer, KeyStore keyStore, int depth);

    internal abstract void ReadBody(BinaryReader reader, KeyStore keyStore, int depth);

    public static implicit operator SaveValue(int value) => new SaveNumber(value);

    public static implicit operator SaveValue(long value) => new SaveNumber(value);

    public static implicit operator SaveValue(float value) => new SaveNumber(value);

    // without it a double would reach the float conversion through an explicit cast and lose precision
    public static implicit operator SaveValue(double value) => new SaveNumber(value);

    public static implicit operator SaveValue(string? value) => new SaveString(value);

    public static implicit operator SaveValue(bool value) => new SaveBool(value);

    public static explicit operator int(SaveValue? value) => value is SaveNumber number ? unchecked((int)number.Value) : 0;

    public static explicit operator long(SaveValue? value) => value is SaveNumber number ? unchecked((long)number.Value) : 0L;

    public static explicit operator float(SaveValue? value) => value is SaveNumber number ? (float)number.Value : 0f;

    public static explicit operator string(SaveValue? value) => value is SaveString text ? text.Value ?? string.Empty : string.Empty;

    public static explicit operator bool(SaveValue? value) => value is SaveBool flag && flag.Value;
}
