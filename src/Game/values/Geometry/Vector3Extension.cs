using Zarvo.Utils;

namespace Zarvo.Extensions;

/// <summary>Operations on 3-D vectors; each returns a new value (clamps follow the rule of <see cref="Vector2Extension"/>).</summary>
public static partial class Vector3Extension
{
    /// <summary>"x,y,z" in the general invariant number form.</summary>
    public static string SaveToString(this Vector3 v) => TextForm.Vector(v.X, v.Y, v.Z);

    public static Vector2 ToV2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 NewX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 NewY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 NewZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 NewXY(this Vector3 v, float x, float y) => new(x, y, v.Z);
    public static Vector3 NewXY(this Vector3 v, Vector2 xy) => new(xy.X, xy.Y, v.Z);
    public static Vector3 NewXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);
    public static Vector3 NewYZ(this Vector3 v, float y, float z) => new(v.X, y, z);

    public static Vector3 OffsetX(this Vector3 v, float amount) => new(v.X + amount, v.Y, v.Z);
    public static Vector3 OffsetY(this Vector3 v, float amount) => new(v.X, v.Y + amount, v.Z);
    public static Vector3 OffsetZ(this Vector3 v, float amount) => new(v.X, v.Y, v.Z + amount);
    public static Vector3 OffsetXY(this Vector3 v, float x, float y) => new(v.X + x, v.Y + y, v.Z);
    public static Vector3 OffsetXY(this Vector3 v, Vector2 offset) => new(v.X + offset.X, v.Y + offset.Y, v.Z);
    public static Vector3 OffsetXZ(this Vector3 v, float x, float z) => new(v.X + x, v.Y, v.Z + z);

    /// <summary>Adds offset.x to x and offset.y to z (a ground-plane offset).</summary>
    public static Vector3 OffsetXZ(this Vector3 v, Vector2 offset) => new(v.X + offset.X, v.Y, v.Z + offset.Y);

    /// <summary>The reflection about the plane at <paramref name="x"/>.</summary>
    public static Vector3 MirrorX(this Vector3 v, float x = 0f) => new(v.X + (x - v.X) * 2f, v.Y, v.Z);

    /// <summary>The reflection about the plane at <paramref name="z"/>.</summary>
    public static Vector3 MirrorZ(this Vector3 v, float z = 0f) => new(v.X, v.Y, v.Z + (z - v.Z) * 2f);

    /// <summary>v + (u - v) * t with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(this Vector3 v, Vector3 u, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Vector3(v.X + (u.X - v.X) * t, v.Y + (u.Y - v.Y) * t, v.Z + (u.Z - v.Z) * t);
    }

    public static Vector3 Multiple(this Vector3 v, Vector3 u) => new(v.X * u.X, v.Y * u.Y, v.Z * u.Z);
    public static Vector3 Divide(this Vector3 v, Vector3 u) => new(v.X / u.X, v.Y / u.Y, v.Z / u.Z);

    /// <summary>x and y clamped into the rect; z unchanged.</summary>
    public static Vector3 ClampXY(this Vector3 v, Rect rect) => ClampXY(v, rect.min, rect.max);

    public static Vector3 ClampXY(this Vector3 v, Vector2 min, Vector2 max)
        => new(Vector2Extension.ClampRule(v.X, min.X, max.X), Vector2Extension.ClampRule(v.Y, min.Y, max.Y), v.Z);

    /// <summary>Keeps an object of <paramref name="innerSize"/> centred at v inside <paramref name="outerRect"/>.</summary>
    public static Vector3 ClampXY(this Vector3 v, Vector2 innerSize, Rect outerRect) => ClampXY(v, innerSize.Restriction(outerRect));

    /// <summary>Keeps an object of <paramref name="outerSize"/> centred at v covering <paramref name="innerRect"/>.</summary>
    public static Vector3 ClampXY(this Vector3 v, Rect innerRect, Vector2 outerSize) => ClampXY(v, innerRect.Restriction(outerSize));

    /// <summary>x clamped by the rect's horizontal range and z by its vertical range; y unchanged.</summary>
    public static Vector3 ClampXZ(this Vector3 v, Rect rect) => ClampXZ(v, rect.min, rect.max);

    public static Vector3 ClampXZ(this Vector3 v, Vector2 min, Vector2 max)
        => new(Vector2Extension.ClampRule(v.X, min.X, max.X), v.Y, Vector2Extension.ClampRule(v.Z, min.Y, max.Y));

    public static Vector3 ClampXZ(this Vector3 v, Vector2 innerSize, Rect outerRect) => ClampXZ(v, innerSize.Restriction(outerRect));

    public static Vector3 ClampXZ(this Vector3 v, Rect innerRect, Vector2 outerSize) => ClampXZ(v, innerRect.Restriction(outerSize));

    public static Vector3 Clamp(this Vector3 v, Vector3 min, Vector3 max)
        => new(Vector2Extension.ClampRule(v.X, min.X, max.X), Vector2Extension.ClampRule(v.Y, min.Y, max.Y), Vector2Extension.ClampRule(v.Z, min.Z, max.Z));

    public static Vector3 CrossProduct(this Vector3 v, Vector3 u) => Vector3.Cross(v, u);

    /// <summary>A point on the sphere: the centre plus a uniform random direction times the radius.</summary>
    public static Vector3 RandomPositionOnSphere(this Vector3 center, float radius) => center + EngineRandom.onUnitSphere * radius;

    /// <summary>The direction is drawn first, then the distance between the two radii.</summary>
    public static Vector3 RandomPositionInSphere(this Vector3 center, float maxRadius, float minRadius = 0f)
    {
        var d = EngineRandom.onUnitSphere;
        float r = EngineRandom.Range(minRadius, maxRadius);
        return center + d * r;
    }

    /// <summary>The distance is drawn between the two numbers of <paramref name="radiusRange"/>, in either order.</summary>
    public static Vector3 RandomPositionInSphere(this Vector3 center, Vector2 radiusRange) => RandomPositionInSphere(center, radiusRange.X, radiusRange.Y);
}
