using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Conversions between screen pixels (origin bottom left, y up) and UI rectangles. A camera of none means a
/// screen-space overlay canvas, whose world units are screen pixels; with a camera, a screen point is the camera's
/// ray through it, and a point the ray cannot reach (parallel to the rectangle, or behind the camera) cannot be projected.
/// </summary>
public static class RectUtility
{
    /// <summary>The screen pixel a world point lands on through <paramref name="cam"/> (none: the point's own x and y).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ray through a screen pixel: the camera's, or for none a ray along +Z through the pixel.</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint)
        => cam != null ? cam.ScreenPointToRay(new Vector3(screenPoint, 0f)) : new Ray(new Vector3(screenPoint, -100f), Vector3.UnitZ);

    /// <summary>Where the screen point's ray meets the rectangle's plane, in world space; false when it cannot.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!EngineObject.IsAlive(rect)) return false;
        if (!LocalPoint(rect.worldToLocalMatrix, ScreenPointToRay(cam, screenPoint), cam == null, out var local)) return false;
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>Where the screen point's ray meets the rectangle's plane, in the rectangle's local space; false when it cannot.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!EngineObject.IsAlive(rect)) return false;
        return LocalPoint(rect.worldToLocalMatrix, ScreenPointToRay(cam, screenPoint), cam == null, out localPoint);
    }

    /// <summary>Whether the screen point falls inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => RectangleContainsScreenPoint(rect, screenPoint, cam, Vector4.Zero);

    /// <summary>As <see cref="RectangleContainsScreenPoint(RectTransform, Vector2, Camera?)"/> with the rectangle shrunk by
    /// <paramref name="padding"/> (left, bottom, right, top; negative grows it).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam, Vector4 padding)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        return Inside(rect.rect, local, padding);
    }

    internal static bool Inside(Rect r, Vector2 p, Vector4 padding)
        => p.X >= r.xMin + padding.X && p.X <= r.xMax - padding.Z && p.Y >= r.yMin + padding.Y && p.Y <= r.yMax - padding.W;

    /// <summary>
    /// The ray's meeting point with the local z = 0 plane, in local coordinates. A line (screen-space overlay) meets
    /// the plane on either side of its origin; a camera ray only in front of the camera.
    /// </summary>
    internal static bool LocalPoint(in Matrix4x4 worldToLocal, Ray ray, bool line, out Vector2 local)
    {
        local = default;
        var o = Vector3.Transform(ray.origin, worldToLocal);
        var d = Vector3.TransformNormal(ray.direction, worldToLocal);
        // Parallel to the plane (within rounding): the ray never meets it.
        if (MathF.Abs(d.Z) <= 1e-6f * d.Length()) return false;
        float t = -o.Z / d.Z;
        if (!line && t < 0f) return false;
        if (!float.IsFinite(t)) return false;
        local = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        return true;
    }

    /// <summary>The screen box around a rectangle's four world corners seen through <paramref name="cam"/>.</summary>
    internal static Rect ScreenBox(RectTransform rect, Camera? cam, Vector4 padding)
    {
        var r = rect.rect;
        var m = rect.localToWorldMatrix;
        float x0 = r.xMin + padding.X, y0 = r.yMin + padding.Y, x1 = r.xMax - padding.Z, y1 = r.yMax - padding.W;
        var a = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(x0, y0, 0), m));
        var b = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(x0, y1, 0), m));
        var c = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(x1, y1, 0), m));
        var e = WorldToScreenPoint(cam, Vector3.Transform(new Vector3(x1, y0, 0), m));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, e));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, e));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
