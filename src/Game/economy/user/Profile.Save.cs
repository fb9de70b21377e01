using Engine;
using PelluxFramework.Core;
using Player.Powerup;

namespace User;

public sealed partial class Profile
{
    /// <summary>The ids the first region's normal levels had in older builds, by position.</summary>
    internal static readonly IReadOnlyList<string> LegacyNormalLevelIds =
    [
        "27ab7164", "d770d312", "88950429", "7939d675", "155c235f", "61425289", "69fe7293", "cbcf6b0b",
        "f0efb2c4", "8c0d51f6", "7df472b2", "32f5c055", "cea7a53c", "fdc26f59", "71d2cd8b",
    ];

    internal const string LegacyRepetitionLevelId = "13c26d8d";

    internal const string LegacyRenamedRepetitionLevelId = "f5c3266f";

    private const string LegacyLevelsKey = "Levels";

    private const string LegacyRepetitionLevelsKey = "RepetitionLevels";

    private const string SaveFileName = "savegame";

    private bool _loading;
    private string? _saveFilePath;

    // saved ids that name nothing in this run's content: written back as they were read
    private string? _keptSelectedWeaponId;
    private WeaponData? _fallbackSelection;
    private string? _keptRegionUnlockNotifyId;

    /// <summary>The save file whose creation date dates a profile that older builds saved without one.</summary>
    internal string SaveFilePath
    {
        get => _saveFilePath ??= Path.Combine(Application.PersistentDataPath, SaveFileName);
        set => _saveFilePath = value;
    }

    public SaveValue Save(SaveDocument document)
    {
        var record = new SaveObject();
        record[SaveTag.Regions] = _regions.Save(document);
        record[SaveTag.Inventory] = _inventory.Save(document);
        if (_keptSelectedWeaponId != null && _selectedWeapon == _fallbackSelection) record[SaveTag.SelectedWeapon] = _keptSelectedWeaponId;
        else if (_selectedWeapon != null) record[SaveTag.SelectedWeapon] = _selectedWeapon.UniqueId;
        record[SaveTag.NextEnergyTime] = SaveUtils.SaveDateTime(_nextEnergyTime);
        record[SaveTag.TimeToReciveGifts] = SaveUtils.SaveDateTime(_timeToReceiveGifts);
        record[SaveTag.TotoalPlayingTime] = SaveUtils.SaveTimeSpan(_totalPlayingTime);
        record[SaveTag.XPLevel] = _xpLevel;
        record[SaveTag.XP] = _xp;
        record[SaveTag.SoftCurrency] = _softCurrency.Amount;
        record[SaveTag.HardCurrency] = _hardCurrency.Amount;
        record[SaveTag.Energy] = _energy.Save(document);
        record[SaveTag.CreationDateTime] = SaveUtils.SaveDateTime(_creationDateTime);
        if (_regionUnlockNotify != null) record[SaveTag.RegionUnlockNotify] = _regionUnlockNotify.UniqueId;
        else if (_keptRegionUnlockNotifyId != null) record[SaveTag.RegionUnlockNotify] = _keptRegionUnlockNotifyId;
        record[SaveTag.NumberOfOutOfEnergy] = NumberOfOutOfEnergy;
        record[SaveTag.NumberOfEnergyRefills] = NumberOfEnergyRefills;
        record[SaveTag.NumberOfGiftedSC] = NumberOfGiftedSC;
        record[SaveTag.NumberOfGiftedPowerUp] = NumberOfGiftedPowerUps;
        record[SaveTag.PendingSCGift] = PendingSCGift;
        record[SaveTag.PendingUpgradeGift] = PengingUpgradeGift;
        record[SaveTag.PendingFrustrationGift] = PendingFrustrationGift;
        record[SaveTag.PendingPowerupGift] = SaveUtils.SaveEnum(PendingPowerupGift);
        record[SaveTag.BetterWeaponNeededNotify] = BetterWeaponNeededNotify;
        record[SaveTag.ArsenaNotify] = ArsenaNotify;
        record[SaveTag.StarterPackNotify] = StarterPackNotify;
        record[SaveTag.MultikillNotify] = MultiKillNotify;
        record[SaveTag.DailyMissionNotify] = DailyNotify;
        record[SaveTag.HalvaneNotify] = HalvaneNotify;
        record[SaveTag.NumberOfHeadshots] = _numberOfHeadshots;
        record[SaveTag.HasReceivedFacebookGems] = HasReceivedFacebookGems;
        record[SaveTag.HasSeenWantedTutorialPopup] = HasSeenWantedTutorialPopup;
        record[SaveTag.HasSeenSilencerTutorial] = HasSeenSilencerTutorial;
        record[SaveTag.HasSeenSilencerReminder] = HasSeenSilencerReminder;
        record[SaveTag.HasSeenSilencerReminder2] = HasSeenSilencerReminder2;
        record[SaveTag.NumberOfConsecutiveLosses] = NumberOfConsecutiveLosses;
        record[SaveTag.HasSeenModsTutorial] = HasSeenModsTutorial;
        return record;
    }

    /// <summary>
    /// Reads a saved profile into this freshly built one, repairs it and migrates what older builds wrote. Dates and
    /// experience are set directly; the currency and energy changes are announced once each after they are read.
    /// </summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject record) return;
        var now = AppDateTime.UtcNow;
        var softBefore = SoftCurrency;
        var hardBefore = HardCurrency;
        var energyBefore = Energy;
        _loading = true;
        try
        {
            if (record.Has(SaveTag.Regions)) _regions.Load(record[SaveTag.Regions], document);
            if (record.Has(SaveTag.Inventory)) _inventory.Load(record[SaveTag.Inventory], document);
            if (record.Has(SaveTag.SelectedWeapon))
            {
                var id = (string)record[SaveTag.SelectedWeapon];
                _selectedWeapon = _inventory.FindUniqueId(id) as WeaponData;
                _keptSelectedWeaponId = null;
                if (_selectedWeapon == null && !Data.LoadedCleanly)
                {
                    // its asset is not in this run: play with another, and write the saved choice back while it stays
                    _keptSelectedWeaponId = id;
                    _selectedWeapon = _fallbackSelection = FirstSelectableWeapon;
                }
            }
            if (record.Has(SaveTag.NextEnergyTime))
                _nextEnergyTime = SaveUtils.LoadDateTime(record[SaveTag.NextEnergyTime], now);
            if (record.Has(SaveTag.TimeToReciveGifts))
                _timeToReceiveGifts = SaveUtils.LoadDateTime(record[SaveTag.TimeToReciveGifts], now.AddYears(GiftDelayYears));
            _totalPlayingTime = SaveUtils.LoadTimeSpan(record[SaveTag.TotoalPlayingTime]);
            _xpLevel = (int)record[SaveTag.XPLevel];
            _xp = (int)record[SaveTag.XP];
            if (record.Has(SaveTag.Energy)) _energy.Load(record[SaveTag.Energy], document);
            if (record.Has(SaveTag.HardCurrency)) HardCurrency = (int)record[SaveTag.HardCurrency];
            if (record.Has(SaveTag.SoftCurrency)) _softCurrency.Amount = (int)record[SaveTag.SoftCurrency];
        }
        finally
        {
            _loading = false;
        }
        // the items were read silently or set several times; listeners hear each net change once
        var energyAfter = Energy;
        if (energyAfter != energyBefore) RelayEnergyChange(energyBefore, energyAfter);
        var hardAfter = HardCurrency;
        if (hardAfter != hardBefore) HardCurrencyChanged?.Invoke(hardBefore, hardAfter);
        var softAfter = SoftCurrency;
        if (softAfter != softBefore) SoftCurrencyChanged?.Invoke(softBefore, softAfter);

        if (record.Has(SaveTag.CreationDateTime))
            _creationDateTime = SaveUtils.LoadDateTime(record[SaveTag.CreationDateTime], now);
        var pendingRegion = (string)record[SaveTag.RegionUnlockNotify];
        _regionUnlockNotify = pendingRegion.Length > 0 ? _regions[pendingRegion] : null;
        _keptRegionUnlockNotifyId = _regionUnlockNotify == null && pendingRegion.Length > 0 && !Data.LoadedCleanly ? pendingRegion : null;
        NumberOfOutOfEnergy = (int)record[SaveTag.NumberOfOutOfEnergy];
        NumberOfEnergyRefills = (int)record[SaveTag.NumberOfEnergyRefills];
        NumberOfGiftedSC = (int)record[SaveTag.NumberOfGiftedSC];
        NumberOfGiftedPowerUps = (int)record[SaveTag.NumberOfGiftedPowerUp];
        PendingSCGift = (long)record[SaveTag.PendingSCGift];
        PengingUpgradeGift = (bool)record[SaveTag.PendingUpgradeGift];
        PendingPowerupGift = SaveUtils.LoadEnum<Powerups>(record[SaveTag.PendingPowerupGift]);
        PendingFrustrationGift = (bool)record[SaveTag.PendingFrustrationGift];
        BetterWeaponNeededNotify = (bool)record[SaveTag.BetterWeaponNeededNotify];
        ArsenaNotify = (bool)record[SaveTag.ArsenaNotify];
        StarterPackNotify = (bool)record[SaveTag.StarterPackNotify];
        MultiKillNotify = (bool)record[SaveTag.MultikillNotify];
        DailyNotify = (bool)record[SaveTag.DailyMissionNotify];
        HalvaneNotify = (bool)record[SaveTag.HalvaneNotify];
        _numberOfHeadshots = (int)record[SaveTag.NumberOfHeadshots];
        HasReceivedFacebookGems = (bool)record[SaveTag.HasReceivedFacebookGems];
        HasSeenModsTutorial = (bool)record[SaveTag.HasSeenModsTutorial];
        HasSeenSilencerReminder = (bool)record[SaveTag.HasSeenSilencerReminder];
        HasSeenSilencerReminder2 = (bool)record[SaveTag.HasSeenSilencerReminder2];
        HasSeenSilencerTutorial = (bool)record[SaveTag.HasSeenSilencerTutorial];
        HasSeenWantedTutorialPopup = (bool)record[SaveTag.HasSeenWantedTutorialPopup];
        NumberOfConsecutiveLosses = (int)record[SaveTag.NumberOfConsecutiveLosses];
        CheckLoad();
        LegacyLoad(record, document);
    }

    /// <summary>
    /// Repairs a loaded profile: an unowned selection and an experience level or amount out of range. Only over
    /// content that loaded cleanly: with a refused or faulty asset the saved values are kept as they were read, so the
    /// next save does not make the fault permanent.
    /// </summary>
    internal void CheckLoad()
    {
        if (!Data.LoadedCleanly)
        {
            Log.Warning("The profile's content has errors; the saved progress is kept as read, without repairs");
            return;
        }
        if (_selectedWeapon != null && !_selectedWeapon.Owend) _selectedWeapon = FirstSelectableWeapon;
        _xpLevel = Math.Clamp(_xpLevel, 1, Math.Max(1, _data.MaxXPLevel));
        var cap = Math.Max(0, GetXPToNextLevel(_xpLevel) - 1);
        if (_xp > cap) _xp = cap;
        if (_xp < 0)
        {
            Log.Warning($"Saved experience {_xp} is negative; the profile starts its level at 0");
            _xp = 0;
        }
    }

    /// <summary>Reads what older builds saved in other places, and rebuilds what they did not save.</summary>
    internal void LegacyLoad(SaveObject record, SaveDocument document)
    {
        var firstRegion = _regions.Count > 0 ? _regions[0] : null;
        if (record.Has(LegacyLevelsKey) && firstRegion != null)
        {
            firstRegion.NormalLevels?.LegacyLoad(record[LegacyLevelsKey], document, LegacyNormalLevelIds.ToList(), null);
            firstRegion.SelectedLevelType = LevelData.Type.Normal;
        }
        if (record.Has(LegacyRepetitionLevelsKey) && firstRegion != null)
        {
            firstRegion.RepetitionLevels?.LegacyLoad(
                record[LegacyRepetitionLevelsKey], document, [LegacyRepetitionLevelId],
                id => id == LegacyRenamedRepetitionLevelId ? LegacyRepetitionLevelId : id);
        }
        if (!record.Has(SaveTag.XPLevel)) RebuildExperience();
        if (!record.Has(SaveTag.Energy)) Energy = MaxEnergy;
        if (!record.Has(SaveTag.CreationDateTime))
            _creationDateTime = SaveDocument.GetCreationDateUtc(SaveFilePath, ZeroDate);
    }

    // saves from before experience existed: every win that counted then pays its base experience now, with level-ups
    private void RebuildExperience()
    {
        _xpLevel = 1;
        _xp = 0;
        foreach (var level in _regions.AllLevels)
        {
            if (level.IsRepetition)
            {
                var experience = level.BaseMissionReward.XP;
                for (var win = 0; win < level.NumberOfWins && experience > 0 && !IsExperienceCapped; win++)
                    XP = ClampToInt((long)_xp + experience);
            }
            // special and daily missions are not part of the game and pay nothing
            else if (level.LevelType is not (LevelData.Type.Special or LevelData.Type.Daily) && level.IsCompleted)
            {
                XP = ClampToInt((long)_xp + level.BaseMissionReward.XP);
            }
        }
    }

    // at the top level with the experience at its cap, further additions change nothing
    private bool IsExperienceCapped => _xpLevel >= _data.MaxXPLevel && _xp >= Math.Max(0, GetXPToNextLevel(_xpLevel) - 1);
}
