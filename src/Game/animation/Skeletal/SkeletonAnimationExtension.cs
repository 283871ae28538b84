namespace Zarvo.Extensions.Skeletal;

/// <summary>Graph operations on scene skeletons: play, stop, hear completions and fade.</summary>
public static class SkeletonAnimationExtension
{
    /// <summary>Clears every track, then plays the animation on track 0.</summary>
    public static void PlayAnimation(this SkeletonAnimator self, string animationName, bool loop = false)
    {
        var state = self.state;
        if (state == null) return;
        state.ClearTracks();
        state.SetAnimation(0, animationName, loop);
    }

    /// <summary>Puts the skeleton back in its setup pose, then clears every track.</summary>
    public static void StopAnimations(this SkeletonAnimator self)
    {
        self.skeleton?.SetToSetupPose();
        self.state?.ClearTracks();
    }

    /// <summary>
    /// At every completion raises <paramref name="completeEventName"/> on <paramref name="completeEventTarget"/>
    /// with [animation name, animation duration in seconds]. Each call adds one more listener.
    /// </summary>
    public static void AnimationCompleteEvent(this SkeletonAnimator self, SceneObject? completeEventTarget, string completeEventName)
    {
        var state = self.state;
        if (state == null) return;
        state.Complete += entry => completeEventTarget.TriggerEvent(completeEventName, entry.animation.name, entry.animation.duration);
    }

    /// <summary>The skeleton colour's alpha, with the component as target.</summary>
    public static Tweener<float> DoFade(this SkeletonAnimator target, float endValue, float duration)
        => Tweens.To(() => target.color.a, a => { var c = target.color; c.a = a; target.color = c; }, endValue, duration).SetTarget(target);
}

/// <summary>Graph operations on UI skeletons: play, stop, hear completions, fade and set alpha.</summary>
public static class SkeletonGraphicExtension
{
    public static void PlayAnimation(this UISkeletonAnimator self, string animationName, bool loop = false)
    {
        var state = self.state;
        if (state == null) return;
        state.ClearTracks();
        state.SetAnimation(0, animationName, loop);
    }

    public static void StopAnimations(this UISkeletonAnimator self)
    {
        self.skeleton?.SetToSetupPose();
        self.state?.ClearTracks();
    }

    public static void AnimationCompleteEvent(this UISkeletonAnimator self, SceneObject? completeEventTarget, string completeEventName)
    {
        var state = self.state;
        if (state == null) return;
        state.Complete += entry => completeEventTarget.TriggerEvent(completeEventName, entry.animation.name, entry.animation.duration);
    }

    /// <summary>The graphic colour's alpha; each step writes the colour with only its alpha replaced.</summary>
    public static Tweener<float> DoFade(this UISkeletonAnimator target, float endValue, float duration)
        => Tweens.To(() => target.color.a, a => target.color = target.color.NewA(a), endValue, duration).SetTarget(target);

    public static void SetAlpha(this UISkeletonAnimator self, float alpha) => self.color = self.color.NewA(alpha);
}
