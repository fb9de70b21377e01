using User;

public sealed partial class TopBarUI
{
    /// <summary>The values a bar shows; floats so that energy and experience can move smoothly.</summary>
    public sealed class Values
    {
        public Values(Profile profile)
        {
            ArgumentNullException.ThrowIfNull(profile);
            Energy = profile.Energy;
            SoftCurrency = profile.SoftCurrency;
            HardCurrency = profile.HardCurrency;
            XPLevel = profile.XPLevel;
            XP = profile.XP;
        }

        public float Energy { get; set; }

        public long SoftCurrency { get; set; }

        public float HardCurrency { get; set; }

        public float XPLevel { get; set; }

        public float XP { get; set; }
    }
}
