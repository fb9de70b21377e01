/// <summary>Thrown for a broken weapon asset.</summary>
public sealed class WeaponDataException : Exception
{
    public WeaponDataException(string message)
        : base(message)
    {
    }
}
