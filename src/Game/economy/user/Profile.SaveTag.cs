/*
 * Names the entries of the profile's saved state, with explicit values running from 0 to 34
 * without gaps or repeats, so a new entry needs an unused number.
 */
namespace User;

public sealed partial class Profile
{
    /// <summary>The keys of the profile's save object, spelled as older builds wrote them.</summary>
    public enum SaveTag
    {
        Regions = 0,
        Inventory = 1,
        SelectedWeapon = 2,
        /// <summary>
        /// Energy recharge counts whole periods from this time, and cuts a value more than one
        /// period ahead back to one period from now.
        /// </summary>
        NextEnergyTime = 3,
        TimeToReciveGifts = 4,
        TotoalPlayingTime = 5,
        XPLevel = 6,
        /// <summary>
        /// Experience within the current level, not a lifetime total: passing a level subtracts its
        /// threshold, so 120 against 100 leaves 20, before any reward experience.
        /// </summary>
        XP = 7,
        CreationDateTime = 8,
        RegionUnlockNotify = 9,
        NumberOfOutOfEnergy = 10,
        NumberOfEnergyRefills = 11,
        BetterWeaponNeededNotify = 12,
        ArsenaNotify = 13,
        StarterPackNotify = 14,
        MultikillNotify = 15,
        NumberOfHeadshots = 16,
        DailyMissionNotify = 17,
        HalvaneNotify = 18,
        NumberOfGiftedSC = 19,
        NumberOfGiftedPowerUp = 20,
        PendingSCGift = 21,
        PendingPowerupGift = 22,
        PendingUpgradeGift = 23,
        PendingFrustrationGift = 24,
        HasReceivedFacebookGems = 25,
        HasSeenWantedTutorialPopup = 26,
        HasSeenSilencerTutorial = 27,
        HasSeenSilencerReminder = 28,
        HasSeenSilencerReminder2 = 29,
        NumberOfConsecutiveLosses = 30,
        HasSeenModsTutorial = 31,
        SoftCurrency = 32,
        HardCurrency = 33,
        Energy = 34,
    }
}
