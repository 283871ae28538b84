using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Euler angles in degrees, applied about Z, then X, then Y (so a 2D turn is a pure Z angle).
/// Angles read back lie in [0, 360).
/// </summary>
public static class Euler
{
    const float ToRadians = MathF.PI / 180f;
    const float ToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * ToRadians, x * ToRadians, z * ToRadians);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Pitch (about X) from the rotated forward axis; yaw and roll follow.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * ToDegrees), Wrap(y * ToDegrees), Wrap(z * ToDegrees));
    }

    /// <summary>An angle in degrees brought into [0, 360); NaN and infinities give 0.</summary>
    public static float Wrap(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        if (r >= 360f) r -= 360f;
        // Round away float dust so that 90 reads back as 90, not 89.99999.
        float rounded = MathF.Round(r, 4);
        return rounded >= 360f ? 0f : rounded;
    }
}
