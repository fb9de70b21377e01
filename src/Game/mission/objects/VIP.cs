using System.Collections;
using Engine;
using Engine.Ui;
using Framework;

/// <summary>
/// The person a protection mission guards: attackers hurt it in one blow or over time, its HUD bar follows its
/// health and blinks when it is hurt, and its action list runs while its health is gone.
/// </summary>
public class VIP : Script
{
    public const float FullHealth = 100f;

    [Authored] internal AnimationCurve? _damagePerPersonmultiplier;
    [Authored] internal Mission.Action? _OnKilled;
    [Authored] internal float _blinkInterval;
    [Authored] internal int _totalblinks;
    [Authored] internal float _cooldownBlinkPeriod;
    [Authored] internal Color _blinkBarColor;

    private float _heath = FullHealth;
    private List<VIPDamager> _dotDamanges = new();
    private Sprite? _heathUI;
    private Color _originalBarColor;
    private bool _isBlinking;
    private EventManager? _bus;
    private bool _initialised;

    public float Health => _heath;

    /// <summary>Attackers hurting the VIP over time.</summary>
    public IReadOnlyList<VIPDamager> DotDamagers => _dotDamanges;

    public bool IsBlinking => _isBlinking;

    /// <summary>Empties the attacker list and starts hearing the bus for the mission start.</summary>
    public void Init()
    {
        _initialised = true;
        _dotDamanges = new List<VIPDamager>();
        if (_bus != null) _bus.NotifyEvent -= OnGameNotification;
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += OnGameNotification;
    }

    /// <summary>On the mission start the VIP takes the HUD's bar, full, and shows it.</summary>
    public void OnGameNotification(EventManager.Event ev)
    {
        if (!IsActiveAndEnabled || ev == null || ev.eventType != EventManager.EventType.MissionStart) return;
        var level = LevelController.Instance;
        var hud = level != null ? level.HUD as GameScreen.HUD : null;
        if (hud == null) return;
        _heathUI = hud.VIPHealth;
        if (_heathUI != null)
        {
            _heathUI.FillAmount = 1f;
            _originalBarColor = _heathUI.Color;
        }
        var group = hud.VIPHealthGroup;
        if (group != null) group.SetActive(true);
    }

    /// <summary>A strike of an attacker: one blow of its damage, or a place among those hurting over time.</summary>
    public void TakeDamage(VIPDamager? damager)
    {
        if (damager == null)
        {
            Log.Error("Try to damage a vip without the VIPDamager component", this);
            return;
        }
        if (damager.AtOnce) DoInstantDamage(damager.Damage);
        else AddDotDamage(damager);
    }

    public void DoInstantDamage(float amount)
    {
        _heath -= amount;
        Blink();
        if (_heath <= 0f) Die();
    }

    /// <summary>Adds an attacker to those hurting over time, once.</summary>
    public void AddDotDamage(VIPDamager damager)
    {
        if (!_dotDamanges.Contains(damager)) _dotDamanges.Add(damager);
    }

    /// <summary>Takes a dead attacker off those hurting over time.</summary>
    public void RemoveDotDamage(VIPDamager damager) => _dotDamanges.Remove(damager);

    public void CheckDead()
    {
        if (_heath <= 0f) Die();
    }

    /// <summary>Starts a blink series of the bar unless one runs.</summary>
    public void Blink()
    {
        if (_isBlinking || !SceneObject.ActiveInHierarchy) return;
        StartCoroutine(BlinkSeries());
    }

    public void Die()
    {
        if (_OnKilled != null) _OnKilled.PerformAction(SceneObject);
    }

    // a hand-made mission has no generator to set the VIP up: it does so itself
    protected override void Start()
    {
        if (!_initialised) Init();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int attackers = _dotDamanges.Count;
        if (attackers > 0)
        {
            float perSecond = _damagePerPersonmultiplier != null ? _damagePerPersonmultiplier.Evaluate(attackers) : 0f;
            _heath -= dt * perSecond;
            Blink();
        }
        var controller = LevelController.Instance;
        if (controller != null && controller.State == LevelController.LevelState.Sniping && _heathUI != null)
            _heathUI.FillAmount = FloatMath.Lerp(_heathUI.FillAmount, _heath / FullHealth, 2f * dt);
        if (_heath <= 0f) Die();
    }

    protected override void OnDisable()
    {
        // deactivation stops the series mid-way; a stale mark would stop every later blink
        if (!SceneObject.ActiveInHierarchy) _isBlinking = false;
    }

    protected override void OnDestroy()
    {
        if (_bus != null) _bus.NotifyEvent -= OnGameNotification;
        _bus = null;
    }

    private IEnumerator BlinkSeries()
    {
        _isBlinking = true;
        for (int i = 0; i < _totalblinks; i++)
        {
            if (_heathUI != null) _heathUI.Color = i % 2 == 1 ? _blinkBarColor : _originalBarColor;
            yield return new WaitForSeconds(_blinkInterval);
        }
        yield return new WaitForSeconds(_cooldownBlinkPeriod);
        _isBlinking = false;
    }
}
