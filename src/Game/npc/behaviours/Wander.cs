using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Gives a person an idle walk: after a random wait it either stands or walks in one random direction, and a
/// person that leaves its box volume heads back for the box's centre, so it paces across the box.
/// </summary>
public class Wander : Movement
{
    [Authored] internal float _moveSpeed = 1.5f;
    [Authored] internal float _acceleration = 4f;
    [Authored] internal float _changeMinTime = 1f;
    [Authored] internal float _changeMaxTime = 5f;
    [Authored] internal float _stopChance = 0.5f;
    [Authored] internal float _rotationSpeed = 5f;
    [Authored] internal Volume? _moveSpace;

    private Vector2 _moveDirection;
    private bool _enabled;
    private Rigidbody? _body;

    /// <summary>The walking direction on the ground plane (x, z); zero while standing.</summary>
    public Vector2 MoveDirection => _moveDirection;

    public bool Running => _enabled;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    public override void Enable()
    {
        base.Enable();
        _enabled = true;
        StartCoroutine(Movement());
    }

    public override void Disable()
    {
        base.Disable();
        _enabled = false;
        _moveDirection = Vector2.Zero;
    }

    /// <summary>One wait and one choice of direction per start.</summary>
    private IEnumerator Movement()
    {
        if (!_enabled) yield break;
        yield return new WaitForSeconds(GlobalRandom.Range(_changeMinTime, _changeMaxTime));
        _moveDirection = GlobalRandom.Value < _stopChance ? Vector2.Zero : VectorMath.NormalizeSafe(GlobalRandom.InsideUnitCircle);
    }

    protected override void FixedUpdate()
    {
        if (!_enabled || !_body) return;
        var position = Transform.Position;
        if (_moveSpace && !_moveSpace!.Contains(position))
        {
            var back = _moveSpace.Center - position;
            _moveDirection = VectorMath.NormalizeSafe(new Vector2(back.X, back.Z));
        }
        // a hit stops the walk for good: only leaving the box or a new start gives a direction again
        if (_onDamageReaction) _moveDirection = Vector2.Zero;
        if (_moveDirection != Vector2.Zero)
        {
            var wanted = new Vector3(_moveDirection.X, 0f, _moveDirection.Y) * _moveSpeed;
            _body!.AddForce((wanted - _body.Velocity) * _acceleration, ForceMode.Acceleration);
        }
        TurnToward(_body!.Velocity, _rotationSpeed * Time.DeltaTime);
    }
}
