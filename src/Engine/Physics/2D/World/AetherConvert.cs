using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Tumblewick.Engine;

/// <summary>The thin seam between the engine's vectors and angles and the solver's own types.</summary>
internal static class AetherConvert
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    /// <summary>The turn about the screen axis (radians, counter-clockwise) of a rotation: where it sends +X.</summary>
    public static float PlanarAngle(Quaternion q)
    {
        float x = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float y = 2f * (q.X * q.Y + q.W * q.Z);
        return MathF.Atan2(y, x);
    }

    /// <summary>Whether a rotation turns about the screen axis only.</summary>
    public static bool IsPlanar(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f;

    /// <summary>The 2D part of a transform's local-to-world matrix (x, y axes and translation).</summary>
    public static Matrix3x2 Planar(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>World to a body's frame: the body has a position and a turn, never a scale.</summary>
    public static Matrix3x2 WorldToBody(Vector2 position, float angle)
        => Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-angle);

    /// <summary>The larger of the two axis lengths of a 2D matrix: how much a circle grows.</summary>
    public static float MaxAxisScale(in Matrix3x2 m)
        => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    public const float Rad2Deg = 180f / MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
}
