using System.Collections;
using System.Numerics;
using Engine;
using Framework;

/// <summary>
/// Makes a person an armed person who kills on cue: its kill actions fire on gameplay events (optionally delayed),
/// at a time after the mission start or when a scene action calls them. A kill shoots its victims on the spot, fires
/// the gun ahead for a moment, or starts the player kill, which fails the mission unless the player kills the killer
/// first; a kill flagged to highlight the killer fails it too.
/// </summary>
public partial class Killer : Script
{
    // the killer's animator parameters, set by their text as the controllers name them
    private const string ShootTrigger = "Shoot";
    private const string AimBool = "Aim";
    private const string AimAngleFloat = "AimAngle";
    private const float AimedAngle = 2f;

    [Authored] internal float _weaponHight;
    [Authored] internal KillAction[] _killActions = Array.Empty<KillAction>();
    [Authored] internal float _lookSpeed = 10f;
    [Authored] internal float _killPlayerDelay = 0.5f;
    [Authored] internal LayerMask _visibilityMask;
    [Authored] internal float _visibilityCheckInterval = 0.5f;

    private Animator? _animator;
    private Person.Weapon? _weapon;
    private Person? _person;
    private EventManager? _bus;
    private bool _timerEnabled;
    private float _timer;

    public KillAction[] KillActions => _killActions ?? Array.Empty<KillAction>();

    /// <summary>Seconds from the start of the turn to the player's death.</summary>
    public float KillPlayerDelay
    {
        get => _killPlayerDelay;
        set => _killPlayerDelay = value;
    }

    /// <summary>The gun among the children; none until one is found.</summary>
    public Person.Weapon? Weapon => _weapon;

    /// <summary>Seconds counted since the mission start while enabled.</summary>
    public float Timer => _timer;

    private bool PersonAlive => _person == null || (_person.IsAlive && !_person.IsFrozen);

    /// <summary>The sender of the failure events: the body hit collider's object, else the killer's own.</summary>
    private SceneObject Sender
    {
        get
        {
            var body = _person != null ? _person.BodyHitCollider : null;
            return body ? body!.SceneObject : SceneObject;
        }
    }

    protected override void Awake()
    {
        _person = GetComponent<Person>();
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += HandleNotifyEvent;
    }

    protected override void Start()
    {
        // the person's model, with its animator, is made in the person's creation step
        _animator = GetComponentInChildren<Animator>();
        if (_weapon == null) TakeWeapon();
    }

    protected override void Update()
    {
        if (!_timerEnabled) return;
        _timer += Time.DeltaTime;
        foreach (var action in KillActions)
        {
            if (action == null || action.TimeTriggered || !action.VerifyTimer(_timer)) continue;
            action.PerformKill(Transform);
            action.TimeTriggered = true;
        }
    }

    protected override void OnDisable()
    {
        if (_person != null)
        {
            // a gun destroyed meanwhile still has its handlers to take off
            if (!ReferenceEquals(_weapon, null))
            {
                _person.Killed -= _weapon.StopShooting;
                _person.Frozen -= _weapon.StopShooting;
            }
            _person.FeedbackKilled -= OnFeedbackKilled;
            _person.FeedbackKilled += OnFeedbackKilled;
        }
        if (_bus != null) _bus.NotifyEvent -= HandleNotifyEvent;
        _bus = null;
    }

    public void DoKillAction() => DoKillActions(0);

    /// <summary>Fires the action at that index, after its trigger delay when it has one.</summary>
    public void DoKillActions(int index)
    {
        var actions = KillActions;
        if (index < 0 || index >= actions.Length || actions[index] == null) return;
        Fire(actions[index]);
    }

    public void Disable() => Enabled = false;

    /// <summary>The gun stops and the killer lowers it.</summary>
    public void StopShooting()
    {
        if (_weapon) _weapon!.StopShooting();
        if (_animator) _animator!.SetBool(AimBool, false);
    }

    /// <summary>Fails the mission for a highlighted kill, while this killer is enabled and alive.</summary>
    public void HighlightKiller()
    {
        if (!Enabled || !PersonAlive) return;
        EventManager.ThrowEvent(EventManager.EventType.HighlightKiller, Sender, null);
    }

    /// <summary>The first action with a player-kill target; none when there is none.</summary>
    public KillAction? GetPlayerKillTarget()
    {
        foreach (var action in KillActions)
        {
            if (action == null) continue;
            foreach (var target in action.KillTargets)
            {
                if (target != null && target.ShotType == KillAction.ShotType.ShootPlayer) return action;
            }
        }
        return null;
    }

    /// <summary>Whether the player can see the killer's head; always with no visibility layers.</summary>
    public bool IsVisible()
    {
        if (_visibilityMask.Value == 0) return true;
        var player = Doors.Get<IPersonLevel>()?.Player;
        return player && MissionPlayer.Sees(player!.Position, _person != null ? _person.HeadHitCollider : null, _visibilityMask.Value);
    }

    /// <summary>
    /// The player kill: once the player can see the killer's head, the killer turns to the player and opens fire, and
    /// <see cref="KillPlayerDelay"/> after the start of the turn the player is dead, unless the killer died first.
    /// </summary>
    public IEnumerator PlayerKill()
    {
        while (PersonAlive && !IsVisible()) yield return new WaitForSeconds(_visibilityCheckInterval);
        if (!PersonAlive) yield break;

        SendMessage("ShootPlayer");
        var player = Doors.Get<IPersonLevel>()?.Player;
        float timer = 0f;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            float dt = Time.DeltaTime;
            bool aimed = Turn(player, dt);
            timer += dt;
            if (aimed)
            {
                if (PersonAlive && _weapon && player) _weapon!.KeepShooting(player!.Position);
                break;
            }
            if (timer >= _killPlayerDelay) break;
        }
        while (timer < _killPlayerDelay)
        {
            yield return null;
            timer += Time.DeltaTime;
        }

        if (!Enabled || !PersonAlive) yield break;
        if (_weapon) _weapon!.HitShot();
        EventManager.ThrowEvent(EventManager.EventType.Killed, Sender, null);
    }

    /// <summary>Removes the kill-feedback handler from the person.</summary>
    public void OnDestory()
    {
        if (_person != null) _person.FeedbackKilled -= OnFeedbackKilled;
    }

    /// <summary>Takes the first gun among the children and has the person's death stop it.</summary>
    internal void TakeWeapon()
    {
        _weapon = GetComponentInChildren<Person.Weapon>();
        if (_weapon == null || _person == null) return;
        _person.Killed += _weapon.StopShooting;
        _person.Frozen += _weapon.StopShooting;
    }

    private void HandleNotifyEvent(EventManager.Event thrown)
    {
        if (!Enabled) return;
        foreach (var action in KillActions)
        {
            if (action == null) continue;
            if (Matches(action.TriggerEvents, thrown)) Fire(action);
            if (Matches(action.CancelEvents, thrown))
            {
                action.Deactivated = true;
                StopShooting();
            }
        }
        if (thrown.eventType == EventManager.EventType.MissionStart) _timerEnabled = true;
    }

    private void Fire(KillAction action)
    {
        if (action.TriggerDelay > 0f) StartCoroutine(DelayedKillCall(action));
        else action.PerformKill(Transform);
    }

    private IEnumerator DelayedKillCall(KillAction action)
    {
        yield return new WaitForSeconds(action.TriggerDelay);
        if (PersonAlive) action.PerformKill(Transform);
    }

    private IEnumerator DelayStopShooting(KillAction action)
    {
        yield return new WaitForSeconds(action.ShotDuration);
        StopShooting();
    }

    /// <summary>One step of the turn toward the player; true once the killer faces the player.</summary>
    private bool Turn(Transform? player, float dt)
    {
        if (_animator)
        {
            _animator!.SetFloat(AimAngleFloat, 0f);
            _animator.SetBool(AimBool, true);
        }
        // without a player (or straight below one) there is nothing to turn to; the kill still comes on time
        if (!player) return false;
        var d = player!.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-8f) return false;
        var goal = QuaternionMath.LookRotation(flat);
        Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, goal, _lookSpeed * dt);
        return QuaternionMath.Angle(Transform.Rotation, goal) < AimedAngle;
    }

    private void OnFeedbackKilled()
    {
        if (_person != null) _person.FeedbackKilled -= OnFeedbackKilled;
        StopShooting();
    }

    private static bool Matches(EventManager.Event?[]? patterns, EventManager.Event thrown)
    {
        if (patterns == null) return false;
        foreach (var pattern in patterns)
        {
            if (pattern != null && pattern.VerifyTo(thrown)) return true;
        }
        return false;
    }
}
