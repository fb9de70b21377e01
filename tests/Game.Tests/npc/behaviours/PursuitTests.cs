/*
 * Drives the behaviours that send a mover towards a missed shot, the mesh point nearest the
 * player, or a sought object. StartWithPlayer lays a floor and puts a ShooterProbe on the player,
 * then Mover adds the behaviour under test. A test triggers it through a miss, Enable or a hit,
 * lets frames pass, and reads flags, velocity and flat distance, which leaves height out. Since
 * the probe raises ShotMiss on request, a test picks exactly where a shot lands without any real
 * weapon.
 */
using System.Numerics;
using Engine;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc.Behaviours;

public sealed class PursuitTests : MovementScene
{
    private ShooterProbe _shooter = null!;

    /// <summary>
    /// Runs build inside the scene callback once the floor and player exist, so extra objects
    /// belong to the same starting scene. Every call replaces _shooter, and after several starts it
    /// refers to the newest player only.
    /// </summary>
    private void StartWithPlayer(Vector3 post, Action? build = null) => StartMovers(() =>
    {
        Floor((0, 20, 0, 20));
        var player = new SceneObject("Player") { Tag = LevelController.PlayerTag };
        player.Transform.Position = post;
        _shooter = player.AddComponent<ShooterProbe>();
        build?.Invoke();
    });

    [Fact]
    public void A_missed_shot_sends_the_person_running_there_to_stand_and_a_new_miss_sends_it_again()
    {
        StartWithPlayer(new Vector3(10, 20, 0));
        var chaser = Mover<FollowShot>(new Vector3(2, 0, 2), f => f._runSpeed = new(4f, 4f));
        Host.RunFrames(1);

        // Miss calls its subscribers before it returns, which is why Running can be checked with
        // no frame in between.
        _shooter.Miss(new Vector3(15, 0, 15));
        Assert.True(chaser.Running);
        Host.RunUntil(() => !chaser.Running, 600, "arrived");
        Assert.True(FlatDistance(chaser.Transform.Position, new Vector3(15, 0, 15)) < 2.1f);
        Assert.Equal(Vector3.Zero, chaser.GetComponent<Rigidbody>()!.Velocity);

        // The new point lies 12 units from the first one. A chaser that ignored this miss would
        // end RunUntil at once, yet still fail the 2.1 distance check.
        _shooter.Miss(new Vector3(3, 0, 15));
        Host.RunUntil(() => !chaser.Running, 600, "arrived again");
        Assert.True(FlatDistance(chaser.Transform.Position, new Vector3(3, 0, 15)) < 2.1f);
    }

    [Fact]
    public void A_person_told_to_wait_after_the_miss_stands_still_that_long_then_runs()
    {
        StartWithPlayer(new Vector3(10, 20, 0));
        var chaser = Mover<FollowShot>(new Vector3(2, 0, 2), f => { f._waitTime = 2f; f._runSpeed = new(4f, 4f); });
        Host.RunFrames(1);
        // Gives the body a speed beforehand, so a zero reading later proves that the miss halted
        // it and not that it was at rest already.
        chaser.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);

        _shooter.Miss(new Vector3(15, 0, 15));
        Host.RunFrames(1);
        for (int i = 0; i < 90; i++)
        {
            Assert.Equal(0f, FlatVelocity(chaser).Length());
            Host.RunFrames(1);
        }
        // The 91 frames above fall inside the two-second wait; this stretch carries the clock past
        // its end, after which the run must have begun.
        Run(1.2f);
        Assert.True(chaser.Running);
        Assert.True(FlatVelocity(chaser).Length() > 2f);
    }

    [Fact]
    public void A_person_goes_to_the_mesh_point_closest_to_a_player_above_it_and_vanishes_there()
    {
        StartWithPlayer(new Vector3(10, 8, 10));
        var arrived = new CountingAction();
        var goer = Mover<GoToClosestPointToPlayer>(new Vector3(1, 0, 1), g => { g._layerMask = NavMesh.AllAreas; g._OnEscaped = arrived; });
        Host.RunFrames(1);

        goer.Enable();
        Assert.True(goer.Retrying);
        // Arrival is recognised by the object switching itself off, so the position below is read
        // from an inactive object.
        Host.RunUntil(() => !goer.SceneObject.ActiveSelf, 1000, "arrived");

        Assert.Equal(1, arrived.Runs);
        Assert.True(FlatDistance(goer.Transform.Position, new Vector3(10, 0, 10)) < 0.6f);
    }

    [Fact]
    public void A_target_going_to_the_player_raises_no_caution_at_its_first_start_but_a_set_speed_does_once()
    {
        StartWithPlayer(new Vector3(10, 0, 10));
        var goer = Mover<GoToClosestPointToPlayer>(new Vector3(1, 0, 1), g => g._layerMask = NavMesh.AllAreas, typeof(Person), typeof(PersonTarget));
        Host.RunFrames(1);
        var target = goer.GetComponent<PersonTarget>()!;

        goer.Enable();
        Assert.Equal(AwarenessState.None, target.AwarenessState);
        // The state is read after two equal calls, so the repeat must leave it at Caution. Enable
        // alone had left it at None.
        goer.SetSpeed(4f);
        goer.SetSpeed(4f);
        Assert.Equal(AwarenessState.Caution, target.AwarenessState);
    }

    [Fact]
    public void Stopping_the_walk_to_the_player_leaves_the_body_kinematic_when_another_behaviour_starts()
    {
        StartWithPlayer(new Vector3(10, 0, 10));
        var goer = Mover<GoToClosestPointToPlayer>(new Vector3(1, 0, 1), g => g._layerMask = NavMesh.AllAreas, typeof(ProbeMovement));
        Host.RunFrames(1);

        // Starting ProbeMovement is the only trigger: the walk is not enabled first, and the body
        // is read with no frame between.
        goer.GetComponent<ProbeMovement>()!.Enable();

        Assert.True(goer.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_seeker_draws_among_tagged_persons_and_props_together_and_a_given_object_wins_over_the_tag()
    {
        // The pick is random, so up to 12 scenes are built with seeds 7 to 18 until both names
        // have turned up. A seeker that considered only persons or only props would leave one name
        // missing.
        var found = new HashSet<string>();
        for (int run = 0; run < 12 && found.Count < 2; run++)
        {
            StartWithPlayer(new Vector3(10, 20, 0), () =>
            {
                var person = PersonScene.Spawn(at: new Vector3(15, 0, 15));
                person.SceneObject.Name = "PersonGoal";
                person.SceneObject.Tag = "Goal";
                var prop = new SceneObject("PropGoal") { Tag = "Goal" };
                prop.AddComponent<Hitable>();
                prop.Transform.Position = new Vector3(5, 0, 15);
                // Has the right component but not the tag; if it were ever drawn, its name would
                // spoil the comparison after the loop.
                var other = new SceneObject("Other");
                other.AddComponent<Hitable>();
            });
            // Seeding comes after the scene is built, which keeps random draws made during that
            // setup from shifting the pick.
            Engine.GlobalRandom.Seed(run + 7);
            var seeker = Mover<SeekTarget>(new Vector3(2, 0, 2), s => { s._tagForSeeking = "Goal"; s._seeksPerson = true; s._seeksHitable = true; });
            Host.RunFrames(1);
            seeker.Enable();
            found.Add(seeker.TargetForSeeking!.Name);
        }
        Assert.Equal(new[] { "PersonGoal", "PropGoal" }, found.OrderBy(n => n));

        var given = new SceneObject("Given");
        given.Transform.Position = new Vector3(12, 0, 2);
        var arrived = new CountingAction();
        // Reuses the scene left by the loop, where tagged candidates still exist, so the given
        // object has real rivals.
        var direct = Mover<SeekTarget>(new Vector3(2, 0, 2), s =>
        {
            s._targetForSeeking = given;
            s._tagForSeeking = "Goal";
            s._seeksHitable = true;
            s._OnArrived = arrived;
            s._deactivateOnArrival = false;
        });
        // Two hits and a single end arrive before the start, and the seeker must still set off and
        // reach its goal.
        direct.DamageHit();
        direct.DamageHit();
        direct.DamageHitEnded();
        direct.Enable();
        Assert.Same(given, direct.TargetForSeeking);
        Host.RunUntil(() => arrived.Runs > 0, 1500, "arrived");
        Assert.False(direct.Running);
        Assert.True(direct.SceneObject.ActiveSelf);
        Assert.True(FlatDistance(direct.Transform.Position, given.Transform.Position) < 0.6f);
    }

    [Fact]
    public void A_seeker_without_any_candidate_stays_idle_after_stopping_the_others()
    {
        StartWithPlayer(new Vector3(10, 20, 0));
        var seeker = Mover<SeekTarget>(new Vector3(2, 0, 2), s => { s._tagForSeeking = "Nobody"; s._seeksPerson = true; }, typeof(FakeMovement));
        Host.RunFrames(1);

        seeker.Enable();

        Assert.False(seeker.Running);
        Assert.Null(seeker.TargetForSeeking);
        // The other behaviour was halted once although no walk followed, so stopping the others
        // does not depend on finding a target.
        Assert.Equal(1, seeker.GetComponent<FakeMovement>()!.Halts);
    }
}

/// <summary>The player's shooter as the pursuers hear it: a stand-in that reports chosen missed shots.</summary>
internal sealed class ShooterProbe : Script, IMissionPlayer, IShotMissSource
{
    /// <summary>
    /// Subscribers are accepted and dropped, so this event can never fire.
    /// </summary>
    public event Action<int>? CurrentAmmoChanged
    {
        add { }
        remove { }
    }

    public event Action<Vector3>? ShotMiss;

    public IReadOnlyList<IShotHit> LastHits => Array.Empty<IShotHit>();

    public IMissionCamera? CameraMovement => null;

    public IMissionSight? SightControl => null;

    /// <summary>
    /// The muzzle is the player's own transform, so it sits at the post given to StartWithPlayer.
    /// </summary>
    public Transform? WeaponMuzzle => Transform;

    /// <summary>
    /// Does nothing when nobody has subscribed.
    /// </summary>
    public void Miss(Vector3 point) => ShotMiss?.Invoke(point);

    public void ShootDown()
    {
    }

    public void ShootUp()
    {
    }

    public void ShowKillCam()
    {
    }

    public void ShowFeedbacks(bool hasWantedPerson)
    {
    }
}
