/*
 * Collects keys, finished curves and events through chained calls, and turns them into a clip only
 * in Build. Keyed properties and whole curves sit in separate lists, and Key and Curve each clear
 * the other's entry, so a path and property pair lives in at most one of them and the latest kind
 * of call wins. Position, Euler, Scale and Active all go through Key. Build sorts the keys, lets
 * MakeCurve derive tangents, and works out the length.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Builds an <see cref="AnimationClip"/> in code: keys per bone and property (tangents set by a
/// <see cref="KeyTangentMode"/>), whole curves, events. The length defaults to the last key or event.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    /// <summary>
    /// The tuples are copied on reading, but Keys is a shared list reference, so adding to it
    /// through an index changes the stored entry.
    /// </summary>
    private readonly List<(string Path, AnimatedProperty Property, KeyTangentMode Mode, List<(float Time, float Value)> Keys)> _keyed = new();
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    /// <summary>
    /// Null until Length is called; Build then takes the end from the content.
    /// </summary>
    private float? _length;
    private WrapMode _wrap = WrapMode.Once;

    public ClipBuilder(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public ClipBuilder Length(float seconds)
    {
        // The negated comparison rejects NaN as well as negatives; the finite check rejects
        // infinity. Zero is allowed.
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip length is a finite number of seconds.");
        _length = seconds;
        return this;
    }

    public ClipBuilder Wrap(WrapMode mode)
    {
        _wrap = mode;
        return this;
    }

    /// <summary>Uses a finished curve for one property; replaces keys given for it.</summary>
    public ClipBuilder Curve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _keyed.RemoveAll(k => k.Path == path && k.Property == property);
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>The same with the property's text name, e.g. "LocalEuler.x".</summary>
    public ClipBuilder Curve(string path, string property, AnimationCurve curve) =>
        Curve(path, AnimatedProperties.Parse(property), curve);

    /// <summary>Adds a key; the mode of the first key given for a property applies to all its keys.</summary>
    public ClipBuilder Key(string path, AnimatedProperty property, float time, float value, KeyTangentMode mode = KeyTangentMode.Smooth)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!float.IsFinite(time) || !float.IsFinite(value))
            throw new ArgumentException($"Clip '{_name}': key of {path} {AnimatedProperties.Name(property)} at {time} must be finite.");
        // Keys given after a finished curve discard that curve instead of editing it.
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        // An existing entry keeps its mode and ignores the one passed now. Once Curve has removed
        // the entry, the next key sets the mode afresh.
        var index = _keyed.FindIndex(k => k.Path == path && k.Property == property);
        if (index < 0)
        {
            _keyed.Add((path, property, mode, new List<(float, float)>()));
            index = _keyed.Count - 1;
        }
        var keys = _keyed[index].Keys;
        // A second key at exactly the same time replaces the first. This also keeps times
        // distinct, which MakeCurve needs because it divides by the gaps between them.
        keys.RemoveAll(k => k.Time == time);
        keys.Add((time, value));
        return this;
    }

    /// <summary>Keys the three local position axes.</summary>
    public ClipBuilder Position(string path, float time, Vector3 position, KeyTangentMode mode = KeyTangentMode.Smooth) =>
        Key(path, AnimatedProperty.LocalPositionX, time, position.X, mode)
            .Key(path, AnimatedProperty.LocalPositionY, time, position.Y, mode)
            .Key(path, AnimatedProperty.LocalPositionZ, time, position.Z, mode);

    /// <summary>Keys the three local Euler angles (degrees).</summary>
    public ClipBuilder Euler(string path, float time, Vector3 degrees, KeyTangentMode mode = KeyTangentMode.Smooth) =>
        Key(path, AnimatedProperty.LocalEulerX, time, degrees.X, mode)
            .Key(path, AnimatedProperty.LocalEulerY, time, degrees.Y, mode)
            .Key(path, AnimatedProperty.LocalEulerZ, time, degrees.Z, mode);

    public ClipBuilder Scale(string path, float time, Vector3 scale, KeyTangentMode mode = KeyTangentMode.Smooth) =>
        Key(path, AnimatedProperty.LocalScaleX, time, scale.X, mode)
            .Key(path, AnimatedProperty.LocalScaleY, time, scale.Y, mode)
            .Key(path, AnimatedProperty.LocalScaleZ, time, scale.Z, mode);

    /// <summary>Switches an object on or off at a time (a step key).</summary>
    public ClipBuilder Active(string path, float time, bool active) =>
        Key(path, AnimatedProperty.Active, time, active ? 1f : 0f, KeyTangentMode.Step);

    public ClipBuilder Event(float time, string functionName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{_name}': event '{functionName}' needs a time of at least 0.");
        _events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }

    /// <summary>
    /// Leaves the builder's lists unchanged, so it can be called again after more additions. Curves
    /// given whole are handed to the clip as the same instances.
    /// </summary>
    public AnimationClip Build()
    {
        var clip = new AnimationClip(_name) { WrapMode = _wrap };
        var end = 0f;
        foreach (var (path, property, mode, keys) in _keyed)
        {
            // Keys are stored in call order, while MakeCurve takes its neighbours by index, so
            // they must be sorted by time first.
            var curve = MakeCurve(keys.OrderBy(k => k.Time).ToArray(), mode);
            clip.SetCurve(path, property, curve);
            end = MathF.Max(end, keys.Max(k => k.Time));
        }
        foreach (var c in _curves)
        {
            clip.SetCurve(c.Path, c.Property, c.Curve);
            // An empty curve has no last key to read and adds nothing to the length.
            if (c.Curve.Length > 0) end = MathF.Max(end, c.Curve[c.Curve.Length - 1].Time);
        }
        foreach (var e in _events)
        {
            clip.AddEvent(e);
            end = MathF.Max(end, e.Time);
        }
        // An explicit length wins even if content runs past it; with no content and no length the
        // result is 0.
        clip.Length = _length ?? end;
        return clip;
    }

    /// <summary>
    /// Expects keys sorted by strictly increasing time.
    /// </summary>
    private static AnimationCurve MakeCurve((float Time, float Value)[] keys, KeyTangentMode mode)
    {
        var n = keys.Length;
        var frames = new Keyframe[n];
        for (var i = 0; i < n; i++)
        {
            var (t, v) = keys[i];
            float inT = 0f, outT = 0f;
            // Slopes to the neighbours, 0 where there is none. For keys (0, 0), (1, 2), (3, 3),
            // the middle key gets before = 2 and after = 0.5.
            var before = i > 0 ? (v - keys[i - 1].Value) / (t - keys[i - 1].Time) : 0f;
            var after = i + 1 < n ? (keys[i + 1].Value - v) / (keys[i + 1].Time - t) : 0f;
            switch (mode)
            {
                case KeyTangentMode.Smooth:
                    // The slope runs between the two neighbours, skipping the key itself: (3 - 0)
                    // / (3 - 0) = 1 in the example above. The first and last keys stay flat.
                    if (i > 0 && i + 1 < n)
                        inT = outT = (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
                    break;
                case KeyTangentMode.Linear:
                    inT = before;
                    outT = after;
                    break;
                case KeyTangentMode.Step:
                    inT = outT = float.PositiveInfinity;
                    break;
            }
            frames[i] = new Keyframe(t, v, inT, outT);
        }
        return new AnimationCurve(frames);
    }
}
