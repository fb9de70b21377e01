using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// A car of a road network: it drives from node to node at a drawn cruise speed, brakes behind obstacles its front
/// trigger reports, and starts again at a free entry node when it reaches the end of the network or stands still
/// too long.
/// </summary>
public class NPCarPathAgent : Script, TriggerForward.ITriggerForward
{
    private const int MaxBlockedDraws = 52;

    [Authored] internal Utils.Range _moveSpeed;
    [Authored] internal float _rotationSpeed;
    [Authored] internal float _acceleration;
    [Authored] internal float _modelOffset;
    [Authored] internal float _lockedRespawnTime = 4f;
    [Authored] internal SceneObject?[] _models = Array.Empty<SceneObject?>();

    /// <summary>Logs the front trigger's contacts.</summary>
    public bool debug;

    private NPCarPath? _path;
    private NPCarPathNode? _currentNode;
    private float _selectedSpeed;
    private float _targetSpeed;
    private float _accelerationMultiplier = 1f;
    private float _respawnTimer;
    private Vector3 _velocity;
    private SceneObject? _modelInstance;
    private int _heldAt = -1;

    /// <summary>The network driven; setting it starts the car on a free node.</summary>
    public NPCarPath? Path
    {
        get => _path;
        set
        {
            _path = value;
            if (value != null) value.Adopt();
            Init();
        }
    }

    public NPCarPathNode? CurrentNode => _currentNode;

    public float SelectedSpeed => _selectedSpeed;

    public float TargetSpeed => _targetSpeed;

    public float AccelerationMultiplier => _accelerationMultiplier;

    public Vector3 Velocity => _velocity;

    public SceneObject? ModelInstance => _modelInstance;

    /// <summary>Draws the cruise speed and places the car on a random node that is not cooling down.</summary>
    public void Init()
    {
        _selectedSpeed = _moveSpeed.RandomValue;
        _targetSpeed = _selectedSpeed;
        // one model per car, however often it is placed again
        if (_modelInstance == null)
        {
            _modelInstance = CarModels.Spawn(this, _models);
            if (_modelInstance != null)
            {
                _modelInstance.Transform.LocalPosition = new Vector3(0f, 0f, _modelOffset);
                _modelInstance.Transform.LocalRotation = QuaternionMath.Euler(0f, -90f, 0f);
            }
        }
        if (_path == null) return;

        var node = _path.RandomNode;
        int blocked = 0;
        while (node != null && node.IsOnCoolDown)
        {
            blocked++;
            node = _path.RandomNode;
            if (blocked == MaxBlockedDraws)
            {
                // no free node: this car is one too many for the network
                Destroy(SceneObject);
                break;
            }
        }
        _currentNode = node;
        if (node == null) return;
        Transform.Position = node.Transform.Position;
        Transform.Rotation = QuaternionMath.LookRotation(node.Forward);
        node.SetCoolDown();
    }

    /// <summary>Restarts at a random entry node, waiting hidden while that node cools down.</summary>
    public void TryTeleport()
    {
        if (_path == null) return;
        _currentNode = _path.RandomEntryNode;
        if (_currentNode == null) return;
        if (_currentNode.IsOnCoolDown) SpawnWait();
        else Teleport();
    }

    public void Teleport()
    {
        var node = _currentNode;
        if (node == null) return;
        Transform.Position = node.Transform.Position;
        _velocity = node.Forward;
        _respawnTimer = 0f;
        Transform.Rotation = QuaternionMath.LookRotation(node.Forward);
        node.SetCoolDown();
    }

    /// <summary>Hides the car until its entry node has cooled down; the network, still active, lets it go.</summary>
    public void SpawnWait()
    {
        if (_path == null) return;
        SceneObject.SetActive(false);
        _heldAt = Time.FrameCount;
        _path.Hold(this);
    }

    /// <summary>Asked by the network each frame while the car waits hidden: true once it is back on the road.</summary>
    internal bool TryLeaveHold()
    {
        if (Time.FrameCount == _heldAt || (_currentNode != null && _currentNode.IsOnCoolDown)) return false;
        SceneObject.SetActive(true);
        Teleport();
        return true;
    }

    protected override void Update()
    {
        if (_currentNode == null)
        {
            Init();
            if (_currentNode == null) return;
        }
        float dt = Time.DeltaTime;
        var toNode = _currentNode.Transform.Position - Transform.Position;
        if (toNode.Length() < MathF.Max(_velocity.Length() * 0.5f, 0.5f))
        {
            if (_currentNode.IsEndNode) TryTeleport();
            else _currentNode = _currentNode.RandomNext;
        }

        var wanted = VectorMath.NormalizeSafe(toNode) * _targetSpeed;
        var w = VectorMath.Lerp(_velocity, wanted, _acceleration * _accelerationMultiplier * dt);
        _velocity = new Vector3(w.X, _velocity.Y, w.Z);
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (flat != Vector3.Zero)
        {
            Transform.Rotation = QuaternionMath.Lerp(Transform.Rotation, QuaternionMath.LookRotation(flat), _rotationSpeed * _velocity.Length() * dt);
        }
        Transform.Position += _velocity * dt;

        if (_velocity.Length() < 0.01f) _respawnTimer += dt;
        else _respawnTimer = 0f;
        if (_respawnTimer > _lockedRespawnTime)
        {
            _respawnTimer = 0f;
            TryTeleport();
        }
    }

    public void OnForwardTriggerEnter(Collider other)
    {
    }

    public void OnForwardTriggerStay(Collider other)
    {
        _targetSpeed = 0f;
        var body = other.AttachedRigidbody;
        if (body) _targetSpeed = MathF.Abs(Vector3.Dot(body!.Velocity, Transform.Forward)) * 0.8f;
        var parent = other.Transform.Parent;
        _accelerationMultiplier = parent != null && parent.GetComponent<Person>() ? 2f : 1f;
        if (debug) Log.Info("trigger: " + other.SceneObject.Name, this);
    }

    public void OnForwardTriggerExit(Collider other)
    {
        _targetSpeed = _selectedSpeed;
        _accelerationMultiplier = 1f;
    }
}
