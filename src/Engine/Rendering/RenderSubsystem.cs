using System.Numerics;

namespace Engine;

/// <summary>
/// The render phase's first hook: fills one reused <see cref="RenderFrame"/> from the enabled cameras, renderers and
/// lights, builds it and hands it to the backend. Keeps the last frame's <see cref="RenderStats"/> for game code.
/// </summary>
internal sealed class RenderSubsystem : EngineSubsystem
{
    private readonly RenderFrame _frame = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _requests = new();
    private Renderer[] _renderers = new Renderer[256];
    private int _rendererCount;
    private long _membership;

    // static pieces gathered once, placement and sphere included, until a static object moves, the hierarchy or the set
    // of renderers changes, or a renderer's mesh, material or layer is set; the rest submit themselves every frame
    private StaticDraw[] _static = new StaticDraw[256];
    private int _staticCount;
    private Renderer[] _moving = new Renderer[256];
    private int _movingCount;
    private (long Static, long Hierarchy, long Settings, long Membership) _gathered = (-1, -1, -1, -1);

    /// <summary>Before UI and canvases, which draw over the cameras.</summary>
    public override int Order => -1000;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public int RendererCount => _rendererCount;

    public RenderStats LastStats { get; private set; }

    /// <summary>The frame whose render phase last culled renderers against cameras; −1 before any.</summary>
    internal static int LastCulledFrame = -1;

    /// <summary>Whether the last frame's render phase had cameras to cull by.</summary>
    internal static bool CulledLastFrame => LastCulledFrame >= 0 && LastCulledFrame >= Time.FrameCount - 1;

    /// <summary>The frame as built in the last render phase.</summary>
    public RenderFrame Frame => _frame;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.CompareTag(Tags.MainCamera)) return camera;
            return null;
        }
    }

    /// <summary>The running engine's render subsystem, or null when none runs.</summary>
    public static RenderSubsystem? For() => SubsystemCache<RenderSubsystem>.Current;

    public void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    public void Remove(Light light) => _lights.Remove(light);

    public void Add(Renderer renderer)
    {
        if (renderer.RenderIndex >= 0) return;
        if (_rendererCount == _renderers.Length) Array.Resize(ref _renderers, _renderers.Length * 2);
        renderer.RenderIndex = _rendererCount;
        _renderers[_rendererCount++] = renderer;
        _membership++;
    }

    public void Remove(Renderer renderer)
    {
        var index = renderer.RenderIndex;
        if (index < 0 || index >= _rendererCount || !ReferenceEquals(_renderers[index], renderer)) return;
        var last = _renderers[--_rendererCount];
        _renderers[index] = last;
        last.RenderIndex = index;
        _renderers[_rendererCount] = null!;
        renderer.RenderIndex = -1;
        _membership++;
    }

    public void RequestRender(Camera camera)
    {
        if (!_requests.Contains(camera)) _requests.Add(camera);
    }

    internal override void OnStartup()
    {
        LastCulledFrame = -1;
        RenderSettings.Reset();
        Display.Reset();
    }

    internal override void OnRender()
    {
        var backend = Runtime.Backends.Renderer;
        var frame = _frame;
        frame.Clear();
        frame.Environment = RenderSettings.ToEnvironment(_lights);
        int width = backend.Width, height = backend.Height;
        for (var i = 0; i < _cameras.Count; i++) frame.AddCamera(_cameras[i].ToRenderCamera(width, height));
        for (var i = 0; i < _requests.Count; i++)
        {
            var camera = _requests[i];
            // an enabled camera draws once anyway
            if (!camera.IsDestroyed && !_cameras.Contains(camera)) frame.AddCamera(camera.ToRenderCamera(width, height));
        }
        _requests.Clear();
        if (frame.CameraCount > 0)
        {
            LastCulledFrame = Time.FrameCount;
            frame.Stamp = LastCulledFrame;
            frame.CullFromHere();
            Submit(frame);
        }
        frame.Build();
        LastStats = frame.Stats;
        backend.Render(frame);
    }

    private void Submit(RenderFrame frame)
    {
        var now = (Transform.StaticChangeCount, Transform.HierarchyChangeCount, Renderer.SettingsChangeCount, _membership);
        if (now != _gathered) Gather(now);
        for (var i = 0; i < _staticCount; i++)
        {
            ref readonly var d = ref _static[i];
            if (d.Mesh.Version == d.MeshVersion)
            {
                frame.AddPlaced(d.Mesh, d.Material, d.World, d.Center, d.Radius, d.Layer);
                continue;
            }
            // an edited mesh: placed afresh this frame, gathered again next
            d.Renderer.Submit(frame);
            _gathered = (-1, -1, -1, -1);
        }
        for (var i = 0; i < _movingCount; i++) _moving[i].Submit(frame);
    }

    private void Gather((long, long, long, long) now)
    {
        _gathered = now;
        _staticCount = 0;
        _movingCount = 0;
        if (_static.Length < _rendererCount) _static = new StaticDraw[_renderers.Length];
        if (_moving.Length < _rendererCount) _moving = new Renderer[_renderers.Length];
        for (var i = 0; i < _rendererCount; i++)
        {
            var renderer = _renderers[i];
            if (renderer is MeshRenderer piece && piece.TryGatherStatic(out var d))
            {
                _static[_staticCount++] = d;
                continue;
            }
            _moving[_movingCount++] = renderer;
        }
        // no stale references kept past the counts
        Array.Clear(_static, _staticCount, _static.Length - _staticCount);
        Array.Clear(_moving, _movingCount, _moving.Length - _movingCount);
    }

    /// <summary>A static piece as gathered: what it draws, where, and the mesh version its sphere is for.</summary>
    internal readonly record struct StaticDraw(Renderer Renderer, Mesh Mesh, int MeshVersion, Material Material, Matrix4x4 World, Vector3 Center, float Radius, int Layer);

    /// <summary>Lets the backend free native meshes and textures nothing live refers to; they upload again if drawn later.</summary>
    internal override void OnUnloadUnusedAssets()
    {
        if (Runtime.Backends.Renderer is not INativeAssetCache cache) return;
        var usage = Runtime.Store.Usage;
        cache.ReleaseUnused(usage.IsUsed);
    }

    internal override void OnTeardown()
    {
        _cameras.Clear();
        _lights.Clear();
        _requests.Clear();
        for (var i = 0; i < _rendererCount; i++) _renderers[i].RenderIndex = -1;
        Array.Clear(_renderers, 0, _rendererCount);
        _rendererCount = 0;
        Array.Clear(_static, 0, _staticCount);
        Array.Clear(_moving, 0, _movingCount);
        _staticCount = 0;
        _movingCount = 0;
        _gathered = (-1, -1, -1, -1);
        _frame.Clear();
        SubsystemCache<RenderSubsystem>.Forget(this);
    }
}
