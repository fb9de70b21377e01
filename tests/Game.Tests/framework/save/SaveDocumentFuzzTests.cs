/*
 * Builds a sample save in memory, damages it with seeded random changes and passes it to
 * SaveDocument as a file and as a stream. The code relies on the stored layout: a four-byte tag,
 * the check word at offset 4, the cipher flag at offset 8 and the body from offset 9. Two tests
 * leave the check word wrong and expect null; the third repairs it with FixCheckWord so that
 * damage reaches the parser. Fixed seeds let a failing case be repeated.
 */
using System.Buffers.Binary;
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Save;

/// <summary>Random and mutated files through the loader: it must answer, never throw, and refuse what it cannot check.</summary>
public sealed class SaveDocumentFuzzTests : IDisposable
{
    private const int Cases = 300;
    private static readonly byte[] Key = SaveSettings.DefaultKey;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static SaveDocument Sample()
    {
        var root = new SaveObject();
        var items = new SaveArray();
        for (var i = 0; i < 20; i++)
            items.Add(new SaveObject { ["Name"] = "item" + i, ["Amount"] = i * 3, ["Owned"] = i % 2 == 0 });
        root["Items"] = items;
        root["Profile"] = new SaveObject { ["XPLevel"] = 12, ["Soft"] = 1234567L, ["Nick"] = "Ünïcode" };
        return new SaveDocument(7, root);
    }

    private static byte[] Stored(SaveDocument document, byte[]? key)
    {
        using var memory = new MemoryStream();
        document.SaveToBinary(memory, key);
        return memory.ToArray();
    }

    /// <summary>
    /// Returns a damaged copy in one of four ways: one to four changed bytes, a cut end, 1 to 63
    /// random bytes appended, or one body byte removed. The source must be longer than nine bytes.
    /// </summary>
    private static byte[] Mutate(Random random, byte[] source)
    {
        var bytes = (byte[])source.Clone();
        switch (random.Next(4))
        {
            case 0:
                // The XOR value is never 0, so each hit changes its byte, but two hits on the same
                // byte can cancel out and restore it.
                for (int i = 0, n = random.Next(1, 5); i < n; i++)
                    bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
                return bytes;
            case 1:
                // The upper bound is exclusive, so the result is always shorter than the source
                // and may be empty.
                return bytes[..random.Next(bytes.Length)];
            case 2:
                var longer = new byte[bytes.Length + random.Next(1, 64)];
                bytes.CopyTo(longer, 0);
                random.NextBytes(longer.AsSpan(bytes.Length));
                return longer;
            default:
                // Starting at 9 keeps the header whole and shifts only the body.
                var at = random.Next(9, bytes.Length);
                return bytes[..at].Concat(bytes[(at + 1)..]).ToArray();
        }
    }

    /// <summary>
    /// Recomputes the check word as the CRC of the stored body, XORed with the first four key bytes
    /// when the flag at offset 8 is 1. It needs at least nine bytes, and a given key needs at least
    /// four.
    /// </summary>
    private static void FixCheckWord(byte[] bytes, byte[]? key)
    {
        var crc = new SaveStream.Crc32();
        crc.Add(bytes.AsSpan(9));
        var keyWord = key is not null && bytes[8] == 1 ? BinaryPrimitives.ReadUInt32LittleEndian(key) : 0u;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), crc.Value ^ keyWord);
    }

    private SaveDocument? LoadFile(byte[] bytes, byte[]? key)
    {
        var path = _folder.File("fuzz");
        // Load takes the path without its extension. No backup is written here, so a refused file
        // cannot be answered from one.
        File.WriteAllBytes(path + ".bin", bytes);
        return SaveDocument.Load(path, key);
    }

    [Fact]
    public void Random_files_give_none()
    {
        var random = new Random(20240611);
        for (var i = 0; i < Cases; i++)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            // Every second file that is long enough gets the right tag, so that it is not turned
            // away by its first bytes alone.
            if (i % 2 == 0 && bytes.Length >= 4) "VSD1"u8.CopyTo(bytes);
            Assert.Null(LoadFile(bytes, i % 3 == 0 ? null : Key));
        }
    }

    [Fact]
    public void Mutated_files_give_none()
    {
        var random = new Random(777);
        var sources = new[] { (Stored(Sample(), null), (byte[]?)null), (Stored(Sample(), Key), Key) };
        for (var i = 0; i < Cases; i++)
        {
            var (source, key) = sources[i % 2];
            var mutated = Mutate(random, source);
            // Changes that cancelled out leave a valid file, which would load and fail the assert.
            if (mutated.AsSpan().SequenceEqual(source)) continue;
            Assert.Null(LoadFile(mutated, key));
        }
    }

    [Fact]
    public void Garbage_behind_a_valid_check_word_never_escapes_the_loader()
    {
        // the check word is rebuilt, so the parser itself sees the damage
        var random = new Random(4242);
        var source = Stored(Sample(), Key);
        var parsed = 0;
        for (var i = 0; i < Cases; i++)
        {
            byte[] bytes;
            if (i % 3 == 0)
            {
                // A third of the cases are random bodies behind a full header, with a flag of 0 or
                // 1, so both the plain and the enciphered path are tried.
                bytes = new byte[9 + random.Next(0, 200)];
                random.NextBytes(bytes);
                "VSD1"u8.CopyTo(bytes);
                bytes[8] = (byte)random.Next(2);
            }
            else
            {
                bytes = Mutate(random, source);
                // A cut can leave less than a header, which FixCheckWord could not write to.
                if (bytes.Length < 9) continue;
            }
            FixCheckWord(bytes, Key);
            try
            {
                // The stream overload may throw on a malformed body, but only the kinds listed
                // below are accepted.
                if (SaveDocument.LoadFromBinary(new MemoryStream(bytes), Key) is not null) parsed++;
            }
            catch (Exception e)
            {
                Assert.True(e is EndOfStreamException or FormatException or InvalidDataException or IOException,
                    $"case {i}: {e.GetType().Name}: {e.Message}");
            }
            // The same bytes go through the file loader, where any exception fails the test. The
            // result is ignored, because a changed byte inside a value can still give a complete
            // tree.
            LoadFile(bytes, Key);
        }
        Assert.True(parsed > 0, "no case reached a complete parse; the mutations only test the check word");
    }
}
