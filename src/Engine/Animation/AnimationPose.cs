using System.Numerics;

namespace Engine;

/// <summary>
/// A blended pose over the properties a set of clips animates. Each evaluation is <see cref="Begin"/>, one
/// <see cref="Add"/> per weighted clip, <see cref="End"/>: scalar properties blend linearly; a bone's Euler angles are
/// composed into a rotation per clip and the rotations are blended normalised. A property a clip does not animate
/// takes its rest value in that clip's share. Allocates nothing after the first <see cref="Add"/> of each clip.
/// </summary>
public sealed class AnimationPose
{
    private readonly AnimationBinding[] _bindings;
    private readonly Dictionary<(string, AnimatedProperty), int> _index = new();
    private readonly float[] _rest;
    private readonly float[] _values;
    private readonly float[] _sum;
    private readonly float[] _scratch;
    private readonly int[] _bindingRotation;
    private readonly string[] _rotationPaths;

    // binding index of each rotation's x, y and z angle
    private readonly int[] _rotationAxes;
    private readonly Quaternion[] _rotations;
    private readonly Quaternion[] _rotationSum;
    private readonly Dictionary<AnimationClip, (int Version, int[] Map)> _clipMaps = new();
    private float _weight;
    private bool _open;

    public AnimationPose(IEnumerable<AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var bindings = new List<AnimationBinding>();
        var rotationPaths = new List<string>();
        var known = new List<AnimationClip>();
        foreach (var clip in clips)
        {
            ArgumentNullException.ThrowIfNull(clip);
            known.Add(clip);
            foreach (var curve in clip.Curves)
            {
                if (AnimatedProperties.IsEuler(curve.Property))
                {
                    // a rotation needs all three angles, so binding one binds the bone's three
                    if (_index.ContainsKey((curve.Path, AnimatedProperty.LocalEulerX))) continue;
                    rotationPaths.Add(curve.Path);
                    Bind(bindings, curve.Path, AnimatedProperty.LocalEulerX);
                    Bind(bindings, curve.Path, AnimatedProperty.LocalEulerY);
                    Bind(bindings, curve.Path, AnimatedProperty.LocalEulerZ);
                }
                else if (!_index.ContainsKey((curve.Path, curve.Property)))
                {
                    Bind(bindings, curve.Path, curve.Property);
                }
            }
        }
        _bindings = bindings.ToArray();
        var n = _bindings.Length;
        _rest = new float[n];
        for (var i = 0; i < n; i++) _rest[i] = AnimatedProperties.RestValue(_bindings[i].Property);
        _values = (float[])_rest.Clone();
        _sum = new float[n];
        _scratch = new float[n];
        _bindingRotation = new int[n];
        Array.Fill(_bindingRotation, -1);
        _rotationPaths = rotationPaths.ToArray();
        _rotationAxes = new int[_rotationPaths.Length * 3];
        _rotations = new Quaternion[_rotationPaths.Length];
        _rotationSum = new Quaternion[_rotationPaths.Length];
        for (var r = 0; r < _rotationPaths.Length; r++)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var b = _index[(_rotationPaths[r], AnimatedProperty.LocalEulerX + axis)];
                _rotationAxes[r * 3 + axis] = b;
                _bindingRotation[b] = r;
            }
            _rotations[r] = Quaternion.Identity;
        }
        // mapped now, not when a state first plays mid-game
        foreach (var clip in known) MapOf(clip);
    }

    /// <summary>Every animated (bone path, property), in the order the clips first name them.</summary>
    public IReadOnlyList<AnimationBinding> Bindings => _bindings;

    /// <summary>
    /// The blended value per binding. Euler slots hold the linear blend of the angles; write bone rotations from
    /// <see cref="GetRotation"/>, which blends them properly.
    /// </summary>
    public ReadOnlySpan<float> Values => _values;

    /// <summary>The bone paths with animated Euler angles; index these with <see cref="GetRotation"/>.</summary>
    public IReadOnlyList<string> RotationPaths => _rotationPaths;

    /// <summary>The binding index of a (path, property), or -1 when no clip animates it.</summary>
    public int IndexOf(string path, AnimatedProperty property) =>
        _index.TryGetValue((path, property), out var i) ? i : -1;

    /// <summary>The rotation index an Euler binding belongs to, or -1 for the other bindings.</summary>
    public int RotationOf(int binding) => _bindingRotation[binding];

    /// <summary>The blended local rotation of one bone.</summary>
    public Quaternion GetRotation(int rotation) => _rotations[rotation];

    /// <summary>
    /// The value a binding takes where a playing clip does not animate it; by default the property's rest value.
    /// A wrapper sets it from the bone when it binds.
    /// </summary>
    public float GetRest(int binding) => _rest[binding];

    public void SetRest(int binding, float value) => _rest[binding] = float.IsFinite(value) ? value : 0f;

    public void Begin()
    {
        Array.Clear(_sum);
        Array.Clear(_rotationSum);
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
        var scratch = _scratch;
        Array.Copy(_rest, scratch, scratch.Length);
        if (clip != null)
        {
            var map = MapOf(clip);
            var curves = clip.Curves;
            var t = clip.WrapTime(time);
            for (var c = 0; c < map.Length; c++)
            {
                var b = map[c];
                if (b >= 0) scratch[b] = curves[c].Curve.Evaluate(t);
            }
        }
        for (var i = 0; i < scratch.Length; i++) _sum[i] += weight * scratch[i];
        for (var r = 0; r < _rotations.Length; r++)
        {
            var q = QuaternionMath.Euler(scratch[_rotationAxes[r * 3]], scratch[_rotationAxes[r * 3 + 1]], scratch[_rotationAxes[r * 3 + 2]]);
            // q and -q are one rotation: keep every term on the first one's side so they do not cancel
            if (_weight > 0f && Quaternion.Dot(_rotationSum[r], q) < 0f) q = -q;
            _rotationSum[r] += Quaternion.Multiply(q, weight);
        }
        _weight += weight;
    }

    /// <summary>Finishes the blend; with nothing added the pose is the rest pose.</summary>
    public void End()
    {
        _open = false;
        if (!(_weight > 0f))
        {
            Array.Copy(_rest, _values, _values.Length);
            for (var r = 0; r < _rotations.Length; r++)
                _rotations[r] = QuaternionMath.Euler(_rest[_rotationAxes[r * 3]], _rest[_rotationAxes[r * 3 + 1]], _rest[_rotationAxes[r * 3 + 2]]);
            return;
        }
        var inverse = 1f / _weight;
        for (var i = 0; i < _values.Length; i++) _values[i] = _sum[i] * inverse;
        for (var r = 0; r < _rotations.Length; r++)
        {
            var q = _rotationSum[r];
            var length = q.Length();
            _rotations[r] = length > 1e-12f ? Quaternion.Multiply(q, 1f / length) : Quaternion.Identity;
        }
    }

    private void Bind(List<AnimationBinding> bindings, string path, AnimatedProperty property)
    {
        _index[(path, property)] = bindings.Count;
        bindings.Add(new AnimationBinding(path, property));
    }

    private int[] MapOf(AnimationClip clip)
    {
        if (_clipMaps.TryGetValue(clip, out var known) && known.Version == clip.CurveVersion) return known.Map;
        var curves = clip.Curves;
        var map = new int[curves.Count];
        for (var c = 0; c < map.Length; c++) map[c] = IndexOf(curves[c].Path, curves[c].Property);
        _clipMaps[clip] = (clip.CurveVersion, map);
        return map;
    }
}
