using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each has the transform as its target. Moves of one axis
/// read the other axes fresh at every step, so they combine with tweens of the other axes. A float strength shakes
/// position and scale in the screen plane (x and y) and rotation about z.
/// </summary>
public static class TransformTweens
{
    // The ways to the values the moves and scales write, shared by all their tweens.
    static readonly TweenTargetAccess<Transform, Vector3> Position = new(static t => t.position, static (t, v) => t.position = v);
    static readonly TweenTargetAccess<Transform, float> PositionX = new(static t => t.position.X, static (t, x) => { var p = t.position; p.X = x; t.position = p; });
    static readonly TweenTargetAccess<Transform, float> PositionY = new(static t => t.position.Y, static (t, y) => { var p = t.position; p.Y = y; t.position = p; });
    static readonly TweenTargetAccess<Transform, float> PositionZ = new(static t => t.position.Z, static (t, z) => { var p = t.position; p.Z = z; t.position = p; });
    static readonly TweenTargetAccess<Transform, Vector3> LocalPosition = new(static t => t.localPosition, static (t, v) => t.localPosition = v);
    static readonly TweenTargetAccess<Transform, float> LocalPositionX = new(static t => t.localPosition.X, static (t, x) => { var p = t.localPosition; p.X = x; t.localPosition = p; });
    static readonly TweenTargetAccess<Transform, float> LocalPositionY = new(static t => t.localPosition.Y, static (t, y) => { var p = t.localPosition; p.Y = y; t.localPosition = p; });
    static readonly TweenTargetAccess<Transform, float> LocalPositionZ = new(static t => t.localPosition.Z, static (t, z) => { var p = t.localPosition; p.Z = z; t.localPosition = p; });
    static readonly TweenTargetAccess<Transform, Vector3> Scale = new(static t => t.localScale, static (t, v) => t.localScale = v);
    static readonly TweenTargetAccess<Transform, float> ScaleX = new(static t => t.localScale.X, static (t, x) => { var s = t.localScale; s.X = x; t.localScale = s; });
    static readonly TweenTargetAccess<Transform, float> ScaleY = new(static t => t.localScale.Y, static (t, y) => { var s = t.localScale; s.Y = y; t.localScale = s; });
    static readonly TweenTargetAccess<Transform, float> ScaleZ = new(static t => t.localScale.Z, static (t, z) => { var s = t.localScale; s.Z = z; t.localScale = s; });

    // ---- moves ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.On(t, Position, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> TweenMoveX(this Transform t, float endValue, float duration, bool snapping = false)
        => Tweens.On(t, PositionX, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> TweenMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => Tweens.On(t, PositionY, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> TweenMoveZ(this Transform t, float endValue, float duration, bool snapping = false)
        => Tweens.On(t, PositionZ, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.On(t, LocalPosition, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false)
        => Tweens.On(t, LocalPositionX, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => Tweens.On(t, LocalPositionY, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false)
        => Tweens.On(t, LocalPositionZ, endValue, duration).SetSnapping(snapping).SetTarget(t);

    // ---- rotations ----

    /// <summary>Turns the world rotation to Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, endValue, duration, mode, false);

    /// <summary>Turns the local rotation to Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, endValue, duration, mode, true);

    public static Tweener<Quaternion> TweenRotate(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.rotation, q => t.rotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.localRotation, q => t.localRotation = q, endValue, duration).SetTarget(t);

    static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        switch (mode)
        {
            case RotateMode.FastBeyond360:
                return local
                    ? Tweens.To(() => t.localEulerAngles, v => t.localRotation = Euler.ToQuaternion(v), euler, duration).SetTarget(t)
                    : Tweens.To(() => t.eulerAngles, v => t.rotation = Euler.ToQuaternion(v), euler, duration).SetTarget(t);
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
            {
                var turn = new AddedTurn(t, local, mode == RotateMode.WorldAxisAdd);
                return Tweens.To(turn.Read, turn.Write, euler, duration).SetTarget(t);
            }
            default:
                var q = Euler.ToQuaternion(euler);
                return local
                    ? Tweens.To(() => t.localRotation, r => t.localRotation = r, q, duration).SetTarget(t)
                    : Tweens.To(() => t.rotation, r => t.rotation = r, q, duration).SetTarget(t);
        }
    }

    /// <summary>Turns by the difference between the angles written and those already applied, so it adds to any other turning.</summary>
    sealed class AddedTurn(Transform t, bool local, bool worldAxes)
    {
        Vector3 applied;

        public Vector3 Read() => applied;

        public void Write(Vector3 angles)
        {
            var step = Euler.ToQuaternion(angles - applied);
            applied = angles;
            if (local)
                t.localRotation = worldAxes ? step * t.localRotation : t.localRotation * step;
            else
                t.rotation = worldAxes ? step * t.rotation : t.rotation * step;
        }
    }

    // ---- scale ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration)
        => Tweens.On(t, Scale, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, float endValue, float duration)
        => TweenScale(t, new Vector3(endValue), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float endValue, float duration)
        => Tweens.On(t, ScaleX, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenScaleY(this Transform t, float endValue, float duration)
        => Tweens.On(t, ScaleY, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenScaleZ(this Transform t, float endValue, float duration)
        => Tweens.On(t, ScaleZ, endValue, duration).SetTarget(t);

    // ---- punches ----

    /// <summary>Knocks the local position along <paramref name="punch"/> and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
        => Tweens.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetSnapping(snapping).SetTarget(t);

    /// <summary>Knocks the local rotation by <paramref name="punch"/> degrees and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var rest = new RotationAround(t);
        return Tweens.Punch(rest.Read, rest.Write, punch, duration, vibrato, elasticity).SetTarget(t);
    }

    /// <summary>Knocks the local scale by <paramref name="punch"/> and lets it swing back.</summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    // ---- shakes ----

    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => TweenShakePosition(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position around where it is.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetSnapping(snapping).SetTarget(t);

    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenShakeRotation(t, duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation around where it is, by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var rest = new RotationAround(t);
        return Tweens.Shake(rest.Read, rest.Write, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);
    }

    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenShakeScale(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Angles as offsets from the rotation the shake or punch started at; read as zero, so the rest is the rotation
    /// itself and angles never wrap through 360.
    /// </summary>
    sealed class RotationAround(Transform t)
    {
        Quaternion rest;
        bool hasRest;

        public Vector3 Read()
        {
            rest = t.localRotation;
            hasRest = true;
            return Vector3.Zero;
        }

        public void Write(Vector3 angles)
        {
            if (!hasRest) Read();
            t.localRotation = rest * Euler.ToQuaternion(angles);
        }
    }

    // ---- jumps ----

    /// <summary>Jumps to a world position in <paramref name="numJumps"/> hops <paramref name="jumpPower"/> high; a sequence.</summary>
    public static Sequence TweenJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
        => Jump(t, Tweens.To(() => t.position, v => t.position = v, endValue, duration), jumpPower, numJumps, snapping);

    /// <summary>Jumps to a local position in <paramref name="numJumps"/> hops; a sequence.</summary>
    public static Sequence TweenLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
        => Jump(t, Tweens.To(() => t.localPosition, v => t.localPosition = v, endValue, duration), jumpPower, numJumps, snapping);

    static Sequence Jump(Transform t, Tweener<Vector3> move, float jumpPower, int numJumps, bool snapping)
    {
        if (numJumps < 1) numJumps = 1;
        move.SetEase(Ease.Linear).SetSnapping(snapping).SetTarget(t);
        move.motion = new JumpMotion(jumpPower, numJumps);
        return Tweens.NewSequence().Append(move).SetTarget(t);
    }

    // ---- paths ----

    /// <summary>
    /// Moves through world points, from where the transform is, at an even pace. <paramref name="pathMode"/> is how
    /// it turns once look-ahead is set; <paramref name="resolution"/> is the samples per curved segment;
    /// <paramref name="gizmoColor"/> is the colour an editor view would draw the path in.
    /// </summary>
    public static Tweener<Vector3> TweenPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
        => Path(t, path, duration, pathType, pathMode, resolution, false);

    /// <summary>Moves through local points, from where the transform is; see <see cref="TweenPath"/>.</summary>
    public static Tweener<Vector3> TweenLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
        => Path(t, path, duration, pathType, pathMode, resolution, true);

    static Tweener<Vector3> Path(Transform t, Vector3[] points, float duration, PathType type, PathMode mode, int resolution, bool local)
    {
        if (points == null || points.Length == 0) EngineLog.Warning($"Path tween of '{t.name}' has no points: it stays where it is.");
        var tween = local
            ? Tweens.Path(() => t.localPosition, v => t.localPosition = v, points ?? [], duration, type, resolution)
            : Tweens.Path(() => t.position, v => t.position = v, points ?? [], duration, type, resolution);
        var motion = (PathMotion)tween.motion!;
        motion.mode = mode;
        motion.orient = t;
        motion.isLocal = local;
        return tween.SetTarget(t);
    }

    /// <summary>
    /// Turns a path tween's transform towards the point <paramref name="lookAhead"/> (a fraction of the path, 0 to 1)
    /// further along; with <paramref name="stableZRotation"/> its z angle stays as it was.
    /// </summary>
    public static Tweener<Vector3> SetLookAhead(this Tweener<Vector3> tween, float lookAhead, bool stableZRotation = false)
    {
        if (tween == null || tween.killed) return tween!;
        if (tween.motion is not PathMotion motion || motion.orient is null)
        {
            EngineLog.Warning($"SetLookAhead ignored on {tween}: only path tweens of a transform can look ahead.");
            return tween;
        }
        motion.lookAhead = float.IsFinite(lookAhead) ? Math.Clamp(lookAhead, 0.0001f, 1f) : 0.01f;
        motion.stableZRotation = stableZRotation;
        return tween;
    }
}
