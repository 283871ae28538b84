using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// A tween of one value, read through a getter and written through a setter (both made once, when the tween is
/// made), or, for the engine's shortcuts, read and written on its target object by a shared access. The start value
/// is read when the delay is over; a relative tween adds its end value to it, a "from" tween swaps the two and
/// shows the start at once.
/// </summary>
public sealed class Tweener<T> : Tween
{
    // The caller's getter and setter; none when the tween goes through an access.
    internal Func<T>? getter;
    internal Action<T>? setter;
    // The shortcut's way to the value, and the object it reads and writes (which SetTarget does not change).
    internal TweenTargetAccess<T>? access;
    internal object? accessTarget;
    internal TweenValueOps<T> ops = null!;
    internal TweenMotion<T>? motion;
    internal T endInput = default!;
    internal T start = default!;
    internal T end = default!;
    internal T change = default!;
    internal bool snapping { get; set { Unpack(); field = value; } }

    internal Tweener() { }

    /// <summary>The value the tween started from (known once it has started, or after <c>From</c>).</summary>
    public T startValue => start;

    /// <summary>The value the tween ends on (relative end values are resolved when it starts).</summary>
    public T endValue => started || fromFlag ? end : endInput;

    /// <summary>Whether values are rounded to whole numbers.</summary>
    public bool isSnapping => snapping;

    internal void Setup(TweenValueOps<T> valueOps, Func<T> get, Action<T> set, T endAt, float seconds)
    {
        ops = valueOps;
        getter = get;
        setter = set;
        endInput = endAt;
        durationSeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
    }

    internal void Setup(TweenValueOps<T> valueOps, TweenTargetAccess<T> by, object target, T endAt, float seconds)
    {
        ops = valueOps;
        access = by;
        accessTarget = target;
        endInput = endAt;
        durationSeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
    }

    T Read() => access != null ? access.Read(accessTarget!) : getter!();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Write(T value)
    {
        if (access != null) access.Write(accessTarget!, value);
        else setter!(value);
    }

    /// <summary>Turns the tween around now: the value jumps to the start and the tween heads for the value it had.</summary>
    internal void MakeFrom(bool hasFromValue, T fromValue, bool relative)
    {
        if (started || fromFlag) { EngineLog.Warning($"'From' ignored on {this}: it has already started or is already a 'from' tween."); return; }
        if (motion != null) { EngineLog.Warning($"'From' ignored on {this}: a motion along points cannot be reversed this way."); return; }
        T current = Read();
        if (hasFromValue)
        {
            start = relative ? ops.Add(current, fromValue) : fromValue;
            end = relativeFlag ? ops.Add(current, endInput) : endInput;
        }
        else
        {
            start = relative || relativeFlag ? ops.Add(current, endInput) : endInput;
            end = current;
        }
        fromFlag = true;
        Write(snapping ? ops.Snap(start) : start);
    }

    internal override bool Startup()
    {
        if (!fromFlag)
        {
            start = Read();
            end = relativeFlag ? ops.Add(start, endInput) : endInput;
        }
        change = ops.Change(start, end);
        if (motion != null && !motion.Startup(this)) return false;
        if (speedBasedFlag)
        {
            // The duration was given as units per second.
            float speed = durationSeconds;
            float distance = motion != null ? motion.Length(this) : ops.Distance(start, end);
            durationSeconds = speed > 0f && float.IsFinite(distance) ? distance / speed : 0f;
        }
        return true;
    }

    internal override void Apply(int loop, float t, bool fire)
    {
        bool backwards = loopKind == LoopType.Yoyo && (loop & 1) == 1;
        if (backwards) t = 1f - t;
        float eased = EaseAt(t);
        int increments = loopKind == LoopType.Incremental ? loop : 0;
        if (motion == null && !snapping)
        {
            // The common kinds blend here directly; the checks on T vanish when the code is compiled for each kind.
            if (typeof(T) == typeof(float))
            {
                float v = Unsafe.As<T, float>(ref start) + Unsafe.As<T, float>(ref change) * (eased + increments);
                Write(Unsafe.As<float, T>(ref v));
                return;
            }
            if (typeof(T) == typeof(Vector3))
            {
                var v = Unsafe.As<T, Vector3>(ref start) + Unsafe.As<T, Vector3>(ref change) * (eased + increments);
                Write(Unsafe.As<Vector3, T>(ref v));
                return;
            }
        }
        T value = motion != null ? motion.Evaluate(this, eased, increments) : ops.Evaluate(start, end, change, eased, increments);
        if (snapping) value = ops.Snap(value);
        Write(value);
        motion?.AfterApply(this, eased, backwards);
    }

    internal override bool PackValue(ref PackedTween entry)
    {
        if (typeof(T) != typeof(float) || motion != null || snapping) return false;
        // The packed step writes through the access when there is one, else calls the setter it holds as its target.
        entry.access = Unsafe.As<TweenTargetAccess<float>>(access);
        entry.target = access != null ? accessTarget : setter;
        entry.start = Unsafe.As<T, float>(ref start);
        entry.change = Unsafe.As<T, float>(ref change);
        return true;
    }

    internal override void ResetForReuse()
    {
        ResetBase();
        getter = null;
        setter = null;
        access = null;
        accessTarget = null;
        motion = null;
        endInput = start = end = change = default!;
        snapping = false;
    }
}

/// <summary>
/// A way of moving that is not a straight blend from start to end (along points, shaking, jumping). It may read
/// the tween's start and end values, and may turn things once the value is set.
/// </summary>
internal abstract class TweenMotion<T>
{
    public virtual bool Startup(Tweener<T> tween) => true;
    public abstract T Evaluate(Tweener<T> tween, float eased, int increments);
    public virtual void AfterApply(Tweener<T> tween, float eased, bool backwards) { }
    public abstract float Length(Tweener<T> tween);
}
