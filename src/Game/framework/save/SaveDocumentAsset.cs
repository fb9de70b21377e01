namespace PelluxFramework.Core;

/// <summary>A record that holds a whole document as its raw body bytes.</summary>
public sealed class SaveDocumentAsset
{
    private byte[]? _data;

    public SaveDocument Document
    {
        get => SaveDocument.FormRawBytes(_data);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _data = value.ToRawBytes();
        }
    }
}
