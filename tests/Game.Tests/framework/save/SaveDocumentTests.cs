/*
 * Pins down the save file format and how SaveDocument writes, checks and replaces its files. A
 * stored document is a four-byte tag, a check word at offset 4, a cipher flag at offset 8 and the
 * body from offset 9. Save goes through a temporary file and turns the former main file into the
 * backup; Load tries the main file first and then the backup. Most tests save documents with
 * different marker numbers, so the marker read back tells which save was loaded.
 */
using System.Buffers.Binary;
using Engine;
using PelluxFramework.Core;
using Engine.Testing;

namespace Talvorra.Tests.Framework.Save;

public sealed class SaveDocumentTests : IDisposable
{
    private static readonly byte[] Key = Convert.FromHexString("5A1C7E93B04D28F661E0A4D79C35B812");
    /// <summary>
    /// Differs from the first key only in the first four bytes, which are the ones mixed into the
    /// check word.
    /// </summary>
    private static readonly byte[] OtherKey = Convert.FromHexString("00112233B04D28F661E0A4D79C35B812");

    private readonly TempFolder _folder = new();
    private readonly string _savePath;

    public SaveDocumentTests() => _savePath = _folder.File("savegame");

    private string Main => _savePath + ".bin";

    private string Backup => _savePath + ".bin.bkp";

    private string Temporary => _savePath + ".bin.tmp";

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The inner object uses the name A again, for a text, so the marker is found only if the two
    /// levels stay apart.
    /// </summary>
    private static SaveDocument Document(int marker) =>
        new(3, new SaveObject { ["A"] = marker, ["B"] = new SaveObject { ["A"] = "text" } });

    /// <summary>
    /// The type assert fails on null, so a load that gives nothing ends the test here and not in a
    /// null access.
    /// </summary>
    private static int Marker(SaveDocument? document) => (int)Assert.IsType<SaveDocument>(document).Root["A"];

    private static byte[] Bytes(SaveDocument document, byte[]? key)
    {
        using var memory = new MemoryStream();
        document.SaveToBinary(memory, key);
        return memory.ToArray();
    }

    [Fact]
    public void Plain_worked_example_is_the_header_and_the_body()
    {
        var bytes = Bytes(new SaveDocument(new SaveObject { ["A"] = 1 }), null);

        // Integers are little-endian: 01000000 is the single entry, 0141 is a one-byte length and
        // the letter A, and the last eight bytes are 1.0 as a double.
        const string body = "00000000" + "01000000" + "0141" + "04" + "000000000000F03F";
        Assert.Equal("56534431", Convert.ToHexString(bytes, 0, 4));
        Assert.Equal(0, bytes[8]);
        Assert.Equal(body, Convert.ToHexString(bytes, 9, bytes.Length - 9));
        // Without a key the check word is the bare CRC of the body; the header is not part of it.
        var crc = new SaveStream.Crc32();
        crc.Add(Convert.FromHexString(body));
        Assert.Equal(crc.Value, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
    }

    [Fact]
    public void Crc32_is_the_standard_one_and_continues_across_chunks()
    {
        var crc = new SaveStream.Crc32();
        // The digits 1 to 9 are fed in two pieces. Reaching the standard CRC-32 result for the
        // whole text shows that the state carries over between calls.
        crc.Add("1234"u8);
        crc.Add("56789"u8);
        Assert.Equal(0xCBF43926u, crc.Value);
        Assert.Equal(0xCBF43926u, SaveStream.GetCrc(new MemoryStream("123456789"u8.ToArray())));
    }

    [Fact]
    public void Rc4_matches_the_known_vector()
    {
        var rc4 = new SaveStream.Rc4();
        rc4.SetKey("Key"u8.ToArray());
        var text = "Plaintext"u8.ToArray();
        rc4.ProcessInPlace(text, 0, text.Length);
        Assert.Equal("BBF316E8D940AF0AD3", Convert.ToHexString(text));

        // Setting the key again restarts the keystream, so these masks are the ones used on the
        // text above: the first, EB, XORed with P (50) gives BB.
        rc4.SetKey("Key"u8.ToArray());
        var keystream = Enumerable.Range(0, 10).Select(_ => rc4.GetNextMask()).ToArray();
        Assert.Equal("EB9F7781B734CA72A719", Convert.ToHexString(keystream));
    }

    [Fact]
    public void Enciphered_body_is_one_keystream_from_offset_nine_and_the_check_word_carries_the_key()
    {
        var document = Document(1);
        var plain = Bytes(document, null);
        var enciphered = Bytes(document, Key);

        Assert.Equal(1, enciphered[8]);
        var rc4 = new SaveStream.Rc4();
        rc4.SetKey(Key);
        // The header stays readable, and the cipher starts with its first mask at the first body
        // byte.
        var expected = plain[9..];
        rc4.ProcessInPlace(expected, 0, expected.Length);
        Assert.Equal(expected, enciphered[9..]);

        var crc = new SaveStream.Crc32();
        crc.Add(enciphered.AsSpan(9));
        // The CRC covers the enciphered bytes, not the plain ones, so a file can be checked before
        // it is deciphered. The first four key bytes, read as a little-endian number, are XORed
        // in.
        Assert.Equal(crc.Value ^ BinaryPrimitives.ReadUInt32LittleEndian(Key),
            BinaryPrimitives.ReadUInt32LittleEndian(enciphered.AsSpan(4)));
    }

    [Fact]
    public void Keys_decide_what_loads()
    {
        Assert.True(Document(1).Save(_savePath, null));
        Assert.Equal(1, Marker(SaveDocument.Load(_savePath)));
        Assert.Equal(1, Marker(SaveDocument.Load(_savePath, Key))); // plain reads as plain under a key

        Assert.True(Document(2).Save(_savePath, Key));
        // The second save moved the plain first save to the backup. If it stayed, the loads below
        // that expect null would be answered from it.
        File.Delete(Backup);
        Assert.Equal(2, Marker(SaveDocument.Load(_savePath, Key)));
        Assert.Equal(3, SaveDocument.Load(_savePath, Key)!.Version);
        Assert.Null(SaveDocument.Load(_savePath));
        Assert.Null(SaveDocument.Load(_savePath, OtherKey));
    }

    [Fact]
    public void Wrong_key_falls_back_to_the_backup()
    {
        Assert.True(Document(1).Save(_savePath, OtherKey));
        Assert.True(Document(2).Save(_savePath, Key));

        // The main file holds marker 2 under the other key and is refused, so the answer is marker
        // 1 from the backup, which was written with OtherKey.
        Assert.Equal(1, Marker(SaveDocument.Load(_savePath, OtherKey)));
    }

    [Fact]
    public void Saving_rotates_the_backup()
    {
        Assert.True(Document(1).Save(_savePath, Key));
        Assert.True(File.Exists(Main));
        // The first save has no earlier main file to turn into a backup.
        Assert.False(File.Exists(Backup));
        Assert.False(File.Exists(Temporary));

        Assert.True(Document(2).Save(_savePath, Key));
        Assert.True(Document(3).Save(_savePath, Key));

        // Of three saves two are left: the third as the main file and the second as the backup.
        // Each file is read by its own path, so neither can stand in for the other.
        Assert.Equal(3, Marker(SaveDocument.LoadFromBinary(Main, Key)));
        Assert.Equal(2, Marker(SaveDocument.LoadFromBinary(Backup, Key)));
        Assert.False(File.Exists(Temporary));
    }

    /// <summary>
    /// Each name must match a case in the switch below. An unmatched one would leave the main file
    /// whole, and the load would give marker 2 instead of 1.
    /// </summary>
    public static TheoryData<string> MainFileFaults() => new() { "missing", "damaged", "cut short", "not a save file", "empty" };

    [Theory]
    [MemberData(nameof(MainFileFaults))]
    public void Unusable_main_file_falls_back_to_the_backup(string fault)
    {
        Document(1).Save(_savePath, Key);
        Document(2).Save(_savePath, Key);
        var bytes = File.ReadAllBytes(Main);
        switch (fault)
        {
            case "missing": File.Delete(Main); break;
            // Flips one bit in the third byte from the end, inside the body, so the stored check
            // word no longer matches.
            case "damaged": bytes[^3] ^= 0x40; File.WriteAllBytes(Main, bytes); break;
            case "cut short": File.WriteAllBytes(Main, bytes[..^5]); break;
            case "not a save file": File.WriteAllText(Main, "hello"); break;
            case "empty": File.WriteAllBytes(Main, Array.Empty<byte>()); break;
        }

        Assert.Equal(1, Marker(SaveDocument.Load(_savePath, Key)));
    }

    [Fact]
    public void Malformed_body_that_passes_the_check_falls_back_to_the_backup()
    {
        // a faulty writer: a valid check word over a tree that ends early
        Document(1).Save(_savePath, null);
        Document(2).Save(_savePath, null);
        // Cutting four bytes damages the last entry of the tree. Both saves are plain, so the new
        // check word needs no key part.
        var bytes = File.ReadAllBytes(Main)[..^4];
        var crc = new SaveStream.Crc32();
        crc.Add(bytes.AsSpan(9));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), crc.Value);
        File.WriteAllBytes(Main, bytes);

        using var log = CapturingLogSink.Attach();
        Assert.Equal(1, Marker(SaveDocument.Load(_savePath)));
        // A fallback leaves two traces: an error that names the main file and a warning that names
        // the backup.
        Assert.Contains(log.Texts(LogLevel.Error), l => l.Contains(Main));
        Assert.Contains(log.Texts(LogLevel.Warning), l => l.Contains(Backup));
    }

    [Fact]
    public void Backup_is_read_alone_and_both_missing_is_quiet()
    {
        using var log = CapturingLogSink.Attach();
        Assert.Null(SaveDocument.Load(_savePath, Key));
        // Having no save at all is a normal state, so it gives null without a log line.
        Assert.Empty(log.Lines);

        Document(1).Save(_savePath, Key);
        Document(2).Save(_savePath, Key);
        File.WriteAllText(Main, "broken");
        File.WriteAllText(Backup, "broken too");
        File.WriteAllBytes(Backup + ".bkp", File.ReadAllBytes(Main));
        Assert.Null(SaveDocument.Load(_savePath, Key));
    }

    [Fact]
    public void Failed_write_logs_and_leaves_the_saved_files_alone()
    {
        Document(1).Save(_savePath, Key);
        Directory.CreateDirectory(Temporary); // the temporary file cannot be created

        using var log = CapturingLogSink.Attach();
        Assert.False(Document(2).Save(_savePath, Key));
        Assert.Single(log.Texts(LogLevel.Error), l => l.StartsWith("Error writing savegame:", StringComparison.Ordinal));
        Assert.Equal(1, Marker(SaveDocument.Load(_savePath, Key)));
        // The write failed before the files were rotated, so the first save is still the main file
        // and no backup appeared.
        Assert.False(File.Exists(Backup));
    }

    /// <summary>
    /// The check word takes four bytes from the key, so an empty key and one of three bytes both
    /// fall short. Save reports this with false and one logged error, not with an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Keys_shorter_than_four_bytes_are_refused(int length)
    {
        using var log = CapturingLogSink.Attach();
        Assert.False(Document(1).Save(_savePath, new byte[length]));
        Assert.Single(log.Texts(LogLevel.Error));
        Assert.False(File.Exists(Main));
    }

    [Fact]
    public void Container_inside_itself_fails_the_save_instead_of_the_process()
    {
        var document = new SaveDocument();
        // Walking this tree would never end. Save has to stop by itself, because .NET cannot catch
        // a stack overflow and the process would go down with it.
        document.Root["Self"] = document.Root;
        using var log = CapturingLogSink.Attach();
        Assert.False(document.Save(_savePath, Key));
        Assert.Single(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Saving_creates_a_missing_folder()
    {
        var path = Path.Combine(_folder.Path, "new", "savegame");
        Assert.True(Document(1).Save(path, Key));
        Assert.Equal(1, Marker(SaveDocument.Load(path, Key)));
    }

    [Fact]
    public void Raw_bytes_round_trip()
    {
        var document = Document(4);
        var raw = document.ToRawBytes();
        // The raw form is the plain body alone, without the nine header bytes, so it carries no
        // check word and no cipher flag.
        Assert.Equal(Bytes(document, null)[9..], raw);

        var back = SaveDocument.FormRawBytes(raw);
        Assert.Equal(3, back.Version);
        Assert.Equal(raw, back.ToRawBytes());

        // Null and an empty array both give a fresh document with an empty root and the undefined
        // version.
        foreach (var empty in new[] { null, Array.Empty<byte>() })
        {
            var fresh = SaveDocument.FormRawBytes(empty);
            Assert.Equal(SaveDocument.UndefinedVersion, fresh.Version);
            Assert.Equal(0, fresh.Root.Count);
        }

        var asset = new SaveDocumentAsset { Document = document };
        // Comparing bytes holds whether or not the asset hands back the same instance.
        Assert.Equal(raw, asset.Document.ToRawBytes());
    }

    [Fact]
    public void Creation_date_falls_back_to_the_default_without_a_file()
    {
        // A fixed date in the past cannot be mistaken for the creation time of a file written
        // during the test.
        var fallback = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        Assert.Equal(fallback, SaveDocument.GetCreationDateUtc(_savePath, fallback));
        Document(1).Save(_savePath, null);
        Assert.NotEqual(fallback, SaveDocument.GetCreationDateUtc(_savePath, fallback));
    }

    [Fact]
    public void Default_key_is_a_setting_with_the_built_in_value()
    {
        Assert.Equal(Key, SaveSettings.DefaultKey);
        var copy = SaveSettings.DefaultKey;
        // Changing the returned array must not reach the setting, so the getter has to hand out a
        // copy.
        copy[0] = 0;
        Assert.Equal(Key, SaveSettings.DefaultKey);
        Assert.Throws<ArgumentException>(() => SaveSettings.DefaultKey = new byte[3]);
    }
}
