using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// A float curve through keys, evaluated as a cubic Hermite spline whose tangents are scaled by the key spacing.
/// No keys evaluate to 0, one key to its value. Serialises as <c>{"Keys":[{"Time","Value","InTangent","OutTangent"}],
/// "PreWrap","PostWrap"}</c>.
/// </summary>
public sealed class AnimationCurve
{
    // authored so copies of a component keep their curves; JSON goes through Keys, PreWrap and PostWrap
    [Authored, JsonIgnore] private Keyframe[] _keys = Array.Empty<Keyframe>();
    [Authored, JsonIgnore] private CurveWrapMode _preWrap;
    [Authored, JsonIgnore] private CurveWrapMode _postWrap;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>A copy of the keys in time order; setting sorts a copy of the given keys by time.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // a stable sort keeps authored order among equal times
            _keys = value.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        }
    }

    /// <summary>The number of keys.</summary>
    [JsonIgnore]
    public int Length => _keys.Length;

    [JsonIgnore]
    public Keyframe this[int index] => _keys[index];

    /// <summary>Before the first key; default <see cref="CurveWrapMode.Clamp"/>.</summary>
    public CurveWrapMode PreWrap
    {
        get => _preWrap;
        set => _preWrap = value;
    }

    /// <summary>After the last key; default <see cref="CurveWrapMode.Clamp"/>.</summary>
    public CurveWrapMode PostWrap
    {
        get => _postWrap;
        set => _postWrap = value;
    }

    /// <summary>Inserts a key in time order and answers its index; -1 (and no change) when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) return -1;
        var index = 0;
        while (index < _keys.Length && _keys[index].Time < key.Time) index++;
        if (index < _keys.Length && _keys[index].Time == key.Time) return -1;
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    /// <summary>Adds a key with flat (zero) tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _keys = _keys.Where((_, i) => i != index).ToArray();
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var cursor = default(CurveCursor);
        return Evaluate(time, ref cursor);
    }

    /// <summary>
    /// As <see cref="Evaluate(float)"/>, trying the keys and the spline weights <paramref name="cursor"/> holds first
    /// and leaving there the ones used: a clip's curves mostly share their key times, so one search and one set of
    /// weights serve them all.
    /// </summary>
    internal float Evaluate(float time, ref CurveCursor cursor)
    {
        var keys = _keys;
        var n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[n - 1].Time;
        var span = last - first;
        if (float.IsNaN(time)) time = first;
        if (time < first)
        {
            if (PreWrap == CurveWrapMode.Clamp || !(span > 0f)) return keys[0].Value;
            time = Wrap(time, first, span, PreWrap);
        }
        else if (time > last)
        {
            if (PostWrap == CurveWrapMode.Clamp || !(span > 0f)) return keys[n - 1].Value;
            time = Wrap(time, first, span, PostWrap);
        }

        // the last key at or before time, short of the final key (a NaN time fails the test and is searched)
        var lo = cursor.Segment;
        if ((uint)lo > (uint)(n - 2) || !(keys[lo].Time <= time) || (lo < n - 2 && !(time < keys[lo + 1].Time)))
        {
            lo = 0;
            var hi = n - 2;
            while (lo < hi)
            {
                var mid = (lo + hi + 1) >> 1;
                if (keys[mid].Time <= time) lo = mid;
                else hi = mid - 1;
            }
            cursor.Segment = lo;
        }
        return Segment(in keys[lo], in keys[lo + 1], time, ref cursor);
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd); equal times give one key.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    /// <summary>An S-curve with flat ends from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        var t = time - first;
        if (mode == CurveWrapMode.Loop) return first + Repeat(t, span);
        var r = Repeat(t, 2f * span);
        return first + span - MathF.Abs(r - span);
    }

    internal static float Repeat(float t, float length)
    {
        var r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0f : r < 0f ? 0f : r;
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time, ref CurveCursor cursor)
    {
        var dt = b.Time - a.Time;
        if (time >= b.Time) return b.Value;
        if (!(dt > 0f)) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        // the same bits in give the same weights out: compared as bits, so a -0 is not taken for a 0
        var from = BitConverter.SingleToInt32Bits(a.Time);
        var to = BitConverter.SingleToInt32Bits(b.Time);
        var at = BitConverter.SingleToInt32Bits(time);
        if (!cursor.HasWeights || cursor.From != from || cursor.To != to || cursor.Time != at)
        {
            var s = (time - a.Time) / dt;
            var s2 = s * s;
            var s3 = s2 * s;
            cursor.H00 = 2f * s3 - 3f * s2 + 1f;
            cursor.H10 = s3 - 2f * s2 + s;
            cursor.H01 = -2f * s3 + 3f * s2;
            cursor.H11 = s3 - s2;
            cursor.From = from;
            cursor.To = to;
            cursor.Time = at;
            cursor.HasWeights = true;
        }
        return cursor.H00 * a.Value + cursor.H10 * a.OutTangent * dt + cursor.H01 * b.Value + cursor.H11 * b.InTangent * dt;
    }
}

/// <summary>
/// Where a run of curve evaluations left off: the key segment searched last, and the spline weights worked out
/// for the last segment times and time, which curves with the same key times can use as they are.
/// </summary>
internal struct CurveCursor
{
    public int Segment;
    public bool HasWeights;
    public int From;
    public int To;
    public int Time;
    public float H00;
    public float H10;
    public float H01;
    public float H11;
}
