/*
 * Supplies the test doubles that person tests put in place of the running game, turning calls into
 * state a test can read. The fakes for level, application and warnings answer through the
 * interfaces persons use, with settable values where a test needs control and fixed answers
 * elsewhere. In the level, a target moves from Targets to Eliminated or Removed as it is reported.
 * The other doubles are a scene action and components for a person; apart from the empty
 * Companion, they log or count what reaches them.
 */
using Engine;
using Framework;

namespace Talvorra.Tests.Npc.Support;

/// <summary>A level controller standing in for the mission's, recording what persons and targets tell it.</summary>
[ExecutionOrder(-100)]
internal sealed class FakeLevel : Script, IPersonLevel
{
    public bool InBriefing { get; set; }
    /// <summary>
    /// InBriefing starts false, so a fresh level counts as sniping until a test sets it.
    /// </summary>
    public bool IsSniping => !InBriefing;
    public bool InKillCam => false;
    public LevelData? LevelData { get; set; }
    public WeaponData? PlayerWeapon { get; set; }
    public Transform? Player { get; set; }
    public float ScalePersonHeadCollider { get; set; }
    public float ScalePersonBodyCollider { get; set; }
    public bool DisableWallBlood { get; set; }
    public SimpleObjectPool? KillHitPool { get; set; }
    public SimpleObjectPool? WallFXPool { get; set; }
    public IRandom? Random { get; set; }
    public IAwarenessWarnings? Warnings { get; set; }

    public IShotMissSource? Shooter { get; set; }
    public Transform? PlayerCamera { get; set; }
    public System.Numerics.Vector3? PlayerViewPoint { get; set; }
    /// <summary>
    /// Hands out the Persons list itself, so a view taken earlier also shows persons registered
    /// later.
    /// </summary>
    public IReadOnlyList<IMissionPerson> PersonList => Persons;
    /// <summary>
    /// Stays empty whatever is registered, as do the two lists below: their Register methods
    /// discard the argument.
    /// </summary>
    public IReadOnlyList<Hitable> HitableList => [];
    public IReadOnlyList<RunawayPoint> RunawayPoints => [];
    public IReadOnlyList<RandomMission.LinkedWaypoint> LinkedWaypoints => [];

    public bool CameraCanTurnTo(System.Numerics.Vector3 direction) => false;

    public IEnumerable<(System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal)> LastHitsOn(Hitable prop) => [];

    public void RegisterHitable(Hitable prop) { }

    public void RemoveHitable(Hitable prop) { }

    public void RegisterRunawayPoint(RunawayPoint point) { }

    public void RegisterLinkedWaypoint(RandomMission.LinkedWaypoint point) { }

    public List<Person> Persons { get; } = new();
    public List<SceneObject> Targets { get; } = new();
    public List<SceneObject> Eliminated { get; } = new();
    public List<SceneObject> Removed { get; } = new();

    public void RegisterPerson(Person person) => Persons.Add(person);

    public void RegisterTarget(SceneObject target) => Targets.Add(target);

    public void OnTargetEliminated(SceneObject target)
    {
        // Remove does nothing for a target that was never registered, yet the target is still
        // added below; one reported twice is listed twice.
        Targets.Remove(target);
        Eliminated.Add(target);
    }

    public void OnTargetRemoved(SceneObject target)
    {
        Targets.Remove(target);
        Removed.Add(target);
    }
}

/// <summary>The application object as the persons see it.</summary>
internal sealed class FakeApp : Script, IPersonApp
{
    public LevelData? CurrentLevel { get; set; }
    public WeaponData? SelectedWeapon { get; set; }
    public Parental? Parental { get; set; }
    public int MaxWallFx { get; set; } = 5;
}

/// <summary>The HUD banner: one entry per id, newest in front, as the HUD keeps it.</summary>
internal sealed class FakeWarnings : IAwarenessWarnings
{
    public List<(AwarenessWarning Type, int Id)> Entries { get; } = new();
    public List<string> Calls { get; } = new();

    public void AddWarning(AwarenessWarning type, int id)
    {
        Calls.Add("add " + type);
        // A known id keeps its place and only changes its type, while a new id goes to the front.
        // Adding ids 1, 2 and then 1 again leaves the order 2, 1, with three entries in Calls.
        int index = Entries.FindIndex(e => e.Id == id);
        if (index >= 0) Entries[index] = (type, id);
        else Entries.Insert(0, (type, id));
    }

    public void RemoveWarning(int id)
    {
        Calls.Add("remove");
        Entries.RemoveAll(e => e.Id == id);
    }

    /// <summary>
    /// FindIndex gives -1 for an unknown id, which becomes null here; "is var i" matches any value
    /// and only names the index.
    /// </summary>
    public AwarenessWarning? Of(int id) => Entries.FindIndex(e => e.Id == id) is var i && i >= 0 ? Entries[i].Type : null;
}

/// <summary>A scene action that records its runs into a shared log.</summary>
internal sealed class RecordingAction : global::Mission.Action
{
    private readonly List<string> _log;
    private readonly string _name;
    private readonly Action? _then;

    public RecordingAction(List<string> log, string name, Action? then = null)
    {
        _log = log;
        _name = name;
        _then = then;
    }

    public SceneObject? LastTarget { get; private set; }

    public override void PerformAction(SceneObject? target)
    {
        LastTarget = target;
        // The name is logged before the callback runs, so whatever the callback logs to the same
        // list comes after it.
        _log.Add(_name);
        _then?.Invoke();
    }
}

/// <summary>Records the by-name messages a person's components receive, disabled or not.</summary>
internal sealed class MessageProbe : Script
{
    public List<string> Received { get; } = new();

    /// <summary>
    /// Found by its name and not called from C#, so renaming this method or the ones below would
    /// lose the message.
    /// </summary>
    private void DamageTaken() => Received.Add("DamageTaken");

    private void OnKill() => Received.Add("OnKill");

    private void OnHeadshot() => Received.Add("OnHeadshot");

    private void DamageHit() => Received.Add("DamageHit");

    private void DamageHitEnded() => Received.Add("DamageHitEnded");
}

/// <summary>Any other script component of a person: it must stop at the kill unless the person keeps walking.</summary>
internal sealed class Companion : Script
{
}

/// <summary>A movement behaviour that only counts how often it was halted.</summary>
internal sealed class FakeMovement : Movement
{
    public int Halts { get; private set; }

    public override void Disable()
    {
        // Counted after the base call, so a halt that throws is not counted.
        base.Disable();
        Halts++;
    }
}
