namespace Engine;

/// <summary>
/// Where a set of clips' properties sit in a pose: the bindings, the rotations and each clip's curve-to-binding map.
/// It depends on the clips only, so every pose of one controller shares one: a crowd's poses hold just their numbers.
/// </summary>
internal sealed class PoseLayout
{
    private readonly Dictionary<(string, AnimatedProperty), int> _index = new();
    private readonly Dictionary<AnimationClip, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly AnimationClip[] _clips;
    private readonly int[] _versions;
    private readonly (int Version, int[] Map)[] _maps;

    // clips added without being named up front; rare, so a dictionary will do
    private Dictionary<AnimationClip, (int Version, int[] Map)>? _others;

    public PoseLayout(IEnumerable<AnimationClip> clips, AnimatorController? owner = null)
    {
        ArgumentNullException.ThrowIfNull(clips);
        Owner = owner;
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
        Bindings = bindings.ToArray();
        var n = Bindings.Length;
        Rest = new float[n];
        for (var i = 0; i < n; i++) Rest[i] = AnimatedProperties.RestValue(Bindings[i].Property);
        BindingRotation = new int[n];
        Array.Fill(BindingRotation, -1);
        RotationPaths = rotationPaths.ToArray();
        RotationAxes = new int[RotationPaths.Length * 3];
        for (var r = 0; r < RotationPaths.Length; r++)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var b = _index[(RotationPaths[r], AnimatedProperty.LocalEulerX + axis)];
                RotationAxes[r * 3 + axis] = b;
                BindingRotation[b] = r;
            }
        }
        _clips = known.ToArray();
        _versions = new int[_clips.Length];
        _maps = new (int, int[])[_clips.Length];
        // mapped now, not when a state first plays mid-game
        for (var s = 0; s < _clips.Length; s++)
        {
            _slots.TryAdd(_clips[s], s);
            _versions[s] = _clips[s].CurveVersion;
            MapAt(s);
        }
    }

    /// <summary>The controller whose clip list, in its order, this layout was made from; its states' clip slots index it.</summary>
    public AnimatorController? Owner { get; }

    public AnimationBinding[] Bindings { get; }

    /// <summary>Each binding's rest value by its property, before a wrapper reads its bone.</summary>
    public float[] Rest { get; }

    public int[] BindingRotation { get; }

    public string[] RotationPaths { get; }

    /// <summary>The binding index of each rotation's x, y and z angle.</summary>
    public int[] RotationAxes { get; }

    public int IndexOf(string path, AnimatedProperty property) =>
        _index.TryGetValue((path, property), out var i) ? i : -1;

    /// <summary>Whether no clip's curves changed since the bindings were made, so a new pose may use them.</summary>
    public bool IsCurrent
    {
        get
        {
            for (var s = 0; s < _clips.Length; s++)
                if (_clips[s].CurveVersion != _versions[s]) return false;
            return true;
        }
    }

    public AnimationClip ClipAt(int slot) => _clips[slot];

    /// <summary>Each curve's binding index (−1 for none) of the clip in a slot.</summary>
    public int[] MapAt(int slot)
    {
        var clip = _clips[slot];
        ref var known = ref _maps[slot];
        if (known.Map == null || known.Version != clip.CurveVersion) known = (clip.CurveVersion, Map(clip));
        return known.Map;
    }

    public int[] MapOf(AnimationClip clip)
    {
        if (_slots.TryGetValue(clip, out var slot)) return MapAt(slot);
        _others ??= new Dictionary<AnimationClip, (int, int[])>(ReferenceEqualityComparer.Instance);
        if (_others.TryGetValue(clip, out var known) && known.Version == clip.CurveVersion) return known.Map;
        var map = Map(clip);
        _others[clip] = (clip.CurveVersion, map);
        return map;
    }

    private int[] Map(AnimationClip clip)
    {
        var curves = clip.Curves;
        var map = new int[curves.Count];
        for (var c = 0; c < map.Length; c++) map[c] = IndexOf(curves[c].Path, curves[c].Property);
        return map;
    }

    private void Bind(List<AnimationBinding> bindings, string path, AnimatedProperty property)
    {
        _index[(path, property)] = bindings.Count;
        bindings.Add(new AnimationBinding(path, property));
    }
}
