using System.Numerics;
using Engine;
using Framework;

public partial class Killer
{
    /// <summary>
    /// One scripted kill of a killer: what it shoots, and the bus events, the time after the mission start or the
    /// scene call that fire it; by default it fires once, and a cancel event switches it off for good.
    /// </summary>
    [Serializable]
    public sealed partial class KillAction
    {
        [Authored] internal KillTarget[] _targets = Array.Empty<KillTarget>();
        [Authored] internal float _triggerTime;
        [Authored] internal float _triggerDelay;
        [Authored] internal float _shotDuration = 0.1f;
        [Authored] internal EventManager.Event[] _triggerEvents = Array.Empty<EventManager.Event>();
        [Authored] internal EventManager.Event[] _cancelEvents = Array.Empty<EventManager.Event>();
        [Authored] internal bool _once = true;
        [Authored] internal bool _fired;
        [Authored] internal bool _timeTriggered;
        [Authored] internal bool _deactivated;

        public KillTarget[] KillTargets => _targets ?? Array.Empty<KillTarget>();

        /// <summary>Seconds after the mission start at which the action fires by itself; 0 = never.</summary>
        public float TriggerTime => _triggerTime;

        /// <summary>Seconds between a trigger event or call and the kill.</summary>
        public float TriggerDelay => _triggerDelay;

        /// <summary>How long the gun fires.</summary>
        public float ShotDuration => _shotDuration;

        public EventManager.Event[] TriggerEvents => _triggerEvents ?? Array.Empty<EventManager.Event>();

        public EventManager.Event[] CancelEvents => _cancelEvents ?? Array.Empty<EventManager.Event>();

        /// <summary>The action has fired at least once.</summary>
        public bool Fired => _fired;

        /// <summary>The time trigger has fired.</summary>
        public bool TimeTriggered
        {
            get => _timeTriggered;
            set => _timeTriggered = value;
        }

        /// <summary>Cancelled for good.</summary>
        public bool Deactivated
        {
            get => _deactivated;
            set => _deactivated = value;
        }

        /// <summary>Whether the time trigger is due at <paramref name="currentTime"/> seconds after the mission start.</summary>
        public bool VerifyTimer(float currentTime) => _triggerTime != 0f && currentTime >= _triggerTime;

        /// <summary>Shoots the action's targets; <paramref name="from"/> is the killer's transform.</summary>
        public void PerformKill(Transform from)
        {
            if (_deactivated) return;
            var killer = from.SceneObject.GetComponent<Killer>();
            if (killer == null)
            {
                Log.Error($"Kill action run from {from.SceneObject.Name}, which has no killer", from.SceneObject);
                return;
            }
            if (killer._weapon == null) killer.TakeWeapon();
            if (_once && _fired) return;

            foreach (var target in KillTargets)
            {
                if (target == null) continue;
                if (target.ShotType == ShotType.ShootPlayer)
                {
                    var player = Doors.Get<IPersonLevel>()?.Player;
                    if (target.MaxDistance != 0f && player && Vector3.Distance(player!.Position, from.Position) > target.MaxDistance) continue;
                    _fired = true;
                    killer.StartCoroutine(killer.PlayerKill());
                    continue;
                }

                var victim = target.TargetPerson;
                // a victim set but since removed from the scene is skipped, not taken for a shot ahead
                if (!ReferenceEquals(victim, null) && victim == null) continue;
                if (target.MaxDistance != 0f && victim != null && Vector3.Distance(victim.Transform.Position, from.Position) > target.MaxDistance) continue;

                if (victim != null) ShootVictim(killer, from, target, victim);
                else ShootAhead(killer, from, target);

                _fired = true;
                if (target.HighLightKiller) killer.HighlightKiller();
            }
        }

        private void ShootVictim(Killer killer, Transform from, KillTarget target, Person victim)
        {
            var collider = target.ShotType == ShotType.HeadShot ? victim.HeadHitCollider : victim.BodyHitCollider;
            var hitTransform = collider ? collider!.Transform : victim.Transform;
            victim.Kill();

            var hitPoint = hitTransform.TransformPoint(target.ShotHitOffset);
            var direction = target.OverrideDirection
                ? from.TransformDirection(target.DirectionOverride)
                : hitPoint - (from.Position + Vector3.UnitY * killer._weaponHight);
            victim.DoFeedBack(hitPoint, VectorMath.NormalizeSafe(direction), hitTransform);

            if (killer._animator)
            {
                killer._animator!.SetTrigger(ShootTrigger);
                killer._animator.SetBool(AimBool, false);
            }
            if (killer._weapon) killer._weapon!.ShootOnce(victim.Transform.Position, _shotDuration);
        }

        private void ShootAhead(Killer killer, Transform from, KillTarget target)
        {
            if (killer._animator)
            {
                killer._animator!.SetBool(AimBool, true);
                killer._animator.SetFloat(AimAngleFloat, 0f);
            }
            if (!killer.PersonAlive) return;
            if (killer._weapon) killer._weapon!.KeepShooting(from.Position + from.Forward * target.MaxDistance);
            killer.StartCoroutine(killer.DelayStopShooting(this));
        }
    }
}
