using System.Collections;
using System.Text;

namespace PelluxFramework.Core;

/// <summary>A map from string keys to values, iterated in the order each key was first set.</summary>
public sealed class SaveObject : SaveValue, IBinarizable, IEnumerable<KeyValuePair<string, SaveValue?>>
{
    private readonly OrderedDictionary<string, SaveValue?> _items = new(StringComparer.Ordinal);

    public int Count => _items.Count;

    /// <summary>The value under the key, or null; setting replaces the value in the key's first place.</summary>
    public SaveValue? this[string key]
    {
        get => _items.GetValueOrDefault(key);
        set => _items[key] = value;
    }

    /// <summary>The same with the enumeration member's name as the key.</summary>
    public SaveValue? this[Enum key]
    {
        get => this[key.ToString()];
        set => this[key.ToString()] = value;
    }

    /// <summary>The plain setter; the comment is for the reader of the code and is not stored.</summary>
    public SaveValue? this[string key, string comment]
    {
        set => this[key] = value;
    }

    public SaveValue? this[Enum key, string comment]
    {
        set => this[key.ToString()] = value;
    }

    public SaveValue? Get(string key, SaveValue? defaultValue) =>
        _items.TryGetValue(key, out var value) ? value : defaultValue;

    public SaveValue? Get(Enum key, SaveValue? defaultValue) => Get(key.ToString(), defaultValue);

    public bool Has(string key) => _items.ContainsKey(key);

    public bool Has(Enum key) => Has(key.ToString());

    public override SaveValueType GetSaveValueType() => SaveValueType.Object;

    public override string ToString() => ToJsonString().Trim();

    public string ToJsonString()
    {
        var builder = new StringBuilder();
        builder.Append('{');
        var first = true;
        foreach (var (key, value) in _items)
        {
            if (!first) builder.Append(',');
            first = false;
            JsonText.AppendString(builder, key);
            builder.Append(':');
            JsonText.AppendValue(builder, value);
        }
        builder.Append('}');
        return builder.ToString();
    }

    /// <summary>The Base64 text of this map's body, written with a key table of its own.</summary>
    public string ToBase64String()
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, SaveEncoding.Utf8, leaveOpen: true))
            WriteBinary(writer, new KeyStore());
        return Convert.ToBase64String(memory.GetBuffer(), 0, (int)memory.Length);
    }

    /// <summary>Null for a null or empty text; a malformed text or body raises.</summary>
    public static SaveObject? FromBase64String(string? base64String)
    {
        if (string.IsNullOrEmpty(base64String)) return null;
        var bytes = Convert.FromBase64String(base64String);
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), SaveEncoding.Utf8);
        var result = new SaveObject();
        result.ReadBinary(reader, new KeyStore());
        return result;
    }

    public void WriteBinary(BinaryWriter writer, KeyStore keyStore) => WriteBody(writer, keyStore, 0);

    public void ReadBinary(BinaryReader reader, KeyStore keyStore) => ReadBody(reader, keyStore, 0);

    internal override void WriteBody(BinaryWriter writer, KeyStore keyStore, int depth)
    {
        CheckDepth(depth);
        var count = 0;
        foreach (var value in _items.Values)
            if (value is not null) count++;
        writer.Write(count);
        foreach (var (key, value) in _items)
        {
            if (value is null) continue;
            keyStore.Add(writer, key);
            writer.Write((byte)value.GetSaveValueType());
            value.WriteBody(writer, keyStore, depth + 1);
        }
    }

    internal override void ReadBody(BinaryReader reader, KeyStore keyStore, int depth)
    {
        CheckDepth(depth);
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var key = keyStore.Get(reader);
            var value = Instantiate(reader.ReadByte());
            if (value is null) continue;
            value.ReadBody(reader, keyStore, depth + 1);
            _items[key] = value;
        }
    }

    internal static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException($"Save values nest deeper than {MaxDepth} levels.");
    }

    public IEnumerator<KeyValuePair<string, SaveValue?>> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
