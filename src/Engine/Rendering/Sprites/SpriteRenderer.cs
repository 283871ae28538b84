using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Draws a sprite at its object: the pivot at the object's origin, flipped about it when asked, tinted by
/// <see cref="color"/>. Sliced and tiled modes fill <see cref="size"/> (world units) keeping the sprite's
/// borders; simple mode ignores the size. With a bound <see cref="SpriteSkin"/> on the object it draws the skin's
/// deformed mesh instead.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [Stored] Sprite? spriteValue;
    [Stored] Color tint = Color.white;
    [Stored] bool flipXValue, flipYValue;
    [Stored] SpriteDrawMode mode;
    [Stored] Vector2 drawSize = Vector2.One;
    [Stored] SpriteMaskInteraction maskMode;

    // Room for the segments of one axis: two borders and the middle, which tiling may repeat.
    [NotStored] Segment[] xs = new Segment[8], ys = new Segment[8];

    /// <summary>The skin on this object, which tells the renderer about itself.</summary>
    [NotStored] internal SpriteSkin? skin;

    public Sprite? sprite
    {
        get => IsAlive(spriteValue) ? spriteValue : null;
        set
        {
            spriteValue = value;
            // A renderer that has no size of its own yet takes the sprite's.
            if (value != null && mode == SpriteDrawMode.Simple) drawSize = value.size;
        }
    }

    public Color color { get => tint; set => tint = value; }
    public bool flipX { get => flipXValue; set => flipXValue = value; }
    public bool flipY { get => flipYValue; set => flipYValue = value; }

    public SpriteDrawMode drawMode
    {
        get => mode;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"SpriteRenderer '{name}': draw mode {(int)value} is unknown; kept {mode}."); return; }
            mode = value;
        }
    }

    /// <summary>The drawn size in world units (sliced and tiled modes); the sprite's size in simple mode.</summary>
    public Vector2 size
    {
        get => mode == SpriteDrawMode.Simple && sprite != null ? sprite.size : drawSize;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { EngineLog.Warning($"SpriteRenderer '{name}': size {value} ignored."); return; }
            drawSize = value;
        }
    }

    public SpriteMaskInteraction maskInteraction
    {
        get => maskMode;
        set => maskMode = Enum.IsDefined(value) ? value : SpriteMaskInteraction.None;
    }

    /// <summary>The drawn box in the object's own space.</summary>
    public Bounds localBounds
    {
        get
        {
            var (min, max) = LocalBox();
            var b = new Bounds();
            b.SetMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
            return b;
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (Skin() is { } sk) return sk.WorldBounds(transform.localToWorldMatrix, flipXValue, flipYValue);
            var (min, max) = LocalBox();
            var m = transform.localToWorldMatrix;
            var b = new Bounds(Vector3.Transform(new Vector3(min, 0), m), Vector3.Zero);
            b.Encapsulate(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
            b.Encapsulate(Vector3.Transform(new Vector3(max, 0), m));
            b.Encapsulate(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
            return b;
        }
    }

    (Vector2 min, Vector2 max) LocalBox()
    {
        var s = sprite;
        if (s == null) return (Vector2.Zero, Vector2.Zero);
        var size = this.size;
        var p = new Vector2(s.pivot.X / s.rect.width, s.pivot.Y / s.rect.height);
        var min = -p * size;
        var max = min + size;
        if (flipXValue) (min.X, max.X) = (-max.X, -min.X);
        if (flipYValue) (min.Y, max.Y) = (-max.Y, -min.Y);
        return (min, max);
    }

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        var s = sprite;
        if (s == null || s.texture == null) return;
        // Nothing is inside a mask that does not exist.
        if (maskMode == SpriteMaskInteraction.VisibleInsideMask && system.masks.Count == 0) return;
        var m = transform.localToWorldMatrix;
        var origin = m.Translation;
        ref var c = ref BeginCommand(frame, system, DrawKind.Quads, origin);
        c.texture = s.texture;
        c.maskInteraction = maskMode;
        if (maskMode != SpriteMaskInteraction.None && system.masks.Count > 0) c.maskRect = system.MaskRect();
        var color = Tint(tint, system, origin);
        if (Skin() is { } sk)
        {
            c.kind = DrawKind.Triangles;
            sk.EmitMesh(frame, ref c, m, color, flipXValue, flipYValue);
            return;
        }
        var (uvMin, uvMax) = s.UvRect();

        if (mode == SpriteDrawMode.Simple)
        {
            var size = s.size;
            var min = -s.pivot / s.pixelsPerUnit;
            EmitQuad(frame, ref c, m, min, min + size, uvMin, uvMax, color);
            return;
        }
        // Sliced and tiled: split each axis into segments and draw their product.
        var drawn = drawSize;
        var pivotN = new Vector2(s.pivot.X / s.rect.width, s.pivot.Y / s.rect.height);
        var start = -pivotN * drawn;
        var b = s.border / s.pixelsPerUnit;
        var uvPerUnit = new Vector2((uvMax.X - uvMin.X) / s.size.X, (uvMax.Y - uvMin.Y) / s.size.Y);
        int nx = Split(ref xs, start.X, drawn.X, b.X, b.Z, s.size.X, uvMin.X, uvMax.X, uvPerUnit.X, mode == SpriteDrawMode.Tiled);
        int ny = Split(ref ys, start.Y, drawn.Y, b.Y, b.W, s.size.Y, uvMin.Y, uvMax.Y, uvPerUnit.Y, mode == SpriteDrawMode.Tiled);
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
                EmitQuad(frame, ref c, m, new Vector2(xs[i].from, ys[j].from), new Vector2(xs[i].to, ys[j].to),
                    new Vector2(xs[i].uvFrom, ys[j].uvFrom), new Vector2(xs[i].uvTo, ys[j].uvTo), color);
    }

    SpriteSkin? Skin()
    {
        var sk = skin;
        var s = sprite;
        return sk is { isDestroyed: false } && s != null && sk.DrawsFor(s) ? sk : null;
    }

    void EmitQuad(DrawFrame frame, ref DrawCommand c, in Matrix4x4 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (flipXValue) { (min.X, max.X) = (-min.X, -max.X); }
        if (flipYValue) { (min.Y, max.Y) = (-min.Y, -max.Y); }
        int v = frame.ReserveVertices(4);
        if (c.vertexCount == 0) c.vertexStart = v;
        c.vertexCount += 4;
        var span = frame.VertexRange(v, 4);
        span[0] = new DrawVertex(Vector3.Transform(new Vector3(min.X, min.Y, 0), m), new Vector2(uvMin.X, uvMin.Y), color);
        span[1] = new DrawVertex(Vector3.Transform(new Vector3(min.X, max.Y, 0), m), new Vector2(uvMin.X, uvMax.Y), color);
        span[2] = new DrawVertex(Vector3.Transform(new Vector3(max.X, max.Y, 0), m), new Vector2(uvMax.X, uvMax.Y), color);
        span[3] = new DrawVertex(Vector3.Transform(new Vector3(max.X, min.Y, 0), m), new Vector2(uvMax.X, uvMin.Y), color);
    }

    struct Segment
    {
        public float from, to, uvFrom, uvTo;
    }

    /// <summary>
    /// Splits one axis of length <paramref name="length"/> into the low border, the middle (stretched, or
    /// repeated when tiling, the last repeat cut short) and the high border. Borders shrink evenly when the
    /// length is shorter than both together.
    /// </summary>
    static int Split(ref Segment[] into, float start, float length, float lowBorder, float highBorder, float spriteLength,
        float uvMin, float uvMax, float uvPerUnit, bool tile)
    {
        int n = 0;
        float borders = lowBorder + highBorder;
        float shrink = borders > length && borders > 0 ? length / borders : 1f;
        float lo = lowBorder * shrink, hi = highBorder * shrink;
        float uvLo = uvMin + lowBorder * uvPerUnit, uvHi = uvMax - highBorder * uvPerUnit;
        if (lo > 0) Add(ref into, ref n, start, start + lo, uvMin, uvLo);
        float midFrom = start + lo, midTo = start + length - hi;
        float middle = spriteLength - lowBorder - highBorder;
        if (midTo > midFrom)
        {
            if (!tile || middle <= 1e-6f) Add(ref into, ref n, midFrom, midTo, uvLo, uvHi);
            else
            {
                // Never more repeats than the buffer can hold in reason: a huge size is drawn stretched beyond that.
                int repeats = (int)MathF.Ceiling((midTo - midFrom) / middle - 1e-4f);
                if (repeats > 256) Add(ref into, ref n, midFrom, midTo, uvLo, uvHi);
                else
                    for (float x = midFrom; x < midTo - 1e-6f; x += middle)
                    {
                        float end = MathF.Min(x + middle, midTo);
                        Add(ref into, ref n, x, end, uvLo, uvLo + (end - x) * uvPerUnit);
                    }
            }
        }
        if (hi > 0) Add(ref into, ref n, start + length - hi, start + length, uvHi, uvMax);
        return n;
    }

    static void Add(ref Segment[] into, ref int n, float from, float to, float uvFrom, float uvTo)
    {
        if (n == into.Length) Array.Resize(ref into, n * 2);
        into[n++] = new Segment { from = from, to = to, uvFrom = uvFrom, uvTo = uvTo };
    }
}
