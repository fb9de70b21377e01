using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// Background traffic: a car that drives straight from its start point to its target point, jumps back to the
/// start and drives again, for ever. The graphics quality decides at start whether the car is shown at all.
/// </summary>
public class NPCar : Script
{
    [Authored] internal Transform? _target;
    [Authored] internal Transform? _start;
    [Authored] internal float _moveSpeed = 5f;
    [Authored] internal SceneObject?[] _models = Array.Empty<SceneObject?>();

    private Vector3 _endPos;
    private Vector3 _startPos;
    private bool _running = true;
    private SceneObject? _modelInstance;
    private Rigidbody? _body;

    public bool Running => _running;

    public SceneObject? ModelInstance => _modelInstance;

    /// <summary>The share of straight cars kept at start, from the quality setting; all without an application object.</summary>
    internal static int ShowPercent => Doors.Session?.Quality is var quality && quality != null ? quality.CarShowPercent : 100;

    /// <summary>Whether a car whose draw in 0..99 came out as <paramref name="draw"/> stays at the percentage.</summary>
    internal static bool Keeps(int draw, int percent) => draw <= percent;

    protected override void Start()
    {
        if (!Keeps(GlobalRandom.Range(0, 100), ShowPercent))
        {
            Destroy(SceneObject);
            return;
        }
        if (_target == null || _start == null)
        {
            Log.Error("A straight car needs its start and target points", this);
            _running = false;
            return;
        }
        _body = GetComponent<Rigidbody>();
        _endPos = _target.Position;
        _startPos = _start.Position;
        _modelInstance = CarModels.Spawn(this, _models);
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, _startPos.Y, position.Z);
    }

    protected override void FixedUpdate()
    {
        if (!_running || !_body) return;
        var direction = VectorMath.NormalizeSafe(_endPos - Transform.Position);
        if (direction != Vector3.Zero) Transform.Rotation = QuaternionMath.LookRotation(direction);
        _body!.Velocity = direction * _moveSpeed;
        if (Vector3.Distance(Transform.Position, _endPos) < 1f) Transform.Position = _startPos;
    }
}
