namespace PelluxFramework.Core;

/// <summary>
/// A decorator over the file stream that keeps a running CRC-32 of the stored bytes and, when a key is given,
/// enciphers what is written and deciphers what is read with one RC4 keystream. Disposing it leaves the file open.
/// </summary>
public sealed class SaveStream : Stream
{
    private const int ScratchSize = 4096;

    private readonly Stream _decoratedStream;
    private readonly Crc32 _crc32 = new();
    private readonly Rc4? _rc4;
    private byte[]? _scratch;

    public SaveStream(Stream stream)
        : this(stream, null)
    {
    }

    public SaveStream(Stream stream, byte[]? key)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _decoratedStream = stream;
        if (key is not null)
        {
            _rc4 = new Rc4();
            _rc4.SetKey(key);
        }
    }

    /// <summary>The CRC-32 of every stored byte that went through this stream.</summary>
    public uint Crc => _crc32.Value;

    public override bool CanRead => _decoratedStream.CanRead;

    public override bool CanSeek => _decoratedStream.CanSeek;

    public override bool CanWrite => _decoratedStream.CanWrite;

    public override long Length => _decoratedStream.Length;

    public override long Position
    {
        get => _decoratedStream.Position;
        set => _decoratedStream.Position = value;
    }

    public override long Seek(long offset, SeekOrigin origin) => _decoratedStream.Seek(offset, origin);

    public override void SetLength(long value) => _decoratedStream.SetLength(value);

    public override void Flush() => _decoratedStream.Flush();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = _decoratedStream.Read(buffer);
        var chunk = buffer[..read];
        _crc32.Add(chunk);
        _rc4?.ProcessInPlace(chunk);
        return read;
    }

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 0 ? -1 : one[0];
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (_rc4 is null)
        {
            _crc32.Add(buffer);
            _decoratedStream.Write(buffer);
            return;
        }
        // the caller's buffer is left as it was; the cipher works on a copy
        _scratch ??= new byte[ScratchSize];
        while (!buffer.IsEmpty)
        {
            var length = Math.Min(buffer.Length, _scratch.Length);
            var chunk = _scratch.AsSpan(0, length);
            buffer[..length].CopyTo(chunk);
            _rc4.ProcessInPlace(chunk);
            _crc32.Add(chunk);
            _decoratedStream.Write(chunk);
            buffer = buffer[length..];
        }
    }

    public override void WriteByte(byte value) => Write(new ReadOnlySpan<byte>(in value));

    /// <summary>The CRC-32 of the stream from its position to its end; the position is put back.</summary>
    public static uint GetCrc(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var start = stream.Position;
        var crc = new Crc32();
        var block = new byte[512];
        int read;
        while ((read = stream.Read(block, 0, block.Length)) > 0)
            crc.Add(block.AsSpan(0, read));
        stream.Position = start;
        return crc.Value;
    }

    /// <summary>The CRC-32 of IEEE 802.3 and zip (the engine's); adding bytes continues the same check sum.</summary>
    public sealed class Crc32
    {
        public const uint DefaultSeed = 0xFFFFFFFFu;

        private readonly Engine.Crc32 _crc = new();

        public uint Value => _crc.Value;

        public void Add(byte[] buffer, int offset, int count) => Add(buffer.AsSpan(offset, count));

        public void Add(ReadOnlySpan<byte> bytes) => _crc.Add(bytes);
    }

    /// <summary>The RC4 stream cipher with no keystream bytes dropped.</summary>
    public sealed class Rc4
    {
        private readonly byte[] _S = new byte[256];
        private int _x;
        private int _y;

        public void SetKey(byte[] key)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (key.Length == 0) throw new ArgumentException("An RC4 key needs at least one byte.", nameof(key));
            for (var i = 0; i < 256; i++) _S[i] = (byte)i;
            var j = 0;
            for (var i = 0; i < 256; i++)
            {
                j = (j + _S[i] + key[i % key.Length]) & 0xFF;
                (_S[i], _S[j]) = (_S[j], _S[i]);
            }
            _x = 0;
            _y = 0;
        }

        public byte GetNextMask()
        {
            _x = (_x + 1) & 0xFF;
            _y = (_y + _S[_x]) & 0xFF;
            (_S[_x], _S[_y]) = (_S[_y], _S[_x]);
            return _S[(_S[_x] + _S[_y]) & 0xFF];
        }

        public void ProcessInPlace(byte[] buffer, int offset, int count) => ProcessInPlace(buffer.AsSpan(offset, count));

        public void ProcessInPlace(Span<byte> buffer)
        {
            // the same steps as GetNextMask with the state in locals; this loop runs over every stored byte
            var s = _S;
            int x = _x, y = _y;
            for (var i = 0; i < buffer.Length; i++)
            {
                x = (x + 1) & 0xFF;
                var sx = s[x];
                y = (y + sx) & 0xFF;
                var sy = s[y];
                s[x] = sy;
                s[y] = sx;
                buffer[i] ^= s[(sx + sy) & 0xFF];
            }
            _x = x;
            _y = y;
        }

        /// <summary>Sets both indices to 0 without running the key schedule again.</summary>
        public void Reset()
        {
            _x = 0;
            _y = 0;
        }
    }
}
