using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// A node of a road network, linked one way to the nodes that follow it; the reverse links are built when the node
/// is created. A node on which a car was just placed stays blocked for the network's spawn cool-down.
/// </summary>
public class NPCarPathNode : Script
{
    [Authored] internal List<NPCarPathNode?> _nexts = new();

    private readonly List<NPCarPathNode> _previous = new();
    private float _coolDownTime;
    private NPCarPath? _npCarPath;
    private bool _pathLooked;

    public bool IsEntryNode => _previous.Count == 0;

    public bool IsEndNode => _nexts.Count == 0;

    public bool IsOnCoolDown => _coolDownTime > 0f;

    /// <summary>Seconds left of the spawn cool-down.</summary>
    public float CoolDownTime => _coolDownTime;

    /// <summary>A following node drawn uniformly; none at an end node.</summary>
    public NPCarPathNode? RandomNext => Utils.Sample(_nexts);

    /// <summary>The unit vector toward the first following node; zero without one.</summary>
    public Vector3 Forward
    {
        get
        {
            if (_nexts.Count == 0 || !_nexts[0]) return Vector3.Zero;
            return VectorMath.NormalizeSafe(_nexts[0]!.Transform.Position - Transform.Position);
        }
    }

    /// <summary>The network on the node's parent, looked up once.</summary>
    public NPCarPath? Path
    {
        get
        {
            if (!_pathLooked)
            {
                _pathLooked = true;
                var parent = Transform.Parent;
                _npCarPath = parent != null ? parent.GetComponent<NPCarPath>() : null;
            }
            return _npCarPath;
        }
    }

    public List<NPCarPathNode?> NextNodes => new(_nexts);

    public IReadOnlyList<NPCarPathNode> PreviousNodes => _previous;

    public bool EditorDisabled => false;

    protected override void Awake()
    {
        foreach (var next in _nexts)
        {
            if (next) next!.AddPrevious(this);
        }
        // links to inactive nodes are dropped in play; their previous lists still name this node
        _nexts.RemoveAll(next => !next || !next!.SceneObject.ActiveSelf);
    }

    protected override void Update()
    {
        if (_coolDownTime > 0f) _coolDownTime -= Time.DeltaTime;
    }

    /// <summary>Blocks the node for the network's spawn cool-down.</summary>
    public void SetCoolDown()
    {
        var path = Path;
        _coolDownTime = path ? path!.NodeSpawnCoolDown : 0f;
    }

    public void AddNext(NPCarPathNode node)
    {
        if (node && node != this && !_nexts.Contains(node)) _nexts.Add(node);
    }

    public void AddPrevious(NPCarPathNode node)
    {
        if (node && node != this && !_previous.Contains(node)) _previous.Add(node);
    }

    public void RemoveNext(NPCarPathNode node) => _nexts.Remove(node);

    public void RemovePrevious(NPCarPathNode node) => _previous.Remove(node);

    /// <summary>Unlinks the following nodes in both directions.</summary>
    public void DisconnectNext()
    {
        foreach (var next in _nexts)
        {
            if (next) next!.RemovePrevious(this);
        }
        _nexts.Clear();
    }

    /// <summary>Unlinks the previous nodes in both directions.</summary>
    public void DisconnectPrevious()
    {
        foreach (var previous in _previous)
        {
            if (previous) previous.RemoveNext(this);
        }
        _previous.Clear();
    }

    public void DisconnectAll()
    {
        DisconnectNext();
        DisconnectPrevious();
    }

    /// <summary>Links each previous node straight to each following node of this one.</summary>
    public void ConnectThru()
    {
        foreach (var previous in _previous)
        {
            foreach (var next in _nexts)
            {
                if (previous && next) previous.AddNext(next!);
            }
        }
        foreach (var next in _nexts)
        {
            if (next) next!.RemovePrevious(this);
        }
    }
}
