using System.Numerics;

namespace Engine;

/// <summary>
/// One camera's draw list for a frame: where to draw, what to clear, the matrices,
/// opaque items grouped by (shader, material, mesh) and transparent items back to front.
/// Owned by its <see cref="RenderFrame"/> and reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _opaque = new DrawItem[64];
    private DrawItem[] _sorted = new DrawItem[64];
    private OpaqueKey[] _keys = new OpaqueKey[64];
    private DrawItem[] _transparent = new DrawItem[16];
    private DrawBatch[] _batches = new DrawBatch[64];
    private int _opaqueCount;
    private int _transparentCount;
    private int _batchCount;
    private RenderCamera _camera;

    internal RenderList()
    {
    }

    public ref readonly RenderCamera Camera => ref _camera;

    /// <summary>Where to draw, in target pixels from the bottom-left.</summary>
    public Rect PixelRect { get; private set; }

    /// <summary>World to our view space (left-handed, z forward).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>GL clip projection for the mirrored view <c>View * CameraMath.Mirror</c>.</summary>
    public Matrix4x4 Projection { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public RenderTexture? Target => _camera.Target;

    public ReadOnlySpan<DrawItem> Opaque => _opaque.AsSpan(0, _opaqueCount);

    public ReadOnlySpan<DrawBatch> OpaqueBatches => _batches.AsSpan(0, _batchCount);

    /// <summary>Blended items, farthest first; each is one draw.</summary>
    public ReadOnlySpan<DrawItem> Transparent => _transparent.AsSpan(0, _transparentCount);

    public RenderStats Stats { get; private set; }

    internal void Begin(in RenderCamera camera)
    {
        _camera = camera;
        PixelRect = camera.Math.PixelRect;
        View = camera.Math.ViewMatrix;
        Projection = camera.Math.ProjectionMatrix;
        CameraPosition = camera.Math.Position;
        _opaqueCount = 0;
        _transparentCount = 0;
        _batchCount = 0;
    }

    internal void Add(in DrawItem item, bool transparent)
    {
        if (transparent) Push(ref _transparent, ref _transparentCount, item);
        else Push(ref _opaque, ref _opaqueCount, item);
    }

    internal void Finish(int instancingThreshold)
    {
        SortOpaque();
        _transparent.AsSpan(0, _transparentCount).Sort(BackToFront);

        var stats = new RenderStats { Cameras = 1, VisibleRenderers = _opaqueCount + _transparentCount };
        int start = 0;
        while (start < _opaqueCount)
        {
            var first = _opaque[start];
            int end = start + 1;
            while (end < _opaqueCount && ReferenceEquals(_opaque[end].Material, first.Material) && ReferenceEquals(_opaque[end].Mesh, first.Mesh)
                   && _opaque[end].Lights == first.Lights)
                end++;
            int count = end - start;
            bool instanced = count >= instancingThreshold && first.Material.EnableInstancing;
            var batch = new DrawBatch(start, count, instanced);
            Push(ref _batches, ref _batchCount, batch);
            stats.DrawCalls += batch.DrawCalls;
            if (instanced) stats.InstancedBatches++;
            stats.Triangles += (long)first.Mesh.TriangleCount * count;
            start = end;
        }
        for (int i = 0; i < _transparentCount; i++)
        {
            stats.DrawCalls++;
            stats.Triangles += _transparent[i].Mesh.TriangleCount;
        }
        Stats = stats;
    }

    /// <summary>
    /// By shader, material, mesh and the lights on it, then in the order added. Sorted as keys and gathered once: the items are big,
    /// and moving them through a sort with a comparison delegate cost more than the rest of the list.
    /// </summary>
    private void SortOpaque()
    {
        int count = _opaqueCount;
        if (count < 2) return;
        if (_keys.Length < count)
        {
            _keys = new OpaqueKey[_opaque.Length];
            _sorted = new DrawItem[_opaque.Length];
        }
        // items arrive in the order added, so the index breaks ties as the order does; the lights take the index's
        // top bits, which a list never reaches
        for (int i = 0; i < count; i++)
        {
            ref readonly var item = ref _opaque[i];
            _keys[i] = new OpaqueKey(
                (ulong)(uint)item.Material.Shader.RenderKey << 32 | (uint)item.Material.RenderKey,
                (ulong)(uint)item.Mesh.RenderKey << 32 | (uint)item.Lights << IndexBits | (uint)i);
        }
        var keys = _keys.AsSpan(0, count);
        keys.Sort();
        for (int i = 0; i < count; i++) _sorted[i] = _opaque[(int)(keys[i].Low & IndexMask)];
        (_opaque, _sorted) = (_sorted, _opaque);
    }

    private const int IndexBits = 32 - RenderEnvironment.MaxLights;
    private const ulong IndexMask = (1UL << IndexBits) - 1;

    private readonly record struct OpaqueKey(ulong High, ulong Low) : IComparable<OpaqueKey>
    {
        public int CompareTo(OpaqueKey other)
        {
            int c = High.CompareTo(other.High);
            return c != 0 ? c : Low.CompareTo(other.Low);
        }
    }

    private static readonly Comparison<DrawItem> BackToFront = (a, b) =>
    {
        int c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private static void Push<T>(ref T[] array, ref int count, in T value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }
}
