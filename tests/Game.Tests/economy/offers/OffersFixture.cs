using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.Economy.User;
using Talvorra.Tests.Framework.Support;
using User;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Economy.Offers;

/// <summary>The application as the economy components ask for it, with the level and menu notices they hear.</summary>
internal sealed class TestEconomyContext : IEconomyContext
{
    public event Action<string, int>? LevelLoaded;

    public event Action? MenusLoaded;

    public Profile? User { get; set; }

    public bool IsFirstSession { get; set; }

    public List<LevelData> Tournament { get; } = new();

    public IReadOnlyList<LevelData> TournamentLevels => Tournament;

    public LevelData? RunningLevel { get; set; }

    public int LevelLoadedListeners => LevelLoaded?.GetInvocationList().Length ?? 0;

    public int MenusLoadedListeners => MenusLoaded?.GetInvocationList().Length ?? 0;

    public void RaiseLevelLoaded(string name = "Level", int number = 0) => LevelLoaded?.Invoke(name, number);

    public void RaiseMenusLoaded() => MenusLoaded?.Invoke();
}

/// <summary>
/// A player with weapons for sale, installed as the economy's player with a session that counts its saves; the application clock is
/// held at <see cref="ProfileFixture.Start"/> until a test moves it. Undone on dispose.
/// </summary>
internal sealed class OffersFixture : IDisposable
{
    public static readonly SaveDocument Document = new();

    private readonly ProfileFixture _profile = new();
    private Profile? _built;
    private int _unlockedRegions = 1;

    public OffersFixture()
    {
        _profile.Data._maxXPLevel = 10;
        // every tier is within reach, so weapons report their authored soft and hard prices
        _profile.Rules.CurrentProgressTier = 5;
        Register();
    }

    /// <summary>Sets the context and the session at the door; a new host starts a new run with an empty door, so each start sets them again.</summary>
    public void Register()
    {
        Doors.Set<IEconomyContext>(Context);
        Doors.Set<ISession>(Session);
    }

    public TestEconomyContext Context { get; } = new();

    public TestSession Session { get; } = new();

    public ProfileFixture ProfileFixture => _profile;

    public int Saves => Session.Saves;

    /// <summary>The profile, built on first use from the weapons added so far.</summary>
    public Profile Profile => _built ??= Build();

    /// <summary>A weapon for sale with the given unique id, category, tier and prices (−1 for none), added to the inventory.</summary>
    public WeaponData AddWeapon(
        string id, Category category = Category.SniperRifle, string tier = "2", long soft = -1, int hard = -1, float damage = 200f)
    {
        if (_built is not null) throw new InvalidOperationException("Add weapons before the profile is built");
        var currency = (soft, hard) switch
        {
            ( >= 0, >= 0) => WeaponData.WeaponCurrencyType.SoftHardWeapon,
            ( >= 0, _) => WeaponData.WeaponCurrencyType.SoftWeapon,
            (_, >= 0) => WeaponData.WeaponCurrencyType.HardWeapon,
            _ => WeaponData.WeaponCurrencyType.None,
        };
        var weapon = Weapon("W" + id, Base(damage: damage), tier, Price(soft, hard), currency);
        weapon._uniqueId = id;
        weapon._catagory = category;
        _profile.AddItems(weapon);
        return weapon;
    }

    /// <summary>Sets the progress tier the weapons' price and lock rules read (5 unless changed).</summary>
    public void ReachTier(int tier) => _profile.Rules.CurrentProgressTier = tier;

    /// <summary>Replaces the regions by <paramref name="count"/> campaign regions, the first <paramref name="unlocked"/> of them unlocked.</summary>
    public void Regions(int count, int unlocked)
    {
        if (_built is not null) throw new InvalidOperationException("Set the regions before the profile is built");
        var regions = Enumerable.Range(0, count).Select(i => Talvorra.Tests.Data.Levels.TestAssets.CampaignRegion("Reg" + i, 2)).ToArray();
        _profile.Regions(regions);
        _unlockedRegions = unlocked;
    }

    /// <summary>Raises the experience level (the level-up rewards are paid); set the money afterwards.</summary>
    public void XPLevel(int level) => Profile.XPLevel = level;

    public void Money(long soft, int hard)
    {
        Profile.SoftCurrency = soft;
        Profile.HardCurrency = hard;
    }

    public static void At(TimeSpan sinceStart) => SystemClock.Offset = sinceStart;

    public void Dispose()
    {
        Doors.Remove<IEconomyContext>(Context);
        Doors.Remove<ISession>(Session);
        _profile.Dispose();
    }

    private Profile Build()
    {
        var profile = _profile.Build();
        for (var i = 1; i < _unlockedRegions; i++) profile.Regions[i].Unlock();
        Context.User = profile;
        return profile;
    }
}
