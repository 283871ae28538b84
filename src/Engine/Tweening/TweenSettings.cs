namespace Tumblewick.Engine;

/// <summary>
/// Chained settings and callbacks of tweens. Each returns the tween it was given, so calls can follow one another;
/// on a killed tween each does nothing. Timing settings (delay, loops, speed) are refused once a tween is placed in
/// a sequence, whose layout they would change, and once it has started where they could no longer apply.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before starting (also before a restart that includes the delay).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!Timing(tween, "SetDelay")) return tween;
        tween.delaySeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Number of loops (-1 for ever), keeping the loop type.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween => SetLoops(tween, loops, tween?.loopKind ?? LoopType.Restart);

    /// <summary>Number of loops (-1 for ever) and how each next loop begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        if (tween.parent != null) { Refused(tween, "SetLoops"); return tween; }
        if (loops == 0 || loops < -1)
        {
            EngineLog.Warning($"Loop count {loops} on {tween} taken as {(loops == 0 ? 1 : -1)}: use a positive count, or -1 for ever.");
            loops = loops == 0 ? 1 : -1;
        }
        tween.loopCount = loops;
        tween.loopKind = loopType;
        tween.fastReady = false;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        tween.easeKind = ease;
        tween.easeFunction = null;
        tween.easeCurve = null;
        tween.easeOvershoot = float.NaN;
        tween.easePeriod = float.NaN;
        return tween;
    }

    /// <summary>An ease with its overshoot (Back) or amplitude (Elastic).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        SetEase(tween, ease);
        if (tween != null && !tween.killed) tween.easeOvershoot = overshootOrAmplitude;
        return tween!;
    }

    /// <summary>An Elastic ease with its amplitude and period (a fraction of the loop).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        SetEase(tween, ease, amplitude);
        if (tween != null && !tween.killed) tween.easePeriod = period;
        return tween!;
    }

    /// <summary>Eases by a function of the loop's progress (0 to 1), such as an authored curve's evaluation.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        if (ease == null) { EngineLog.Warning($"Missing ease function on {tween}: the ease stays {tween.easeKind}."); return tween; }
        tween.easeKind = Ease.Custom;
        tween.easeFunction = ease;
        tween.easeCurve = null;
        return tween;
    }

    /// <summary>Eases by an authored curve whose keys span one loop (its first key's time is the start, its last the end).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        if (curve == null) { EngineLog.Warning($"Missing ease curve on {tween}: the ease stays {tween.easeKind}."); return tween; }
        tween.easeKind = Ease.Custom;
        tween.easeFunction = null;
        tween.easeCurve = curve;
        return tween;
    }

    /// <summary>Whether the end value is added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        if (tween.started || tween.fromFlag) { Refused(tween, "SetRelative"); return tween; }
        tween.relativeFlag = isRelative;
        return tween;
    }

    /// <summary>Reads the duration as units per second; the real duration is worked out when the tween starts.</summary>
    public static T SetSpeedBased<T>(this T tween, bool isSpeedBased = true) where T : Tween
    {
        if (!Timing(tween, "SetSpeedBased")) return tween;
        if (tween is Sequence) { EngineLog.Warning($"SetSpeedBased ignored on {tween}: a sequence's length is the sum of its items."); return tween; }
        tween.speedBasedFlag = isSpeedBased;
        return tween;
    }

    /// <summary>Runs on unscaled time (still while the time scale is 0) or on scaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween => SetUpdate(tween, tween.updateKind, ignoreTimeScale);

    /// <summary>The step of the frame loop the tween advances in, and its clock.</summary>
    public static T SetUpdate<T>(this T tween, TweenUpdate mode, bool ignoreTimeScale = false) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        var old = tween.updateKind;
        tween.updateKind = mode;
        tween.ignoreTimeScaleFlag = ignoreTimeScale;
        tween.manager.NoteUpdateChanged(tween, old);
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes (on by default).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        tween.autoKillFlag = autoKill;
        return tween;
    }

    /// <summary>Whether the tween goes back to the pool once killed; keep no handle to it after that.</summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        tween.recyclableFlag = recyclable;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        tween.idValue = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        if (tween == null || tween.killed) return tween!;
        tween.targetObject = target;
        return tween;
    }

    /// <summary>Rounds every value written to whole numbers.</summary>
    public static Tweener<TValue> SetSnapping<TValue>(this Tweener<TValue> tween, bool snapping = true)
    {
        if (tween == null || tween.killed) return tween!;
        tween.snapping = snapping;
        return tween;
    }

    /// <summary>Turns the tween into one that comes from its end value (read now) back to the current value.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, bool isRelative = false)
    {
        if (tween == null || tween.killed) return tween!;
        tween.MakeFrom(false, default!, isRelative);
        return tween;
    }

    /// <summary>Starts from <paramref name="fromValue"/> (shown at once) instead of the current value.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, TValue fromValue, bool isRelative = false)
    {
        if (tween == null || tween.killed) return tween!;
        tween.MakeFrom(true, fromValue, isRelative);
        return tween;
    }

    // ---- callbacks: one of each kind, a later one replaces the earlier ----

    /// <summary>When the delay is over and the tween begins (once).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onStart = callback; return tween; }
    /// <summary>When the tween begins playing, and each time it plays again after a pause.</summary>
    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onPlay = callback; return tween; }
    public static T OnPause<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onPause = callback; return tween; }
    /// <summary>After every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.onUpdate = callback; return tween; }
    /// <summary>At the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onStepComplete = callback; return tween; }
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onComplete = callback; return tween; }
    /// <summary>When the tween is killed, by a call or because it completed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onKill = callback; return tween; }
    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween { if (Alive(tween)) tween.Hooks.onRewind = callback; return tween; }

    static bool Alive(Tween? tween) => tween != null && !tween.killed;

    static bool Timing(Tween? tween, string operation)
    {
        if (tween == null || tween.killed) return false;
        if (tween.parent != null || tween.started) { Refused(tween, operation); return false; }
        return true;
    }

    static void Refused(Tween tween, string operation)
        => EngineLog.Warning($"{operation} ignored on {tween}: {(tween.parent != null ? "it is placed in a sequence" : "it has already started")}.");
}
