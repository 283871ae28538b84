using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Making tweens of any value and controlling the running ones, in the current world. A value tween reads its
/// value through the getter when it starts and writes it through the setter every step; give it a target to reach
/// it by target later. The calls by target or id act on top-level tweens (a sequence controls its own) and return
/// how many they reached.
/// </summary>
public static class Tweens
{
    /// <summary>The current world's tween manager.</summary>
    public static TweenManager manager => World.Current.GetSystem<TweenManager>();

    // ---- value tweens ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Make(TweenValueOps.Float, getter, setter, endValue, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Make(TweenValueOps.Int, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Make(TweenValueOps.Vector2, getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Make(TweenValueOps.Vector3, getter, setter, endValue, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => Make(TweenValueOps.Vector4, getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Make(TweenValueOps.Color, getter, setter, endValue, duration);

    /// <summary>A rotation tween; it turns the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Make(TweenValueOps.Quaternion, getter, setter, endValue, duration);

    public static Tweener<Rect> To(Func<Rect> getter, Action<Rect> setter, Rect endValue, float duration)
        => Make(TweenValueOps.Rect, getter, setter, endValue, duration);

    /// <summary>Types the end text over the start text, character by character.</summary>
    public static Tweener<string> To(Func<string> getter, Action<string> setter, string endValue, float duration)
        => Make(TweenValueOps.Text, getter, setter, endValue ?? "", duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are read fresh at every step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a => { var c = getter(); c.a = a; setter(c); }, endAlpha, duration);
    }

    /// <summary>Moves a value along points, from where it is at the start; see <see cref="PathType"/>.</summary>
    public static Tweener<Vector3> Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration,
        PathType pathType = PathType.Linear, int resolution = 10)
    {
        var t = To(getter, setter, points is { Length: > 0 } ? points[^1] : Vector3.Zero, duration);
        t.motion = new PathMotion(points ?? [], pathType, PathMode.Ignore, resolution);
        return t;
    }

    /// <summary>
    /// Knocks a value out along <paramref name="direction"/> and lets it swing back to rest,
    /// <paramref name="vibrato"/> swings a second, each back-swing <paramref name="elasticity"/> (0 to 1) as far.
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = To(getter, setter, Vector3.Zero, duration).SetEase(Ease.Linear);
        t.motion = new OffsetMotion(OffsetMotion.Punch(direction, duration, vibrato, elasticity));
        return t;
    }

    /// <summary>
    /// Shakes a value around where it is at the start, <paramref name="vibrato"/> moves a second, each turning from
    /// the last by up to <paramref name="randomness"/> degrees (0 to 180), dying away when <paramref name="fadeOut"/>.
    /// The moves come from the world's <see cref="EngineRandom"/>, so a seeded run shakes the same way.
    /// </summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = To(getter, setter, Vector3.Zero, duration).SetEase(Ease.Linear);
        t.motion = new OffsetMotion(OffsetMotion.Shake(strength, duration, vibrato, randomness, fadeOut, t.manager.randomRange));
        return t;
    }

    static Tweener<T> Make<T>(TweenValueOps<T> ops, Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return manager.NewTweener(ops, getter, setter, endValue, duration);
    }

    // ---- tweens of a target's value through a shared access (what the shortcuts make) ----

    internal static Tweener<float> On<TTarget>(TTarget target, TweenTargetAccess<TTarget, float> access, float endValue, float duration) where TTarget : class
        => manager.NewTweener(TweenValueOps.Float, access, target, endValue, duration);

    internal static Tweener<Vector2> On<TTarget>(TTarget target, TweenTargetAccess<TTarget, Vector2> access, Vector2 endValue, float duration) where TTarget : class
        => manager.NewTweener(TweenValueOps.Vector2, access, target, endValue, duration);

    internal static Tweener<Vector3> On<TTarget>(TTarget target, TweenTargetAccess<TTarget, Vector3> access, Vector3 endValue, float duration) where TTarget : class
        => manager.NewTweener(TweenValueOps.Vector3, access, target, endValue, duration);

    internal static Tweener<Color> On<TTarget>(TTarget target, TweenTargetAccess<TTarget, Color> access, Color endValue, float duration) where TTarget : class
        => manager.NewTweener(TweenValueOps.Color, access, target, endValue, duration);

    // ---- sequences ----

    /// <summary>An empty sequence, playing; place its items in the same frame.</summary>
    public static Sequence NewSequence() => manager.NewSequence();

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var s = NewSequence();
        s.InsertCallback(delay, callback);
        s.SetUpdate(ignoreTimeScale);
        return s;
    }

    // ---- control ----

    /// <summary>Kills the tweens of <paramref name="target"/>, completing each first when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
        => target == null ? 0 : manager.Apply(complete ? TweenManager.Operation.KillComplete : TweenManager.Operation.Kill, true, target);

    public static int KillById(object id, bool complete = false)
        => id == null ? 0 : manager.Apply(complete ? TweenManager.Operation.KillComplete : TweenManager.Operation.Kill, false, id);

    /// <summary>Kills every tween (a scene change does this); returns how many.</summary>
    public static int KillAll(bool complete = false) => World.Exists ? manager.KillAll(complete) : 0;

    public static int Pause(object target) => ByTarget(TweenManager.Operation.Pause, target);
    public static int Play(object target) => ByTarget(TweenManager.Operation.Play, target);
    public static int Restart(object target) => ByTarget(TweenManager.Operation.Restart, target);
    public static int Rewind(object target) => ByTarget(TweenManager.Operation.Rewind, target);
    public static int Complete(object target) => ByTarget(TweenManager.Operation.Complete, target);

    public static int PauseById(object id) => ById(TweenManager.Operation.Pause, id);
    public static int PlayById(object id) => ById(TweenManager.Operation.Play, id);
    public static int RestartById(object id) => ById(TweenManager.Operation.Restart, id);
    public static int RewindById(object id) => ById(TweenManager.Operation.Rewind, id);
    public static int CompleteById(object id) => ById(TweenManager.Operation.Complete, id);

    public static int PauseAll() => manager.Apply(TweenManager.Operation.Pause, false, null);
    public static int PlayAll() => manager.Apply(TweenManager.Operation.Play, false, null);
    public static int RestartAll() => manager.Apply(TweenManager.Operation.Restart, false, null);
    public static int RewindAll() => manager.Apply(TweenManager.Operation.Rewind, false, null);
    public static int CompleteAll() => manager.Apply(TweenManager.Operation.Complete, false, null);

    /// <summary>Whether <paramref name="target"/> has a live tween (a playing one, when asked).</summary>
    public static bool IsTweening(object target, bool onlyPlaying = false)
        => target != null && manager.Apply(onlyPlaying ? TweenManager.Operation.CountPlaying : TweenManager.Operation.Count, true, target) > 0;

    /// <summary>Top-level tweens now playing.</summary>
    public static int PlayingCount() => manager.Apply(TweenManager.Operation.CountPlaying, false, null);

    /// <summary>Sizes the lists for this many live tweens and sequences (more are still accepted, with a log line).</summary>
    public static void SetCapacity(int tweens, int sequences) => manager.SetCapacity(tweens, sequences);

    static int ByTarget(TweenManager.Operation op, object target) => target == null ? 0 : manager.Apply(op, true, target);
    static int ById(TweenManager.Operation op, object id) => id == null ? 0 : manager.Apply(op, false, id);
}
