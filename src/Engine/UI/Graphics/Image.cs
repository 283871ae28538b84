/*
 * Turns a sprite and its settings into canvas quads and triangles, and decides which pointer
 * positions count as hits. Property setters check and store a value, then mark the mesh, or the
 * layout and material too, as dirty; nothing is built at that moment. When the mesh is next
 * needed, Graphic.EnsureMesh clears its buffer and calls OnPopulateMesh, which picks one builder
 * by type, and the filled builder hands radial fills on to Radial. Graphic.Raycast asks
 * IsRaycastLocationValid before it walks the masks. Drawing, sizing and hit testing read the
 * sprite through activeSprite, so an override affects them alike.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Draws a sprite in its rectangle: stretched (simple), nine-sliced, tiled or partly filled (horizontally,
/// vertically, or around a corner, an edge's middle or the centre, clockwise or not). Without a sprite it is a
/// rectangle in its colour. Sprite pixels map to canvas units by the sprite's pixels per unit over the canvas's
/// reference pixels per unit (times <see cref="pixelsPerUnitMultiplier"/> for borders and tiles). With an
/// <see cref="alphaHitTestMinimumThreshold"/> above 0 only the sprite's pixels at least that opaque take pointers.
/// </summary>
public sealed class Image : Graphic, ILayoutElement, IRaycastFilter
{
    /// <summary>
    /// Number of middle tiles above which Tiled enlarges the tile instead of adding more quads.
    /// </summary>
    const int MaxTiles = 16000;

    [Stored] Sprite? spriteValue;
    [Stored] ImageType typeValue;
    [Stored] bool preserve;
    [Stored] bool fillCenterValue = true;
    [Stored] FillMethod method = FillMethod.Radial360;
    [Stored] float amount = 1f;
    [Stored] bool clockwise = true;
    /// <summary>
    /// Means nothing without the fill method: the same number names a side, a corner or an edge by
    /// method, so the fillMethod setter resets it.
    /// </summary>
    [Stored] int origin;
    [Stored] float alphaThreshold;
    [Stored] float ppuMultiplier = 1f;
    [Stored] bool spriteMesh;

    [NotStored] Sprite? overrideValue;
    /// <summary>
    /// Outline scratch for Radial, shared by all images so that a rebuild allocates no array. It
    /// holds at most six points (start, four corners, end), and its content is valid only within
    /// one Radial call, so two calls must not overlap.
    /// </summary>
    static readonly Vector2[] polygon = new Vector2[8];

    public Sprite? sprite
    {
        // A destroyed sprite reads as null, so the drawing and sizing code needs only a null
        // check.
        get => IsAlive(spriteValue) ? spriteValue : null;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            // A new sprite can change the preferred size, the UVs and the texture, hence layout,
            // mesh and material together.
            SetAllDirty();
        }
    }

    /// <summary>A sprite shown instead of <see cref="sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? overrideSprite
    {
        get => IsAlive(overrideValue) ? overrideValue : sprite;
        set
        {
            // Compares with the stored override, not with the sprite shown, so setting null ends
            // the override and brings the plain sprite back.
            if (ReferenceEquals(overrideValue, value)) return;
            overrideValue = value;
            SetAllDirty();
        }
    }

    Sprite? activeSprite => IsAlive(overrideValue) ? overrideValue : sprite;

    public ImageType type
    {
        get => typeValue;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Image '{name}': type {(int)value} is unknown; kept {typeValue}."); return; }
            if (typeValue == value) return;
            typeValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get => preserve; set { if (preserve != value) { preserve = value; SetVerticesDirty(); } } }

    /// <summary>Sliced and tiled images draw their middle part.</summary>
    public bool fillCenter { get => fillCenterValue; set { if (fillCenterValue != value) { fillCenterValue = value; SetVerticesDirty(); } } }

    public FillMethod fillMethod
    {
        get => method;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Image '{name}': fill method {(int)value} is unknown; kept {method}."); return; }
            if (method == value) return;
            method = value;
            // Origins do not carry over between methods: 3 is valid for a radial fill but not for
            // a horizontal one. Set fillMethod before fillOrigin, or the origin is lost; assigning
            // the method already in use returns earlier and keeps it.
            origin = 0;
            SetVerticesDirty();
        }
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => amount;
        set
        {
            // NaN has to be turned away before the clamp, which would let it through into the
            // mesh. Infinities are refused here as well, while a finite 1.5 is clamped to 1.
            if (!float.IsFinite(value)) { EngineLog.Warning($"Image '{name}': fill amount {value} ignored."); return; }
            value = Math.Clamp(value, 0f, 1f);
            if (amount == value) return;
            amount = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool fillClockwise { get => clockwise; set { if (clockwise != value) { clockwise = value; SetVerticesDirty(); } } }

    /// <summary>Where a fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>,
    /// <see cref="Origin180"/> or <see cref="Origin360"/> value by the fill method.</summary>
    public int fillOrigin
    {
        get => origin;
        set
        {
            // The limit depends on the current method: origin 2 is accepted for Radial90 but
            // refused with a warning for Horizontal, which has only 0 and 1.
            int limit = method is FillMethod.Horizontal or FillMethod.Vertical ? 2 : 4;
            if (value < 0 || value >= limit) { EngineLog.Warning($"Image '{name}': fill origin {value} does not exist for {method}; kept {origin}."); return; }
            if (origin == value) return;
            origin = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The least sprite alpha (0 to 1) a pointer must land on; 0 takes the whole rectangle.</summary>
    public float alphaHitTestMinimumThreshold
    {
        get => alphaThreshold;
        // Read only while hit testing, so no rebuild is needed. Values outside 0 to 1 are kept:
        // below 0 acts like 0, and above 1 makes every pointer miss while the graphic is a raycast
        // target.
        set { if (float.IsFinite(value)) alphaThreshold = value; }
    }

    /// <summary>Scales the borders and tiles of sliced and tiled images (2 makes them half as large).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => ppuMultiplier;
        set
        {
            if (!float.IsFinite(value)) return;
            // The floor keeps the divisor of borders and tiles above zero; 0 and negative values
            // become 0.01.
            ppuMultiplier = MathF.Max(0.01f, value);
            SetVerticesDirty();
        }
    }

    /// <summary>Recorded: sprites draw as rectangles.</summary>
    public bool useSpriteMesh { get => spriteMesh; set => spriteMesh = value; }

    /// <summary>Whether a sprite with borders is drawn sliced or tiled with them.</summary>
    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            // Both sides fall back to 100, giving 1 without a sprite or canvas. A sprite of 200
            // pixels per unit on a canvas with reference 100 gives 2, so 64 sprite pixels span 32
            // canvas units.
            float spritePpu = activeSprite?.pixelsPerUnit ?? 100f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    /// <summary>
    /// Used for borders and tiles only; the native size and the preferred size of simple and filled
    /// images leave the multiplier out.
    /// </summary>
    float multipliedPixelsPerUnit => pixelsPerUnit * ppuMultiplier;

    public override Texture mainTexture
    {
        get
        {
            // Falls from the sprite's texture to the material's and last to plain white, which
            // leaves the vertex colour unchanged when the two are multiplied.
            var s = activeSprite;
            if (s?.texture is { } t) return t;
            var m = material;
            return m.mainTexture is { isDestroyed: false } mt ? mt : Texture2D.whiteTexture;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (at the canvas's reference pixels per unit), anchors together.</summary>
    public override void SetNativeSize()
    {
        var s = activeSprite;
        var rt = rectTransform;
        if (s == null || rt == null) return;
        float ppu = pixelsPerUnit;
        var size = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
        // The anchors are brought together first so that sizeDelta stands for the whole size
        // rather than a difference from the anchored span. The minimum anchor stays where it was
        // and the maximum one moves.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
        SetAllDirty();
    }

    // ---- layout element ----

    public void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Neither pass has anything to prepare, because the preferred sizes are worked out afresh on
    /// each read.
    /// </summary>
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    public float preferredWidth
    {
        get
        {
            var s = activeSprite;
            if (s == null) return 0f;
            // Sliced and tiled images can stretch or repeat their middle, so they ask only for
            // room for the left (X) and right (Z) borders: 16 and 16 pixels at ratio 1 give 32.
            // Without borders that is 0.
            if (typeValue is ImageType.Sliced or ImageType.Tiled) return (s.border.X + s.border.Z) / multipliedPixelsPerUnit;
            return s.rect.width / pixelsPerUnit;
        }
    }

    public float preferredHeight
    {
        get
        {
            var s = activeSprite;
            if (s == null) return 0f;
            // The vertical pair of borders is Y at the bottom and W at the top.
            if (typeValue is ImageType.Sliced or ImageType.Tiled) return (s.border.Y + s.border.W) / multipliedPixelsPerUnit;
            return s.rect.height / pixelsPerUnit;
        }
    }

    // ---- pointer hits ----

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        // The common case leaves before any texture is read. Above 1 no alpha can reach the
        // threshold, so the next test refuses without sampling.
        if (alphaThreshold <= 0f) return true;
        if (alphaThreshold > 1f) return false;
        var s = activeSprite;
        var rt = rectTransform;
        // With no texture to sample there is no alpha to compare, so the whole rectangle counts.
        if (s?.texture == null || rt == null) return true;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, eventCamera, out var local)) return false;
        var r = DrawingRect(preserve);
        // Guards the divisions that follow against an empty rectangle.
        if (r.width <= 0f || r.height <= 0f) return false;
        // Position as a fraction of the drawn rectangle, then mapped into the sprite's part of the
        // texture. With x = -50 and width 100, a local X of 0 gives u = 0.5, the middle of the
        // sprite's UV range.
        float u = (local.X - r.x) / r.width, v = (local.Y - r.y) / r.height;
        var (uvMin, uvMax) = s.UvRect();
        var c = s.texture.GetPixelBilinear(uvMin.X + (uvMax.X - uvMin.X) * u, uvMin.Y + (uvMax.Y - uvMin.Y) * v);
        return c.a >= alphaThreshold;
    }

    // ---- mesh ----

    protected override void OnPopulateMesh(UIVertexBuffer vh)
    {
        var s = activeSprite;
        if (s == null)
        {
            // The base class draws one quad in the graphic's colour over the full UV range.
            base.OnPopulateMesh(vh);
            return;
        }
        Color32 c = color;
        switch (typeValue)
        {
            // A sliced image whose sprite has no borders fails this guard and lands in the default
            // case, where it is drawn as a simple one.
            case ImageType.Sliced when hasBorder:
                Sliced(vh, s, c);
                break;
            case ImageType.Tiled:
                Tiled(vh, s, c);
                break;
            case ImageType.Filled:
                Filled(vh, s, c);
                break;
            default:
                Simple(vh, s, c);
                break;
        }
    }

    /// <summary>The rectangle drawn into: the whole rectangle, or the sprite's proportions fitted about the pivot.</summary>
    Rect DrawingRect(bool keepAspect)
    {
        var r = GetPixelAdjustedRect();
        var s = activeSprite;
        // This exit also covers a missing rectTransform: GetPixelAdjustedRect then returns an
        // empty rectangle of height 0, so the pivot read further down can rely on it being there.
        if (!keepAspect || s == null || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteRatio = s.rect.width / s.rect.height, rectRatio = r.width / r.height;
        var pivot = rectTransform!.pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is wider than the rectangle: keep the width and cut the height. A 4:1
            // sprite in 200 by 100 becomes 50 high, and with pivot 0.5 the spare 50 moves the
            // bottom edge up by 25.
            float h = r.width / spriteRatio;
            r.y += (r.height - h) * pivot.Y;
            r.height = h;
        }
        else
        {
            // The sprite is narrower: keep the height and cut the width. A square sprite in 200 by
            // 100 becomes 100 wide, shifted right by 50 with pivot 0.5.
            float w = r.height * spriteRatio;
            r.x += (r.width - w) * pivot.X;
            r.width = w;
        }
        return r;
    }

    void Simple(UIVertexBuffer vh, Sprite s, Color32 c)
    {
        var r = DrawingRect(preserve);
        var (uvMin, uvMax) = s.UvRect();
        vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), uvMin, uvMax, c);
    }

    /// <summary>The borders in canvas units, shrunk evenly when the rectangle is smaller than both together.</summary>
    Vector4 AdjustedBorders(Sprite s, Rect r)
    {
        // X and Z are left and right, Y and W bottom and top; the loop treats each pair on its
        // own.
        var b = s.border / multipliedPixelsPerUnit;
        for (int axis = 0; axis < 2; axis++)
        {
            float size = axis == 0 ? r.width : r.height;
            float lo = axis == 0 ? b.X : b.Y, hi = axis == 0 ? b.Z : b.W;
            float sum = lo + hi;
            if (size < sum && sum > 0f)
            {
                // Borders of 20 and 40 in a width of 30 give k = 0.5, so they shrink to 10 and 20
                // and leave no middle. Without this the two borders would overlap.
                float k = size / sum;
                if (axis == 0) { b.X *= k; b.Z *= k; } else { b.Y *= k; b.W *= k; }
            }
        }
        return b;
    }

    void Sliced(UIVertexBuffer vh, Sprite s, Color32 c)
    {
        var r = GetPixelAdjustedRect();
        var b = AdjustedBorders(s, r);
        var (uvMin, uvMax) = s.UvRect();
        var t = s.texture!;
        // UV cuts come from the unscaled pixel borders, whereas positions use the adjusted ones. A
        // shrunk border therefore still shows all its pixels, only squeezed. A 16 pixel border in
        // a 128 pixel texture is 0.125 of UV.
        var inner = new Vector4(uvMin.X + s.border.X / t.width, uvMin.Y + s.border.Y / t.height, uvMax.X - s.border.Z / t.width, uvMax.Y - s.border.W / t.height);
        // Four cuts per axis make three columns and three rows; entry i in the positions matches
        // entry i in the UVs, so both must keep the same order.
        Span<float> xs = [r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax];
        Span<float> us = [uvMin.X, inner.X, inner.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, inner.Y, inner.W, uvMax.Y];
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenterValue && x == 1 && y == 1) continue;
                // Skips cells with no area, such as a side whose border is 0 or a middle used up
                // by shrunk borders.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
            }
    }

    void Tiled(UIVertexBuffer vh, Sprite s, Color32 c)
    {
        var r = GetPixelAdjustedRect();
        var t = s.texture!;
        var (uvMin, uvMax) = s.UvRect();
        var border = hasBorder ? s.border : Vector4.Zero;
        var b = AdjustedBorders(s, r);
        if (!hasBorder) b = Vector4.Zero;
        var inner = new Vector4(uvMin.X + border.X / t.width, uvMin.Y + border.Y / t.height, uvMax.X - border.Z / t.width, uvMax.Y - border.W / t.height);
        float ppu = multipliedPixelsPerUnit;
        // One tile is the sprite without its borders: 64 pixels with borders of 8 and 8 at ratio 1
        // make a tile 48 units wide.
        float tileW = (s.rect.width - border.X - border.Z) / ppu, tileH = (s.rect.height - border.Y - border.W) / ppu;
        float x0 = r.xMin + b.X, x1 = r.xMax - b.Z, y0 = r.yMin + b.Y, y1 = r.yMax - b.W;
        // When the borders take up the whole sprite no tile is left, so one tile spans the middle;
        // a step of zero would never end the loops.
        if (tileW <= 0f) tileW = x1 - x0;
        if (tileH <= 0f) tileH = y1 - y0;
        if (fillCenterValue && x1 > x0 && y1 > y0 && tileW > 0f && tileH > 0f)
        {
            double tiles = Math.Ceiling((x1 - x0) / tileW) * Math.Ceiling((y1 - y0) / tileH);
            if (tiles > MaxTiles)
            {
                // Too many tiles for one mesh: grow them evenly so the middle still fills.
                float k = MathF.Sqrt((float)(tiles / MaxTiles));
                // Scaling both sides by the root divides the count by about the excess: 320 by 200
                // tiles are 64000, k is 2, and 160 by 100 tiles remain.
                tileW *= k; tileH *= k;
            }
            // The small margin keeps accumulated rounding from adding a sliver of a tile at the
            // far edge.
            for (float y = y0; y < y1 - 1e-4f; y += tileH)
            {
                float ye = MathF.Min(y + tileH, y1);
                // A cut tile shows the same fraction of its UVs, so its pixels keep their scale. A
                // middle of 120 with tiles of 48 gives 48, 48 and 24, the last showing half the
                // tile.
                float ve = inner.Y + (inner.W - inner.Y) * (ye - y) / tileH;
                for (float x = x0; x < x1 - 1e-4f; x += tileW)
                {
                    float xe = MathF.Min(x + tileW, x1);
                    float ue = inner.X + (inner.Z - inner.X) * (xe - x) / tileW;
                    vh.AddQuad(new Vector2(x, y), new Vector2(xe, ye), new Vector2(inner.X, inner.Y), new Vector2(ue, ve), c);
                }
            }
        }
        if (!hasBorder) return;
        // Borders: the edges stretched along their length, the corners as they are.
        Span<float> xs = [r.xMin, x0, x1, r.xMax];
        Span<float> ys = [r.yMin, y0, y1, r.yMax];
        Span<float> us = [uvMin.X, inner.X, inner.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, inner.Y, inner.W, uvMax.Y];
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                // The middle belongs to the tile loops above, or stays empty when fillCenter is
                // off.
                if (x == 1 && y == 1) continue;
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
            }
    }

    void Filled(UIVertexBuffer vh, Sprite s, Color32 c)
    {
        // Too little to see, and it spares Radial a fan of almost no area.
        if (amount < 0.001f) return;
        var r = DrawingRect(preserve);
        var (uvMin, uvMax) = s.UvRect();
        if (method is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var min = new Vector2(r.xMin, r.yMin);
            var max = new Vector2(r.xMax, r.yMax);
            var tMin = uvMin;
            var tMax = uvMax;
            if (method == FillMethod.Horizontal)
            {
                // Position and UV are trimmed by the same fraction, so the fill uncovers the
                // sprite instead of squeezing it. At 0.25 from the right, a width of 200 draws its
                // last 50 units with the last quarter of the UVs.
                float w = r.width * amount, tw = (uvMax.X - uvMin.X) * amount;
                if (origin == (int)OriginHorizontal.Right) { min.X = max.X - w; tMin.X = tMax.X - tw; }
                else { max.X = min.X + w; tMax.X = tMin.X + tw; }
            }
            else
            {
                float h = r.height * amount, th = (uvMax.Y - uvMin.Y) * amount;
                if (origin == (int)OriginVertical.Top) { min.Y = max.Y - h; tMin.Y = tMax.Y - th; }
                else { max.Y = min.Y + h; tMax.Y = tMin.Y + th; }
            }
            vh.AddQuad(min, max, tMin, tMax, c);
            return;
        }
        Radial(vh, r, uvMin, uvMax, c);
    }

    /// <summary>
    /// A radial fill: the part of the rectangle inside the sector swept from a start direction about a centre
    /// (a corner, an edge's middle or the middle), as a fan of triangles from the centre.
    /// </summary>
    void Radial(UIVertexBuffer vh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        // Angles are in radians from +X, growing counter-clockwise. startCw is the side of the
        // sector where a clockwise sweep begins: for TopLeft it is 0, along the top edge, and a
        // full sweep ends at -π/2, down the left edge.
        float total, startCw;
        Vector2 center;
        switch (method)
        {
            case FillMethod.Radial90:
                total = MathF.PI / 2f;
                (center, startCw) = (Origin90)origin switch
                {
                    Origin90.TopLeft => (new Vector2(r.xMin, r.yMax), 0f),
                    Origin90.TopRight => (new Vector2(r.xMax, r.yMax), -MathF.PI / 2f),
                    Origin90.BottomRight => (new Vector2(r.xMax, r.yMin), MathF.PI),
                    _ => (new Vector2(r.xMin, r.yMin), MathF.PI / 2f),
                };
                break;
            case FillMethod.Radial180:
                total = MathF.PI;
                (center, startCw) = (Origin180)origin switch
                {
                    Origin180.Left => (new Vector2(r.xMin, r.center.Y), MathF.PI / 2f),
                    Origin180.Top => (new Vector2(r.center.X, r.yMax), 0f),
                    Origin180.Right => (new Vector2(r.xMax, r.center.Y), -MathF.PI / 2f),
                    _ => (new Vector2(r.center.X, r.yMin), MathF.PI),
                };
                break;
            default:
                total = 2f * MathF.PI;
                center = r.center;
                startCw = (Origin360)origin switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => MathF.PI / 2f,
                    Origin360.Left => MathF.PI,
                    _ => -MathF.PI / 2f,
                };
                break;
        }
        float sweep = total * amount;
        float dir = clockwise ? -1f : 1f;
        // A counter-clockwise fill covers the same sector from its other side: TopLeft starts at
        // -π/2 and turns back to 0. A full circle has no other side, so it starts at the origin's
        // direction either way.
        float start = clockwise || total >= 2f * MathF.PI ? startCw : startCw - total;
        int n = 0;
        polygon[n++] = Exit(center, start, r);
        // Corners strictly inside the sweep, in sweep order.
        Span<Vector2> corners = [new(r.xMin, r.yMin), new(r.xMax, r.yMin), new(r.xMax, r.yMax), new(r.xMin, r.yMax)];
        // Parallel lists of the corners kept: the angle travelled to each, ascending, and its
        // index in corners.
        Span<float> at = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int m = 0;
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            // In a Radial90 fill the centre is itself a corner and has no direction from there.
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X);
            float s = (a - start) * dir;
            // Wraps the travelled angle into one turn. For a square filled clockwise from the top,
            // the top-right corner lies at π/4, while the top-left comes out as -π/4 and wraps to
            // 7π/4.
            s -= MathF.Floor(s / (2f * MathF.PI)) * 2f * MathF.PI;
            // Corners on the first or last ray are left out, since Exit supplies those points and
            // a repeat would add an empty triangle. At half fill in the same square, top-right and
            // bottom-right stay, giving four outline points and three triangles.
            if (s <= 1e-5f || s >= sweep - 1e-5f) continue;
            int k = m++;
            // Insertion sort: later corners shift up until the new one fits, keeping the outline
            // in sweep order.
            while (k > 0 && at[k - 1] > s) { at[k] = at[k - 1]; order[k] = order[k - 1]; k--; }
            at[k] = s; order[k] = i;
        }
        for (int i = 0; i < m; i++) polygon[n++] = corners[order[i]];
        polygon[n++] = Exit(center, start + dir * sweep, r);
        // Triangle indices count from here, so the fan stays right even if the buffer already
        // holds vertices. The centre comes first and the outline points follow it.
        int first = vh.currentVertCount;
        vh.AddVert(new Vector3(center, 0f), c, Uv(center, r, uvMin, uvMax));
        for (int i = 0; i < n; i++) vh.AddVert(new Vector3(polygon[i], 0f), c, Uv(polygon[i], r, uvMin, uvMax));
        for (int i = 0; i + 1 < n; i++) vh.AddTriangle(first, first + 1 + i, first + 2 + i);
    }

    /// <summary>Where a ray from <paramref name="center"/> (inside or on the edge of the rectangle) leaves it.</summary>
    static Vector2 Exit(Vector2 center, float angle, Rect r)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.PositiveInfinity;
        // The nearest wall ahead ends the ray. Components under 1e-6 count as zero because the
        // sine of a float π is not exactly 0: with the centre on the bottom edge, that trace would
        // hit the edge at distance 0 and collapse the ray onto the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - center.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - center.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - center.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - center.Y) / d.Y);
        // A distance that is negative or not finite yields the centre itself, keeping bad
        // coordinates out of the mesh.
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        return center + d * t;
    }

    static Vector2 Uv(Vector2 p, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        // Maps a local point linearly to the sprite's UVs; an axis without extent uses the minimum
        // instead of dividing by zero.
        float u = r.width > 0f ? (p.X - r.x) / r.width : 0f, v = r.height > 0f ? (p.Y - r.y) / r.height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * u, uvMin.Y + (uvMax.Y - uvMin.Y) * v);
    }
}
