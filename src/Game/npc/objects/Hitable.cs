using System.Numerics;
using Engine;

/// <summary>
/// A shootable prop of a mission scene (a barrel, a window, a crate): hit points that the player's shot lowers,
/// scripted actions when it is damaged, destroyed and when the destruction's delayed feedback shows, and effect
/// templates placed where the hits land. It registers with the level controller while it exists.
/// </summary>
public class Hitable : Script
{
    /// <summary>The message sent to the prop's object when the destruction's delayed feedback shows.</summary>
    public const string DoFeedbackMessage = "DoFeedback";

    /// <summary>How many shots of a weapon that just meets the level's requirements the prop withstands.</summary>
    [Authored]
    internal float _hitPointMultiplier = 1f;

    [Authored]
    internal bool _indestructable;

    [Authored]
    internal Mission.Action? _onDamage;

    [Authored]
    internal Mission.Action? _onDestroyed;

    [Authored]
    internal Mission.Action? _onDestoryedFeedback;

    [Authored]
    internal SceneObject? _hitFeedback;

    [Authored]
    internal SceneObject? _destoryFeedBack;

    private double _currentHitPoints;

    public double HitPoints => _currentHitPoints;

    /// <summary>Hits do not lower the hit points; feedback and damage actions still run.</summary>
    public bool Indestructable
    {
        get => _indestructable;
        set => _indestructable = value;
    }

    /// <summary>Whether the hit points are at or below 0; a prop outside a mission has none and counts as destroyed.</summary>
    public bool Destoryed => _currentHitPoints <= 0;

    public void SetIndestructable(bool indestructable) => _indestructable = indestructable;

    /// <summary>
    /// A hit of the player's shot: lowers the hit points (unless indestructible), runs the damage or the destroyed
    /// action and places the hit or destruction effect at the point, facing along the normal. A destroyed prop
    /// ignores hits. The direction is not used.
    /// </summary>
    public void TakeHit(double damage, Vector3 point, Vector3 normal, Vector3 direction)
    {
        if (_currentHitPoints <= 0) return;
        if (!_indestructable) _currentHitPoints -= damage;
        bool destroyed = _currentHitPoints <= 0;
        var feedback = destroyed ? _destoryFeedBack : _hitFeedback;
        var action = destroyed ? _onDestroyed : _onDamage;
        action?.PerformAction(SceneObject);
        if (feedback != null) SceneObject.Instantiate(feedback, point, QuaternionMath.LookRotation(normal));
    }

    /// <summary>Shows the delayed destruction feedback of a destroyed prop; a standing prop does nothing.</summary>
    public void DoFeedBack()
    {
        if (!Destoryed) return;
        SceneObject.SendMessage(DoFeedbackMessage);
        _onDestoryedFeedback?.PerformAction(SceneObject);
    }

    /// <summary>Places the destruction template at each hit of the player's last shot on this prop; for scripted calls.</summary>
    public void ExcuteDestroyedFeedback()
    {
        if (_destoryFeedBack == null) return;
        var level = Doors.Get<IPersonLevel>();
        if (level == null) return;
        foreach (var (point, normal) in level.LastHitsOn(this))
            SceneObject.Instantiate(_destoryFeedBack, point, QuaternionMath.LookRotation(normal));
    }

    protected override void Awake()
    {
        var controller = Doors.Get<IPersonLevel>();
        if (controller == null) return;
        var level = controller.LevelData;
        if (level != null && (level.IsDaily || level.IsTimeEvent))
        {
            _currentHitPoints = 1;
            return;
        }
        double expected = level != null ? level.WeaponRequirements?.ExpDamage ?? 0 : 0;
        _currentHitPoints = Math.Max(1, expected) * _hitPointMultiplier;
    }

    protected override void Start()
    {
        Doors.Get<IPersonLevel>()?.RegisterHitable(this);
    }

    protected override void OnDestroy()
    {
        Doors.Get<IPersonLevel>()?.RemoveHitable(this);
    }
}
