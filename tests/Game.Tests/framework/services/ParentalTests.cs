/*
 * Checks how the stored parental level decides whether blood is on and which level set is used.
 * The level lives in global preferences, so the class joins the global state collection and clears
 * the key before and after each test. WithSets builds a Parental over the first few shared sets,
 * and the tests compare the returned set by reference.
 */
using Engine;
using Talvorra.Tests.Framework.Save;
using PelluxFramework.Core;
using Engine.Testing;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ParentalTests : IDisposable
{
    private readonly Parental.Level[] _sets = [new(), new(), new()];
    private readonly TestSession _session = new();

    public ParentalTests() => Forget();

    public void Dispose()
    {
        Doors.Remove<ISession>(_session);
        Forget();
    }

    /// <summary>
    /// Both stores are cleared because the level is read from the save preference first and from
    /// the engine preference when that is missing.
    /// </summary>
    private static void Forget()
    {
        CustomPrefs.Instance.Ints.Remove(Parental.ParentalLevelKey);
        Preferences.DeleteKey(Parental.ParentalLevelKey);
    }

    private Parental WithSets(int count) => new() { _levels = _sets.Take(count).ToList() };

    [Fact]
    public void Without_a_stored_level_blood_is_on_at_level_two_clamped_into_the_sets()
    {
        Assert.Equal(2, Parental.StoredLevel);
        Assert.True(WithSets(2).BloodOn);
        // The default level 2 is past the end of two sets, so the last one, index 1, is used.
        Assert.Same(_sets[1], WithSets(2).GetParentalLevel());
        Assert.Same(_sets[2], WithSets(3).GetParentalLevel());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void A_stored_level_picks_its_set_clamped(int stored, int expected)
    {
        CustomPrefs.SetInt(Parental.ParentalLevelKey, stored);
        Assert.Same(_sets[expected], WithSets(3).GetParentalLevel());
        // Only zero turns blood off. The stored -3 picks set 0 by clamping, yet blood stays on.
        Assert.Equal(stored != 0, WithSets(3).BloodOn);
    }

    [Fact]
    public void The_engine_preference_is_the_fallback_and_the_save_preference_wins()
    {
        Preferences.SetInt(Parental.ParentalLevelKey, 0);
        Assert.Same(_sets[0], WithSets(3).GetParentalLevel());

        CustomPrefs.SetInt(Parental.ParentalLevelKey, 1);
        Assert.Same(_sets[1], WithSets(3).GetParentalLevel());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Setting_blood_stores_the_configured_level_and_writes_the_save(bool on, int stored)
    {
        Doors.Set<ISession>(_session);
        var parental = WithSets(3);

        parental.BloodOn = on;

        // The default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(stored, CustomPrefs.GetInt(Parental.ParentalLevelKey, -1));
        Assert.Equal(on, parental.BloodOn);
        Assert.Equal(1, _session.Saves);
    }

    [Fact]
    public void No_authored_sets_gives_none_with_an_error()
    {
        // The sink must be attached before the call, or the error would go unrecorded.
        using var log = CapturingLogSink.Attach();
        Assert.Null(WithSets(0).GetParentalLevel());
        Assert.Contains(log.Texts(LogLevel.Error), text => text.Contains("no blood level effect sets"));
    }
}
