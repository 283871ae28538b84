namespace Tumblewick.Engine;

/// <summary>
/// Scalar helpers of the engine: clamps, lerps, angle arithmetic in degrees, damping and noise.
/// None of them throws: degenerate input (an empty range, a zero length or step) gives the documented
/// neutral result rather than NaN.
/// </summary>
public static class MathUtil
{
    /// <summary>The smallest positive float (a denormal; desktop processors do not flush it to zero).</summary>
    public const float Epsilon = 1.401298E-45f;
    /// <summary>The largest finite float.</summary>
    public const float MaxValue = float.MaxValue;
    public const float PI = MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    /// <summary>Degrees to radians, as the single-precision factor game code relies on.</summary>
    public const float Deg2Rad = 0.017453292f;
    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>The value held within [min, max]. Unlike <see cref="Math.Clamp(float, float, float)"/> a
    /// reversed range does not throw: the lower bound is tested first.</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>From a to b by t, with t held within [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b as a fraction in [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value)
        => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Moves current towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>Hermite ease between from and to: slow at both ends, t held within [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>1 for zero and positive numbers, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>
    /// True when a and b differ by less than a millionth of the larger magnitude, or by less than eight times
    /// the smallest float (which near zero means they are equal).
    /// </summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>t wrapped into [0, length); 0 when length is not positive.</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        return Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    }

    /// <summary>t bounced between 0 and length; 0 when length is not positive.</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>The shortest turn from current to target in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Lerp of angles in degrees along the shortest turn, t held within [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>MoveTowards for angles in degrees: turns the short way and lands exactly on target.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Damped spring towards target over about smoothTime seconds of <see cref="Time.deltaTime"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float)"/>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>
    /// A critically damped spring towards target that reaches it in about smoothTime seconds, never overshoots
    /// and moves no faster than maxSpeed. A step of zero (a paused game) changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Without this guard a zero step at rest divides zero by zero and the velocity turns NaN for good.
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A close fit of exp(-x), cheaper and stable for large steps.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float goal = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (goal - current > 0f == output > goal)
        {
            output = goal;
            currentVelocity = 0f;
        }
        return output;
    }

    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>
    /// Two-dimensional gradient noise in [0, 1]: smooth, the same for the same point on every run and
    /// machine, 0.5 on whole-number points, repeating every 256 units. NaN or infinite input gives 0.5.
    /// </summary>
    public static float PerlinNoise(float x, float y) => Noise2D.Sample(x, y);
}
