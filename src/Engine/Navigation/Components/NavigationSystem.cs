namespace Engine;

/// <summary>
/// The runtime's navigation: one query over the meshes of the enabled surfaces (in enable order) with the
/// runtime's area costs, and the agents, which move in the animation phase ahead of the animators.
/// </summary>
internal sealed class NavigationSystem : EngineSubsystem
{

    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshAgent> _agents = new();

    /// <summary>Agents move before animators evaluate, so an animator sees this frame's agent speed.</summary>
    public override int Order => -100;

    public NavMeshQuery Query { get; } = new();

    /// <summary>Moves on whenever the set of meshes changes, so agents off the mesh try again.</summary>
    public int MeshVersion { get; private set; }

    public static NavigationSystem? Current => SubsystemCache<NavigationSystem>.Current;

    public static NavigationSystem Require() =>
        Current ?? EngineRuntime.Require().GetSubsystem<NavigationSystem>() ?? throw new InvalidOperationException("The runtime has no navigation system");

    public void AddSurface(NavMeshSurface surface)
    {
        if (_surfaces.Contains(surface)) return;
        _surfaces.Add(surface);
        RebuildMeshes();
    }

    public void RemoveSurface(NavMeshSurface surface)
    {
        if (_surfaces.Remove(surface)) RebuildMeshes();
    }

    /// <summary>A surface's data was replaced.</summary>
    public void OnSurfaceChanged(NavMeshSurface surface)
    {
        if (_surfaces.Contains(surface)) RebuildMeshes();
    }

    public void AddAgent(NavMeshAgent agent)
    {
        if (agent.AgentIndex >= 0) return;
        agent.AgentIndex = _agents.Count;
        _agents.Add(agent);
    }

    public void RemoveAgent(NavMeshAgent agent)
    {
        var index = agent.AgentIndex;
        if (index < 0) return;
        agent.AgentIndex = -1;
        // keep the rest in enable order: agents may read each other's positions
        _agents.RemoveAt(index);
        for (var i = index; i < _agents.Count; i++) _agents[i].AgentIndex = i;
    }

    internal override void OnAnimation()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            try
            {
                agent.Step(dt);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "navigation agent", agent);
            }
        }
    }

    private void RebuildMeshes()
    {
        Query.ClearMeshes();
        foreach (var surface in _surfaces)
            if (surface.Data != null) Query.AddMesh(surface.Data);
        Query.Prepare();
        MeshVersion++;
    }

    internal override void OnTeardown() => SubsystemCache<NavigationSystem>.Forget(this);
}
