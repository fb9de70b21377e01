using System.Numerics;
using Engine;

/// <summary>Lets a person hear the player's missed shots that land near its head.</summary>
public class Hearing : Script
{
    [Authored] internal float _soundRadius = 4f;

    private Person? _person;
    private IShotMissSource? _shooter;

    protected override void Start()
    {
        _person = GetComponent<Person>();
        // once only: a hearing switched off and on again stays deaf
        _shooter = MissionPlayer.Shooter;
        if (_shooter != null) _shooter.ShotMiss += HandleShothit;
    }

    protected override void OnDisable()
    {
        if (_shooter == null) return;
        if (Doors.Get<IMission>() != null && (_shooter is not EngineObject shooter || shooter)) _shooter.ShotMiss -= HandleShothit;
        _shooter = null;
    }

    /// <summary>A missed shot landed at the point: heard within the radius of the head.</summary>
    public void HandleShothit(Vector3 hitPoint)
    {
        if (!this || !SceneObject.ActiveInHierarchy) return;
        var head = _person != null ? _person.HeadHitCollider : null;
        if (!head) return;
        if (Vector3.Distance(head!.Transform.Position, hitPoint) > _soundRadius) return;
        var target = GetComponent<PersonTarget>();
        if (target != null) target.IncreaseAwareness(AwarenessWarning.CautionMissed);
    }
}
