using System.Globalization;

namespace PelluxFramework.Core;

/// <summary>
/// The key table of one binary write or read. A key is written in full at its first occurrence
/// and as "$" plus the index of that occurrence every time after.
/// </summary>
public sealed class KeyStore
{
    private const char ReferenceMark = '$';

    private readonly List<string> _keys = new();
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);
    private readonly List<string?> _references = new();

    public int Count => _keys.Count;

    public string this[int index] => _keys[index];

    /// <summary>Writes the key, or a reference to its first occurrence.</summary>
    public void Add(BinaryWriter writer, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_indices.TryGetValue(key, out var index))
        {
            writer.Write(Reference(index));
            return;
        }
        Append(key);
        writer.Write(key);
    }

    /// <summary>Reads a key or a reference and answers the key it stands for.</summary>
    public string Get(BinaryReader reader)
    {
        var text = reader.ReadString();
        if (text.Length > 1 && text[0] == ReferenceMark
            && int.TryParse(text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            && index != -1)
        {
            if ((uint)index >= (uint)_keys.Count)
                throw new InvalidDataException($"Key reference {text} points past the {_keys.Count} keys read so far.");
            return _keys[index];
        }
        if (!_indices.ContainsKey(text)) Append(text);
        return text;
    }

    private void Append(string key)
    {
        _indices.Add(key, _keys.Count);
        _keys.Add(key);
        _references.Add(null);
    }

    private string Reference(int index)
    {
        // keys repeat in every record of a profile, so each reference text is built once
        return _references[index] ??= ReferenceMark + index.ToString(CultureInfo.InvariantCulture);
    }
}
