/// <summary>Thrown for a broken weapon asset; the asset is refused.</summary>
public sealed class WeaponDataException : Engine.DataAssetRefusedException
{
    public WeaponDataException(string message)
        : base(message)
    {
    }
}
