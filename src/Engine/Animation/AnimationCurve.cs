namespace Engine.Animation;

/// <summary>
/// A float curve over time made of keys joined by cubic Hermite segments. Keys stay sorted by time and
/// no two keys share a time. Outside the keyed range the curve follows <see cref="PreWrapMode"/> and
/// <see cref="PostWrapMode"/>. A curve without keys evaluates to 0; a curve with one key to its value.
/// Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<CurveKey> _keys = new();

    public AnimationCurve()
    {
    }

    /// <summary>A curve through <paramref name="keys"/>; keys at a time already taken are skipped with a warning.</summary>
    public AnimationCurve(params CurveKey[] keys)
    {
        foreach (var key in keys)
        {
            if (AddKey(key) < 0)
            {
                Log.Warning($"AnimationCurve: a second key at time {key.Time} was skipped.");
            }
        }
    }

    /// <summary>Wrapping before the first key (default clamp).</summary>
    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;

    /// <summary>Wrapping after the last key (default clamp).</summary>
    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Length => _keys.Count;

    public CurveKey this[int index] => _keys[index];

    /// <summary>The time of the last key in seconds; 0 for a curve without keys.</summary>
    public float LastKeyTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>The time of the first key in seconds; 0 for a curve without keys.</summary>
    public float FirstKeyTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to
    /// (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>), both tangents equal to its slope.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>The identity ease: linear from (0, 0) to (1, 1).</summary>
    public static AnimationCurve LinearZeroToOne() => Linear(0f, 0f, 1f, 1f);

    /// <summary>A flat curve with one value between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new CurveKey(timeStart, value), new CurveKey(timeEnd, value));

    /// <summary>A smooth S-curve from one key to the other with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    /// <summary>Adds a key in time order and returns its index, or -1 (and changes nothing) when a key
    /// already sits at that time or the time is not a finite number.</summary>
    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time))
        {
            return -1;
        }
        int index = FindInsertIndex(key.Time);
        if (index < 0)
        {
            return -1;
        }
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key with flat tangents; see <see cref="AddKey(CurveKey)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    /// <summary>Replaces the key at <paramref name="index"/> and returns its new index; when another key
    /// already sits at the new time the curve is left unchanged and the old index is returned.</summary>
    public int MoveKey(int index, CurveKey key)
    {
        var old = _keys[index];
        _keys.RemoveAt(index);
        int added = AddKey(key);
        if (added < 0)
        {
            _keys.Insert(index, old);
            return index;
        }
        return added;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public void ClearKeys() => _keys.Clear();

    /// <summary>
    /// Gives every key automatic smooth tangents: an inner key gets the slope between its two neighbours,
    /// or a flat tangent when it is a peak or a valley (so the curve never overshoots a key); the first and
    /// last keys take the slope of their one segment.
    /// </summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            SmoothTangent(i);
        }
    }

    /// <summary>Automatic smooth tangents for one key; see <see cref="SmoothTangents"/>.</summary>
    public void SmoothTangent(int index)
    {
        int n = _keys.Count;
        var k = _keys[index];
        float slope;
        if (n < 2)
        {
            slope = 0f;
        }
        else if (index == 0)
        {
            slope = Slope(_keys[0], _keys[1]);
        }
        else if (index == n - 1)
        {
            slope = Slope(_keys[n - 2], _keys[n - 1]);
        }
        else
        {
            var a = _keys[index - 1];
            var b = _keys[index + 1];
            bool extremum = (k.Value - a.Value) * (b.Value - k.Value) <= 0f;
            slope = extremum ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
        }
        _keys[index] = k with { InTangent = slope, OutTangent = slope };
    }

    /// <summary>The curve's value at <paramref name="time"/> (seconds, or the 0..1 progress of an ease).</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1 || !float.IsFinite(time))
        {
            return _keys[0].Value;
        }
        float first = _keys[0].Time;
        float last = _keys[n - 1].Time;
        float span = last - first;
        if (time < first)
        {
            time = Wrap(time, first, span, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, PostWrapMode);
        }
        if (time <= first)
        {
            return _keys[0].Value;
        }
        if (time >= last)
        {
            return _keys[n - 1].Value;
        }
        int hi = FindSegmentEnd(time);
        return EvaluateSegment(_keys[hi - 1], _keys[hi], time);
    }

    /// <summary>Cubic Hermite between two keys: p(s) = h00 v0 + h10 d m0 + h01 v1 + h11 d m1,
    /// with d the segment length, s in 0..1 and m0, m1 the leaving and arriving tangents.</summary>
    private static float EvaluateSegment(in CurveKey a, in CurveKey b, float time)
    {
        float d = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        float s = (time - a.Time) / d;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * d * a.OutTangent + h01 * b.Value + h11 * d * b.InTangent;
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f)
        {
            return first;
        }
        return mode switch
        {
            CurveWrapMode.Loop => first + MathEx.Repeat(time - first, span),
            CurveWrapMode.PingPong => first + MathEx.PingPong(time - first, span),
            _ => time,
        };
    }

    private static float Slope(in CurveKey a, in CurveKey b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    /// <summary>Index of the first key later than <paramref name="time"/>.</summary>
    private int FindSegmentEnd(float time)
    {
        int lo = 1, hi = _keys.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private int FindInsertIndex(float time)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            float t = _keys[i].Time;
            if (t == time)
            {
                return -1;
            }
            if (t > time)
            {
                return i;
            }
        }
        return _keys.Count;
    }

    /// <summary>A copy with the same keys and wrap modes.</summary>
    public AnimationCurve Clone()
    {
        var copy = new AnimationCurve { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };
        copy._keys.AddRange(_keys);
        return copy;
    }
}
