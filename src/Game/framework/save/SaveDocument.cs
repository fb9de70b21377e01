using System.Buffers.Binary;
using Engine;

namespace PelluxFramework.Core;

/// <summary>
/// The unit of persistence: a version and a root map, stored as "VSD1", a check word, an enciphering flag and the body.
/// The main file is replaced through a temporary copy and the previous one is kept as a backup.
/// </summary>
public sealed class SaveDocument
{
    public const int UndefinedVersion = 0;

    public const string BackupExtension = ".bkp";

    private const string MainExtension = ".bin";
    private const string TemporaryExtension = ".tmp";
    private const int HeaderLength = 9;
    private const int CheckWordOffset = 4;

    public SaveDocument()
        : this(UndefinedVersion, new SaveObject())
    {
    }

    public SaveDocument(int version)
        : this(version, new SaveObject())
    {
    }

    public SaveDocument(SaveObject root)
        : this(UndefinedVersion, root)
    {
    }

    public SaveDocument(int version, SaveObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Version = version;
        Root = root;
    }

    /// <summary>The file magic: the ASCII bytes of "VSD1".</summary>
    public static ReadOnlySpan<byte> BinaryTag => "VSD1"u8;

    public SaveObject Root { get; private set; }

    public int Version { get; set; }

    /// <summary>Writes the document to <paramref name="savePath"/> + ".bin"; a null key writes a plain file. Never throws.</summary>
    public bool Save(string savePath, byte[]? encryptionKey) => SaveToBinary(savePath + MainExtension, encryptionKey);

    public static SaveDocument? Load(string savePath) => Load(savePath, null);

    /// <summary>Reads <paramref name="savePath"/> + ".bin", falling back to its backup; null when neither is readable. Never throws.</summary>
    public static SaveDocument? Load(string savePath, byte[]? encryptionKey) =>
        LoadFromBinary(savePath + MainExtension, encryptionKey);

    /// <summary>Writes through path + ".tmp", moves the previous file to path + ".bkp", then puts the new one in place.</summary>
    public bool SaveToBinary(string path, byte[]? key)
    {
        try
        {
            var temporaryPath = path + TemporaryExtension;
            var backupPath = path + BackupExtension;
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            using (var file = new FileStream(temporaryPath, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
            {
                SaveToBinary(file, key);
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                if (File.Exists(backupPath)) File.Delete(backupPath);
                File.Move(path, backupPath);
            }
            File.Move(temporaryPath, path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Error writing savegame:" + e.Message);
            return false;
        }
    }

    /// <summary>Writes header and body into an open, seekable stream. Errors propagate.</summary>
    public bool SaveToBinary(Stream stream, byte[]? key)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (key is not null) SaveSettings.ValidateKey(key);
        var start = stream.Position;

        Span<byte> header = stackalloc byte[HeaderLength];
        BinaryTag.CopyTo(header);
        header[8] = key is null ? (byte)0 : (byte)1;
        stream.Write(header);

        uint crc;
        using (var body = new SaveStream(stream, key))
        {
            using (var writer = new BinaryWriter(body, SaveEncoding.Utf8, leaveOpen: true))
                WriteBinary(writer);
            crc = body.Crc;
        }

        var end = stream.Position;
        Span<byte> checkWord = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(checkWord, crc ^ KeyWord(key));
        stream.Position = start + CheckWordOffset;
        stream.Write(checkWord);
        stream.Position = end;
        return true;
    }

    /// <summary>
    /// Loads a main file or a backup file. Whatever goes wrong with a main file (missing, damaged, another key,
    /// unreadable, too large) sends the load to its backup; a backup is read alone. Never throws.
    /// </summary>
    public static SaveDocument? LoadFromBinary(string path, byte[]? key)
    {
        var isBackup = string.Equals(Path.GetExtension(path), BackupExtension, StringComparison.Ordinal);
        SaveDocument? document = null;
        if (SaveFiles.Exists(path))
        {
            var probe = SaveFileProbe.Read(path, new[] { key });
            document = probe.Document;
            // a bad header or check word is the expected kind of damage; a body that passes its check and still breaks is not
            if (document is null && (probe.State == SaveFileProbe.Outcome.Unreadable || probe.Problem!.StartsWith(BodyFailureReason, StringComparison.Ordinal)))
                Log.Error($"Save file '{path}' {probe.Problem}.");
            else if (document is null) Log.Warning($"Save file '{path}' {probe.Problem}.");
        }
        if (document is not null || isBackup) return document;

        var backupPath = path + BackupExtension;
        document = LoadFromBinary(backupPath, key);
        if (document is not null && SaveFiles.Exists(path))
            Log.Warning($"Save file '{path}' was not usable; loaded its backup '{backupPath}'.");
        return document;
    }

    /// <summary>
    /// The document in the bytes of a whole save file, read under the first of <paramref name="keys"/> that fits;
    /// <paramref name="keyIndex"/> is that key's place, and <paramref name="problem"/> says why none did. Never throws.
    /// </summary>
    public static SaveDocument? FromFileBytes(byte[] bytes, IReadOnlyList<byte[]?> keys, out int keyIndex, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(keys);
        problem = "gave no document";
        for (keyIndex = 0; keyIndex < keys.Count; keyIndex++)
        {
            using var stream = new MemoryStream(bytes, writable: false);
            try
            {
                var document = LoadFromBinary(stream, keys[keyIndex], null, out var reason);
                if (document is not null)
                {
                    problem = null;
                    return document;
                }
                problem = reason;
                // no other key makes a save file of what is not one
                if (reason == NotASaveFileReason) break;
            }
            catch (Exception e)
            {
                problem = BodyFailureReason + " (" + e.Message + ")";
                break;
            }
        }
        keyIndex = -1;
        return null;
    }

    /// <summary>Reads a document from an open, seekable stream; null when the header or the check word does not match. A malformed body raises.</summary>
    public static SaveDocument? LoadFromBinary(Stream stream, byte[]? key) => LoadFromBinary(stream, key, null);

    private const string NotASaveFileReason = "is not a save file";
    private const string BodyFailureReason = "passed its check word but its body could not be read";

    private static SaveDocument? LoadFromBinary(Stream stream, byte[]? key, string? path)
    {
        var document = LoadFromBinary(stream, key, path, out var reason);
        if (document is null) Reject(path, reason!);
        return document;
    }

    private static SaveDocument? LoadFromBinary(Stream stream, byte[]? key, string? path, out string? reason)
    {
        ArgumentNullException.ThrowIfNull(stream);
        reason = null;
        Span<byte> header = stackalloc byte[HeaderLength];
        if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength
            || !header[..4].SequenceEqual(BinaryTag))
        {
            reason = NotASaveFileReason;
            return null;
        }

        var checkWord = BinaryPrimitives.ReadUInt32LittleEndian(header[CheckWordOffset..]);
        var enciphered = header[8] == 1;
        if (enciphered && key is null)
        {
            reason = "is enciphered and no key was given";
            return null;
        }
        var keyInForce = enciphered ? key : null;
        if (keyInForce is not null) SaveSettings.ValidateKey(keyInForce);

        if (SaveStream.GetCrc(stream) != (checkWord ^ KeyWord(keyInForce)))
        {
            reason = "failed its check word (damaged, cut short or written with another key)";
            return null;
        }

        using var body = new SaveStream(stream, keyInForce);
        using var reader = new BinaryReader(body, SaveEncoding.Utf8, leaveOpen: true);
        var document = new SaveDocument();
        document.ReadBinary(reader);
        return document;
    }

    /// <summary>The file system's creation time (UTC) of <paramref name="savePath"/> + ".bin".</summary>
    public DateTime GetCreationDateUtc(string savePath) => File.GetCreationTimeUtc(savePath + MainExtension);

    /// <summary>The same, or <paramref name="defaultDate"/> when the file does not exist.</summary>
    public static DateTime GetCreationDateUtc(string savePath, DateTime defaultDate)
    {
        var path = savePath + MainExtension;
        return File.Exists(path) ? File.GetCreationTimeUtc(path) : defaultDate;
    }

    /// <summary>The document body alone: version and root, with no header and no enciphering.</summary>
    public byte[] ToRawBytes()
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, SaveEncoding.Utf8, leaveOpen: true))
            WriteBinary(writer);
        return memory.ToArray();
    }

    /// <summary>The document whose body is the given bytes; a new empty document for null or empty data. A malformed body raises.</summary>
    public static SaveDocument FormRawBytes(byte[]? data)
    {
        var document = new SaveDocument();
        if (data is null || data.Length == 0) return document;
        using var reader = new BinaryReader(new MemoryStream(data, writable: false), SaveEncoding.Utf8);
        document.ReadBinary(reader);
        return document;
    }

    public void WriteBinary(BinaryWriter writer)
    {
        writer.Write(Version);
        Root.WriteBinary(writer, new KeyStore());
    }

    public void ReadBinary(BinaryReader reader)
    {
        var version = reader.ReadInt32();
        var root = new SaveObject();
        root.ReadBinary(reader, new KeyStore());
        Version = version;
        Root = root;
    }

    // the check word carries the key's first four bytes, so a wrong key fails it like damage does
    private static uint KeyWord(byte[]? key) => key is null ? 0u : BinaryPrimitives.ReadUInt32LittleEndian(key);

    private static void Reject(string? path, string reason)
    {
        if (path is not null) Log.Warning($"Save file '{path}' {reason}.");
    }
}
