using Engine;
using PelluxFramework.Util;

/// <summary>
/// A road network: its child nodes, linked one way into a graph, and a random number of copies of its template
/// car that drive from node to node.
/// </summary>
public class NPCarPath : Script
{
    [Authored] internal Utils.Range _numOfCars;
    [Authored] internal NPCarPathAgent? _carTemplate;
    [Authored] internal float _nodeSpawnCoolDown;
    [Authored] internal bool _showMarkers;

    private readonly List<NPCarPathNode> _nodes = new();
    private readonly List<NPCarPathNode> _scratch = new();

    // cars waiting hidden for their entry node; polled here rather than by a coroutine per respawn, which
    // would be garbage every time a car leaves the network
    private readonly List<NPCarPathAgent> _held = new();

    public IReadOnlyList<NPCarPathNode> Nodes => _nodes;

    /// <summary>The nodes without previous nodes.</summary>
    public NPCarPathNode[] EntryNodes => _nodes.Where(node => node.IsEntryNode).ToArray();

    /// <summary>The nodes without following nodes.</summary>
    public NPCarPathNode[] EndNodes => _nodes.Where(node => node.IsEndNode).ToArray();

    public NPCarPathNode? RandomNode => Utils.Sample(_nodes);

    public NPCarPathNode? RandomEntryNode
    {
        get
        {
            _scratch.Clear();
            foreach (var node in _nodes)
            {
                if (node.IsEntryNode) _scratch.Add(node);
            }
            var choice = Utils.Sample(_scratch);
            _scratch.Clear();
            return choice;
        }
    }

    public float NodeSpawnCoolDown => _nodeSpawnCoolDown;

    public bool ShowMarkers => _showMarkers;

    /// <summary>Room among the held for one more car given this network, made now rather than when it first waits.</summary>
    internal void Adopt() => _held.Capacity = Math.Max(_held.Capacity, ++_adopted);

    private int _adopted;

    /// <summary>Keeps a hidden car until <see cref="NPCarPathAgent.TryLeaveHold"/> lets it go, from the next frame on.</summary>
    internal void Hold(NPCarPathAgent car)
    {
        if (!_held.Contains(car)) _held.Add(car);
    }

    protected override void Update()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            var car = _held[i];
            if (car && !car.TryLeaveHold()) continue;
            _held.RemoveAt(i);
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var node = child.GetComponent<NPCarPathNode>();
            if (node) _nodes.Add(node!);
        }
        if (!_carTemplate) return;
        var template = _carTemplate!.SceneObject;
        int count = _numOfCars.RandomInt;
        _held.Capacity = Math.Max(_held.Capacity, count);
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(template);
            copy.Transform.SetParent(Transform.Parent, true);
            copy.GetComponent<NPCarPathAgent>()!.Path = this;
        }
        // the template would otherwise drive, and block a node, until its destruction at the end of the frame
        template.SetActive(false);
        Destroy(template);
    }
}
