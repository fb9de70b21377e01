using System.Numerics;

namespace Engine;

/// <summary>
/// A frame's cameras and renderers, turned by <see cref="Build"/> into one <see cref="RenderList"/>
/// per camera: culled by layer mask and bounding sphere, opaque items grouped for instancing,
/// transparent items sorted. Everything is reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderFrame
{
    /// <summary>This many or more identical (material, mesh) pairs go as one instanced draw.</summary>
    public const int InstancingThreshold = 8;

    private readonly List<RenderList> _pool = new();
    private RenderList[] _lists = new RenderList[4];
    private RenderCamera[] _cameras = new RenderCamera[4];
    private Renderer[] _renderers = new Renderer[256];
    private int[] _order = new int[4];
    private int _cameraCount;
    private int _rendererCount;
    private int _listCount;
    private readonly byte[] _layerLights = new byte[32];

    // the frusta and masks renderers are culled against as they are added, once every camera is in; -1 while not culling
    private Frustum[] _cullFrusta = new Frustum[4];
    private int[] _cullMasks = new int[4];
    private int _cullCount = -1;

    public RenderEnvironment Environment { get; set; } = RenderEnvironment.Default;

    public int CameraCount => _cameraCount;

    public int RendererCount => _rendererCount;

    /// <summary>The built lists in drawing order.</summary>
    public ReadOnlySpan<RenderList> Lists => _lists.AsSpan(0, _listCount);

    /// <summary>The sums over all lists, as of the last <see cref="Build"/>.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>Starts a new frame: drops cameras, renderers and lists, keeping their storage.</summary>
    public void Clear()
    {
        Array.Clear(_cameras, 0, _cameraCount);
        Array.Clear(_renderers, 0, _rendererCount);
        _cameraCount = 0;
        _rendererCount = 0;
        _listCount = 0;
        _cullCount = -1;
        Stats = default;
    }

    /// <summary>
    /// Every camera of the frame is in: from here on a renderer no camera can see is dropped as it is added, rather
    /// than stored and tested again per camera. A camera added afterwards ends it.
    /// </summary>
    internal void CullFromHere()
    {
        if (_cullFrusta.Length < _cameraCount)
        {
            _cullFrusta = new Frustum[_cameras.Length];
            _cullMasks = new int[_cameras.Length];
        }
        int count = 0;
        for (int k = 0; k < _cameraCount; k++)
        {
            ref readonly var camera = ref _cameras[k];
            var rect = camera.Math.PixelRect;
            // as in Build: a camera with no pixels gets no list
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            _cullFrusta[count] = camera.Math.GetFrustum();
            _cullMasks[count] = camera.CullingMask;
            count++;
        }
        _cullCount = count;
    }

    private bool SeenByAny(Vector3 center, float radius, int layer)
    {
        for (int k = 0; k < _cullCount; k++)
            if ((_cullMasks[k] & (1 << layer)) != 0 && _cullFrusta[k].Intersects(center, radius)) return true;
        return false;
    }

    public void AddCamera(in RenderCamera camera)
    {
        if (_cameraCount == _cameras.Length) Array.Resize(ref _cameras, _cameras.Length * 2);
        _cullCount = -1;
        var copy = camera;
        if (copy.Target != null)
        {
            copy.Math.TargetWidth = copy.Target.Width;
            copy.Math.TargetHeight = copy.Target.Height;
        }
        _cameras[_cameraCount++] = copy;
    }

    /// <summary>
    /// Adds a mesh drawn with a material at a world matrix (row vectors) on a layer 0..31.
    /// Meshes without triangles, or whose data cannot be drawn (logged once per change), are skipped.
    /// </summary>
    public void AddRenderer(Mesh mesh, Material material, in Matrix4x4 world, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        if (mesh.TriangleCount == 0 || !mesh.IsDrawable()) return;

        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, world);
        // the longest transformed axis bounds any non-uniform scale
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = bounds.Extents.Length() * scale;
        if (_cullCount >= 0 && !SeenByAny(center, radius, layer)) return;
        if (_rendererCount == _renderers.Length) Array.Resize(ref _renderers, _renderers.Length * 2);
        _renderers[_rendererCount] = new Renderer(mesh, material, world, center, radius, layer, _rendererCount);
        _rendererCount++;
    }

    /// <summary>Culls, groups and sorts; cameras with an empty pixel rect get no list.</summary>
    public void Build()
    {
        _listCount = 0;
        SortCameras();
        // which lights shine on each layer, worked out once for the frame
        var environment = Environment;
        for (int layer = 0; layer < _layerLights.Length; layer++) _layerLights[layer] = environment.LightsFor(layer);
        var total = default(RenderStats);
        for (int k = 0; k < _cameraCount; k++)
        {
            ref readonly var camera = ref _cameras[_order[k]];
            var rect = camera.Math.PixelRect;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;

            var list = NextList();
            list.Begin(camera);
            var frustum = camera.Math.GetFrustum();
            var forward = camera.Math.Forward;
            var eye = camera.Math.Position;
            int mask = camera.CullingMask;
            for (int i = 0; i < _rendererCount; i++)
            {
                ref readonly var r = ref _renderers[i];
                if ((mask & (1 << r.Layer)) == 0 || !frustum.Intersects(r.Center, r.Radius)) continue;
                list.Add(new DrawItem(r.Mesh, r.Material, r.World, Vector3.Dot(r.Center - eye, forward), r.Order, _layerLights[r.Layer]),
                    r.Material.Transparent);
            }
            list.Finish(InstancingThreshold);
            total.Add(list.Stats);
        }
        Stats = total;
    }

    private RenderList NextList()
    {
        if (_listCount == _pool.Count) _pool.Add(new RenderList());
        if (_listCount == _lists.Length) Array.Resize(ref _lists, _lists.Length * 2);
        var list = _pool[_listCount];
        _lists[_listCount++] = list;
        return list;
    }

    private void SortCameras()
    {
        if (_order.Length < _cameraCount) _order = new int[_cameras.Length];
        for (int i = 0; i < _cameraCount; i++) _order[i] = i;
        // insertion sort: few cameras, and it keeps equal depths in the order they were added
        for (int i = 1; i < _cameraCount; i++)
        {
            int value = _order[i];
            int j = i - 1;
            while (j >= 0 && CameraBefore(value, _order[j]))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = value;
        }
    }

    private bool CameraBefore(int a, int b)
    {
        ref readonly var ca = ref _cameras[a];
        ref readonly var cb = ref _cameras[b];
        bool ta = ca.Target != null, tb = cb.Target != null;
        if (ta != tb) return ta;
        return ca.Depth < cb.Depth;
    }

    private readonly record struct Renderer(Mesh Mesh, Material Material, Matrix4x4 World, Vector3 Center, float Radius, int Layer, int Order);
}
