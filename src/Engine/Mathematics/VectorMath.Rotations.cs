using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Quaternion helpers. Angles are degrees; a positive angle about +Z turns counter-clockwise on screen (x right,
/// y up, the camera looking along +Z). Euler angles are <see cref="Euler"/>'s business.
/// </summary>
public static partial class VectorMath
{
    /// <summary>A turn of angle degrees about axis (which need not be unit); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = Normalized(axis);
        if (n == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, angle * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// The rotation that turns +Z to forward with +Y leaning towards up. A zero forward gives identity; an up
    /// parallel to forward is replaced by another axis, so the result is always a proper rotation.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = Normalized(forward);
        if (z == Vector3.Zero) return Quaternion.Identity;
        Vector3 x = Normalized(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            // Up is parallel to forward (or zero): lean on whichever world axis is least aligned with forward.
            Vector3 alt = MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            x = Normalized(Vector3.Cross(alt, z));
        }
        Vector3 y = Vector3.Cross(z, x);
        // Row-vector convention: row i is where basis vector i goes.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary><see cref="LookRotation(Vector3, Vector3)"/> with +Y as up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The shortest rotation that turns the direction of from to the direction of to. Opposite directions turn
    /// half a circle about an axis perpendicular to from; a zero vector gives identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalized(from), b = Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            Vector3 axis = Normalized(Vector3.Cross(Vector3.UnitX, a));
            if (axis == Vector3.Zero) axis = Normalized(Vector3.Cross(Vector3.UnitY, a));
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>Spherical interpolation along the shorter arc, t held within [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathUtil.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Turns from towards to by at most maxDegreesDelta, landing exactly on to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        float t = maxDegreesDelta / angle;
        if (t >= 1f) return to;
        return Quaternion.Slerp(from, to, t);
    }

    /// <summary>The angle in degrees of the turn between two rotations, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < NormalizeEpsilon || lb < NormalizeEpsilon) return 0f;
        // The relative turn's half angle from atan2 stays accurate for tiny angles, where acos of the dot
        // product would round them all to zero.
        Quaternion r = Quaternion.Conjugate(a) * b * (1f / (la * lb));
        float s = new Vector3(r.X, r.Y, r.Z).Length();
        return 2f * MathF.Atan2(s, MathF.Abs(r.W)) * MathUtil.Rad2Deg;
    }

    /// <summary>A vector turned by a rotation.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
