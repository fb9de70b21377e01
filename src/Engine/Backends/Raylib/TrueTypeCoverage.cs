/*
 * Answers whether a font has a glyph for a codepoint by reading the big-endian tables of the
 * file's bytes. Read guards Parse, which finds the cmap table, picks the best supported subtable
 * and lets one of the two format readers fill its own collection. Covers then looks in both,
 * though only one is ever filled.
 */
using System.Buffers.Binary;

namespace Engine.Backends.Raylib;

/// <summary>
/// Which codepoints a TrueType file maps to a real glyph, read from its 'cmap' table (formats 4
/// and 12). raylib would bake the empty .notdef shape for codepoints a face lacks; leaving those
/// out of the load list lets them fall back to '?'.
/// </summary>
internal sealed class TrueTypeCoverage
{
    private readonly HashSet<int> _bmp = new();
    private readonly List<(uint Start, uint End, uint Glyph)> _groups = new();

    private TrueTypeCoverage()
    {
    }

    /// <summary>Parses a font file; null when it cannot be read or has no usable map.</summary>
    public static TrueTypeCoverage? Read(byte[] font)
    {
        // Offsets from the file are not checked one by one: a bad one makes Slice throw, and the
        // whole font then counts as unreadable.
        try
        {
            return Parse(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public bool Covers(int codepoint)
    {
        if (_bmp.Contains(codepoint)) return true;
        foreach (var (start, end, glyph) in _groups)
        {
            // The first group holding the codepoint decides. Glyphs count up from the group's
            // first, so a group starting at glyph 0 lacks only its first codepoint.
            if ((uint)codepoint >= start && (uint)codepoint <= end) return glyph + ((uint)codepoint - start) != 0;
        }
        return false;
    }

    private static TrueTypeCoverage? Parse(byte[] font)
    {
        var data = font.AsSpan();
        int tables = U16(data, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, with the tag at 0
            // and the table's offset at 8.
            int record = 12 + i * 16;
            if (data.Slice(record, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(data, record + 8);
        }
        if (cmap < 0) return null;

        int best = -1, bestRank = 0;
        int encodings = U16(data, cmap + 2);
        for (int i = 0; i < encodings; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            int offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            // full Unicode (format 12) beats the Basic Multilingual Plane (format 4)
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : 0;
            // The strict comparison keeps the first of equally ranked subtables, and rank 0 is
            // never chosen.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        if (best < 0) return null;

        var coverage = new TrueTypeCoverage();
        if (bestRank == 2) coverage.ReadFormat12(data, best);
        else coverage.ReadFormat4(data, best);
        return coverage;
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int table)
    {
        int segments = U16(data, table + 6) / 2;
        // Four parallel arrays of 16-bit values, with 2 padding bytes after the first. For 2
        // segments and table = 0 they start at 14, 20, 24 and 28.
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = (short)U16(data, deltas + s * 2);
            int rangeAt = ranges + s * 2, rangeOffset = U16(data, rangeAt);
            // 0xFFFF is skipped because the format's closing segment uses it as an end mark, not a
            // character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position of its own entry, hence rangeAt as
                    // the base. A stored 0 means no glyph and must not get the delta, which would
                    // make it look real.
                    glyph = U16(data, rangeAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _bmp.Add(c);
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> data, int table)
    {
        uint groups = U32(data, table + 12);
        for (uint g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each after a 16-byte header.
            int at = table + 16 + (int)g * 12;
            _groups.Add((U32(data, at), U32(data, at + 4), U32(data, at + 8)));
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
