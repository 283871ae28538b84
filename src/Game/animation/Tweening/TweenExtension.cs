using Zarvo.Extensions;

namespace Zarvo.Extensions.Tweening;

/// <summary>
/// Settings and named graph events for any tween. Each returns the tween it was given, so graphs can chain
/// further settings. An event operation installs the tween's one callback of its kind (replacing an earlier one)
/// that raises the named event on the target with [the tween, the caller's values...]; a missing target or an
/// empty name raises nothing, and a killed tween ignores the call.
/// </summary>
public static class TweenExtension
{
    public static T DoPlay<T>(this T tween) where T : Tween { tween.Play(); return tween; }

    public static T DoPause<T>(this T tween) where T : Tween { tween.Pause(); return tween; }

    /// <summary>Kills the tween, completing it first when asked.</summary>
    public static void DoKill(this Tween tween, bool complete = false) => tween.Kill(complete);

    public static T StartEvent<T>(this T tween, SceneObject? target, string eventName = "TweenStart") where T : Tween
        => tween.OnStart(() => target.TriggerEvent(eventName, tween));

    public static T CompleteEvent<T>(this T tween, SceneObject? target, string eventName = "TweenComplete") where T : Tween
        => tween.OnComplete(() => target.TriggerEvent(eventName, tween));

    public static T CompleteEvent<T>(this T tween, SceneObject? target, string eventName, object? value1) where T : Tween
        => tween.OnComplete(() => target.TriggerEvent(eventName, tween, value1));

    public static T CompleteEvent<T>(this T tween, SceneObject? target, string eventName, object? value1, object? value2) where T : Tween
        => tween.OnComplete(() => target.TriggerEvent(eventName, tween, value1, value2));

    public static T CompleteEvent<T>(this T tween, SceneObject? target, string eventName, object? value1, object? value2, object? value3) where T : Tween
        => tween.OnComplete(() => target.TriggerEvent(eventName, tween, value1, value2, value3));

    /// <summary>Raises the event at each completed loop, the last one included.</summary>
    public static T StepCompleteEvent<T>(this T tween, SceneObject? target, string eventName = "TweenStepComplete") where T : Tween
        => tween.OnStepComplete(() => target.TriggerEvent(eventName, tween));

    public static T StepCompleteEvent<T>(this T tween, SceneObject? target, string eventName, object? value1, object? value2) where T : Tween
        => tween.OnStepComplete(() => target.TriggerEvent(eventName, tween, value1, value2));

    public static T Relative<T>(this T tween) where T : Tween => tween.SetRelative(true);

    public static T Relative<T>(this T tween, bool isRelative) where T : Tween => tween.SetRelative(isRelative);

    public static T WithEase<T>(this T tween, Ease easing) where T : Tween => tween.SetEase(easing);

    public static T WithEase<T>(this T tween, Ease easing, float overShoot) where T : Tween => tween.SetEase(easing, overShoot);

    public static T WithEase<T>(this T tween, AnimationCurve animCurve) where T : Tween => tween.SetEase(animCurve);

    public static T WithLoop<T>(this T tween, int loops) where T : Tween => tween.SetLoops(loops);

    public static T WithLoop<T>(this T tween, int loops, LoopType loopType) where T : Tween => tween.SetLoops(loops, loopType);

    /// <summary>Delay, then ease type, then loops with their type.</summary>
    public static T WithOptions<T>(this T tween, float delay, Ease easing, int loops, LoopType loopType) where T : Tween
        => tween.SetDelay(delay).SetEase(easing).SetLoops(loops, loopType);
}

/// <summary>Settings of path tweens.</summary>
public static class TweenerExtension
{
    /// <summary>Turns the path tween's transform towards the point <paramref name="lookAhead"/> of the path further on.</summary>
    public static Tweener<Vector3> WithPathLookAt(this Tweener<Vector3> tweener, float lookAhead, bool stableZRotation = false)
        => tweener.SetLookAhead(lookAhead, stableZRotation);
}

/// <summary>Callbacks of sequences that raise named graph events with [the sequence, the caller's values...].</summary>
public static class SequenceExtension
{
    /// <summary>At the sequence's current end.</summary>
    public static Sequence AppendCallback(this Sequence sequence, SceneObject? target, string eventName = "TweenCallback")
        => sequence.AppendCallback(() => target.TriggerEvent(eventName, sequence));

    public static Sequence AppendCallback(this Sequence sequence, SceneObject? target, string eventName, object? value1)
        => sequence.AppendCallback(() => target.TriggerEvent(eventName, sequence, value1));

    /// <summary>At <paramref name="atPosition"/> seconds from the sequence's start.</summary>
    public static Sequence InsertCallback(this Sequence sequence, float atPosition, SceneObject? target, string eventName = "TweenCallback")
        => sequence.InsertCallback(atPosition, () => target.TriggerEvent(eventName, sequence));

    public static Sequence InsertCallback(this Sequence sequence, float atPosition, SceneObject? target, string eventName, object? value1)
        => sequence.InsertCallback(atPosition, () => target.TriggerEvent(eventName, sequence, value1));

    public static Sequence InsertCallback(this Sequence sequence, float atPosition, SceneObject? target, string eventName, object? value1, object? value2)
        => sequence.InsertCallback(atPosition, () => target.TriggerEvent(eventName, sequence, value1, value2));

    public static Sequence InsertCallback(this Sequence sequence, float atPosition, SceneObject? target, string eventName, object? value1, object? value2, object? value3)
        => sequence.InsertCallback(atPosition, () => target.TriggerEvent(eventName, sequence, value1, value2, value3));

    public static Sequence InsertCallback(this Sequence sequence, float atPosition, SceneObject? target, string eventName, object? value1, object? value2, object? value3, object? value4)
        => sequence.InsertCallback(atPosition, () => target.TriggerEvent(eventName, sequence, value1, value2, value3, value4));
}
