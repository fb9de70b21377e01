/*
 * Holds values in order and turns them into JSON text or a binary body. The body is a count, then
 * a type byte and a body for each element. The public binary methods start at depth 0, and nested
 * values go one level deeper with the same key store, so keys repeated across levels can be
 * written as references. Nulls show in the JSON text but are dropped from the binary form.
 */
using System.Collections;
using System.Text;

namespace PelluxFramework.Core;

/// <summary>An ordered list of values.</summary>
public sealed class SaveArray : SaveValue, IBinarizable, IEnumerable<SaveValue?>
{
    private readonly List<SaveValue?> _items = new();

    public int Count => _items.Count;

    public SaveValue? this[int index] => _items[index];

    public void Add(SaveValue? val) => _items.Add(val);

    /// <summary>The plain <see cref="Add(SaveValue?)"/>; the comment is not stored.</summary>
    public void Add(SaveValue? val, string comment) => _items.Add(val);

    public override SaveValueType GetSaveValueType() => SaveValueType.Array;

    public override string ToString() => ToJsonString().Trim();

    public string ToJsonString()
    {
        var builder = new StringBuilder();
        builder.Append('[');
        for (var i = 0; i < _items.Count; i++)
        {
            if (i > 0) builder.Append(',');
            // An inner array is escaped as a string: an array holding an array of one true gives
            // ["[\"1\"]"].
            JsonText.AppendValue(builder, _items[i]);
        }
        builder.Append(']');
        return builder.ToString();
    }

    public void WriteBinary(BinaryWriter writer, KeyStore keyStore) => WriteBody(writer, keyStore, 0);

    public void ReadBinary(BinaryReader reader, KeyStore keyStore) => ReadBody(reader, keyStore, 0);

    internal override void WriteBody(BinaryWriter writer, KeyStore keyStore, int depth)
    {
        SaveObject.CheckDepth(depth);
        // The reader takes exactly this many type bytes, so skipped nulls must not be counted: a,
        // null, b writes 2, and b comes back at index 1.
        var count = 0;
        foreach (var value in _items)
            if (value is not null) count++;
        writer.Write(count);
        foreach (var value in _items)
        {
            if (value is null) continue;
            writer.Write((byte)value.GetSaveValueType());
            value.WriteBody(writer, keyStore, depth + 1);
        }
    }

    internal override void ReadBody(BinaryReader reader, KeyStore keyStore, int depth)
    {
        SaveObject.CheckDepth(depth);
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var value = Instantiate(reader.ReadByte());
            if (value is null) continue;
            value.ReadBody(reader, keyStore, depth + 1);
            // Elements are appended to what the list already holds; nothing is cleared first.
            _items.Add(value);
        }
    }

    public IEnumerator<SaveValue?> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
