using System.Collections;
using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

/// <summary>
/// The body of a non-player character: its model, hit colliders and health; it answers the player's shots and the
/// killers' scripted kills, feeds the model's animator and announces the death by events, scene actions and
/// messages sent by name ("DamageTaken", "OnKill", "OnHeadshot").
/// </summary>
public partial class Person : Script, IMissionPerson
{
    public const string ColliderChildName = "Collider";
    public const string HeadTag = "Head";
    public const string WomanPrefix = "Woman";

    private const RigidbodyConstraints DeadConstraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

    [Authored] internal SceneObject?[] _modelTemplates = Array.Empty<SceneObject?>();
    [Authored] internal float _modelScale = 1f;
    [Authored] internal double _health = 1.0;
    [Authored] internal float _hitReactionTime = 1f;
    [Authored] internal Mission.Action? _OnKilled;
    [Authored] internal Mission.Action? _OnKilledFeedBack;
    [Authored] internal Mission.Action? _OnDamageTaken;
    [Authored] internal bool _increaseAwarenessOnDamage = true;
    [Authored] internal float _animationSpeed = 1f;
    [Authored] internal SceneObject? _preview;
    [Authored] internal float _idleChangeMinTime;
    [Authored] internal float _idleChangeMaxTime;
    [Authored] internal string _controllerName = "";
    [Authored] internal AnimatorController? _bundlesController;
    [Authored] internal string[] _enabledIdles = Array.Empty<string>();
    [Authored] internal bool _useGravityWhenDead;
    [Authored] internal bool _continuePathWhenDead;
    [Authored] internal bool _keepColliderActiveAfterDeath;
    [Authored] internal PhysicsMaterial? _deadPhysicsMaterial;
    [Authored] internal float _headShotDamageMultiplier = 1f;
    [Authored] internal float _bodyShotDamageMultiplier = 1f;
    [Authored] internal bool _lockXZRotation = true;
    [Authored] internal bool _dynamicYLimiting;
    [Authored] internal bool _limitYPosition;
    [Authored] internal float _floorLimit = 0.1f;
    [Authored] internal Attachments _attachments = new();
    [Authored] internal float _attachmentLeaveSpeed = 1f;

    private SceneObject? _modelInstance;
    private Animator? _animtor;
    private PersonModel? _model;
    private Rigidbody? _rigidbody;
    private bool _isMan = true;
    private SceneObject? _headAttachment;
    private SceneObject? _bodyAttachment;
    private SceneObject? _leftHandAttachment;
    private SceneObject? _rightHandAttachment;
    private double _currentHealth;
    private bool _alive = true;
    private bool _dying;
    private bool _dead;
    private float _moveSpeed;

    // the animator's speed parameters by id, for the controller they were looked up in
    private AnimatorController? _speedIdsOf;
    private int _speedId = -1;
    private int _speedYId = -1;
    private float _timer;
    private bool _isOnKillCam;
    private Vector3 _velocityBkp;
    private SceneObject? _hitTransform;

    /// <summary>Raised at the kill.</summary>
    public event Action? Killed;

    /// <summary>Raised at the kill feedback, when the death shows.</summary>
    public event Action? FeedbackKilled;

    /// <summary>Raised on every damage with the raw damage and whether it hit the head.</summary>
    public event Action<double, bool>? OnShot;

    /// <summary>Never raised: no person is ever frozen. Kept so that listeners can subscribe.</summary>
    public event Action? Frozen
    {
        add { }
        remove { }
    }

    public new bool IsAlive => _alive;

    /// <summary>Between the kill and the end of the fall.</summary>
    public bool Dying => _dying;

    /// <summary>Always false: nothing freezes a person.</summary>
    public bool IsFrozen => false;

    /// <summary>The model template's name does not begin with "Woman".</summary>
    public bool IsMan => _isMan;

    /// <summary>The kill cam follows the bullet to this person; once set it stays set.</summary>
    public bool IsOnKillCam
    {
        get => _isOnKillCam;
        set
        {
            if (value && _rigidbody) _velocityBkp = _rigidbody!.Velocity;
            _isOnKillCam = value;
        }
    }

    public double CurrentHealth
    {
        get => _currentHealth;
        set => _currentHealth = value;
    }

    public double BaseHealth => _health;

    public double HealthRatio => _currentHealth / _health;

    public Collider? HeadHitCollider => _model ? _model!.HeadHitCollider : null;

    public Collider? BodyHitCollider => _model ? _model!.BodyHitCollider : null;

    public Animator? PersionAnimtor => _animtor;

    /// <summary>The copy of the drawn model template; none when the person has no model.</summary>
    public SceneObject? ModelInstance => _modelInstance;

    public PersonModel? Model => _model;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _currentHealth = _health;
        if (_preview) _preview!.SetActive(false);

        var template = GetModelTemplate();
        if (template == null) return;

        _modelInstance = SceneObject.Instantiate(template, Transform);
        _modelInstance.Transform.LocalScale = Vector3.One * _modelScale;
        _modelInstance.Transform.LocalPosition = Vector3.Zero;
        _modelInstance.Transform.LocalRotation = Quaternion.Identity;
        _animtor = _modelInstance.GetComponent<Animator>();
        _model = _modelInstance.GetComponent<PersonModel>();

        if (_animtor)
        {
            _animtor!.SetFloat("RandomNumber", GlobalRandom.Value);
            if (_bundlesController != null) _animtor.Controller = _bundlesController;
            else if (!string.IsNullOrEmpty(_controllerName))
            {
                var controller = Resources.Load<AnimatorController>(_controllerName);
                if (controller != null) _animtor.Controller = controller;
            }
        }

        _isMan = !template.Name.StartsWith(WomanPrefix, StringComparison.Ordinal);
        Dress();
        TakeHealthFromLevel();
    }

    protected override void Start()
    {
        var level = Doors.Get<IPersonLevel>();
        level?.RegisterPerson(this);
        if (_animtor) _animtor!.LogWarnings = false;
        UpdateColliders();
    }

    protected override void Update()
    {
        var rb = _rigidbody ? _rigidbody : null;
        var level = Doors.Get<IPersonLevel>();
        if (rb != null && level != null && level.InBriefing && !rb.IsKinematic)
        {
            rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
            rb.AngularVelocity = Vector3.Zero;
        }

        var velocity = rb != null ? rb.Velocity : Vector3.Zero;
        if (_animtor)
        {
            Vector3 source;
            float factor;
            if (_isOnKillCam)
            {
                _animtor!.Speed = 0.5f;
                source = _velocityBkp;
                factor = 10f;
            }
            else
            {
                source = velocity;
                factor = 20f;
            }
            _moveSpeed = FloatMath.Lerp(_moveSpeed, source.Length() * _animationSpeed, Time.DeltaTime * factor);
            var controller = _animtor!.Controller;
            if (!ReferenceEquals(controller, _speedIdsOf))
            {
                _speedIdsOf = controller;
                _speedId = _animtor.ParameterId("Speed");
                _speedYId = _animtor.ParameterId("SpeedY");
            }
            _animtor.SetFloat(_speedId, _moveSpeed);
            _animtor.SetFloat(_speedYId, velocity.Y);
            PlayIdleVariations();
        }

        if (rb != null && !rb.IsKinematic)
        {
            if (_isOnKillCam && !_dead) rb.Velocity = Vector3.Zero;
            if (!_alive && !_continuePathWhenDead)
            {
                var v = rb.Velocity;
                rb.Velocity = new Vector3(v.X, 0f, v.Z);
            }
        }

        if (_limitYPosition && rb != null && Transform.Position.Y < _floorLimit) rb.UseGravity = false;
    }

    protected override void FixedUpdate()
    {
        if (_dead && _rigidbody) _rigidbody!.Velocity = Vector3.Zero;
    }

    /// <summary>One of the authored model templates drawn at random, empty entries skipped; none when all are empty.</summary>
    public virtual SceneObject? GetModelTemplate()
    {
        var templates = _modelTemplates;
        if (templates == null || templates.Length == 0) return null;
        bool anyTemplate = false;
        foreach (var entry in templates)
        {
            if (entry != null) anyTemplate = true;
        }
        // drawing again until a set entry comes up would never end on a list of empty entries
        if (!anyTemplate) return null;

        var random = Doors.Get<IPersonLevel>()?.Random;
        while (true)
        {
            int index = random != null ? random.Range(0, templates.Length) : GlobalRandom.Range(0, templates.Length);
            var template = templates[index];
            if (template != null) return template;
        }
    }

    /// <summary>Takes the damage, scaled by the head or body factor; answers whether the person is (now or already) dead.</summary>
    public bool TakeDamages(double damage, bool headshot, bool isExplosion)
    {
        _currentHealth -= damage * (headshot ? _headShotDamageMultiplier : _bodyShotDamageMultiplier);

        var weapon = Doors.Get<IPersonLevel>()?.PlayerWeapon;
        if (weapon == null || !weapon.UpgradeParams.Silenced) EventManager.ThrowEvent(EventManager.EventType.ShotNoise, null, null);

        OnShot?.Invoke(damage, headshot);

        if (_currentHealth <= 0)
        {
            Kill(headshot);
            return true;
        }

        if (_increaseAwarenessOnDamage) SendMessage("DamageTaken");
        _OnDamageTaken?.PerformAction(SceneObject);
        return false;
    }

    public bool TakeDamage(double damage) => TakeDamages(damage, false, false);

    /// <summary>Kills the person once: health 0, the other scripts switched off, the body pinned, "OnKill" broadcast.</summary>
    public virtual void Kill(bool headshot)
    {
        if (!_alive) return;
        _currentHealth = 0;
        // the action still sees the person alive
        _OnKilled?.PerformAction(SceneObject);
        _dying = true;
        _alive = false;
        Killed?.Invoke();

        // the engine animates off-screen models anyway, so nothing is needed to keep the death animating

        foreach (var script in GetComponents<Script>()) script.Enabled = _continuePathWhenDead;
        Enabled = true;

        if (_rigidbody) _rigidbody!.Constraints = DeadConstraints;

        BroadcastMessage("OnKill");
        if (headshot) SendMessage("OnHeadshot");
    }

    public virtual void Kill() => Kill(false);

    public void SetMaxHealth(double health)
    {
        _health = health;
        _currentHealth = health;
    }

    /// <summary>Rescales the hit colliders from the level's scales; a scale of 0 or less leaves a collider as authored.</summary>
    public void UpdateColliders()
    {
        var level = Doors.Get<IPersonLevel>();
        if (level == null) return;
        var head = HeadHitCollider;
        if (head != null && level.ScalePersonHeadCollider > 0f) head.Transform.LocalScale = Vector3.One * level.ScalePersonHeadCollider;
        var body = BodyHitCollider;
        if (body != null && level.ScalePersonBodyCollider > 0f) body.Transform.LocalScale = Vector3.One * level.ScalePersonBodyCollider;
    }

    /// <summary>Starts turning the body toward the object.</summary>
    public void FaceTo(SceneObject target)
    {
        if (!target) return;
        StartCoroutine(FaceToRoutine(target.Transform.Position));
    }

    /// <summary>Sets the animator trigger of that name.</summary>
    public void PlayAnimation(string name)
    {
        if (_animtor) _animtor!.SetTrigger(name);
    }

    public void EnableRigidbody()
    {
        if (_rigidbody) _rigidbody!.IsKinematic = false;
    }

    public void DisabledGravity()
    {
        if (_rigidbody) _rigidbody!.UseGravity = false;
    }

    /// <summary>Has no effect: nothing freezes a person.</summary>
    public void ShatterFrozen()
    {
    }

    private IEnumerator FaceToRoutine(Vector3 point)
    {
        var d = point - Transform.Position;
        if (_lockXZRotation) d.Y = 0f;
        var goal = QuaternionMath.FromToRotation(Transform.Forward, d) * Transform.Rotation;
        while (!_dead && !QuaternionMath.Approximately(Transform.Rotation, goal))
        {
            Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, goal, Time.DeltaTime * 5f);
            yield return null;
        }
    }

    private void PlayIdleVariations()
    {
        if (_moveSpeed >= 0.1f || _idleChangeMinTime == 0f || _enabledIdles == null || _enabledIdles.Length == 0) return;
        if (_timer <= 0f)
        {
            _animtor!.SetTrigger(_enabledIdles[GlobalRandom.Range(0, _enabledIdles.Length)]);
            _timer = GlobalRandom.Range(_idleChangeMinTime, _idleChangeMaxTime);
        }
        _timer -= Time.DeltaTime;
    }

    private void TakeHealthFromLevel()
    {
        var requirements = LevelRequirements(Doors.Get<IPersonLevel>()?.LevelData);
        // levels without weapon requirements keep the authored health
        if (requirements == null) return;
        SetMaxHealth(0.5 * requirements.ExpDamage);
    }

    /// <summary>The level's weapon requirements; none for a level that gives none.</summary>
    internal static IParams? LevelRequirements(LevelData? level)
    {
        // a daily slot has no missions of its own, so it is never asked
        if (level == null || level.IsDaily) return null;
        return level.WeaponRequirements;
    }
}
