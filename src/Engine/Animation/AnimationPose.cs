using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A blended pose over the properties a set of clips animates. Each evaluation is <see cref="Begin"/>, one
/// <see cref="Add"/> per weighted clip, <see cref="End"/>: scalar properties blend linearly; a bone's Euler angles are
/// composed into a rotation per clip and the rotations are blended normalised. A property a clip does not animate
/// takes its rest value in that clip's share. Allocates nothing after the first <see cref="Add"/> of each clip.
/// </summary>
public sealed class AnimationPose
{
    private readonly PoseLayout _layout;
    private readonly int _count;

    // one block per pose: rest, values, sums, scratch, then the rotations and their sums, so a crowd's poses
    // each take a few neighbouring cache lines rather than a handful of scattered arrays
    private readonly float[] _data;
    private readonly int _size;
    private float _weight;
    private bool _open;

    public AnimationPose(IEnumerable<AnimationClip> clips)
        : this(new PoseLayout(clips))
    {
    }

    internal AnimationPose(PoseLayout layout)
    {
        _layout = layout;
        _count = layout.Bindings.Length;
        var rotations = layout.RotationPaths.Length;
        _size = 4 * _count + 8 * rotations;
        _data = new float[_size];
        layout.Rest.CopyTo(_data, 0);
        layout.Rest.CopyTo(_data, _count);
        var q = Rotations;
        for (var r = 0; r < q.Length; r++) q[r] = Quaternion.Identity;
    }

    internal PoseLayout Layout => _layout;

    /// <summary>Asks for the pose's numbers ahead of a sample.</summary>
    internal void Prefetch() => CacheLines.Ask(_data, _size);

    /// <summary>Every animated (bone path, property), in the order the clips first name them.</summary>
    public IReadOnlyList<AnimationBinding> Bindings => _layout.Bindings;

    /// <summary>
    /// The blended value per binding. Euler slots hold the linear blend of the angles; write bone rotations from
    /// <see cref="GetRotation"/>, which blends them properly.
    /// </summary>
    public ReadOnlySpan<float> Values => _data.AsSpan(_count, _count);

    /// <summary>The bone paths with animated Euler angles; index these with <see cref="GetRotation"/>.</summary>
    public IReadOnlyList<string> RotationPaths => _layout.RotationPaths;

    /// <summary>The binding index of a (path, property), or -1 when no clip animates it.</summary>
    public int IndexOf(string path, AnimatedProperty property) => _layout.IndexOf(path, property);

    /// <summary>The rotation index an Euler binding belongs to, or -1 for the other bindings.</summary>
    public int RotationOf(int binding) => _layout.BindingRotation[binding];

    /// <summary>The blended local rotation of one bone.</summary>
    public Quaternion GetRotation(int rotation) => Rotations[rotation];

    /// <summary>
    /// The value a binding takes where a playing clip does not animate it; by default the property's rest value.
    /// A wrapper sets it from the bone when it binds.
    /// </summary>
    public float GetRest(int binding) => Rest[binding];

    public void SetRest(int binding, float value) => Rest[binding] = float.IsFinite(value) ? value : 0f;

    internal ReadOnlySpan<Quaternion> BlendedRotations => Rotations;

    private Span<float> Rest => _data.AsSpan(0, _count);

    private Span<float> ValueSpan => _data.AsSpan(_count, _count);

    private Span<float> Sum => _data.AsSpan(2 * _count, _count);

    private Span<float> Scratch => _data.AsSpan(3 * _count, _count);

    private Span<Quaternion> Rotations => MemoryMarshal.Cast<float, Quaternion>(_data.AsSpan(4 * _count, 4 * _layout.RotationPaths.Length));

    private Span<Quaternion> RotationSum =>
        MemoryMarshal.Cast<float, Quaternion>(_data.AsSpan(4 * _count + 4 * _layout.RotationPaths.Length, 4 * _layout.RotationPaths.Length));

    public void Begin()
    {
        Sum.Clear();
        RotationSum.Clear();
        _weight = 0f;
        _open = true;
    }

    /// <summary>
    /// Adds a clip sampled at playback time <paramref name="time"/> (seconds, wrapped by the clip's mode) with a weight;
    /// a null clip adds the rest pose. Weights need not sum to 1.
    /// </summary>
    public void Add(AnimationClip? clip, float time, float weight)
    {
        if (!_open) throw new InvalidOperationException("AnimationPose.Add needs Begin first.");
        if (!(weight > 0f) || !float.IsFinite(weight)) return;
        Accumulate(clip, clip == null ? null : _layout.MapOf(clip), time, weight);
    }

    /// <summary>As <see cref="Add"/> for the clip in a slot of the layout's clip list: no lookup of its map.</summary>
    internal void AddSlot(int slot, float time, float weight)
    {
        if (!_open) throw new InvalidOperationException("AnimationPose.Add needs Begin first.");
        if (!(weight > 0f) || !float.IsFinite(weight)) return;
        Accumulate(_layout.ClipAt(slot), _layout.MapAt(slot), time, weight);
    }

    private void Accumulate(AnimationClip? clip, int[]? map, float time, float weight)
    {
        var scratch = Scratch;
        Rest.CopyTo(scratch);
        if (clip != null)
        {
            var curves = clip.CurveSpan;
            var t = clip.WrapTime(time);
            var cursor = default(CurveCursor);
            for (var c = 0; c < map!.Length; c++)
            {
                var b = map[c];
                if (b >= 0) scratch[b] = curves[c].Curve.Evaluate(t, ref cursor);
            }
        }
        var sum = Sum;
        for (var i = 0; i < scratch.Length; i++) sum[i] += weight * scratch[i];
        var axes = _layout.RotationAxes;
        var rotationSum = RotationSum;
        for (var r = 0; r < rotationSum.Length; r++)
        {
            var q = QuaternionMath.Euler(scratch[axes[r * 3]], scratch[axes[r * 3 + 1]], scratch[axes[r * 3 + 2]]);
            // q and -q are one rotation: keep every term on the first one's side so they do not cancel
            if (_weight > 0f && Quaternion.Dot(rotationSum[r], q) < 0f) q = -q;
            rotationSum[r] += Quaternion.Multiply(q, weight);
        }
        _weight += weight;
    }

    /// <summary>Finishes the blend; with nothing added the pose is the rest pose.</summary>
    public void End()
    {
        _open = false;
        var rest = Rest;
        var values = ValueSpan;
        var rotations = Rotations;
        var axes = _layout.RotationAxes;
        if (!(_weight > 0f))
        {
            rest.CopyTo(values);
            for (var r = 0; r < rotations.Length; r++)
                rotations[r] = QuaternionMath.Euler(rest[axes[r * 3]], rest[axes[r * 3 + 1]], rest[axes[r * 3 + 2]]);
            return;
        }
        var inverse = 1f / _weight;
        var sum = Sum;
        for (var i = 0; i < values.Length; i++) values[i] = sum[i] * inverse;
        var rotationSum = RotationSum;
        for (var r = 0; r < rotations.Length; r++)
        {
            var q = rotationSum[r];
            var length = q.Length();
            rotations[r] = length > 1e-12f ? Quaternion.Multiply(q, 1f / length) : Quaternion.Identity;
        }
    }
}
