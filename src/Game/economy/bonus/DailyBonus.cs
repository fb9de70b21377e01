using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Services;

/// <summary>
/// The entrance calendar on the application object: once the player has progressed far enough, each UTC day on
/// which the game starts or resumes makes one prize collectable, from the week's sequence, with a weapon (or a
/// fallback bonus) on the extra last day. Missing a whole day returns to the first day of the week.
/// </summary>
public sealed partial class DailyBonus : Script, ISaveable
{
    public const string ConfigKey = "DailyBonus";
    public const string NotificationTitleKey = "DailyBonusNotificationTitle";
    public const string NotificationKey = "DailyBonusNotification";
    public const string NotificationWeaponKey = "DailyBonusNotificationWeapon";

    public enum PrizeType
    {
        Soft = 0,
        Hard = 1,
        Weapon = 2,
    }

    public enum SaveTag
    {
        CurrentDay = 0,
        CurrentWeek = 1,
        NextPrizeDay = 2,
        CanGetPrize = 3,
    }

    private static readonly DateTime NoDate = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    [Authored] internal BounsSequence[] _bonuses = Array.Empty<BounsSequence>();
    [Authored] internal WeaponData[] _weaponSequence = Array.Empty<WeaponData>();
    [Authored] internal Bonus _lastBonus = new();
    private int _currentDay;
    private int _currentWeek;
    private DateTime _nextPrizeDate = NoDate;
    private bool _canGetPrize;
    private bool _checkPending;

    /// <summary>Raised each time the daily check finds a prize due.</summary>
    public event Action? WillGivePrize;

    public Bonus LastBonus => _lastBonus;

    /// <summary>Setting keeps it at most at the last authored week.</summary>
    public int CurrentWeek
    {
        get => _currentWeek;
        set => _currentWeek = Math.Min(value, _bonuses.Length - 1);
    }

    public int CurrentDay => _currentDay;

    /// <summary>A prize waits and this is not the run in which the new game was made.</summary>
    public bool CanGetPrize => _canGetPrize && Doors.Get<IEconomyContext>()?.IsFirstSession != true;

    public DateTime NextPrizeDate => _nextPrizeDate;

    public Bonus[] CurrentBonusSequence => _bonuses[_currentWeek].Sequence;

    /// <summary>The first listed weapon the player does not own; none when all are owned.</summary>
    public WeaponData? CurrentWeaponPrize
    {
        get
        {
            foreach (var weapon in _weaponSequence)
                if (weapon != null && weapon.Amount == 0)
                    return weapon;
            return null;
        }
    }

    /// <summary>The device's time a day from now; nothing reads it.</summary>
    public DateTime LocalNotificationTime => SystemClock.UtcNow.AddDays(1);

    public string NotificationTitle => Localization.Current.Get(NotificationTitleKey);

    /// <summary>The reminder text; on the weapon day it names the weapon to be won.</summary>
    public string NotificationMessage
    {
        get
        {
            var weapon = WeaponDayPrize;
            if (weapon == null) return Localization.Current.Get(NotificationKey);
            return string.Format(Localization.Current.Get(NotificationWeaponKey), weapon.Title + " " + weapon.WeaponCategoryText);
        }
    }

    public string NotificationAnalyticsId => WeaponDayPrize == null ? NotificationKey : NotificationWeaponKey;

    internal bool CheckPending => _checkPending;

    internal bool RawCanGetPrize => _canGetPrize;

    private static DailyBonusConfig Config => RemoteConfig.Get<DailyBonusConfig?>(ConfigKey, null) ?? DailyBonusConfig.Default;

    // the weapon to be won today, when today is the weapon day and a listed weapon is still unowned
    private WeaponData? WeaponDayPrize => IsValidWeek(_currentWeek) && _currentDay == CurrentBonusSequence.Length ? CurrentWeaponPrize : null;

    private bool CanShow
    {
        get
        {
            var user = Doors.Get<IEconomyContext>()?.User;
            if (user is null || user.Regions.Count == 0) return false;
            var top = user.Regions[0].NormalLevels?.Top;
            var config = Config;
            return top != null && config.Enabled && top.Number >= config.LevelNumberToStart;
        }
    }

    private static DateTime CurrentDateTimeDay => DateTime.SpecifyKind(AppDateTime.UtcNow.Date, DateTimeKind.Utc);

    /// <summary>Pays the waiting prize and schedules the next day; none when no prize waits.</summary>
    public Prize? CollectBonus()
    {
        if (!_canGetPrize || !AppDateTime.Validated) return null;
        var user = Doors.Get<IEconomyContext>()?.User;
        if (user is null)
        {
            Log.Error("Daily bonus: there is no player to pay the prize to; it stays waiting", this);
            return null;
        }
        if (!IsValidWeek(_currentWeek))
        {
            Log.Error($"Daily bonus: no bonus week is authored for week {_currentWeek}; the prize stays waiting", this);
            return null;
        }
        var sequence = CurrentBonusSequence;
        var length = sequence.Length;
        Prize prize;
        if (_currentDay == length)
        {
            var weapon = CurrentWeaponPrize;
            if (weapon != null)
            {
                prize = new Prize(weapon);
                weapon.Amount = 1;
            }
            else
            {
                prize = GiveCurrencyPrize(user, _lastBonus);
            }
        }
        else
        {
            prize = GiveCurrencyPrize(user, sequence[_currentDay]);
        }
        ScheduleNext(length);
        return prize;
    }

    public SaveValue Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.CurrentDay] = _currentDay;
        root[SaveTag.CurrentWeek] = _currentWeek;
        if (_nextPrizeDate.Ticks != 0) root[SaveTag.NextPrizeDay] = SaveUtils.SaveDateTime(_nextPrizeDate);
        root[SaveTag.CanGetPrize] = _canGetPrize;
        return root;
    }

    /// <summary>Reads each saved key that is present; a week or day the authored weeks do not have is brought back into them.</summary>
    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        if (root.Has(SaveTag.CurrentDay)) _currentDay = (int)root[SaveTag.CurrentDay];
        if (root.Has(SaveTag.CurrentWeek)) _currentWeek = (int)root[SaveTag.CurrentWeek];
        if (root.Has(SaveTag.NextPrizeDay)) _nextPrizeDate = SaveUtils.LoadDateTime(root[SaveTag.NextPrizeDay], _nextPrizeDate);
        if (root.Has(SaveTag.CanGetPrize)) _canGetPrize = (bool)root[SaveTag.CanGetPrize];
        KeepWithinAuthoredWeeks();
    }

    protected override void Start() => _checkPending = true;

    protected override void Update()
    {
        if (_checkPending && AppDateTime.Validated && CanShow) CheckDailyEntrance();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) _checkPending = true;
    }

    private void CheckDailyEntrance()
    {
        if (!AppDateTime.Validated) return;
        var now = AppDateTime.UtcNow;
        var changed = false;
        // compared as spans: a saved date near the end of time must not overflow
        if (now - _nextPrizeDate > TimeSpan.FromDays(1))
        {
            _nextPrizeDate = CurrentDateTimeDay;
            _canGetPrize = false;
            _currentDay = 0;
            changed = true;
        }
        if (now > _nextPrizeDate)
        {
            _canGetPrize = true;
            Doors.Session?.SaveGame();
            WillGivePrize?.Invoke();
        }
        else if (changed)
        {
            Doors.Session?.SaveGame();
        }
        _checkPending = false;
    }

    private void ScheduleNext(int length)
    {
        var week = _currentWeek;
        _currentDay++;
        if (_currentDay > length)
        {
            _currentDay = 0;
            CurrentWeek = week + 1;
        }
        _canGetPrize = false;
        _nextPrizeDate = CurrentDateTimeDay.AddDays(1);
        Doors.Session?.SaveGame();
    }

    // a weapon bonus inside a sequence pays as hard currency
    private static Prize GiveCurrencyPrize(User.Profile user, Bonus bonus)
    {
        var value = bonus.PrizeValue;
        if (bonus.PrizeType == PrizeType.Soft)
        {
            user.SoftCurrency += value;
            return new Prize(PrizeType.Soft, value);
        }
        user.HardCurrency = (int)Math.Clamp((long)user.HardCurrency + value, int.MinValue, int.MaxValue);
        return new Prize(PrizeType.Hard, value);
    }

    private bool IsValidWeek(int week) => week >= 0 && week < _bonuses.Length && _bonuses[week] is not null;

    // the authored weeks may have shrunk since the save was written, or the save may be damaged
    private void KeepWithinAuthoredWeeks()
    {
        if (_bonuses.Length == 0) return;
        var week = Math.Clamp(_currentWeek, 0, _bonuses.Length - 1);
        if (week != _currentWeek)
        {
            Log.Error($"Daily bonus: saved week {_currentWeek} is outside the {_bonuses.Length} authored weeks; using week {week}", this);
            _currentWeek = week;
        }
        if (_bonuses[week] is null) return;
        var length = _bonuses[week].Sequence.Length;
        var day = Math.Clamp(_currentDay, 0, length);
        if (day != _currentDay)
        {
            Log.Error($"Daily bonus: saved day {_currentDay} is outside the {length + 1} days of week {week}; using day {day}", this);
            _currentDay = day;
        }
    }

    private void Reset()
    {
        _nextPrizeDate = CurrentDateTimeDay;
        _currentDay = 0;
        _canGetPrize = false;
    }
}
