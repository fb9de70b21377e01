namespace Engine;

/// <summary>
/// Thrown from a data asset's OnEnable when its authored values break it: the asset is refused like malformed JSON,
/// so loads and references to it answer none.
/// </summary>
public class DataAssetRefusedException : Exception
{
    public DataAssetRefusedException(string message)
        : base(message)
    {
    }
}
