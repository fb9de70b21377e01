public sealed partial class App
{
    /// <summary>The keys of the save document's root; a key is written as the member's name.</summary>
    public enum SaveTag
    {
        /// <summary>
        /// Of these keys, Saveables pairs only UserProfile, Store, Offers and DailyBouns with
        /// objects.
        /// </summary>
        UserProfile = 0,
        Store = 1,
        ABTestGroups = 2,
        Offers = 3,
        BuildNumber = 4,
        /// <summary>
        /// The spelling is part of the save format: after a rename, existing saves would still hold
        /// the old key.
        /// </summary>
        DailyBouns = 5,
        DailyMission = 6,
        /// <summary>
        /// Its mere presence counts: Load treats the aiming choice as determined only when the key
        /// exists, whatever its value.
        /// </summary>
        UseTouchControl = 7,
        StartupBanners = 8,
        RemoteOffer = 9,
        CustomPrefs = 10,
        FacebookGiftsManager = 11,
        FinishLevelRewardVideoInteractor = 12,
        TurnOnNotificationsOfferInteractor = 13,
        MonthlyCardsInteractor = 14,
        Ads = 15,
        CloudSaveReminderScheduler = 16,
        WantedPinTutorialInteractor = 17,
        HelpsToReachSecondCity = 18,
        RewardBoostInteractor = 19,
        TournamentManger = 20,
        TimeLimitedEventInteractor = 21,
        GooglePlayAutoConnect = 22,
        PricingTest = 23,
        ModManager = 24,
        MultiplayerManager = 25,
    }
}
