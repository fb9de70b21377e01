/*
 * Checks the Params record of a weapon: the damage and zoom formulas, the comparison with a
 * requirement, the difference between two records, part model lookup and cloning. Most cases set
 * fields directly and read the result through properties or methods, because a property may answer
 * something other than the stored field. Base supplies a complete record where a case needs sound
 * values everywhere, and a plain new Params leaves the rest at zero.
 */
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Data.Weapons;

public class ParamsTests
{
    [Fact]
    public void A_new_record_has_unit_multipliers_and_nothing_else()
    {
        var record = new Params();
        Assert.Equal((1f, 1f), (record._damageMultiplier, record._VentrixDamageMultiplier));
        Assert.Equal((0, 0f, 0, false), (record.Level, record.Range, record.ClipSize, record.Silenced));
        Assert.Empty(record.PartModels);
    }

    /// <summary>
    /// The results fit 50 x 2^(rating / 200): a rating of 0 gives 50, 100 gives 50 x 1.4142 and 400
    /// gives 50 x 4.
    /// </summary>
    [Theory]
    [InlineData(200f, 100.0)]
    [InlineData(0f, 50.0)]
    [InlineData(400f, 200.0)]
    [InlineData(100f, 70.71067811865476)]
    public void ExpDamage_doubles_every_200_rating(float rating, double expected)
    {
        Assert.Equal(expected, new Params { _damage = rating }.ExpDamage, 12);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_body_hit_ignores_bonus_and_multipliers(bool headshot, bool ventrix)
    {
        // The bonus and both multipliers are set high so that any of them leaking into a body hit
        // would move the result away from the plain 100.
        var record = new Params { _damage = 200f, _headshotDamageBonus = 200f, _damageMultiplier = 3f, _VentrixDamageMultiplier = 5f };
        Assert.Equal(record.ExpDamage, record.DamageOutput(headshot, ventrix));
    }

    /// <summary>
    /// The multiplier acts on the rating before the exponential, not on the damage. Tripling the
    /// rating of 200 therefore raises the damage from 100 to 400, four times as much.
    /// </summary>
    [Theory]
    [InlineData(false, 200.0)]
    [InlineData(true, 400.0)]
    public void A_headshot_adds_the_bonus_then_takes_the_level_kind_multiplier(bool ventrix, double expected)
    {
        // (100 + 100) x 2 = 400 gives 200; (100 + 100) x 3 = 600 gives 400
        var record = new Params { _damage = 100f, _headshotDamageBonus = 100f, _damageMultiplier = 2f, _VentrixDamageMultiplier = 3f };
        Assert.Equal(expected, record.DamageOutput(true, ventrix), 9);
    }

    /// <summary>
    /// Each step below the top divides by 3 here: 20, then 20 / 3, then 20 / 9. Level 0 and
    /// negative levels answer 1, meaning no zoom.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-3, 1f)]
    [InlineData(1, 2.2222223f)]
    [InlineData(2, 6.6666665f)]
    [InlineData(3, 20f)]
    public void Zoom_steps_divide_the_top_zoom_by_one_base(int level, float expected)
    {
        var record = new Params { _maxZoom = 20f, _zoomLevels = 3 };
        Assert.Equal(expected, record.GetZoom(level), 5);
    }

    [Fact]
    public void The_top_zoom_step_answers_the_maximum_exactly()
    {
        // No tolerance is given, so the top step has to return the stored maximum without rounding
        // drift.
        Assert.Equal(13.7f, new Params { _maxZoom = 13.7f, _zoomLevels = 4 }.GetZoom(4));
    }

    [Fact]
    public void An_unset_reload_time_reads_as_the_largest_float_everywhere()
    {
        // A stored reload time of 0 reads as float.MaxValue, and DifferenceTo subtracts these read
        // values rather than the fields. An unset time therefore makes a huge difference instead
        // of one of 2.
        var unset = new Params();
        var set = new Params { _reloadTime = 2f };
        Assert.Equal(float.MaxValue, unset.ReloadTime);
        Assert.Equal(float.MaxValue, unset.GetParamValue(Param.ReloadTime));
        Assert.Equal(2f - float.MaxValue, unset.DifferenceTo(set).ReloadTime);
        Assert.Equal(float.MaxValue - 2f, set.DifferenceTo(unset).ReloadTime);
    }

    public static TheoryData<string, Params, bool> Requirements
    {
        get
        {
            // Damage and range must each reach the requirement. A clearly higher stability then
            // settles the matter whatever the clip and zoom are. A stability 0.004 short still
            // counts as equal, and then clip and zoom must both be met, while 0.006 short fails
            // outright.
            var required = Base(damage: 100, range: 50, stability: 5, clip: 5, maxZoom: 10);
            return new()
            {
                { "equal", required.Clone(), true },
                { "steadier with a smaller clip and less zoom", Base(damage: 100, range: 50, stability: 6, clip: 1, maxZoom: 2), true },
                { "0.004 less steady, clip and zoom met", Base(damage: 100, range: 50, stability: 4.996f, clip: 5, maxZoom: 10), true },
                { "0.004 less steady, clip short", Base(damage: 100, range: 50, stability: 4.996f, clip: 4, maxZoom: 10), false },
                { "0.004 less steady, zoom short", Base(damage: 100, range: 50, stability: 4.996f, clip: 5, maxZoom: 9), false },
                { "0.006 less steady", Base(damage: 100, range: 50, stability: 4.994f, clip: 9, maxZoom: 30), false },
                { "less damage", Base(damage: 99, range: 500, stability: 50, clip: 50, maxZoom: 50), false },
                { "less range", Base(damage: 500, range: 49, stability: 50, clip: 50, maxZoom: 50), false },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Requirements))]
    public void IsBetterThan_checks_damage_range_then_stability_with_its_tolerance(string _, Params weapon, bool expected)
    {
        // The receiver is the weapon on offer and the argument is the requirement; swapping them
        // turns the question round.
        var required = Base(damage: 100, range: 50, stability: 5, clip: 5, maxZoom: 10);
        Assert.Equal(expected, weapon.IsBetterThan(required));
    }

    [Fact]
    public void Fire_rate_reload_spread_shots_level_and_silencing_never_count()
    {
        // The requirement is stricter in every value set here, while damage, range, stability,
        // clip and zoom are zero on both sides and so count as met.
        var required = new Params { _fireRate = 9, _reloadTime = 0.1f, _spread = 0, _shotCount = 9, _level = 9, _slienced = true };
        var weapon = new Params { _fireRate = 1, _reloadTime = 9f, _spread = 5, _shotCount = 1 };
        Assert.True(weapon.IsBetterThan(required));
    }

    [Fact]
    public void DifferenceTo_subtracts_field_by_field_and_combines_silencing()
    {
        // The multiplier of 4 and the Scope model are there to show that neither reaches the
        // difference, which starts with multipliers of 1 and no part models.
        var from = new Params { _level = 1, _range = 10, _fireRate = 1, _shotCount = 1, _spread = 0.5f, _damage = 100, _headshotDamageBonus = 5, _stability = 3, _clipSize = 5, _reloadTime = 2, _maxZoom = 8, _zoomLevels = 2, _damageMultiplier = 4 };
        from._partModels.Add(new PartModel("Scope", "S"));
        var to = new Params { _level = 3, _range = 25, _fireRate = 2, _shotCount = 3, _spread = 0.25f, _damage = 150, _headshotDamageBonus = 10, _stability = 4, _clipSize = 7, _reloadTime = 1.5f, _maxZoom = 12, _zoomLevels = 3 };

        // The receiver is subtracted from the argument, so an improvement shows as a positive
        // value, except for spread and reload time, where less is better: 1.5 - 2 gives -0.5.
        var difference = (Params)from.DifferenceTo(to);

        Assert.Equal(
            (2, 15f, 1f, 2, -0.25f, 50f, 5f, 1f, 2, -0.5f, 4f, 1),
            (difference.Level, difference.Range, difference.FireRate, difference.ShotCount, difference.Spread, difference.Damage,
                difference.HeadshotDamageBonus, difference.Stability, difference.ClipSize, difference.ReloadTime, difference.MaxZoom,
                difference.ZoomLevels));
        Assert.Equal((1f, 1f), (difference._damageMultiplier, difference._VentrixDamageMultiplier));
        Assert.Empty(difference.PartModels);
        Assert.False(difference.Silenced);
        // One silenced side is enough, whichever it is.
        Assert.True(new Params { _slienced = true }.DifferenceTo(to).Silenced);
        Assert.True(to.DifferenceTo(new Params { _slienced = true }).Silenced);
    }

    /// <summary>
    /// Asking for Muzzle on a silenced record looks up the Silencer entry instead. Other part names
    /// are looked up unchanged, and a name with no entry gives null.
    /// </summary>
    [Theory]
    [InlineData(false, "Muzzle", "MuzzleModel")]
    [InlineData(true, "Muzzle", "SilencerModel")]
    [InlineData(true, "Scope", "ScopeModel")]
    [InlineData(false, "Grip", null)]
    public void The_part_model_shows_the_silencer_in_place_of_the_muzzle_when_silenced(bool silenced, string part, string? expected)
    {
        var record = Base(silenced: silenced, models: [("Scope", "ScopeModel"), ("Muzzle", "MuzzleModel"), ("Silencer", "SilencerModel")]);
        Assert.Equal(expected, record.FindPartModel(part)?.ModelName);
    }

    [Fact]
    public void A_silenced_record_without_a_silencer_entry_shows_no_muzzle()
    {
        // There is no fallback to the Muzzle entry when the Silencer entry is absent. Names are
        // matched by case, so the lower-case entry is not found either.
        var record = Base(silenced: true, models: [("Muzzle", "MuzzleModel"), ("muzzle", "Other")]);
        Assert.Null(record.FindPartModel("Muzzle"));
        Assert.Null(Base(models: [("muzzle", "Other")]).FindPartModel("Muzzle"));
    }

    /// <summary>
    /// The literals carry the expected type as well as the value: int for level, clip size, zoom
    /// levels and shot count, bool for Silenced, float for the rest. A value outside the enum gives
    /// null instead of throwing.
    /// </summary>
    public static TheoryData<Param, object?> Values => new()
    {
        { Param.Level, 2 },
        { Param.Range, 100f },
        { Param.FireRate, 1f },
        { Param.Silenced, true },
        { Param.Damage, 200f },
        { Param.HeadshotDamageBonus, 0f },
        { Param.Stability, 5f },
        { Param.NormalizedStability, 0.5f },
        { Param.ClipSize, 5 },
        { Param.ReloadTime, 2f },
        { Param.MaxZoom, 20f },
        { Param.ZoomLevels, 3 },
        { Param.ShotCount, 0 },
        { Param.Spread, 0f },
        { (Param)99, null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void GetParamValue_boxes_each_parameter_in_its_own_type(Param param, object? expected)
    {
        var record = Base(silenced: true);
        record._level = 2;
        Assert.Equal(expected, record.GetParamValue(param));
    }

    [Fact]
    public void GetParamValue_of_the_part_models_is_the_list_itself()
    {
        var record = Base();
        // The caller gets the live list, so changing it changes the record.
        Assert.Same(record.PartModels, record.GetParamValue(Param.PartModels));
    }

    [Fact]
    public void A_clone_copies_every_value_and_owns_its_part_models()
    {
        var record = Base(models: [("Scope", "ScopeModel")]);
        record._damageMultiplier = 3f;
        record._abReloadTime = 7f;

        var copy = record.Clone();
        // Changing a model entry, not just the list, shows that the clone makes new PartModel
        // objects. A shallow list copy would rename the entry in the source record too.
        copy.PartModels[0].ModelName = "Changed";
        copy.Damage = 1f;

        Assert.Equal("ScopeModel", record.PartModels[0].ModelName);
        Assert.Equal(200f, record.Damage);
        Assert.Equal((3f, 7f, 100f, 5), (copy._damageMultiplier, copy._abReloadTime, copy.Range, copy.ClipSize));
        Assert.NotSame(record.PartModels, copy.PartModels);
    }
}
