/*
 * Computes a check sum byte by byte through a shared 256-entry table, piecewise with Add or at
 * once with Of.
 */
namespace Engine;

/// <summary>The CRC-32 of IEEE 802.3 and zip; adding bytes continues the same check sum.</summary>
public sealed class Crc32
{
    private const uint Polynomial = 0xEDB88320u;

    private static readonly uint[] Table = BuildTable();

    private uint _value;

    public uint Value => _value;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        // Undoes the last inversion, so the sum goes on; the first call starts from 0xFFFFFFFF.
        var register = ~_value;
        foreach (var b in bytes)
            register = Table[(register ^ b) & 0xFF] ^ (register >> 8);
        _value = ~register;
    }

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var crc = new Crc32();
        crc.Add(bytes);
        return crc.Value;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight shifts per entry: 128 shifts down to 1, then becomes the polynomial.
            var entry = n;
            for (var bit = 0; bit < 8; bit++)
                entry = (entry & 1) != 0 ? Polynomial ^ (entry >> 1) : entry >> 1;
            table[n] = entry;
        }
        return table;
    }
}
