using System.Numerics;

namespace Engine;

/// <summary>
/// Binds the properties of an <see cref="AnimationPose"/> to the bones under a root (named child transforms, found
/// once with <see cref="Transform.Find"/>; "" is the root itself), takes the bones' current values as rest values,
/// and writes poses back: positions and scales per axis, rotations whole, activity and widget alpha and colour.
/// Unbound paths (no such bone) are skipped.
/// </summary>
internal sealed class BonePoseWriter
{
    private readonly AnimationPose _pose;
    private readonly Bone[] _bones;

    // per bone in bone order, small enough to stream: the transform, its rotation, and whether it has more to write
    private readonly Slim[] _slim;
    private readonly int _slimCount;

    public BonePoseWriter(AnimationPose pose, Transform root)
    {
        _pose = pose;
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var bones = new List<Bone>();
        var bindings = pose.Bindings;
        var missing = new List<string>();
        for (var b = 0; b < bindings.Count; b++)
        {
            var (path, property) = bindings[b];
            if (!byPath.TryGetValue(path, out var index))
            {
                index = bones.Count;
                byPath[path] = index;
                var transform = path.Length == 0 ? root : root.Find(path);
                if (transform is null) missing.Add(path);
                bones.Add(new Bone(transform));
            }
            var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bones);
            ref var bone = ref all[index];
            bone.Assign(property, b, pose);
            if (bone.Transform is not null) pose.SetRest(b, bone.CurrentValue(property));
        }
        _bones = bones.ToArray();
        _slim = new Slim[_bones.Length];
        _slimCount = _slim.Length;
        for (var i = 0; i < _bones.Length; i++) _slim[i] = new Slim(_bones[i].Transform, _bones[i].Rotation, !_bones[i].RotationOnly);
        MissingPaths = missing;
    }

    /// <summary>Bone paths the clips name that the root does not have.</summary>
    public IReadOnlyList<string> MissingPaths { get; }

    /// <summary>Writes the pose's values; with a mask only the bindings it marks.</summary>
    public void Write(bool[]? mask)
    {
        var values = _pose.Values;
        var bones = _bones;
        if (mask != null)
        {
            for (int i = 0; i < bones.Length; i++) bones[i].Write(values, _pose, mask);
            return;
        }
        var slim = _slim;
        var rotations = _pose.BlendedRotations;
        for (int i = 0; i < slim.Length; i++)
        {
            ref readonly var bone = ref slim[i];
            if (bone.More)
            {
                bones[i].Write(values, _pose, null);
                continue;
            }
            var t = bone.Transform;
            if (t is null || t.IsDestroyed) continue;
            t.WritePoseRotation(rotations[bone.Rotation]);
        }
    }

    /// <summary>Asks for the bone table ahead of <see cref="Prefetch"/>.</summary>
    public void PrefetchTable() => CacheLines.Ask(_slim, _slimCount);

    /// <summary>Asks for the bones' transforms ahead of <see cref="Write"/>: their misses overlap with the sampling in between.</summary>
    public void Prefetch()
    {
        foreach (ref readonly var bone in _slim.AsSpan()) bone.Transform?.PrefetchPose();
    }

    private readonly record struct Slim(Transform? Transform, int Rotation, bool More);

    // the bindings of one bone side by side in the writer's array: a crowd's pose writes touch the bones, not a
    // scatter of small arrays
    [System.Runtime.CompilerServices.InlineArray(3)]
    private struct Three
    {
        private int _first;
    }

    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct Four
    {
        private int _first;
    }

    private struct Bone
    {
        private Three _position;
        private Three _scale;
        private Three _euler;
        private Four _color;
        private int _rotation;
        private int _active;
        private int _alpha;
        private readonly IAnimatedWidget? _widget;

        public Bone(Transform? transform)
        {
            Transform = transform;
            ((Span<int>)_position).Fill(-1);
            ((Span<int>)_scale).Fill(-1);
            ((Span<int>)_euler).Fill(-1);
            ((Span<int>)_color).Fill(-1);
            _rotation = -1;
            _active = -1;
            _alpha = -1;
            if (transform is null) return;
            foreach (var component in transform.ObjectRef!.ComponentList)
            {
                if (component is not IAnimatedWidget widget) continue;
                _widget = widget;
                break;
            }
        }

        public readonly Transform? Transform { get; }

        public readonly int Rotation => _rotation;

        /// <summary>Whether a rotation is all the bone's bindings write (its widget is then left alone too).</summary>
        public readonly bool RotationOnly
        {
            get
            {
                if (_rotation < 0 || _active >= 0 || _alpha >= 0) return false;
                foreach (var b in (ReadOnlySpan<int>)_position)
                    if (b >= 0) return false;
                foreach (var b in (ReadOnlySpan<int>)_scale)
                    if (b >= 0) return false;
                foreach (var b in (ReadOnlySpan<int>)_color)
                    if (b >= 0) return false;
                return true;
            }
        }

        public void Assign(AnimatedProperty property, int binding, AnimationPose pose)
        {
            switch (property)
            {
                case >= AnimatedProperty.LocalPositionX and <= AnimatedProperty.LocalPositionZ:
                    _position[property - AnimatedProperty.LocalPositionX] = binding;
                    break;
                case >= AnimatedProperty.LocalEulerX and <= AnimatedProperty.LocalEulerZ:
                    _euler[property - AnimatedProperty.LocalEulerX] = binding;
                    _rotation = pose.RotationOf(binding);
                    break;
                case >= AnimatedProperty.LocalScaleX and <= AnimatedProperty.LocalScaleZ:
                    _scale[property - AnimatedProperty.LocalScaleX] = binding;
                    break;
                case AnimatedProperty.Active:
                    _active = binding;
                    break;
                case AnimatedProperty.WidgetAlpha:
                    _alpha = binding;
                    break;
                default:
                    _color[property - AnimatedProperty.WidgetColorR] = binding;
                    break;
            }
        }

        /// <summary>The bone's value of a property now: its rest value for the clips that do not animate it.</summary>
        public readonly float CurrentValue(AnimatedProperty property)
        {
            var t = Transform!;
            switch (property)
            {
                case >= AnimatedProperty.LocalPositionX and <= AnimatedProperty.LocalPositionZ:
                    return Component(t.LocalPosition, property - AnimatedProperty.LocalPositionX);
                case >= AnimatedProperty.LocalEulerX and <= AnimatedProperty.LocalEulerZ:
                    return Component(t.LocalEulerAngles, property - AnimatedProperty.LocalEulerX);
                case >= AnimatedProperty.LocalScaleX and <= AnimatedProperty.LocalScaleZ:
                    return Component(t.LocalScale, property - AnimatedProperty.LocalScaleX);
                case AnimatedProperty.Active:
                    return t.ObjectRef!.ActiveSelfFlag ? 1f : 0f;
                case AnimatedProperty.WidgetAlpha:
                    return _widget?.AnimatedAlpha ?? 1f;
                default:
                    if (_widget == null) return 1f;
                    var c = _widget.AnimatedColor;
                    return (property - AnimatedProperty.WidgetColorR) switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
            }
        }

        public readonly void Write(ReadOnlySpan<float> values, AnimationPose pose, bool[]? mask)
        {
            var t = Transform;
            if (t is null || t.IsDestroyed) return;
            if (Any(_position, mask))
            {
                var p = Merge(t.LocalPosition, _position, values, mask);
                if (p != t.LocalPosition) t.LocalPosition = p;
            }
            if (_rotation >= 0 && Any(_euler, mask)) t.WritePoseRotation(pose.GetRotation(_rotation));
            if (Any(_scale, mask))
            {
                var s = Merge(t.LocalScale, _scale, values, mask);
                if (s != t.LocalScale) t.LocalScale = s;
            }
            if (_active >= 0 && (mask == null || mask[_active]))
            {
                var active = values[_active] > 0.5f;
                var obj = t.ObjectRef!;
                if (obj.ActiveSelfFlag != active) obj.SetActive(active);
            }
            if (_widget == null) return;
            if (_alpha >= 0 && (mask == null || mask[_alpha])) _widget.AnimatedAlpha = values[_alpha];
            if (Any(_color, mask))
            {
                var c = _widget.AnimatedColor;
                _widget.AnimatedColor = new Color(
                    Pick(c.R, _color[0], values, mask), Pick(c.G, _color[1], values, mask),
                    Pick(c.B, _color[2], values, mask), Pick(c.A, _color[3], values, mask));
            }
        }

        private static bool Any(ReadOnlySpan<int> bindings, bool[]? mask)
        {
            foreach (var b in bindings)
                if (b >= 0 && (mask == null || mask[b])) return true;
            return false;
        }

        private static Vector3 Merge(Vector3 current, ReadOnlySpan<int> bindings, ReadOnlySpan<float> values, bool[]? mask) =>
            new(Pick(current.X, bindings[0], values, mask), Pick(current.Y, bindings[1], values, mask), Pick(current.Z, bindings[2], values, mask));

        private static float Pick(float current, int binding, ReadOnlySpan<float> values, bool[]? mask) =>
            binding >= 0 && (mask == null || mask[binding]) ? values[binding] : current;

        private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    }
}
