namespace Engine;

/// <summary>
/// Keyframed curves for bone properties, a length, a wrap mode and events. Procedural clips are made with
/// <see cref="ClipBuilder"/>.
/// </summary>
public sealed class AnimationClip : Asset
{
    private const int MaxCyclesPerStep = 64;

    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name)
        : base(name ?? throw new ArgumentNullException(nameof(name)))
    {
    }

    /// <summary>Seconds; never negative.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Loop and PingPong clips repeat.</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    public IReadOnlyList<ClipCurve> Curves => _curves;

    internal ReadOnlySpan<ClipCurve> CurveSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_curves);

    /// <summary>Counts curve changes, so cached bindings know when to refresh.</summary>
    internal int CurveVersion { get; private set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Sets (or with null removes) the curve of one property of one bone.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        var index = _curves.FindIndex(c => c.Path == path && c.Property == property);
        if (curve == null)
        {
            if (index >= 0)
            {
                _curves.RemoveAt(index);
                CurveVersion++;
            }
            return;
        }
        CurveVersion++;
        var entry = new ClipCurve(path, property, curve);
        if (index >= 0) _curves[index] = entry;
        else _curves.Add(entry);
    }

    public AnimationCurve? GetCurve(string path, AnimatedProperty property) =>
        _curves.Find(c => c.Path == path && c.Property == property)?.Curve;

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time) index--;
        _events.Insert(index, animationEvent);
    }

    /// <summary>The time inside the clip that playback time <paramref name="time"/> samples, by the wrap mode.</summary>
    public float WrapTime(float time)
    {
        var length = _length;
        if (!(length > 0f) || !float.IsFinite(time)) return 0f;
        return WrapMode switch
        {
            WrapMode.Loop => AnimationCurve.Repeat(time, length),
            WrapMode.PingPong => length - MathF.Abs(AnimationCurve.Repeat(time, 2f * length) - length),
            _ => Math.Clamp(time, 0f, length),
        };
    }

    /// <summary>
    /// Appends the events that playback passes going from <paramref name="from"/> to <paramref name="to"/> (playback
    /// seconds, before wrapping; either direction), in the order they are passed. The end point counts; the start
    /// point counts only with <paramref name="includeFrom"/> (the first step of a playback).
    /// </summary>
    public void CollectEvents(float from, float to, bool includeFrom, List<AnimationEvent> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_events.Count == 0 || !float.IsFinite(from) || !float.IsFinite(to)) return;
        if (from == to && !includeFrom) return;
        var forward = to >= from;
        var length = _length;
        if (!IsLooping || !(length > 0f))
        {
            var a = Math.Clamp(from, 0f, length);
            var b = Math.Clamp(to, 0f, length);
            if (a == b && !includeFrom) return;
            if (forward)
            {
                foreach (var e in _events)
                {
                    if (Passed(e.Time, a, b, includeFrom)) results.Add(e);
                }
            }
            else
            {
                for (var i = _events.Count - 1; i >= 0; i--)
                {
                    if (Passed(_events[i].Time, a, b, includeFrom)) results.Add(_events[i]);
                }
            }
            return;
        }

        // each event recurs once per cycle (twice per ping-pong cycle, once on each leg)
        var period = WrapMode == WrapMode.PingPong ? 2f * length : length;
        var low = MathF.Min(from, to);
        var high = MathF.Max(from, to);
        var firstCycle = (long)MathF.Floor(low / period);
        var lastCycle = (long)MathF.Floor(high / period);
        if (lastCycle - firstCycle > MaxCyclesPerStep) firstCycle = lastCycle - MaxCyclesPerStep;
        if (forward)
        {
            for (var k = firstCycle; k <= lastCycle; k++) CollectCycle(k * period, from, to, includeFrom, true, results);
        }
        else
        {
            for (var k = lastCycle; k >= firstCycle; k--) CollectCycle(k * period, from, to, includeFrom, false, results);
        }
    }

    private void CollectCycle(float start, float from, float to, bool includeFrom, bool forward, List<AnimationEvent> results)
    {
        var pingPong = WrapMode == WrapMode.PingPong;
        var length = _length;
        var n = _events.Count;
        if (forward)
        {
            for (var i = 0; i < n; i++)
            {
                var e = _events[i];
                if (Passed(start + Math.Clamp(e.Time, 0f, length), from, to, includeFrom)) results.Add(e);
            }
            if (!pingPong) return;
            for (var i = n - 1; i >= 0; i--)
            {
                var e = _events[i];
                var t = Math.Clamp(e.Time, 0f, length);
                // the turning points belong to the forward leg of this cycle and the next
                if (t <= 0f || t >= length) continue;
                if (Passed(start + 2f * length - t, from, to, includeFrom)) results.Add(e);
            }
        }
        else
        {
            if (pingPong)
            {
                for (var i = 0; i < n; i++)
                {
                    var e = _events[i];
                    var t = Math.Clamp(e.Time, 0f, length);
                    if (t <= 0f || t >= length) continue;
                    if (Passed(start + 2f * length - t, from, to, includeFrom)) results.Add(e);
                }
            }
            for (var i = n - 1; i >= 0; i--)
            {
                var e = _events[i];
                if (Passed(start + Math.Clamp(e.Time, 0f, length), from, to, includeFrom)) results.Add(e);
            }
        }
    }

    private static bool Passed(float t, float from, float to, bool includeFrom)
    {
        if (t == to) return true;
        if (t == from) return includeFrom;
        return from < to ? t > from && t < to : t < from && t > to;
    }
}
