/*
 * Supplies the panel's remotely tunable rules on confirmations, thanks and shop offers, falling
 * back to one built-in set when the remote config holds none.
 */
using PelluxFramework.Services;

namespace Menu;

public sealed partial class BuyPanel
{
    public const string ConfigKey = "BuyPanle";

    /// <summary>Which options ask for confirmation and which thank the player.</summary>
    [Serializable]
    public sealed class Config
    {
        /// <summary>
        /// One instance shared by all callers that get no remote value; its fields are writable, so
        /// treat it as read-only.
        /// </summary>
        public static readonly Config Default = new();

        /// <summary>
        /// A bit set: 2 + 4 + 8 = 14, so ShouldConfirm(Soft) tests 14 &amp; 2 = 2 and asks, while
        /// Iap gives 14 &amp; 1 = 0 and does not.
        /// </summary>
        public Options ConfirmOptions = Options.Soft | Options.Hard | Options.Instant;
        public Options ThanksOptions = Options.Iap;

        /// <summary>The generic thanks only while the tutorial is not completed.</summary>
        public bool ThanksTutorialOnly;

        public bool ShowNoteCurrencyOffer = true;
        public bool ShowTripleCurrencyOffer = true;
        public bool ShouldShowNoAds = true;
        public bool ShouldHideNoAdsAfterPurchase = true;

        public bool ShouldConfirm(Options options) => (ConfirmOptions & options) != 0;

        public bool ShouldThanks(Options options) => (ThanksOptions & options) != 0;
    }

    public static bool ShowNoteCurrencyOffer => GetConfig().ShowNoteCurrencyOffer;

    public static bool ShowTripleCurrencyOffer => GetConfig().ShowTripleCurrencyOffer;

    public static bool ShouldShowAd => GetConfig().ShouldShowNoAds;

    public static Config GetConfig() => RemoteConfig.Get<Config?>(ConfigKey, null) ?? Config.Default;
}
