using System.Collections;
using System.Numerics;
using Engine;
using Framework;

/// <summary>
/// Base of a person's movement behaviours. At most one runs at a time: starting one (<see cref="Enable"/>) stops
/// every other behaviour on the person. A behaviour starts on a matching gameplay event (optionally once, optionally
/// after a delay), on a scripted action by name, or when another component calls it.
/// </summary>
public abstract class Movement : Script
{
    [Authored] internal EventManager.Event[] _triggerEvents = Array.Empty<EventManager.Event>();
    [Authored] internal bool _once;
    [Authored] internal float delay;

    private bool _triggered;
    private Movement[] _movements = Array.Empty<Movement>();
    private EventManager? _bus;

    /// <summary>True from "DamageHit" to "DamageHitEnded": the person halts for its hit reaction.</summary>
    protected bool _onDamageReaction;

    /// <summary>Whether a trigger event has matched.</summary>
    public bool Triggered => _triggered;

    /// <summary>Whether the person is in its hit reaction.</summary>
    public bool OnDamageReaction => _onDamageReaction;

    /// <summary>Every movement behaviour of the person, this one included, in component order.</summary>
    public IReadOnlyList<Movement> Movements => _movements;

    protected override void Awake()
    {
        _movements = GetComponents<Movement>().ToArray();
        _bus = EventManager.Instance;
        if (_bus != null) _bus.NotifyEvent += HandleNotifyEvent;
    }

    protected override void OnDestroy()
    {
        var bus = EventManager.Instance;
        if (bus != null) bus.NotifyEvent -= HandleNotifyEvent;
        _bus = null;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then starts the behaviour.</summary>
    public virtual IEnumerator DelayEnable(float delay)
    {
        yield return new WaitForSeconds(delay);
        Enable();
    }

    /// <summary>Starts the behaviour; the base stops every other behaviour of the person.</summary>
    public virtual void Enable()
    {
        foreach (var movement in _movements)
        {
            if (movement != this && movement) movement.Disable();
        }
    }

    public virtual void DamageHit() => _onDamageReaction = true;

    public void DamageHitEnded() => _onDamageReaction = false;

    /// <summary>Stops the behaviour; the base only cancels a pending delayed start.</summary>
    public virtual void Disable() => StopCoroutine(nameof(DelayEnable));

    /// <summary>Starts the behaviour when the thrown event matches one of its trigger events.</summary>
    public void HandleNotifyEvent(EventManager.Event newEvent)
    {
        if (!Enabled || !SceneObject.ActiveSelf) return;
        if (_once && _triggered) return;
        if (_triggerEvents == null) return;
        foreach (var trigger in _triggerEvents)
        {
            if (trigger == null || !trigger.VerifyTo(newEvent)) continue;
            _triggered = true;
            if (delay <= 0f) Enable();
            else StartCoroutine(DelayEnable(delay));
            return;
        }
    }

    /// <summary>The vector with its vertical part dropped.</summary>
    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The flat direction toward the offset, normalised; zero for a zero offset.</summary>
    protected static Vector3 FlatDirection(Vector3 offset) => VectorMath.NormalizeSafe(Flat(offset));

    /// <summary>Turns the body toward its horizontal velocity; a body without one keeps its rotation.</summary>
    protected void TurnToward(Vector3 velocity, float factor)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() <= 0f) return;
        Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, QuaternionMath.LookRotation(flat), factor);
    }

    /// <summary>The person's animator bool, when the person has an animator.</summary>
    protected static void SetLookAround(Animator? animator, bool value)
    {
        if (animator) animator!.SetBool(Player.AnimatorParameter.Person.LookAround, value);
    }
}
