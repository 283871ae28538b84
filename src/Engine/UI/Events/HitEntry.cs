using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What a graphic raycaster keeps per hittable graphic of its canvas, packed for a fast walk: the rectangle (less
/// its raycast padding) and, for a rectangle lying flat in the screen's plane, the 2D map from screen to local
/// coordinates. Refreshed when the transform or the rectangle changed since it was taken.
/// </summary>
internal struct HitEntry
{
    public Graphic graphic;
    public RectTransform rect;
    public int version, rectVersion;
    public bool flat;
    public float m11, m12, m21, m22, m41, m42;
    public float x0, y0, x1, y1;

    public void Refresh()
    {
        var rt = rect;
        ref readonly var m = ref graphic.WorldToLocal(rt);
        flat = m.M31 == 0f && m.M32 == 0f && m.M33 != 0f;
        m11 = m.M11; m12 = m.M12; m21 = m.M21; m22 = m.M22; m41 = m.M41; m42 = m.M42;
        var r = rt.rect;
        var p = graphic.raycastPadding;
        x0 = r.xMin + p.X; y0 = r.yMin + p.Y; x1 = r.xMax - p.Z; y1 = r.yMax - p.W;
        version = rt.version;
        rectVersion = rt.rectVersion;
    }

    public readonly bool Contains(Vector2 local) => local.X >= x0 && local.X <= x1 && local.Y >= y0 && local.Y <= y1;
}
