/*
 * Gives cameras, lights, materials, transforms and world texts fluent Do calls that pass their
 * arguments on to a matching Tween call and return the resulting tween, so settings and events can
 * be chained on it. The path variants with look-at first build the ordinary path tween and then
 * add the look-ahead setting to it. The two row methods work differently: they read the parent's
 * child count, make one local x tween per child and join them in a single sequence. Killing goes
 * through the central tween registry by component rather than through a tween reference. The class
 * keeps no state of its own.
 */
namespace Zarvo.Extensions.Tweening;

/// <summary>
/// Shortcut tweens of cameras, 2D lights, materials, transforms and world texts, each with its engine object as
/// target; rows of children; and kill by target.
/// </summary>
public static class ShortcutExtension
{
    // ---- camera ----

    public static Tweener<Color> DoColor(this Camera camera, Color endValue, float duration) => camera.TweenColor(endValue, duration);

    public static Tweener<float> DoOrthoSize(this Camera camera, float endValue, float duration) => camera.TweenOrthoSize(endValue, duration);

    /// <summary>
    /// The fifth argument after the camera is fadeOut, while the transform version has snapping in
    /// that place, so a positional false moved from one call to the other compiles but changes a
    /// different setting. Name the argument to be sure.
    /// </summary>
    public static Tweener<Vector3> DoShakePosition(this Camera camera, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => camera.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut);

    // ---- 2D light and material ----

    public static Tweener<float> DoIntensity(this Light2D light, float endValue, float duration) => light.TweenIntensity(endValue, duration);

    public static Tweener<float> DoFade(this Material material, float endValue, float duration) => material.TweenFade(endValue, duration);

    /// <summary>
    /// The property name stands between the end value and the duration, unlike the other shortcuts,
    /// where the duration directly follows the end value.
    /// </summary>
    public static Tweener<float> DoFloat(this Material material, float endValue, string property, float duration)
        => material.TweenFloat(endValue, property, duration);

    // ---- transform ----

    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
        => transform.TweenMove(endValue, duration, snapping);

    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
        => transform.TweenMoveX(endValue, duration, snapping);

    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
        => transform.TweenMoveY(endValue, duration, snapping);

    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
        => transform.TweenLocalMove(endValue, duration, snapping);

    /// <summary>
    /// Works on x relative to the parent, the same tween the row methods below use to place
    /// children around the parent's origin.
    /// </summary>
    public static Tweener<float> DoLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
        => transform.TweenLocalMoveX(endValue, duration, snapping);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
        => transform.TweenLocalMoveY(endValue, duration, snapping);

    /// <summary>
    /// Returns the plain Tween type, not a Tweener of Vector3, so the generic settings still chain
    /// but those written for Tweener of Vector3, such as WithPathLookAt, do not compile on it.
    /// </summary>
    public static Tween DoRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => transform.TweenRotate(endValue, duration, mode);

    public static Tween DoLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => transform.TweenLocalRotate(endValue, duration, mode);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) => transform.TweenScale(endValue, duration);

    /// <summary>
    /// A single number still yields a Vector3 tween, unlike the one-axis versions below, which
    /// yield float tweens.
    /// </summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) => transform.TweenScale(endValue, duration);

    public static Tweener<float> DoScaleX(this Transform transform, float endValue, float duration) => transform.TweenScaleX(endValue, duration);

    public static Tweener<float> DoScaleY(this Transform transform, float endValue, float duration) => transform.TweenScaleY(endValue, duration);

    /// <summary>
    /// Here snapping comes before fadeOut; pass fadeOut by name when snapping is left at its
    /// default.
    /// </summary>
    public static Tweener<Vector3> DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => transform.TweenShakePosition(duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Only this overload has a default strength, so a call giving just the duration resolves here
    /// with 90; the Vector3 overload needs its strength stated.
    /// </summary>
    public static Tweener<Vector3> DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => transform.TweenShakeRotation(duration, strength, vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => transform.TweenShakeRotation(duration, strength, vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DoShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => transform.TweenShakeScale(duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// The result is a Sequence, so sequence operations such as AppendCallback and InsertCallback
    /// can be chained on the jump.
    /// </summary>
    public static Sequence DoJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
        => transform.TweenJump(endValue, jumpPower, numJumps, duration, snapping);

    public static Sequence DoLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
        => transform.TweenLocalJump(endValue, jumpPower, numJumps, duration, snapping);

    public static Tweener<Vector3> DoPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
        => transform.TweenPath(path, duration, pathType, pathMode, resolution, gizmoColor);

    public static Tweener<Vector3> DoLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
        => transform.TweenLocalPath(path, duration, pathType, pathMode, resolution, gizmoColor);

    /// <summary>
    /// The look-ahead values have no defaults and therefore precede the optional path settings;
    /// positional arguments of a DoPath call do not carry over unchanged.
    /// </summary>
    public static Tweener<Vector3> DoPathWithLookAt(this Transform transform, Vector3[] path, float duration, float lookAhead, bool stableZRotation,
        PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
        => transform.TweenPath(path, duration, pathType, pathMode, resolution, gizmoColor).SetLookAhead(lookAhead, stableZRotation);

    public static Tweener<Vector3> DoLocalPathWithLookAt(this Transform transform, Vector3[] path, float duration, float lookAhead, bool stableZRotation,
        PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
        => transform.TweenLocalPath(path, duration, pathType, pathMode, resolution, gizmoColor).SetLookAhead(lookAhead, stableZRotation);

    // ---- rows of children ----

    /// <summary>
    /// Moves the children, all at once, into a row centred on the parent: child i of N to local x
    /// (i − (N − 1)/2) × <paramref name="padding"/>. None without children.
    /// </summary>
    public static Sequence? DoExpandChildrenHorizontal(this Transform transform, float padding, float duration)
    {
        int n = transform.childCount;
        // Leaves before a sequence is made, so no empty one is created; callers must check for
        // null before chaining.
        if (n == 0) return null;
        var sequence = Tweens.NewSequence();
        // Join gives the moves a common start instead of queuing them. With 4 children and padding
        // 2 the targets are -3, -1, 1 and 3; with 3 children they are -2, 0 and 2. The division
        // must stay in floats: as integers, 3 / 2 would be 1 and the row of four would sit off
        // centre. A negative padding reverses the order.
        for (int i = 0; i < n; i++)
            sequence.Join(transform.GetChild(i).TweenLocalMoveX((i - (n - 1) / 2f) * padding, duration));
        // No target is set on the sequence here, so keep the returned reference to control the row
        // as a whole.
        return sequence;
    }

    /// <summary>
    /// Moves the children, all at once, into two stacks: the first half to −|<paramref name="xOffset"/>|, the rest
    /// (the middle child of an odd count included) to +|<paramref name="xOffset"/>|. None without children.
    /// </summary>
    public static Sequence? DoShrinkChildrenHorizontal(this Transform transform, float xOffset, float duration)
    {
        int n = transform.childCount;
        if (n == 0) return null;
        // Dropping the sign keeps the first half on the negative side whether the caller passes 3
        // or -3.
        float offset = Math.Abs(xOffset);
        var sequence = Tweens.NewSequence();
        // The halving is integer division: with 5 children, n / 2 is 2, so indices 0 and 1 go to
        // the negative side and 2 to 4 to the positive. A lone child fails 0 < 0 and moves to the
        // positive offset, not to the centre as it does when expanding.
        for (int i = 0; i < n; i++)
            sequence.Join(transform.GetChild(i).TweenLocalMoveX(i < n / 2 ? -offset : offset, duration));
        return sequence;
    }

    // ---- kill by target and world text ----

    /// <summary>Kills every tween whose target is the component, completing each first when asked; answers how many.</summary>
    public static int DoKill(this Component component, bool complete = false) => Tweens.Kill(component, complete);

    public static Tweener<Color> DoColor(this TextMesh text, Color endValue, float duration) => text.TweenColor(endValue, duration);
}
