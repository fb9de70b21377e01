using System.Text;

namespace Engine;

/// <summary>A text file of the content (<c>Content/Text/&lt;name&gt;.txt</c>) or a registered string.</summary>
public sealed class TextResource : Asset
{
    private readonly byte[] _bytes;

    public TextResource(string name, byte[] bytes)
        : base(name)
    {
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
        Text = DecodeUtf8(bytes);
    }

    public TextResource(string name, string text)
        : base(name)
    {
        Text = text ?? throw new ArgumentNullException(nameof(text));
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The UTF-8 text, without a byte-order mark.</summary>
    public string Text { get; }

    /// <summary>A copy of the raw bytes.</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
