using System.Numerics;

namespace Engine;

/// <summary>
/// Bone hit triggers by figure: the triggers below one body whose pose source can bound them (<see cref="IFigureSource"/>).
/// A query reads the bones of a figure only when it passes the figure's sphere, which any pose fits in; bones of the
/// other figures stay where they were last read, and the query passes over them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Room for rounding between a body's pose and its transform's (a parent's matrix in between).</summary>
    private const float FigureSlack = 0.01f;

    private Figure[] _figures = Array.Empty<Figure>();
    private int _figureCount;
    private PhysicsCollider[] _figureBones = Array.Empty<PhysicsCollider>();
    private PhysicsCollider[] _looseBones = Array.Empty<PhysicsCollider>();
    private int _looseCount;
    private int _figureLayout;
    private int _figuresBuiltFor = -1;

    /// <summary>Moves on with each pose change seen by the bone reads; a figure read in the current one is up to date.</summary>
    private long _boneEpoch;

    private struct Figure
    {
        public PhysicsBody Body;
        public IFigureSource Source;
        public Vector3 Center;
        public float Reach;
        public long ReachStamp;
        public long StampAt;
        public long ReadAt;
        public int First;
        public int Count;
    }

    /// <summary>Where a query looks: everywhere, along a ray, or in a box.</summary>
    private readonly struct BoneRegion
    {
        private readonly int _kind;
        private readonly Vector3 _a;
        private readonly Vector3 _b;
        private readonly float _length;

        private BoneRegion(int kind, Vector3 a, Vector3 b, float length)
        {
            _kind = kind;
            _a = a;
            _b = b;
            _length = length;
        }

        public static BoneRegion All => new(0, default, default, 0f);

        public static BoneRegion Ray(Vector3 origin, Vector3 direction, float length) => new(1, origin, direction, length);

        public static BoneRegion Box(in Aabb box) => new(2, box.Min, box.Max, 0f);

        public bool Meets(Vector3 center, float radius)
        {
            switch (_kind)
            {
                case 0:
                    return true;
                case 1:
                    float t = Math.Clamp(Vector3.Dot(center - _a, _b), 0f, _length);
                    // NaN meets everything: a figure gone astray is read rather than passed over
                    return !(Vector3.DistanceSquared(_a + _b * t, center) > radius * radius);
                default:
                    var nearest = Vector3.Clamp(center, _a, _b);
                    return !(Vector3.DistanceSquared(nearest, center) > radius * radius);
            }
        }
    }

    /// <summary>Brings up to date the bones a query in <paramref name="region"/> can meet.</summary>
    private void SyncBones(in BoneRegion region)
    {
        if (_sourcedBones.Count == 0) return;
        if (_figuresBuiltFor != _figureLayout) BuildFigures();
        var counter = PoseChangeCounter;
        long seen = counter?.Invoke() ?? long.MinValue;
        if (counter == null || seen != _bonesSeen)
        {
            _bonesSeen = seen;
            _boneEpoch++;
            for (int i = 0; i < _looseCount; i++) ReadIfMoved(_looseBones[i]);
        }
        var figures = _figures;
        for (int f = 0; f < _figureCount; f++)
        {
            ref var figure = ref figures[f];
            if (figure.ReadAt == _boneEpoch) continue;
            // no pose has changed within an epoch, so neither has a reach: one look at the source per epoch
            if (figure.StampAt != _boneEpoch)
            {
                figure.StampAt = _boneEpoch;
                long stamp = figure.Source.ReachStamp;
                if (stamp != figure.ReachStamp) MeasureFigure(ref figure, stamp);
            }
            if (!region.Meets(figure.Center, figure.Reach)) continue;
            figure.ReadAt = _boneEpoch;
            for (int k = figure.First, end = figure.First + figure.Count; k < end; k++) ReadIfMoved(_figureBones[k]);
        }
    }

    private void ReadIfMoved(PhysicsCollider c)
    {
        if (c.PoseSource!.PoseVersion != c.PoseVersion) ReadSource(c);
    }

    /// <summary>Whether a bone trigger stands where its bone is now (its figure was read since the last pose change).</summary>
    private bool IsBoneCurrent(int index)
    {
        int figure = _colliders[index]!.Figure;
        return figure < 0 || _figures[figure].ReadAt == _boneEpoch;
    }

    private void MeasureFigure(ref Figure figure, long stamp)
    {
        figure.ReachStamp = stamp;
        float reach = 0f;
        for (int k = figure.First, end = figure.First + figure.Count; k < end; k++)
        {
            var bone = _figureBones[k];
            reach = MathF.Max(reach, figure.Source.Reach(bone.PoseSource!, bone.ShapeValue));
        }
        figure.Reach = reach + FigureSlack * (1f + figure.Center.Length() * 1e-3f);
    }

    /// <summary>Groups the bone triggers by the body they move with, after bones or bodies came, went or changed.</summary>
    private void BuildFigures()
    {
        _figuresBuiltFor = _figureLayout;
        int bones = _sourcedBones.Count;
        if (_figureBones.Length < bones) _figureBones = new PhysicsCollider[Math.Max(bones, 2 * _figureBones.Length)];
        if (_looseBones.Length < bones) _looseBones = new PhysicsCollider[Math.Max(bones, 2 * _looseBones.Length)];
        foreach (ref var b in _states.AsSpan(0, _bodies.Count)) b.FigureSlot = -1;
        _figureCount = 0;
        _looseCount = 0;
        foreach (var c in _sourcedBones)
        {
            var body = c.BodyValue;
            if (body is not { PoseSource: IFigureSource source })
            {
                c.Figure = -1;
                _looseBones[_looseCount++] = c;
                continue;
            }
            if (body.FigureSlot < 0)
            {
                if (_figures.Length == _figureCount) Array.Resize(ref _figures, Math.Max(16, 2 * _figureCount));
                body.FigureSlot = _figureCount;
                _figures[_figureCount++] = new Figure
                {
                    Body = body,
                    Source = source,
                    Center = body.FigureCenter,
                    ReachStamp = long.MinValue,
                    StampAt = long.MinValue,
                    ReadAt = long.MinValue,
                };
            }
            c.Figure = body.FigureSlot;
            _figures[body.FigureSlot].Count++;
        }
        int first = 0;
        for (int f = 0; f < _figureCount; f++)
        {
            _figures[f].First = first;
            first += _figures[f].Count;
            _figures[f].Count = 0;
        }
        foreach (var c in _sourcedBones)
        {
            if (c.Figure < 0) continue;
            ref var figure = ref _figures[c.Figure];
            _figureBones[figure.First + figure.Count++] = c;
        }
        for (int f = _figureCount; f < _figures.Length; f++) _figures[f] = default;
    }

    /// <summary>The body's source was read or written: its figure's sphere is centred there.</summary>
    private void PlaceFigure(ref BodyState b, Vector3 sourcePosition)
    {
        b.FigureCenter = sourcePosition;
        if (b.FigureSlot >= 0 && _figuresBuiltFor == _figureLayout) _figures[b.FigureSlot].Center = sourcePosition;
    }
}
