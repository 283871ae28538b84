using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Engine-style helpers for System.Numerics vectors; angles are in degrees. The quaternion helpers are in
/// VectorMath.Rotations.cs.
/// <para>
/// Equality of vectors, quaternions and every engine value type is <c>==</c> on each component, so a NaN
/// coordinate is never equal, not even to itself. System.Numerics' <c>Equals</c> calls two NaN components
/// equal: never use <c>Equals</c> (nor a default equality comparer) for value equality of vectors.
/// </para>
/// </summary>
public static partial class VectorMath
{
    // Shorter vectors count as zero when normalised (so no direction is read from float dust).
    const float NormalizeEpsilon = 1e-5f;
    // Angles are not measured between vectors this short.
    const float AngleEpsilon = 1e-15f;

    // ---- Interpolation -------------------------------------------------------------------------------

    /// <summary>From a to b by t, with t held within [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * MathUtil.Clamp01(t);
    /// <inheritdoc cref="Lerp(Vector2, Vector2, float)"/>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * MathUtil.Clamp01(t);
    /// <inheritdoc cref="Lerp(Vector2, Vector2, float)"/>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * MathUtil.Clamp01(t);

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>Moves current towards target by at most maxDistanceDelta, landing exactly on target.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 d = target - current;
        float sq = d.LengthSquared();
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    /// <inheritdoc cref="MoveTowards(Vector2, Vector2, float)"/>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sq = d.LengthSquared();
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    /// <summary>A damped spring towards target over about smoothTime seconds of <see cref="Time.deltaTime"/>.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    /// <summary>
    /// A critically damped spring towards target that reaches it in about smoothTime seconds, never overshoots
    /// and moves no faster than maxSpeed (the speed limit applies to the whole vector, not per axis).
    /// A step of zero changes nothing.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var c = new Vector3(current, 0f);
        var v = new Vector3(currentVelocity, 0f);
        var r = SmoothDamp(c, new Vector3(target, 0f), ref v, smoothTime, maxSpeed, deltaTime);
        currentVelocity = new Vector2(v.X, v.Y);
        return new Vector2(r.X, r.Y);
    }

    /// <inheritdoc cref="SmoothDamp(Vector2, Vector2, ref Vector2, float)"/>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    /// <inheritdoc cref="SmoothDamp(Vector2, Vector2, ref Vector2, float, float, float)"/>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 goal = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        // Passing the goal along the way there means it has been reached: stop on it.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            currentVelocity = Vector3.Zero;
        }
        return output;
    }

    // ---- Lengths and directions ------------------------------------------------------------------------

    /// <summary>The unit vector of v; a vector too short to have a direction gives zero (never NaN).</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float m = v.Length();
        return m > NormalizeEpsilon ? v / m : Vector2.Zero;
    }

    /// <inheritdoc cref="Normalized(Vector2)"/>
    public static Vector3 Normalized(Vector3 v)
    {
        float m = v.Length();
        return m > NormalizeEpsilon ? v / m : Vector3.Zero;
    }

    /// <summary>v shortened to maxLength when longer; a negative limit gives zero.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector2.Zero;
        float sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    /// <inheritdoc cref="ClampMagnitude(Vector2, float)"/>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector3.Zero;
        float sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;
    /// <inheritdoc cref="Scale(Vector2, Vector2)"/>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>The vector turned a quarter counter-clockwise: (-y, x).</summary>
    public static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    // ---- Angles ----------------------------------------------------------------------------------------

    /// <summary>The unsigned angle between two vectors in degrees, 0 to 180; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < AngleEpsilon) return 0f;
        return MathF.Acos(MathUtil.Clamp(Vector2.Dot(from, to) / denom, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <inheritdoc cref="Angle(Vector2, Vector2)"/>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < AngleEpsilon) return 0f;
        return MathF.Acos(MathUtil.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>The angle from one vector to the other in degrees, positive counter-clockwise, in [-180, 180]
    /// (opposite vectors give +180).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
        => Angle(from, to) * MathUtil.Sign(from.X * to.Y - from.Y * to.X);

    /// <summary>The angle from one vector to the other in degrees, signed by the turn's sense about axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        => Angle(from, to) * MathUtil.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    // ---- Projections -----------------------------------------------------------------------------------

    /// <summary>v projected onto the line of onNormal (which need not be unit); zero for a zero normal.</summary>
    public static Vector2 Project(Vector2 v, Vector2 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq < MathUtil.Epsilon ? Vector2.Zero : onNormal * (Vector2.Dot(v, onNormal) / sq);
    }

    /// <inheritdoc cref="Project(Vector2, Vector2)"/>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq < MathUtil.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>v with its part along planeNormal removed; v itself for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>inDirection mirrored off a surface with the given unit normal.</summary>
    public static Vector2 Reflect(Vector2 inDirection, Vector2 normal) => inDirection - 2f * Vector2.Dot(inDirection, normal) * normal;
    /// <inheritdoc cref="Reflect(Vector2, Vector2)"/>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 normal) => inDirection - 2f * Vector3.Dot(inDirection, normal) * normal;
}
