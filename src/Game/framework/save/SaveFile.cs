/*
 * Stores one text under a folder and name, either as plain UTF-8 or as AES-CBC bytes. The
 * overloads that take a secret get their cipher from CreateCipher, so a file reads back only while
 * the secret and the derivation constants stay as they were at writing. Nothing in the file marks
 * which form it holds, so the caller must read it the way it was written.
 */
using System.Security.Cryptography;
using System.Text;

namespace PelluxFramework.Core;

/// <summary>A text file in a folder, written plain or through AES under a pass phrase.</summary>
public sealed class SaveFile
{
    private const int Iterations = 1000;
    private const int KeyLength = 32;
    private const int IvLength = 16;

    // a fixed salt keeps files readable across runs; the pass phrase is what varies
    private static readonly byte[] Salt = { 0x54, 0x61, 0x6C, 0x76, 0x2D, 0x73, 0x61, 0x76 };

    private readonly string _name;
    private readonly string _path;

    public SaveFile(string path, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(name);
        _path = path;
        _name = name;
    }

    public string FullPath => _path + "/" + _name;

    public bool Exists => _name.Length > 0 && File.Exists(FullPath);

    public void Delete() => File.Delete(FullPath);

    public void Write(string content) => File.WriteAllText(FullPath, content, SaveEncoding.Utf8);

    public string Read() => File.ReadAllText(FullPath, Encoding.UTF8);

    public void Write(string secret, string content)
    {
        using var aes = CreateCipher(secret);
        var plain = SaveEncoding.Utf8.GetBytes(content);
        // Padding is added even to whole blocks: empty text becomes 16 bytes, and 16 bytes become
        // 32.
        File.WriteAllBytes(FullPath, aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    public string Read(string secret) => Read(secret, File.ReadAllBytes(FullPath));

    public static string Read(string secret, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var aes = CreateCipher(secret);
        // A wrong secret normally fails the padding check here and raises CryptographicException.
        return SaveEncoding.Utf8.GetString(aes.DecryptCbc(bytes, aes.IV, PaddingMode.PKCS7));
    }

    public static string Read(string secret, string content) => Read(secret, Encoding.Default.GetBytes(content));

    private static Aes CreateCipher(string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        // One 48-byte derivation supplies both parts, bytes 0 to 31 as key and 32 to 47 as IV, so
        // the file need not store the IV.
        var stream = Rfc2898DeriveBytes.Pbkdf2(secret, Salt, Iterations, HashAlgorithmName.SHA1, KeyLength + IvLength);
        var aes = Aes.Create();
        aes.Key = stream[..KeyLength];
        aes.IV = stream[KeyLength..];
        return aes;
    }
}
