using System.Numerics;
using Engine;

namespace Player;

/// <summary>
/// Draws the visual bullets of the player's shots: each waits two frames, flies from the weapon to its hit point at
/// a set speed and, on a hard surface, leaves an impact effect and a bullet hole for a few seconds.
/// </summary>
public sealed partial class FakeBullet : Script
{
    private const int StartDelay = 2;
    private const float EffectLifetime = 3f;

    [Authored] internal Transform? _hipOrigin;
    [Authored] internal Transform? _scopeOrigin;
    [Authored] internal SceneObject? _bulletTemplate;
    [Authored] internal float _speed;
    [Authored] internal SceneObject? _hitFX;
    [Authored] internal SceneObject? _bulletHole;
    [Authored] internal float _holeOffset = 0.05f;
    private readonly List<Bullet> _runningBullets = new();
    private readonly List<Bullet> _toRemove = new();

    /// <summary>Raised each time a bullet arrives.</summary>
    public event Action? Ended;

    /// <summary>The bullets in flight, in start order.</summary>
    public IReadOnlyList<Bullet> RunningBullets => _runningBullets;

    /// <summary>
    /// Launches a bullet toward the target. A zoomed shot (<paramref name="aiming"/>) starts at the hip origin and a
    /// hip shot at the scope origin.
    /// </summary>
    public void Shoot(Vector3 target, Vector3 hitNormal, bool aiming, HitType hitType, Transform? hitObject, SceneObject? customBullet)
    {
        var origin = aiming ? _hipOrigin : _scopeOrigin;
        var start = origin != null ? origin.Position : Transform.Position;
        var rotation = origin != null ? origin.Rotation : Transform.Rotation;
        var template = customBullet != null ? customBullet : _bulletTemplate;
        var distance = Vector3.Distance(start, target);
        var bullet = new Bullet
        {
            origin = start,
            target = target,
            bulletInstance = template != null ? SceneObject.Instantiate(template, start, rotation) : null,
            targetObject = hitObject,
            normal = hitNormal,
            delay = StartDelay,
            hitType = hitType,
            // a bullet with no way to go arrives at its first step
            speed = distance > 0f ? _speed / distance : float.PositiveInfinity,
        };
        _runningBullets.Add(bullet);
    }

    protected override void Update()
    {
        _toRemove.Clear();
        foreach (var bullet in _runningBullets)
        {
            if (bullet.delay > 0)
            {
                bullet.delay--;
                continue;
            }
            bullet.position += bullet.speed * Time.DeltaTime;
            if (bullet.bulletInstance != null)
                bullet.bulletInstance.Transform.Position = VectorMath.Lerp(bullet.origin, bullet.target, bullet.position);
            if (bullet.position < 1f) continue;
            Ended?.Invoke();
            if (bullet.hitType == HitType.Concrete) LeaveImpact(bullet);
            _toRemove.Add(bullet);
            if (bullet.bulletInstance != null) Destroy(bullet.bulletInstance);
        }
        foreach (var bullet in _toRemove) _runningBullets.Remove(bullet);
    }

    private void LeaveImpact(Bullet bullet)
    {
        var rotation = QuaternionMath.LookRotation(bullet.normal);
        if (_hitFX != null)
        {
            var effect = SceneObject.Instantiate(_hitFX, bullet.target, rotation);
            Destroy(effect, EffectLifetime);
        }
        if (_bulletHole != null)
        {
            var hole = SceneObject.Instantiate(_bulletHole, bullet.target + bullet.normal * _holeOffset, rotation);
            if (bullet.targetObject != null) hole.Transform.SetParent(bullet.targetObject, true);
            Destroy(hole, EffectLifetime);
        }
    }
}
