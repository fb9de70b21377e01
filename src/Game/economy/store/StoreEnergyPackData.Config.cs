namespace Store;

public partial class StoreEnergyPackData
{
    /// <summary>The limits of the free refills; no remote key, so the built-in record applies.</summary>
    [Serializable]
    public sealed class Config
    {
        public static readonly Config Default = new();

        public int FreeUpToLevelNumber = 10;

        public int FreeUpToSpecialLevelNumber = 2;

        public int MaxFreeCount = 10000;
    }
}
