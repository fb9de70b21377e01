/*
 * Checks how one shot turns into a list of hits, and what that list causes: damage, headshot
 * counts, miss and hit events, the wind tip and the spread. A test places persons, props and walls
 * along +Z, calls ShootUp and reads Shooter.LastHits, which is filled before the call returns. The
 * probes on the persons record the damage dealt, so the list and its effect are compared
 * separately. Tests that fire more than once use a high fire rate or let time pass, since a
 * release during the cool-down is lost.
 */
using System.Numerics;
using Engine;
using Framework;
using Player;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class ShotResolutionTests : ShotHostTest
{
    /// <summary>
    /// Pairs a scene name, matched by the switch in the test, with the labels that Label gives to
    /// the expected hits. Persons are numbered in the order they are added, so "person1" alone
    /// means that the dead person0 was passed over.
    /// </summary>
    public static TheoryData<string, string[]> HitLists => new()
    {
        { "two persons and a wall", ["person0", "person1", "wall"] },
        { "a wall before a person", ["wall"] },
        { "a dead person before a live one", ["person1"] },
        { "a destroyed prop before a wall", ["wall"] },
        { "an intact prop before a person", ["prop"] },
        { "nothing", ["miss"] },
    };

    [Theory]
    [MemberData(nameof(HitLists))]
    public void The_hit_list_runs_nearest_first_through_live_persons_to_the_first_stopping_surface(string scene, string[] expected)
    {
        StartPlayer(TestWeapon());
        var persons = new List<PersonProbe>();
        Hitable? prop = null;
        // The scene "nothing" has no case: the range stays empty and the shot must still produce
        // one miss entry.
        switch (scene)
        {
            case "two persons and a wall":
                persons.Add(Person(20f));
                persons.Add(Person(30f));
                Wall(40f);
                break;
            case "a wall before a person":
                Wall(15f);
                persons.Add(Person(30f));
                break;
            case "a dead person before a live one":
                persons.Add(Person(20f));
                persons[0].Body.Kill();
                persons.Add(Person(30f));
                break;
            case "a destroyed prop before a wall":
                prop = Prop(20f, hitPoints: 0);
                Wall(40f);
                break;
            case "an intact prop before a person":
                prop = Prop(20f);
                persons.Add(Person(30f));
                break;
        }

        Shooter.ShootUp();

        var hits = Shooter.LastHits!;
        Assert.Equal(expected, hits.Select(hit => Label(hit, persons, prop)).ToArray());
        // A person takes damage exactly once when listed and not at all otherwise, which covers
        // persons behind a wall as well as dead ones.
        foreach (var person in persons)
            Assert.Equal(hits.Any(hit => hit.Person == person.Body) ? 1 : 0, person.Damages.Count);
        // A prop starts with 50 hit points by default and loses the body damage of one shot; the
        // destroyed one stays at 0.
        if (prop != null) Assert.Equal(expected.Contains("prop") ? 50 - Model.WeaponDamage(false) : 0, prop.HitPoints);
        for (var i = 1; i < hits.Length; i++)
            Assert.True(hits[i].Point.Z >= hits[i - 1].Point.Z);
    }

    [Fact]
    public void Records_carry_the_surface_kind_and_the_miss_entry_lies_6000_units_along_the_ray()
    {
        StartPlayer(TestWeapon());
        var person = Person(20f);
        var wall = Wall(40f);
        Shooter.ShootUp();
        var hits = Shooter.LastHits!;

        Assert.Equal(FakeBullet.HitType.Flesh, hits[0].HitType);
        Assert.Equal(FakeBullet.HitType.Concrete, hits[1].HitType);
        Assert.Same(wall.GetComponent<BoxCollider>(), hits[1].Collider);
        // The point is in the wall's own space: -0.5 is the near face of a wall one unit thick,
        // 39.5 in the world.
        Assert.True(VectorMath.Approximately(new Vector3(0f, 0f, -0.5f), hits[1].LocalPoint));
        Assert.True(VectorMath.Approximately(Vector3.UnitZ, hits[0].direction));

        EngineObject.Destroy(person.SceneObject);
        EngineObject.Destroy(wall);
        // Lets the cool-down run out and the destroyed objects leave the scene before the second
        // shot.
        Host.AdvanceSeconds(1);
        Shooter.ShootUp();
        // A shot into empty space still leaves one record, so readers of LastHits[0] need no check
        // for an empty list; they must expect a null Collider instead.
        var miss = Assert.Single(Shooter.LastHits!);
        Assert.Equal(FakeBullet.HitType.None, miss.HitType);
        Assert.Null(miss.Collider);
        Assert.Equal(Vector3.Zero, miss.LocalPoint);
        Assert.True(Vector3.Distance(Shooter.OffsetRay.GetPoint(6000f), miss.Point) < 0.01f);
        Assert.InRange(miss.Point.Z, 5999f, 6001f);
        // The made-up normal points back at the shooter, as that of a surface hit head-on would.
        Assert.True(VectorMath.Approximately(-Vector3.UnitZ, miss.Normal));
    }

    [Fact]
    public void A_ray_through_head_and_body_gives_one_record_for_the_nearer_head_collider_and_a_headshot()
    {
        var weapon = TestWeapon();
        StartPlayer(weapon);
        var person = Person(20f);
        // the line of fire crosses the head sphere just above the body box
        person.Transform.Position = new Vector3(0f, -0.75f, 20f);

        Shooter.ShootUp();

        // A person gives one record however many of its colliders the ray meets, so damage is not
        // dealt twice.
        var hit = Assert.Single(Shooter.LastHits!);
        Assert.Equal("HeadHit", hit.Collider!.SceneObject.Name);
        var (damage, headshot) = Assert.Single(person.Damages);
        Assert.True(headshot);
        // The first argument selects the headshot damage, the second the tournament damage.
        Assert.Equal(weapon.UpgradeParams.DamageOutput(true, false), damage);
    }

    /// <summary>
    /// The first row meets all three conditions; each other row drops one of them and must count
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    [InlineData(false, true, true, 0)]
    public void Only_a_killing_headshot_on_a_mission_target_counts_as_a_headshot(bool head, bool kills, bool target, int counted)
    {
        var weapon = TestWeapon();
        StartPlayer(weapon);
        var damage = weapon.UpgradeParams.DamageOutput(head, false);
        // Health equal to the damage is enough for a kill, while ten times the damage survives.
        // That makes the kill independent of the weapon's actual numbers.
        var person = Person(20f, health: kills ? damage : damage * 10, target: target);
        if (head) AimAtHead(person);

        Shooter.ShootUp();

        Assert.Equal(kills, Shooter.LastHits![0].Killed);
        Assert.Equal(counted, Mission.Headshots);
    }

    [Fact]
    public void With_hit_kill_every_person_hit_takes_its_health_plus_one()
    {
        // A damage of 1 could kill neither person by itself, so the kills can come only from the
        // hit-kill setting.
        StartPlayer(TestWeapon(damage: 1f));
        Mission.HitKillEnabled = true;
        var first = Person(20f, health: 5000);
        var second = Person(30f, health: 70);

        Shooter.ShootUp();

        // The amount follows each person's own health: 5000 + 1 and 70 + 1.
        Assert.Equal(5001, first.Damages[0].Damage);
        Assert.Equal(71, second.Damages[0].Damage);
        Assert.All(Shooter.LastHits!, hit => Assert.True(hit.Killed));
    }

    [Fact]
    public void Tournament_levels_deal_the_tournament_headshot_damage()
    {
        var weapon = TestWeapon();
        // Bonus and multiplier are set so that the two kinds of headshot damage differ; with equal
        // results the last assertion would prove nothing.
        weapon._baseParams._headshotDamageBonus = 10f;
        weapon._baseParams._VentrixDamageMultiplier = 3f;
        StartPlayer(weapon);
        Mission.LevelData = Talvorra.Tests.Data.Levels.TestAssets.Normal("T1");
        // The level type changes after the weapon model was built, so the damage has to follow the
        // current level and not one read at the start.
        Mission.LevelData.LevelType = LevelData.Type.WorldTour;

        Assert.Equal(weapon.UpgradeParams.DamageOutput(true, true), Model.WeaponDamage(true));
        Assert.NotEqual(weapon.UpgradeParams.DamageOutput(true, false), Model.WeaponDamage(true));
    }

    [Fact]
    public void A_miss_raises_ShotMiss_with_its_end_point_and_a_hit_raises_ShotHit_and_clears_the_tip()
    {
        StartPlayer(TestWeapon(fireRate: 100f));
        var misses = new List<Vector3>();
        var hitLists = new List<Weapon.HitInfo[]>();
        Shooter.ShotMiss += misses.Add;
        Shooter.ShotHit += hitLists.Add;
        var wall = Wall(40f);

        Shooter.ShootUp();
        // A wall alone counts as a miss: the event carries the point on its near face, 40 - 0.5.
        Assert.Equal(39.5f, Assert.Single(misses).Z, 3);

        EngineObject.Destroy(wall);
        Host.RunFrames(2);
        var person = Person(30f);
        // Switched on by hand so that the hit has something to clear.
        Mission.ShowWindDistanceTip = true;
        Shooter.ShootUp();
        Assert.Same(person.Body, Assert.Single(hitLists)[0].Person);
        Assert.False(Mission.ShowWindDistanceTip);
        // Still the one miss from before: the shot that hit a person raised no ShotMiss.
        Assert.Single(misses);
    }

    [Fact]
    public void A_miss_that_the_straight_centre_ray_would_have_hit_shows_the_wind_and_distance_tip()
    {
        StartPlayer(TestWeapon(fireRate: 100f));
        var person = Person(30f);
        Wall(60f);
        // the reticle's allowance moves the shot well off the person
        Sight.Offset = new Vector2(200f, 0f);

        Shooter.ShootUp();
        // The first entry is not a person, although the person stands on the straight centre ray.
        Assert.Null(Shooter.LastHits![0].Person);
        Assert.True(Mission.ShowWindDistanceTip);
        Assert.Equal(1, Sight.Highlights);
        // With a sideways part above 0.1 the ray is more than 3 units off the axis at the person's
        // distance of 30.
        Assert.True(Shooter.OffsetRay.Direction.X > 0.1f);

        // a dead person under the centre is no reason for the tip
        person.Body.Kill();
        Mission.ShowWindDistanceTip = false;
        Host.RunFrames(2);
        Shooter.ShootUp();
        Assert.False(Mission.ShowWindDistanceTip);
        // Still one, the highlight of the first shot: the second asked for none.
        Assert.Equal(1, Sight.Highlights);
    }

    [Fact]
    public void Spread_widens_per_shot_up_to_the_curve_s_end_and_recovers_once_firing_stops()
    {
        // The curve ends at 3, which is the highest value the spread amount can reach.
        var curve = AnimationCurve.Linear(0f, 0f, 3f, 1f);
        StartPlayer(TestWeapon(clip: 20, fireRate: 100f, spread: 0.1f, spreadCurve: curve, sensitivity: 1.25f, recover: 2f));
        Wall(100f);

        Shooter.ShootUp();
        Assert.Equal(1.25f, Model.SpreadAmount, 4);
        // This release falls into the 0.01 s cool-down, so it neither fires nor widens the spread.
        Shooter.ShootUp();
        Assert.Equal(1.25f, Model.SpreadAmount, 4);
        Host.RunFrames(1);
        // One frame takes back the recovery rate times the frame time: 1.25 - 2 × 0.02 = 1.21.
        Assert.Equal(1.25f - 2f * 0.02f, Model.SpreadAmount, 4);

        // The amount goes 1.21, 2.46, 2.42 and then stops at 3 instead of 3.67. Each following
        // frame takes off 0.04 and each shot tops it up again, so after the extra frame below it
        // is about 2.92.
        for (var i = 0; i < 4; i++)
        {
            Shooter.ShootUp();
            Host.RunFrames(1);
        }
        Host.RunFrames(1);
        var topped = Model.SpreadAmount;
        Assert.InRange(topped, 2.8f, 3f);

        // Two seconds would take back 4, more than there is; the amount stops at 0 and does not go
        // negative.
        Host.AdvanceSeconds(2);
        Assert.Equal(0f, Model.SpreadAmount);
    }

    [Fact]
    public void The_spread_offset_lies_across_the_ray_within_its_radius_and_repeats_with_the_seed()
    {
        // Starts a new player with the given seed and returns the directions of twenty shots, one
        // per frame. The constant curve gives the full spread whatever the amount is, so the shots
        // differ by the random offset alone.
        Vector3[] Directions(int seed)
        {
            var curve = AnimationCurve.Constant(0f, 1f, 1f);
            StartPlayer(TestWeapon(clip: 50, fireRate: 1000f, spread: 0.1f, spreadCurve: curve, sensitivity: 0.5f), seed: seed);
            Wall(100f);
            var directions = new List<Vector3>();
            for (var i = 0; i < 20; i++)
            {
                Shooter.ShootUp();
                directions.Add(Shooter.LastHits![0].direction);
                Host.RunFrames(1);
            }
            return directions.ToArray();
        }

        var first = Directions(7);
        var again = Directions(7);
        var other = Directions(8);

        // Compared exactly and in order: the same seed must draw the same offsets shot by shot.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // the offset of at most 0.1 is added to a unit forward: at most atan(0.1) off
        Assert.All(first, d => Assert.InRange(VectorMath.Angle(Vector3.UnitZ, d), 0f, 5.72f));
        // Rules out a spread that stays near zero, which would pass the range check above.
        Assert.Contains(first, d => VectorMath.Angle(Vector3.UnitZ, d) > 1f);
    }

    [Fact]
    public void An_empty_spread_curve_keeps_the_shot_straight_and_the_spread_at_zero()
    {
        // No curve is passed, so the large spread of 1 has nothing to scale it and must have no
        // effect.
        StartPlayer(TestWeapon(spread: 1f, fireRate: 100f));
        Wall(50f);

        Shooter.ShootUp();

        Assert.Equal(0f, Model.SpreadAmount);
        Assert.True(VectorMath.Approximately(Vector3.UnitZ, Shooter.LastHits![0].direction));
    }

    [Fact]
    public void Prioritised_targets_drop_the_other_persons_and_the_stopping_hit()
    {
        StartPlayer(TestWeapon());
        // Without this the list would hold both persons and the wall.
        Shooter.PrioritizeTargets = true;
        var bystander = Person(20f);
        var target = Person(30f, target: true);
        Wall(40f);

        Shooter.ShootUp();

        var hit = Assert.Single(Shooter.LastHits!);
        Assert.Same(target.Body, hit.Person);
        // the list is rewritten before the damage, so only the target is hurt
        Assert.Empty(bystander.Damages);
    }

    [Fact]
    public void The_weapon_attaches_the_scope_and_muzzle_models_to_their_slots_unless_the_level_hides_them()
    {
        // Each pair names a part's kind and its model; three of the models are registered as
        // templates below.
        var models = new (string, string)[] { ("Body", "BodyModel"), ("Scope", "Part_Scope1"), ("Muzzle", "Part_Muzzle1"), ("Clip", "Part_Clip1") };
        void Register(ContentRegistry r)
        {
            r.Template("Part_Scope1", () => new SceneObject("Part_Scope1"));
            r.Template("Part_Muzzle1", () => new SceneObject("Part_Muzzle1"));
            r.Template("Part_Clip1", () => new SceneObject("Part_Clip1"));
        }

        StartPlayer(TestWeapon(models: models), more: Register);
        var scopeSlot = Model.Transform.Find("ScopeSlot")!;
        Assert.Equal(1, scopeSlot.ChildCount);
        // The part sits at the slot's origin, so its place on the weapon comes from the slot
        // alone.
        Assert.Equal(Vector3.Zero, scopeSlot.GetChild(0).LocalPosition);
        Assert.Equal(1, Model.Transform.Find("MuzzleSlot")!.ChildCount);
        // the model has no clip slot: the clip part is not attached anywhere
        Assert.Null(Model.Transform.Find("Part_Clip1(Clone)"));

        // Set before the weapon change, because attachments are put on while the new model is
        // built; the model already in use is not what is checked afterwards.
        Mission.HideWeaponAttachment = true;
        var bare = TestWeapon(models: models, name: "Bare");
        Mission.ChangeWeapon(bare);
        Host.RunFrames(3);
        Assert.Same(bare, Model.Data);
        Assert.Equal(0, Model.Transform.Find("ScopeSlot")!.ChildCount);
    }

    /// <summary>
    /// Names a hit in the terms of HitLists. The order matters: person and prop are tested before
    /// the collider, since their hits have one too, and "wall" is what remains. A prop other than
    /// the one placed gets its own label, so it cannot pass as expected.
    /// </summary>
    private static string Label(Weapon.HitInfo hit, List<PersonProbe> persons, Hitable? prop)
    {
        if (hit.Person != null) return "person" + persons.FindIndex(p => p.Body == hit.Person);
        if (hit.Hitable != null) return ReferenceEquals(hit.Hitable, prop) ? "prop" : "other prop";
        return hit.Collider == null ? "miss" : "wall";
    }
}
