/*
 * Loads profile data from content files through a headless host, once from a valid file and once
 * from a broken one. The valid data is validated, compared value by value and then used to build a
 * profile; for the broken data the test reads the host's log.
 */
using Engine.Testing;
using Talvorra.Tests.Framework.Core;
using Talvorra.Tests.Data.Weapons;
using User;

namespace Talvorra.Tests.Economy.User;

[Collection(EngineStaticsCollection.Name)]
public sealed class ProfileDataTests
{
    [Fact]
    public void The_profile_data_loads_from_its_json_file_and_a_profile_builds_from_it()
    {
        using var rules = new TestRules();
        using var host = new HeadlessHost(new HostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"),
        });

        var data = Engine.Resources.Load<Profile.ProfileData>("FixtureProfile")!;

        Assert.Empty(Profile.ProfileData.Validate(data));
        Assert.Equal(TimeSpan.FromMinutes(10), data.TimePerNextEnergy);
        Assert.Equal((40, 200), (data.GetXPLevelInfo(1).XPToNextLevel, data.GetXPLevelInfo(2).XPToNextLevel));
        Assert.Equal(150L, data.GetXPLevelInfo(2).LevelUpRewards.SoftCurrency);
        var profile = new Profile(data, new global::Store.Store());
        Assert.Equal((10, "e0000001"), (profile.MaxEnergy, profile.FirstWeapon!.UniqueId));
        Assert.Equal(4, profile.Inventory.Count);
        // Comes last so that errors logged while the profile was being built are caught as well.
        host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_profile_data_with_a_threshold_below_one_is_reported_when_it_loads()
    {
        using var host = new HeadlessHost(new HostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"),
        });

        // The loaded object is not needed: the broken threshold has to be reported by loading
        // alone, without a call to Validate here.
        Engine.Resources.Load<Profile.ProfileData>("FixtureProfileBroken");

        Assert.Contains(host.Log.Errors, line =>
            line.Text.Contains("FixtureProfileBroken: the experience threshold of level 1 is 0; it must be at least 1"));
    }
}
