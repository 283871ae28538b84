namespace Tumblewick.Engine;

/// <summary>
/// A curve through keyframes, read by <see cref="Evaluate"/>: cubic Hermite between neighbouring keys using
/// the left key's out-slope and the right key's in-slope; the first key's value before the keys and the
/// last key's value after them. A curve without keys returns its input (so a blank curve field eases
/// linearly); a single key gives its value everywhere.
/// <para>Keys are kept sorted by time with at most one key per time; keys with a NaN or infinite time or a
/// NaN value or slope are refused with a warning.</para>
/// </summary>
public sealed class AnimationCurve : IStoreCallbacks
{
    [Stored] Keyframe[] keyframes = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>A copy of the keys in time order; setting replaces them all (sorted, bad keys dropped).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set => keyframes = Sanitize(value);
    }

    /// <summary>The number of keys.</summary>
    public int length => keyframes.Length;

    /// <summary>The key at a position in time order; throws when out of range, as an array does.</summary>
    public Keyframe this[int index] => keyframes[index];

    // ---- Building -------------------------------------------------------------------------------------

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>From (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends (ease in and out).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));
    }

    /// <summary>The same value from timeStart to timeEnd (and beyond, by clamping).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// Adds a key whose slopes follow its neighbours (the slope of the line through them, or to the only
    /// neighbour at an end). Returns its index, or -1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        var key = new Keyframe(time, value);
        if (!IsValid(key)) return Refuse(key);
        int at = FindInsertion(time);
        if (at < 0) return -1;
        float slope = 0f;
        bool hasLeft = at > 0, hasRight = at < keyframes.Length;
        if (hasLeft && hasRight) slope = Slope(keyframes[at - 1].time, keyframes[at - 1].value, keyframes[at].time, keyframes[at].value);
        else if (hasLeft) slope = Slope(keyframes[at - 1].time, keyframes[at - 1].value, time, value);
        else if (hasRight) slope = Slope(time, value, keyframes[at].time, keyframes[at].value);
        key.inTangent = key.outTangent = slope;
        Insert(at, key);
        return at;
    }

    /// <summary>Adds a key as it is. Returns its index, or -1 when a key already sits at that time or the key is invalid.</summary>
    public int AddKey(Keyframe key)
    {
        if (!IsValid(key)) return Refuse(key);
        int at = FindInsertion(key.time);
        if (at < 0) return -1;
        Insert(at, key);
        return at;
    }

    /// <summary>
    /// Replaces the key at index and moves it to its place in time order; returns its new index. When
    /// another key already sits at the new time, or the index or key is invalid, nothing changes: the
    /// result is the old index (-1 for a bad index).
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)keyframes.Length)
        {
            EngineLog.Warning($"Curve has no key {index} to move (it has {keyframes.Length}).");
            return -1;
        }
        if (!IsValid(key)) { Refuse(key); return index; }
        for (int i = 0; i < keyframes.Length; i++)
        {
            if (i != index && keyframes[i].time == key.time)
            {
                EngineLog.Warning($"Curve key {index} was not moved to time {key.time}: key {i} is already there.");
                return index;
            }
        }
        RemoveAt(index);
        int at = FindInsertion(key.time);
        Insert(at, key);
        return at;
    }

    /// <summary>Removes the key at index; a bad index is logged and ignored.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keyframes.Length)
        {
            EngineLog.Warning($"Curve has no key {index} to remove (it has {keyframes.Length}).");
            return;
        }
        RemoveAt(index);
    }

    // ---- Reading --------------------------------------------------------------------------------------

    /// <summary>The curve's value at time (see the type's summary). Allocates nothing.</summary>
    public float Evaluate(float time)
    {
        var k = keyframes;
        int n = k.Length;
        if (n == 0) return time;
        if (n == 1 || float.IsNaN(time) || time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;

        // The last key at or before time: k[lo].time <= time < k[lo + 1].time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        return Hermite(k[lo], k[lo + 1], time);
    }

    static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float m0 = a.outTangent, m1 = b.inTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return a.value;
        float dt = b.time - a.time;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * m0 + h01 * b.value + h11 * dt * m1;
    }

    // ---- Storing --------------------------------------------------------------------------------------

    void IStoreCallbacks.OnBeforeSerialize() { }

    // Stored data is written by hand as often as by the engine: bring it back to the curve's rules.
    void IStoreCallbacks.OnAfterDeserialize() => keyframes = Sanitize(keyframes);

    // ---- Internals ------------------------------------------------------------------------------------

    static bool IsValid(in Keyframe k)
        => float.IsFinite(k.time) && !float.IsNaN(k.value) && !float.IsNaN(k.inTangent) && !float.IsNaN(k.outTangent);

    static int Refuse(in Keyframe k)
    {
        EngineLog.Warning($"Curve key refused: {k} needs a finite time and no NaN value or slope.");
        return -1;
    }

    static float Slope(float t0, float v0, float t1, float v1) => (v1 - v0) / (t1 - t0);

    /// <summary>Where a key at time would go; -1 when one is there already.</summary>
    int FindInsertion(float time)
    {
        int lo = 0, hi = keyframes.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keyframes[mid].time < time) lo = mid + 1; else hi = mid;
        }
        return lo < keyframes.Length && keyframes[lo].time == time ? -1 : lo;
    }

    void Insert(int at, in Keyframe key)
    {
        var next = new Keyframe[keyframes.Length + 1];
        Array.Copy(keyframes, 0, next, 0, at);
        next[at] = key;
        Array.Copy(keyframes, at, next, at + 1, keyframes.Length - at);
        keyframes = next;
    }

    void RemoveAt(int index)
    {
        var next = new Keyframe[keyframes.Length - 1];
        Array.Copy(keyframes, 0, next, 0, index);
        Array.Copy(keyframes, index + 1, next, index, keyframes.Length - index - 1);
        keyframes = next;
    }

    static Keyframe[] Sanitize(Keyframe[]? source)
    {
        if (source == null || source.Length == 0) return [];
        var list = new List<Keyframe>(source.Length);
        foreach (var k in source)
        {
            if (IsValid(k)) list.Add(k);
            else Refuse(k);
        }
        // Stable by time, so of several keys at one time the first given wins.
        var sorted = new List<Keyframe>(list.Count);
        foreach (var k in list.OrderBy(static k => k.time))
        {
            if (sorted.Count > 0 && sorted[^1].time == k.time)
            {
                EngineLog.Warning($"Curve key {k} dropped: another key is already at time {k.time}.");
                continue;
            }
            sorted.Add(k);
        }
        return sorted.ToArray();
    }
}
