/*
 * Runs persons and targets against the level controller and checks what it counts, reports and
 * passes on to them. StartMission comes first, then the spawns, then one frame, after which the
 * tests expect the persons to be registered. Controller.OnStartMission is a separate, later step:
 * until it is called, persons are held in place. Controller events are collected in local lists so
 * that the counts they carry can be compared after the kills.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

/// <summary>Persons and targets in a mission run by the real level controller.</summary>
public sealed class PersonMissionTests : PersonScene
{
    private PersonTarget SpawnTarget() =>
        Spawn(companions: typeof(PersonTarget)).GetComponent<PersonTarget>()!;

    [Fact]
    public void Persons_and_targets_register_and_the_last_kill_wins_the_mission()
    {
        StartMission();
        var events = new List<string>();
        // Controller callbacks and bus events go into one list, which is later checked for
        // presence only, not for order.
        Controller.TargetEliminated += (target, left) => events.Add($"Eliminated {left}");
        EventManager.Instance!.NotifyEvent += e => events.Add(e.eventType.ToString());
        var first = SpawnTarget();
        var second = SpawnTarget();
        var bystander = Spawn();
        Host.RunFrames(1);
        Controller.OnStartMission();

        // A target counts as a person too, so two targets and one bystander make three persons but
        // only two targets.
        Assert.Equal(3, Controller.PersonList.Count);
        Assert.Contains(bystander, Controller.PersonList);
        Assert.Equal([first.SceneObject, second.SceneObject], Controller.TargetList);

        // The two deaths take different routes, damage and a direct kill, and both must lower the
        // count: 2 to 1, then 1 to 0. The total stays at 2.
        first.GetComponent<Person>()!.TakeDamages(1000, true, false);
        second.GetComponent<Person>()!.Kill();
        Host.RunFrames(2);

        Assert.Equal(0, Controller.TargetCount);
        Assert.Equal(2, Controller.TotalTargetCount);
        Assert.Contains("Eliminated 1", events);
        Assert.Contains("Eliminated 0", events);
        Assert.Contains("WinMission", events);
    }

    [Fact]
    public void A_target_destroyed_alive_drops_out_without_a_win()
    {
        StartMission();
        var removed = new List<int>();
        Controller.TargetRemoved += (target, left) => removed.Add(left);
        var target = SpawnTarget();
        Host.RunFrames(1);
        Controller.OnStartMission();

        EngineObject.Destroy(target.SceneObject);
        Host.RunFrames(2);

        // The count reaches 0 here as it does after a last kill, yet the state must stay Sniping
        // because nobody was eliminated.
        Assert.Equal([0], removed);
        Assert.Equal(LevelController.LevelState.Sniping, Controller.State);
    }

    [Fact]
    public void The_controllers_collider_scales_rescale_every_registered_person()
    {
        StartMission();
        var persons = new[] { Spawn(), Spawn(model: "Woman01") };
        Host.RunFrames(1);

        Controller.ScalePersonHeadCollider = 1.5f;
        Controller.ScalePersonBodyCollider = 0.5f;

        foreach (var person in persons)
        {
            Assert.Equal(Vector3.One * 1.5f, person.HeadHitCollider!.Transform.LocalScale);
            Assert.Equal(Vector3.One * 0.5f, person.BodyHitCollider!.Transform.LocalScale);
        }
    }

    [Fact]
    public void Persons_stand_still_until_the_mission_starts_and_alarmed_targets_warn_the_hud()
    {
        StartMission();
        var target = SpawnTarget();
        var body = target.GetComponent<Rigidbody>()!;
        Host.RunFrames(1);

        // The same push is given before and after the start: the first is zeroed within a frame,
        // the second survives it.
        body.Velocity = new Vector3(2f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal(0f, body.Velocity.X);

        Controller.OnStartMission();
        body.Velocity = new Vector3(2f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal(2f, body.Velocity.X, 3);

        target.SendMessage("ShootPlayer");
        Assert.Equal(AwarenessState.Spotted, target.AwarenessState);
        // Single throws unless exactly one entry exists, so this also proves that the target holds
        // one warning and not one per step.
        Assert.Equal((int)AwarenessWarning.Spotted, Screens.Hud.Warnings.Entries.Single().Type);

        target.GetComponent<Person>()!.Kill();
        Assert.Empty(Screens.Hud.Warnings.Entries);
    }
}
