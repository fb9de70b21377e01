public sealed partial class Parental
{
    /// <summary>The blood levels that on and off stand for, and whether blood is on by default.</summary>
    [Serializable]
    public sealed class Config
    {
        public static readonly Config Default = new();

        public int EnabledLevel = 2;
        public int DisabledLevel;
        public bool DefaultEnabled = true;

        public bool GetDefault() => DefaultEnabled;
    }
}
