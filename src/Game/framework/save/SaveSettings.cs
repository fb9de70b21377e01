namespace PelluxFramework.Core;

/// <summary>
/// Settings of the save layer. Enciphering a save file only keeps casual readers and editors out;
/// it is obfuscation, and anyone with the program can undo it.
/// </summary>
public static class SaveSettings
{
    /// <summary>The built-in default cipher key. Every save file written with the default key depends on these exact bytes.</summary>
    public const string BuiltInDefaultKeyHex = "5A1C7E93B04D28F661E0A4D79C35B812";

    /// <summary>The shortest key the file format allows: its first four bytes enter the check word.</summary>
    public const int MinimumKeyLength = 4;

    private static byte[] _defaultKey = Convert.FromHexString(BuiltInDefaultKeyHex);

    /// <summary>The cipher key used when no per-user key applies, and the base of the per-user key. Answers a copy.</summary>
    public static byte[] DefaultKey
    {
        get => (byte[])_defaultKey.Clone();
        set
        {
            ValidateKey(value);
            _defaultKey = (byte[])value.Clone();
        }
    }

    /// <summary>Puts the built-in default key back.</summary>
    public static void ResetDefaultKey() => _defaultKey = Convert.FromHexString(BuiltInDefaultKeyHex);

    internal static void ValidateKey(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length < MinimumKeyLength)
            throw new ArgumentException($"A save key needs at least {MinimumKeyLength} bytes; this one has {key.Length}.", nameof(key));
    }
}
