using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Moves along a <see cref="WaypointPath"/> from the value at the start through the given points, at an even pace;
/// with look-ahead it also turns the transform towards a point a little further along.
/// </summary>
internal sealed class PathMotion : TweenMotion<Vector3>
{
    readonly Vector3[] waypoints;
    readonly PathType type;
    readonly int resolution;
    readonly WaypointPath path = new();
    internal PathMode mode;
    internal Transform? orient;
    internal bool isLocal;
    internal float lookAhead = float.NaN;
    internal bool stableZRotation;
    float startZ;

    public PathMotion(Vector3[] points, PathType type, PathMode mode, int resolution)
    {
        waypoints = (Vector3[])points.Clone();
        this.type = type;
        this.mode = mode;
        this.resolution = resolution;
    }

    public override bool Startup(Tweener<Vector3> tween)
    {
        if (waypoints.Length == 0)
        {
            EngineLog.Warning($"{tween} has no points to move along: it stays where it is.");
        }
        path.Build(tween.start, waypoints, tween.relativeFlag, type, resolution);
        tween.end = path.last;
        tween.change = tween.end - tween.start;
        if (EngineObject.IsAlive(orient)) startZ = (isLocal ? orient.localEulerAngles : orient.eulerAngles).Z;
        return true;
    }

    public override Vector3 Evaluate(Tweener<Vector3> tween, float eased, int increments)
    {
        var p = path.PointAt(eased);
        return increments == 0 ? p : p + tween.change * increments;
    }

    public override void AfterApply(Tweener<Vector3> tween, float eased, bool backwards)
    {
        if (float.IsNaN(lookAhead) || mode == PathMode.Ignore || !EngineObject.IsAlive(orient)) return;
        float sign = backwards ? -1f : 1f;
        float at = Math.Clamp(eased, 0f, 1f);
        var here = path.PointAt(at);
        float ahead = at + sign * lookAhead;
        // Past an end, keep the heading of the last stretch before it.
        var direction = ahead >= 0f && ahead <= 1f
            ? path.PointAt(ahead) - here
            : here - path.PointAt(Math.Clamp(at - sign * lookAhead, 0f, 1f));
        if (direction.LengthSquared() < 1e-12f) return;
        if (isLocal && orient.parent != null) direction = orient.parent.TransformVector(direction);

        switch (mode)
        {
            case PathMode.Full3D:
                orient.LookAt(orient.position + direction);
                if (stableZRotation)
                {
                    var e = orient.eulerAngles;
                    orient.rotation = Euler.ToQuaternion(e.X, e.Y, startZ);
                }
                break;
            case PathMode.TopDown2D:
                orient.rotation = Euler.ToQuaternion(0f, MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI), 0f);
                break;
            case PathMode.Sidescroller2D:
                orient.rotation = Euler.ToQuaternion(0f, 0f, MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI));
                break;
        }
    }

    public override float Length(Tweener<Vector3> tween) => path.length;
}

/// <summary>
/// Moves through offsets from the start value, evenly spaced in time and eased in and out between them, ending at
/// the start again: what shakes and punches are made of.
/// </summary>
internal sealed class OffsetMotion(Vector3[] offsets) : TweenMotion<Vector3>
{
    public override bool Startup(Tweener<Vector3> tween)
    {
        tween.end = tween.start;
        tween.change = Vector3.Zero;
        return true;
    }

    public override Vector3 Evaluate(Tweener<Vector3> tween, float eased, int increments)
    {
        if (offsets.Length < 2 || !(eased > 0f) || eased >= 1f) return tween.start;
        float f = eased * (offsets.Length - 1);
        int i = (int)f;
        float u = f - i;
        u = u * u * (3f - 2f * u);
        return tween.start + Vector3.Lerp(offsets[i], offsets[i + 1], u);
    }

    public override float Length(Tweener<Vector3> tween)
    {
        float total = 0f;
        for (int i = 1; i < offsets.Length; i++) total += Vector3.Distance(offsets[i - 1], offsets[i]);
        return total;
    }

    /// <summary>Offsets of a punch: out along the direction, back past the rest by the elasticity, dying away.</summary>
    public static Vector3[] Punch(Vector3 direction, float duration, int vibrato, float elasticity)
    {
        int moves = Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * Math.Max(duration, 0.1f))) + 1;
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[moves + 1];
        for (int i = 1; i < moves; i++)
        {
            float fade = 1f - (float)(i - 1) / (moves - 1);
            offsets[i] = direction * (fade * ((i & 1) == 1 ? 1f : -elasticity));
        }
        return offsets;
    }

    /// <summary>
    /// Offsets of a shake: each move heads roughly opposite the last one (within ± randomness degrees), in the
    /// screen plane scaled by the strength's x and y, and to alternate sides by a random part of its z, fading out
    /// when asked.
    /// </summary>
    public static Vector3[] Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Func<float, float, float> random)
    {
        int moves = Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * Math.Max(duration, 0.1f)));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var offsets = new Vector3[moves + 1];
        float angle = random(0f, 360f);
        for (int i = 1; i < moves; i++)
        {
            if (i > 1) angle += 180f + random(-randomness, randomness);
            float fade = fadeOut ? 1f - (float)(i - 1) / (moves - 1) : 1f;
            float radians = angle * (MathF.PI / 180f);
            float side = (i & 1) == 1 ? 1f : -1f;
            offsets[i] = new Vector3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, side * random(0.5f, 1f) * strength.Z) * fade;
        }
        return offsets;
    }
}

/// <summary>Moves straight to the end value while hopping up and down a number of times on the way.</summary>
internal sealed class JumpMotion(float jumpPower, int jumps) : TweenMotion<Vector3>
{
    public override Vector3 Evaluate(Tweener<Vector3> tween, float eased, int increments)
    {
        var p = tween.start + tween.change * (eased + increments);
        float hops = eased * jumps;
        float f = hops - MathF.Floor(hops);
        if (eased >= 1f || eased <= 0f) f = 0f;
        p.Y += jumpPower * 4f * f * (1f - f);
        return p;
    }

    public override float Length(Tweener<Vector3> tween) => Vector3.Distance(tween.start, tween.end);
}
