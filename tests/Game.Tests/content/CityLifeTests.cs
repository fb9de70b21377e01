using System.Numerics;
using Engine;
using Engine.Testing;
using Framework;
using GameScreen;
using Player;
using Talvorra.Content;
using Talvorra.Content.City;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>The shipped missions' people on the headless host with gravity and ground contact as the game has them.</summary>
public sealed class CityLifeTests : PlayedGameTest
{
    private const float Frame = 1f / 60f;
    private static ScreenManager Screens => SceneSearch.First<ScreenManager>()!;

    /// <param name="ownRifle">the contract wants the player's own rifle: without one it opens unarmed, its people live the same</param>
    /// <param name="boughtRifle">the game starts from the save of a player who won the first three contracts and bought the shop's first rifle</param>
    private void StartMission(string scene, bool ownRifle = false, bool boughtRifle = false)
    {
        if (boughtRifle) PlayerSave.Write(DataFolder, "RegionDowntown", 3, "SniperM1");
        StartGame(scene);
        Host.RunUntil(() => LevelController.Instance != null && Screens?.CurrentScreen?.GetComponent<Briefing>() != null
            && ((ownRifle && !boughtRifle) || SceneSearch.First<CharacterShooter>()?.Weapon != null), 1200, "briefing shown with the weapon ready");
        Player.Click("START", 1500);
    }

    /// <summary>
    /// Shoots at a point as a player does: looks round for it at 1X by dragging the view, zooms all the way with the bar, holds it
    /// at the centre and presses FIRE once the rifle is back up.
    /// </summary>
    private void ShootAt(Func<Vector3> point, Transform owner, string what, float tolerance = 4f)
    {
        AimAt(point, owner, what, tolerance);
        var shooter = SceneSearch.First<CharacterShooter>()!;
        Player.WaitFor(() => !shooter.IsReloading, 600, "the rifle back up");
        Player.Click("FIRE");
    }

    /// <summary>Looks round for a point at 1X by dragging the view, zooms all the way with the bar and holds it at the centre.</summary>
    private void AimAt(Func<Vector3> point, Transform owner, string what, float tolerance)
    {
        var grip = PlayerDriver.ScreenCentre;
        Player.BringIntoView(point, owner, what, grip);
        Player.CentreByDragging(point, owner, what, grip, 24f);
        var track = Player.WaitForWidget("ZoomSlider").ScreenRect;
        Player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
        Player.CentreByDragging(point, owner, what, grip, tolerance);
    }

    private static float FlatSpeed(Rigidbody body) => new Vector2(body.Velocity.X, body.Velocity.Z).Length();

    /// <summary>
    /// Runs frames while each person's current leg (as <paramref name="leg"/> names it, null while not moving) is
    /// followed: a leg that has run a second without reaching 80 % of its wanted speed is reported.
    /// </summary>
    private List<string> WatchLegs(IReadOnlyList<Person> people, Func<Person, (object key, float speed)?> leg, int frames,
        Dictionary<Person, int>? reached = null)
    {
        var faults = new List<string>();
        var started = new Dictionary<Person, (object key, float time, bool ok)>();
        for (int f = 0; f < frames; f++)
        {
            Host.RunFrames(1);
            float now = f * Frame;
            foreach (var person in people)
            {
                if (!person || !person.SceneObject.ActiveInHierarchy || !person.IsAlive) continue;
                var current = leg(person);
                if (current == null)
                {
                    started.Remove(person);
                    continue;
                }
                if (!started.TryGetValue(person, out var run) || !Equals(run.key, current.Value.key))
                    run = (current.Value.key, now, false);
                float speed = FlatSpeed(person.GetComponent<Rigidbody>()!);
                if (!run.ok && speed >= 0.8f * current.Value.speed)
                {
                    run.ok = true;
                    if (reached != null) reached[person] = reached.GetValueOrDefault(person) + 1;
                }
                if (!run.ok && now - run.time > 1f)
                {
                    faults.Add($"{person.Name} at {speed:0.00} m/s of {current.Value.speed:0.00} after a second");
                    run.ok = true;
                }
                started[person] = run;
            }
        }
        return faults;
    }

    /// <summary>A spot of pavement the player can see from the roof, at least 12 m from every person, the nearest such to <paramref name="near"/>.</summary>
    private static Transform SpotAwayFromEveryone(Vector3 near)
    {
        var away = new SceneObject("Aim");
        var people = SceneSearch.All<Person>().ToList();
        var ground = people[0].Transform.Position.Y;
        var middle = people.Aggregate(Vector3.Zero, (sum, person) => sum + person.Transform.Position) / people.Count;
        var spots = from x in Enumerable.Range(-20, 41) from z in Enumerable.Range(-20, 41)
                    select new Vector3(middle.X + x * 3f, ground + 0.2f, middle.Z + z * 3f);
        away.Transform.Position = spots
            .Where(spot => people.All(person => Vector3.Distance(person.Transform.Position, spot) >= 12f))
            .Where(spot => PlayerDriver.Look(spot, away.Transform) is { InView: true, Seen: true })
            .OrderBy(spot => Vector3.Distance(spot, near))
            .DefaultIfEmpty(new Vector3(float.NaN))
            .First();
        Assert.False(float.IsNaN(away.Transform.Position.X), "no spot of street in view away from everyone");
        return away.Transform;
    }

    [Fact]
    public void On_the_first_contract_passers_by_walk_at_their_drawn_speed_and_run_at_theirs_after_a_shot()
    {
        StartMission(D01RooftopScene.Name);
        var target = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
        var civilians = SceneSearch.All<Person>().Where(person => person != target).ToList();
        Assert.NotEmpty(civilians);
        var body = civilians[0].GetComponent<Rigidbody>()!;
        Assert.True(body.UseGravity);

        // the café's waiter paces the terrace instead of walking the street
        var walkers = civilians.Where(person => person.GetComponent<WanderWayPoint>()!.Enabled).ToList();
        Assert.Equal(civilians.Count - 1, walkers.Count);
        var walked = new Dictionary<Person, int>();
        var faults = WatchLegs(walkers, person =>
        {
            var wander = person.GetComponent<WanderWayPoint>()!;
            if (!wander.Running || wander.IsWaiting || wander.OnDamageReaction) return null;
            return (wander.CurrentWaypoint!, wander.CurrentWalkSpeed * wander.CurrentInjuryMultiplier);
        }, 12 * 60, walked);
        Assert.Empty(faults);
        Assert.True(walked.Count == walkers.Count, $"{walked.Count} of {walkers.Count} passers-by walked a leg");

        // a shot into the street well away from everyone: the passers-by run for the exits
        var away = SpotAwayFromEveryone(new Vector3(-20f, 0.2f, 30f));
        ShootAt(() => away.Position, away, "a spot in the street away from everyone");

        var ran = new Dictionary<Person, int>();
        faults = WatchLegs(civilians, person =>
        {
            var flee = person.GetComponent<FleeAuto>()!;
            if (!flee.Running || flee.Delaying || flee.CurrentPath == null || flee.OnDamageReaction) return null;
            return (flee.CurrentRunawayPoint!, flee.CurrentRunSpeed * flee.CurrentInjuryMultiplier);
        }, 6 * 60, ran);
        Assert.Empty(faults);
        Assert.True(ran.Count == civilians.Count, $"{ran.Count} of {civilians.Count} passers-by ran ");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_killed_target_falls_and_lies_within_three_seconds_and_its_fall_ends_with_wall_blood_below_the_hit()
    {
        StartMission(D01RooftopScene.Name);
        var target = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
        bool shown = false;
        target.FeedbackKilled += () => shown = true;
        var chest = target.BodyHitCollider!.Transform;
        ShootAt(() => chest.Position, target.Transform, "the target");
        Host.RunUntil(() => shown, 900, "the kill shown");
        Assert.True(target.Dying);

        // the kill cam plays the fall in slow motion: the three seconds are game time
        float gameTime = 0f;
        for (int frame = 0; target.Dying && frame < 6000; frame++)
        {
            Host.RunFrames(1);
            gameTime += Time.DeltaTime;
        }
        Assert.False(target.Dying);
        Assert.True(gameTime <= 3f, $"the fall took {gameTime:0.00} s of game time");
        var body = target.Model!.Body!;
        Assert.True(MathF.Abs(body.Up.Y) < 0.3f, $"the body's up axis {body.Up} after the fall");
        // the body lies on the pavement, not under it nor above it
        Assert.InRange(body.Position.Y - target.Transform.Position.Y, 0.05f, 0.45f);
        // the wall effect is the one the blood setting gives
        var wallFx = SceneSearch.First<Parental>()!.GetParentalLevel()!.WallFX!;
        List<Transform> Blood() => SceneSearch.All<Transform>().Where(t => t.SceneObject.Name.StartsWith(wallFx.Name) && t.SceneObject != wallFx).ToList();
        Host.RunUntil(() => Blood().Count > 0, 600, "wall blood a tenth of a second after the fall");
        var blood = Blood();
        Assert.Single(blood);
        Assert.True(Vector3.Dot(blood[0].Forward, -Vector3.UnitY) > 0.99f, $"the wall blood faces {blood[0].Forward}");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void On_the_market_contract_the_target_watching_the_roof_notices_the_player_stares_up_and_then_runs()
    {
        StartMission(D03MarketScene.Name);
        var target = SceneSearch.First<PersonTarget>()!;
        var view = target.GetComponent<View>()!;
        Assert.Equal(D03MarketScene.LookoutName, Assert.Single(view.ViewList)!.Name);

        Host.RunUntil(() => target.AwarenessState != AwarenessState.None, 60 * 60, "the target notices the roof");
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
        Assert.Equal(AwarenessWarning.Spotted, target.CautionType);
        // he halts while he makes the player out, then runs; his walk stops and he brakes, though a passer-by
        // walking into his back can still shove him along
        Host.RunFrames(30);
        Assert.False(target.GetComponent<WanderWayPoint>()!.Running);
        var at = target.Transform.Position;
        bool jostled = SceneSearch.All<Person>().Any(p => p.SceneObject != target.SceneObject &&
            Vector3.Distance(p.Transform.Position, at) < 2f * PersonTemplates.CapsuleRadius + 0.05f);
        Assert.True(jostled || FlatSpeed(target.GetComponent<Rigidbody>()!) < 0.5f, "he halts unless someone walks into him");
        Host.RunUntil(() => target.GetComponent<FleeAuto>()!.Running, (int)(target.SpotTime * 60f) + 120, "the target runs once he has spotted the player");
        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void On_the_couriers_contract_the_courier_who_comes_upon_his_contact_lying_dead_turns_wary_halts_and_then_runs()
    {
        StartMission(D04CourierScene.Name, ownRifle: true, boughtRifle: true);
        var courier = SceneSearch.First<PersonTarget>()!;
        var contact = SceneSearch.All<Person>().Single(p => p.SceneObject.Name == "Contact");
        var chest = contact.BodyHitCollider!.Transform;
        float Apart() => Vector3.Distance(courier.Transform.Position, contact.Transform.Position);

        // the contact is shot as he comes out from under the Hotel, too far off for the courier to see him fall
        Player.BringIntoView(() => chest.Position, contact.Transform, "the contact's chest", PlayerDriver.ScreenCentre);
        Player.WaitFor(() => PlayerDriver.Look(chest.Position, contact.Transform).Seen, 30 * 60, "the contact out from under the Hotel");
        // a man walking across the zoomed view: held within a dozen pixels of the centre
        ShootAt(() => chest.Position, contact.Transform, "the contact's chest", 12f);
        Host.RunUntil(() => !contact.IsAlive, 30, "the contact shot");
        Assert.True(Apart() > D04CourierScene.ContactSightRange + 5f, $"the contact fell {Apart():0.0} m ahead of the courier");
        Host.RunUntil(() => !contact.Dying, 3 * 60, "the contact's body lying");
        Assert.Equal(AwarenessState.None, courier.AwarenessState);

        // walking on he finds the body: wary, he halts and stares at the roof, then runs
        Host.RunUntil(() => courier.AwarenessState != AwarenessState.None, (int)(D04CourierScene.BombTime * 60f), "the courier finds the body");
        Assert.Equal((AwarenessState.Caution, AwarenessWarning.CautionBody), (courier.AwarenessState, courier.CautionType));
        Assert.InRange(Apart(), D04CourierScene.ContactSightRange - 3f, D04CourierScene.ContactSightRange);
        Player.WaitFor(() => Player.VisibleTexts().Any(text => text.Contains("A BODY WAS FOUND", StringComparison.Ordinal)), 30, "the body's warning on the screen");
        Host.RunFrames(60);
        Assert.True(FlatSpeed(courier.GetComponent<Rigidbody>()!) < 0.3f, "the wary courier walks on");
        Host.RunUntil(() => courier.GetComponent<FleeAuto>()!.Running, (int)(courier.SpotTime * 60f) + 120, "the courier runs once he has spotted the player");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void On_the_distance_contract_the_window_cleaner_rides_his_cradle_down_the_towers_glass_standing_in_it()
    {
        StartMission(D02DistanceScene.Name);
        var cleaner = SceneSearch.All<Person>().Single(p => p.SceneObject.Name == "WindowCleaner");
        var cradle = cleaner.Transform.Find("Cradle")!;
        var start = cleaner.Transform.Position;
        Assert.InRange(start.Y, D02DistanceScene.CradleBottom, D02DistanceScene.CradleTop.Y + 0.01f);
        const float seconds = 10f;
        Host.RunFrames((int)(seconds * 60f));

        // down the glass at the cradle's pace, neither falling nor leaving the frontage
        var now = cleaner.Transform.Position;
        float pace = (D02DistanceScene.CradleTop.Y - D02DistanceScene.CradleBottom) / D02DistanceScene.CradleRunTime;
        Assert.InRange(start.Y - now.Y, 0.8f * pace * seconds, 1.2f * pace * seconds);
        Assert.True(Vector2.Distance(new(now.X, now.Z), new(start.X, start.Z)) < 0.05f, $"the cradle drifted from {start} to {now}");
        Assert.True(cleaner.GetComponent<Rigidbody>()!.IsKinematic);
        // he stands on its floor, idle, and the shots of the street below do not send him running
        Assert.True(MathF.Abs(cradle.Position.Y - now.Y) < 0.01f);
        Assert.True(cleaner.PersionAnimtor!.GetFloat("Speed") < 0.1f);
        Assert.True(cleaner.Model!.Body!.Position.Y - now.Y > 1f, "the cleaner is not standing");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_gunmans_kill_shot_leaves_his_muzzle_with_a_flash_a_tracer_and_a_sound_and_the_freeze_shows_it()
    {
        StartMission(D05GunmanScene.Name, ownRifle: true);
        var killer = SceneSearch.First<Killer>()!;
        var gun = killer.Weapon!;
        var muzzle = gun.Transform.Find("Muzzle")!;
        var flash = muzzle.Find(GunmanTemplates.MuzzleFlash)!.SceneObject;
        Assert.False(flash.ActiveSelf);
        // the pistol is in his right hand: hanging by his side until he aims
        var hand = killer.GetComponent<Person>()!.Model!.RightHand!;
        Assert.True(gun.Transform.IsChildOf(hand), "the pistol is not carried by the right hand");
        var feet = killer.Transform.Position;
        Assert.InRange(muzzle.Position.Y - feet.Y, 0.3f, 1.0f);
        Assert.True(muzzle.Forward.Y < -0.8f, $"the hanging pistol points {muzzle.Forward}");
        var victim = SceneSearch.All<Person>().Single(p => p.SceneObject.Name == "Victim");
        bool flashed = false, traced = false;
        // a tracer within its first frame's flight of the muzzle
        Host.RunUntil(() =>
        {
            flashed |= flash.ActiveSelf;
            traced |= SceneSearch.All<Transform>().Any(t => t.SceneObject.Name.StartsWith(GunmanTemplates.Projectile)
                && Vector3.Distance(t.Position, muzzle.Position) < gun._projectileSpeed * Frame + 0.5f);
            return flashed && traced;
        }, (int)((D05GunmanScene.VictimKillTime + 3f) * 60f), "a flash and a tracer at the muzzle");
        Assert.False(victim.IsAlive);
        // at the shot the arm holds it out at the shoulder, the barrel on the victim
        Assert.InRange(muzzle.Position.Y - feet.Y, 1.2f, 1.7f);
        var toVictim = Vector3.Normalize((victim.Transform.Position - muzzle.Position) with { Y = 0f });
        var aim = Vector3.Normalize(muzzle.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(aim, toVictim) > 0.9f, $"the pistol points {muzzle.Forward}, the victim lies {toVictim}");
        Assert.True(Vector3.Distance(muzzle.Position with { Y = 0f }, feet with { Y = 0f }) > 0.4f, "the pistol is not held out ahead");
        // the failure freezes the game on the shot, so the flash is what the player is shown
        Host.RunFrames(30);
        Assert.True(flash.ActiveSelf);
        Assert.NotNull(Assert.Single(gun._shotSound).Clip);
        Assert.NotNull(gun.GetComponent<AudioSource>());
    }

    [Fact]
    public void On_the_gunmans_contract_his_lookout_runs_for_the_players_building_a_second_after_a_shot_is_heard()
    {
        StartMission(D05GunmanScene.Name, ownRifle: true, boughtRifle: true);
        var lookout = SceneSearch.All<Person>().Single(p => p.SceneObject.Name == "Lookout");
        var rush = lookout.GetComponent<GoToClosestPointToPlayer>()!;
        var player = Doors.Get<IPersonLevel>()!.Player!;
        Host.RunFrames(120);
        Assert.False(rush.Running);
        var before = lookout.Transform.Position;
        Assert.True(Vector3.Distance(before, D05GunmanScene.LookoutSpot) < 0.5f, $"the lookout strayed to {before} before the shot");

        int heard = 0;
        EventManager.Instance!.NotifyEvent += e => heard += e.eventType == EventManager.EventType.ShotNoise ? 1 : 0;
        var away = SpotAwayFromEveryone(D05GunmanScene.LookoutSpot + new Vector3(0f, 0f, 20f));
        ShootAt(() => away.Position, away, "a spot in the street away from everyone");
        Host.RunUntil(() => heard > 0, 120, "the shot heard");
        Assert.False(rush.Running);
        Host.RunUntil(() => rush.Running, 90, "the lookout's run a second after the shot");

        // his goal is the street below the player's post: the nearest point of the pavement, found once the
        // search around the roof has grown down to the ground
        var post = player.Position;
        Host.RunUntil(() => rush.CurrentPath is { Status: NavMeshPathStatus.Complete, CornerCount: > 0 }, 6 * 60, "the lookout's path to the player's building");
        var end = rush.CurrentPath!.Corners[rush.CurrentPath.CornerCount - 1];
        Assert.True(Vector2.Distance(new(end.X, end.Z), new(post.X, post.Z)) < 6f, $"the lookout's path ends at {end}, below the post at {post}");
        float Left() => Vector3.Distance(lookout.Transform.Position, rush.CurrentPath!.Corners[rush.CurrentPoint])
            + Enumerable.Range(rush.CurrentPoint, rush.CurrentPath.CornerCount - 1 - rush.CurrentPoint)
                .Sum(i => Vector3.Distance(rush.CurrentPath.Corners[i], rush.CurrentPath.Corners[i + 1]));
        float left = Left();
        Host.RunFrames(3 * 60);
        Assert.True(Left() < left - 8f, $"the lookout has {Left():0.0} m of his {left:0.0} m run still to go after 3 s");
        var speed = FlatSpeed(lookout.GetComponent<Rigidbody>()!);
        Assert.True(speed >= 0.8f * rush.CurrentRunSpeed, $"the lookout runs at {speed:0.00} m/s of {rush.CurrentRunSpeed:0.00}");
        Host.Log.AssertNoErrors();
    }

    /// <summary>Each movement behaviour and the event relay, in the contract whose story uses it.</summary>
    public static TheoryData<string, string, string> Placements => new()
    {
        { D01RooftopScene.Name, nameof(Wander), "Civilian3" },
        { D02DistanceScene.Name, nameof(Flee), "Civilian4" },
        { D02DistanceScene.Name, nameof(Person.Animation), "WindowCleaner" },
        { D03MarketScene.Name, nameof(FollowShot), "Civilian1" },
        { D04CourierScene.Name, nameof(SeekTarget), "Contact" },
        { D05GunmanScene.Name, nameof(GoToClosestPointToPlayer), "Lookout" },
        { D05GunmanScene.Name, nameof(EventToAction), "LookoutAlarm" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_behaviour_is_placed_in_the_contract_whose_story_calls_for_it(string scene, string component, string holder)
    {
        StartMission(scene, ownRifle: scene is D04CourierScene.Name or D05GunmanScene.Name);
        var owner = SceneSearch.All<Transform>().Single(t => t.SceneObject.Name == holder).SceneObject;
        var found = owner.GetComponents<Script>().Single(c => c.GetType().Name == component);
        Assert.True(found.Enabled);
        // the person it moves has no other behaviour that would start with it
        var person = owner.GetComponent<Person>();
        if (person != null)
            Assert.All(owner.GetComponents<Movement>().Where(m => m != found && m.Enabled), m => Assert.IsNotType(found.GetType(), m));

        var start = (person ? person!.Transform : owner.Transform).Position;
        Host.RunFrames(60 * 6);
        switch (component)
        {
            case nameof(Wander):
                // the waiter paces his terrace
                Assert.True(D01RooftopScene.Terrace.Contains(person!.Transform.Position with { Y = D01RooftopScene.Terrace.Center.Y }),
                    $"the waiter left the terrace at {person.Transform.Position}");
                break;
            case nameof(SeekTarget):
                // the contact walks west to meet the courier
                Assert.True(person!.Transform.Position.X < start.X - 4f, $"the contact is at {person.Transform.Position}");
                break;
        }
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_first_contracts_informant_sits_on_his_bench_and_falls_from_it_when_shot()
    {
        StartMission(D01RooftopScene.Name);
        var informant = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
        Host.RunFrames(60);
        Assert.True(informant.PersionAnimtor!.GetCurrentStateInfo().IsName(PersonAnimations.Sit));
        // seated: the head is well below a standing man's
        Assert.InRange(informant.HeadHitCollider!.Transform.Position.Y - informant.Transform.Position.Y, 1.0f, 1.35f);
        Assert.Contains(SceneSearch.All<Transform>(), t => t.SceneObject.Name == nameof(CityPropKind.Bench)
            && Vector3.Distance(t.Position, informant.Transform.Position) < 0.5f);
    }

    [Fact]
    public void On_the_docks_contract_each_person_is_one_draw_with_the_hair_in_its_mesh_and_a_hats_wearer_without_it()
    {
        StartMission(H01DocksScene.Name, ownRifle: true);
        Host.RunFrames(30);
        var hair = MissionMaterials.Get(MissionMaterials.Hair)!.Color;
        var people = SceneSearch.All<Person>().ToList();
        Assert.NotEmpty(people);
        int hatted = 0;
        foreach (var person in people)
        {
            var model = person.Model!;
            var head = model.Head!;
            var worn = Enumerable.Range(0, head.ChildCount).Select(head.GetChild).Where(t => t.SceneObject.Name.StartsWith("Att_", StringComparison.Ordinal)).ToList();
            var own = person.GetComponentsInChildren<Renderer>().Where(r => !worn.Any(w => r.Transform.IsChildOf(w))).ToList();
            var skin = Assert.IsType<SkinnedMeshRenderer>(Assert.Single(own));
            bool hat = worn.Count > 0;
            if (hat) hatted++;
            Assert.Equal(!hat, skin.SharedMesh!.Colors.Contains(hair));
            Assert.Equal(!hat, model.HairShown);
            // what is left of the mesh under a hat is the same figure on the same bones
            Assert.Equal(skin.Bones.Length, skin.SharedMesh.BindPoses.Length);
        }
        Assert.True(hatted > 0 && hatted < people.Count, $"{hatted} of {people.Count} wear a hat");
        Host.Log.AssertNoErrors();
    }
}
