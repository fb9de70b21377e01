public sealed partial class WeaponData
{
    /// <summary>The unique ids of weapons not for sale that are nevertheless sold for hard currency.</summary>
    [Serializable]
    public sealed class WeaponHardCurrencyOverride
    {
        public static readonly WeaponHardCurrencyOverride Default = new() { AvailableKeys = { string.Empty } };

        public List<string> AvailableKeys = new();
    }
}
