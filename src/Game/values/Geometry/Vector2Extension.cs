using Zarvo.Utils;

namespace Zarvo.Extensions;

/// <summary>
/// Operations on 2-D vectors; each returns a new value. Angles are degrees, counter-clockwise positive (from +x
/// towards +y). Clamps follow one rule: below the minimum gives the minimum, otherwise above the maximum gives
/// the maximum.
/// </summary>
public static partial class Vector2Extension
{
    const float DegToRad = 0.017453292f;
    const float RadToDeg = 57.29578f;
    static readonly Vector2 right = new(1f, 0f);

    /// <summary>"x,y" in the general invariant number form.</summary>
    public static string SaveToString(this Vector2 v) => TextForm.Vector(v.X, v.Y);

    public static bool IsValidSize(this Vector2 size) => size.X > 0f && size.Y > 0f;

    public static Vector3 ToV3(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector2 NewX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 NewY(this Vector2 v, float y) => new(v.X, y);
    public static Vector2 OffsetX(this Vector2 v, float x) => new(v.X + x, v.Y);
    public static Vector2 OffsetY(this Vector2 v, float y) => new(v.X, v.Y + y);

    /// <summary>v + (u - v) * t with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(this Vector2 v, Vector2 u, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Vector2(v.X + (u.X - v.X) * t, v.Y + (u.Y - v.Y) * t);
    }

    public static Vector2 Multiple(this Vector2 v, float x, float y) => new(v.X * x, v.Y * y);
    public static Vector2 Multiple(this Vector2 v, Vector2 u) => new(v.X * u.X, v.Y * u.Y);
    public static Vector2 Divide(this Vector2 v, Vector2 u) => new(v.X / u.X, v.Y / u.Y);

    /// <summary>x / y.</summary>
    public static float AspectRatio(this Vector2 v) => v.X / v.Y;

    /// <summary>The signed angle from +x to the vector.</summary>
    public static float Angle(this Vector2 v) => AngleTo(right, v);

    /// <summary>
    /// The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>: counter-clockwise
    /// positive, clockwise negative; opposite vectors give -180 and a zero vector gives 0.
    /// </summary>
    public static float AngleTo(this Vector2 from, Vector2 to)
    {
        float c = from.X * to.Y - from.Y * to.X;
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        float unsigned = d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f)) * RadToDeg;
        return c > 0f ? unsigned : -unsigned;
    }

    /// <summary>The vector turned by <paramref name="angle"/> degrees, keeping its length.</summary>
    public static Vector2 RotateBy(this Vector2 v, float angle)
    {
        float a = (AngleTo(right, v) + angle) * DegToRad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * v.Length();
    }

    public static Vector2 Max(this Vector2 v, Vector2 max) => new(MathF.Max(v.X, max.X), MathF.Max(v.Y, max.Y));

    public static Vector2 Clamp(this Vector2 v, Vector2 min, Vector2 max) => new(ClampRule(v.X, min.X, max.X), ClampRule(v.Y, min.Y, max.Y));

    /// <summary>v.x * u.y - v.y * u.x, computed in double precision.</summary>
    public static float CrossProduct(this Vector2 v, Vector2 u) => (float)((double)v.X * u.Y - (double)v.Y * u.X);

    /// <summary>
    /// The rect of allowed centres for an object of <paramref name="innerSize"/> that must stay inside
    /// <paramref name="outerRect"/> (the largest rect when the outer one is not valid): centred on the outer
    /// rect, of size outer - inner (an axis where the object is larger collapses to the outer centre).
    /// </summary>
    public static Rect Restriction(this Vector2 innerSize, Rect outerRect)
    {
        if (!outerRect.IsValid()) outerRect = Consts.maxRect;
        var s = Max(outerRect.size - innerSize, Vector2.Zero);
        return new Rect(outerRect.center - s * 0.5f, s);
    }

    /// <summary>Whether the container is strictly larger than the target on both axes.</summary>
    public static bool Contains(this Vector2 containerSize, Vector2 targetSize) => containerSize.X > targetSize.X && containerSize.Y > targetSize.Y;

    /// <summary>A float drawn between x and y (both included).</summary>
    public static float RandomBetweenXY(this Vector2 v) => EngineRandom.Range(v.X, v.Y);

    /// <summary>The point at <paramref name="angle"/> degrees and distance <paramref name="radius"/> from the centre.</summary>
    public static Vector2 PositionOnArc(this Vector2 center, float radius, float angle) => center + RotateBy(right * radius, angle);

    /// <summary>A random point on the circle, or inside it (radius drawn uniformly, so denser near the centre).</summary>
    public static Vector2 RandomPositionOfCircle(this Vector2 center, float radius, bool onEdge = false)
        => onEdge ? PositionOnArc(center, radius, EngineRandom.Range(0f, 360f)) : RandomPositionInSector(center, radius, 0f, 0f, 360f);

    /// <summary>The radius is drawn first, then the angle.</summary>
    public static Vector2 RandomPositionInSector(this Vector2 center, float maxRadius, float minRadius = 0f, float startAngle = 0f, float endAngle = 360f)
    {
        float r = EngineRandom.Range(minRadius, maxRadius);
        float a = EngineRandom.Range(startAngle, endAngle);
        return PositionOnArc(center, r, a);
    }

    public static Vector2 RandomPositionOnArc(this Vector2 center, float radius, float startAngle = 0f, float endAngle = 360f)
        => PositionOnArc(center, radius, EngineRandom.Range(startAngle, endAngle));

    internal static float ClampRule(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
