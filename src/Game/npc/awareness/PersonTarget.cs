using System.Numerics;
using Engine;
using Framework;

/// <summary>
/// Makes a person a mission target with awareness: it registers with the level controller, takes its health from
/// the level's requirements and reports its elimination; alarmed by shots, bodies, hits or scene events it climbs
/// from None to Caution to Spotted, halting its movements, warning the HUD and running scene actions.
/// </summary>
public partial class PersonTarget : Script
{
    [Authored] internal float _healthMultiplier = 1f;
    [Authored] internal float _enterInSpottedTime = 4f;
    [Authored] internal float _enterInSpottedWithSilencer = 10f;
    [Authored] internal string _animatorCaution = "Caution";
    [Authored] internal string _animatorSpotted = "";
    [Authored] internal Mission.Action? _onEnteredInCaution;
    [Authored] internal Mission.Action? _onEnterdInSpotted;
    [Authored] internal AwarenessTrigger[] _increaseAwarenessTriggers = Array.Empty<AwarenessTrigger>();
    [Authored] internal float _stopAcceleration = 5f;
    [Authored] internal float _lookSpeed = 10f;
    [Authored] internal bool _ignoreAwarenessLevel;

    private bool _completed;
    private AwarenessState _awarenessState;
    private AwarenessWarning _cautionType;
    private Person? _person;
    private Animator? _animator;
    private Rigidbody? _rigidbody;
    private float _spottedTimer = -1f;
    private Quaternion _lookDirection = Quaternion.Identity;
    private List<Movement> _movements = new();
    private int _warningId;
    private IAwarenessWarnings? _warnings;
    private float _internalSpotTime;
    private EventManager? _bus;
    private bool _started;

    /// <summary>Eliminated.</summary>
    public bool Completed => _completed;

    public AwarenessState AwarenessState => _awarenessState;

    /// <summary>The warning of the last increase, kept even while awareness is ignored.</summary>
    public AwarenessWarning CautionType => _cautionType;

    /// <summary>Seconds counted toward Spotted since entering Caution; −1 while not counting.</summary>
    public float SpottedTimer => _spottedTimer;

    /// <summary>The seconds from Caution to Spotted, longer when the player's selected weapon is silenced.</summary>
    public float SpotTime => _internalSpotTime;

    /// <summary>The HUD's warning banner once a level controller and a HUD exist; looked up again until found.</summary>
    public IAwarenessWarnings? Warnings
    {
        get
        {
            if (_warnings == null) _warnings = Doors.Get<IPersonLevel>()?.Warnings;
            return _warnings;
        }
    }

    protected override void Awake()
    {
        GetComponents(_movements);
        _rigidbody = GetComponent<Rigidbody>();
        if (_increaseAwarenessTriggers != null && _increaseAwarenessTriggers.Length > 0)
        {
            _bus = EventManager.Instance;
            if (_bus != null) _bus.NotifyEvent += OnGameEvent;
        }
        var selected = Doors.Get<IPersonApp>()?.SelectedWeapon;
        _internalSpotTime = selected != null && selected.UpgradeParams.Silenced ? _enterInSpottedWithSilencer : _enterInSpottedTime;
    }

    protected override void Start()
    {
        _started = true;
        var level = Doors.Get<IPersonLevel>();
        level?.RegisterTarget(SceneObject);

        _person = GetComponent<Person>();
        var levelData = level?.LevelData;
        if (_person != null && levelData != null && !levelData.IsDaily && !levelData.IsTimeEvent)
        {
            var requirements = Person.LevelRequirements(levelData);
            if (requirements != null) _person.SetMaxHealth(Math.Max(1.0, requirements.ExpDamage * _healthMultiplier));
        }

        _animator = GetComponentInChildren<Animator>();
        _warningId = SceneObject.InstanceId;
    }

    protected override void Update()
    {
        if (_cautionType == AwarenessWarning.CautionRunning) return;

        float dt = Time.DeltaTime;
        if (_awarenessState != AwarenessState.None)
        {
            if (_rigidbody && !_rigidbody!.IsKinematic)
            {
                var v = _rigidbody.Velocity;
                _rigidbody.Velocity = VectorMath.Lerp(v, new Vector3(0f, v.Y, 0f), _stopAcceleration * dt);
            }
            if (_awarenessState == AwarenessState.Caution && _spottedTimer != -1f) _spottedTimer += dt;
        }

        if (_spottedTimer >= _internalSpotTime)
        {
            IncreaseAwareness(AwarenessWarning.None);
            _spottedTimer = -1f;
        }

        if (_person && _person!.IsAlive && _spottedTimer >= _internalSpotTime * 0.5f)
        {
            Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, _lookDirection, _lookSpeed * dt);
        }
    }

    protected override void OnDisable()
    {
        Warnings?.RemoveWarning(_warningId);
    }

    protected override void OnDestroy()
    {
        if (_bus) _bus!.NotifyEvent -= OnGameEvent;
        if (!_started) return;
        var level = Doors.Get<IPersonLevel>();
        if (level != null && _person && _person!.IsAlive) level.OnTargetRemoved(SceneObject);
    }

    /// <summary>One step up the awareness: None to Caution, Caution to Spotted.</summary>
    public void IncreaseAwareness(AwarenessWarning warningType)
    {
        _cautionType = warningType;
        if (_ignoreAwarenessLevel) return;
        if (_awarenessState == AwarenessState.None) SetAwarenessState(AwarenessState.Caution, warningType);
        else if (_awarenessState == AwarenessState.Caution) SetAwarenessState(AwarenessState.Spotted, warningType);
    }

    public void SetAwarenessState(AwarenessState state, AwarenessWarning warningType)
    {
        if (state == _awarenessState || _ignoreAwarenessLevel) return;
        _awarenessState = state;

        // a target that starts running raises CautionRunning itself and keeps running
        if (state != AwarenessState.None && warningType != AwarenessWarning.CautionRunning)
        {
            foreach (var movement in _movements) movement.Disable();
        }

        if (state == AwarenessState.Caution)
        {
            _onEnteredInCaution?.PerformAction(SceneObject);
            Warnings?.AddWarning(warningType, _warningId);
            if (warningType != AwarenessWarning.CautionRunning)
            {
                SetHaltSpottedDirection();
                _spottedTimer = 0f;
            }
        }
        else if (state == AwarenessState.Spotted)
        {
            Warnings?.AddWarning(AwarenessWarning.Spotted, _warningId);
            _onEnterdInSpotted?.PerformAction(SceneObject);
        }

        if (_animator)
        {
            if (!string.IsNullOrEmpty(_animatorCaution)) _animator!.SetBool(_animatorCaution, state == AwarenessState.Caution);
            if (!string.IsNullOrEmpty(_animatorSpotted)) _animator!.SetBool(_animatorSpotted, state == AwarenessState.Spotted);
        }
    }

    /// <summary>Takes the upright rotation that looks at the player.</summary>
    public void SetHaltSpottedDirection()
    {
        // without a player to look at (or straight above one) the target keeps its heading rather than turning north
        _lookDirection = Transform.Rotation;
        var player = Doors.Get<IPersonLevel>()?.Player;
        if (!player) return;
        var d = player!.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        _lookDirection = QuaternionMath.LookRotation(flat, Vector3.UnitY);
    }

    /// <summary>
    /// The target has caught sight of the player: an unaware target turns cautious and starts its spotting time;
    /// sighting again changes nothing, so a view that keeps seeing the player does not skip that time.
    /// </summary>
    public void NoticePlayer()
    {
        if (_awarenessState != AwarenessState.None) return;
        _cautionType = AwarenessWarning.Spotted;
        SetAwarenessState(AwarenessState.Caution, AwarenessWarning.Spotted);
    }

    /// <summary>Shows this target as Spotted on the HUD without changing its state.</summary>
    public void SetCautionToMax()
    {
        _cautionType = AwarenessWarning.Spotted;
        Warnings?.AddWarning(AwarenessWarning.Spotted, _warningId);
    }

    private void OnKill()
    {
        Warnings?.RemoveWarning(_warningId);
        _completed = true;
        Doors.Get<IPersonLevel>()?.OnTargetEliminated(SceneObject);
    }

    private void OnFreezeShatter() => OnKill();

    private void DamageTaken() => IncreaseAwareness(AwarenessWarning.CautionDamage);

    private void ShootPlayer()
    {
        IncreaseAwareness(AwarenessWarning.CautionKill);
        IncreaseAwareness(AwarenessWarning.CautionKill);
    }

    private void WitnessDeath() => IncreaseAwareness(AwarenessWarning.CautionKill);

    private void FindBody() => IncreaseAwareness(AwarenessWarning.CautionBody);

    private void HearSound() => IncreaseAwareness(AwarenessWarning.CautionMissed);

    private void StartFlee() => IncreaseAwareness(AwarenessWarning.CautionRunning);

    private void OnGameEvent(EventManager.Event thrown)
    {
        foreach (var trigger in _increaseAwarenessTriggers)
        {
            if (trigger != null && trigger.TriggerEvent != null && trigger.TriggerEvent.VerifyTo(thrown)) IncreaseAwareness(trigger.WarningType);
        }
    }
}
