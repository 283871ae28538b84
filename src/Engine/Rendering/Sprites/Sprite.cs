using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A rectangle of a texture placed in the world: <see cref="pivot"/> (pixels from the rectangle's lower-left
/// corner) sits at the renderer's origin and <see cref="pixelsPerUnit"/> texels make one world unit.
/// <see cref="border"/> gives the edges kept unstretched when drawn sliced. Physics shapes are outlines in
/// local units, by default the box around the sprite's visible (non-transparent) texels.
/// </summary>
public sealed class Sprite : EngineObject
{
    [Stored] Texture2D? tex;
    [Stored] Rect area;
    [Stored] Vector2 pivotPixels;
    [Stored] float ppu = 100f;
    [Stored] Vector4 borders;
    [Stored] List<Vector2[]>? shapes;
    [NotStored] int shapesForVersion = -1;

    Sprite() { }

    /// <summary>
    /// A sprite over <paramref name="rect"/> (pixels) of <paramref name="texture"/>; <paramref name="pivot"/> is
    /// normalised over the rectangle ((0.5, 0.5) is the centre). A rectangle outside the texture is clipped to it.
    /// </summary>
    public static Sprite? Create(Texture2D? texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0,
        SpriteMeshType meshType = SpriteMeshType.Tight, Vector4 border = default)
    {
        if (!IsAlive(texture))
        {
            EngineLog.Error("Sprite.Create needs a texture; none was made.");
            return null;
        }
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            EngineLog.Warning($"Sprite.Create: {pixelsPerUnit} pixels per unit is not positive; using 100.");
            pixelsPerUnit = 100f;
        }
        var clipped = Rect.MinMaxRect(Math.Max(0, rect.xMin), Math.Max(0, rect.yMin), Math.Min(texture.width, rect.xMax), Math.Min(texture.height, rect.yMax));
        if (clipped.width <= 0 || clipped.height <= 0)
        {
            EngineLog.Error($"Sprite.Create: the rectangle {rect} lies outside the {texture.width} × {texture.height} texture; none was made.");
            return null;
        }
        if (clipped != rect) EngineLog.Warning($"Sprite.Create: the rectangle {rect} reaches outside the texture; clipped to {clipped}.");
        return new Sprite
        {
            name = texture.name,
            tex = texture,
            area = clipped,
            pivotPixels = new Vector2(pivot.X * clipped.width, pivot.Y * clipped.height),
            ppu = pixelsPerUnit,
            borders = border,
        };
    }

    public Texture2D? texture => IsAlive(tex) ? tex : null;

    /// <summary>The sprite's rectangle in texture pixels.</summary>
    public Rect rect => area;
    public Rect textureRect => area;

    /// <summary>The pivot in pixels from the rectangle's lower-left corner.</summary>
    public Vector2 pivot => pivotPixels;

    public float pixelsPerUnit => ppu;

    /// <summary>Edges kept unstretched when sliced, in pixels: left, bottom, right, top.</summary>
    public Vector4 border => borders;

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public Vector2 size => new(area.width / ppu, area.height / ppu);

    /// <summary>The sprite's box in its own space (pivot at the origin).</summary>
    public Bounds bounds
    {
        get
        {
            var min = -pivotPixels / ppu;
            var s = size;
            return new Bounds(new Vector3(min.X + s.X * 0.5f, min.Y + s.Y * 0.5f, 0f), new Vector3(s.X, s.Y, 0f));
        }
    }

    /// <summary>Texture coordinates of the rectangle: lower-left and upper-right corners.</summary>
    internal (Vector2 min, Vector2 max) UvRect()
    {
        var t = tex;
        float tw = t?.width ?? 1, th = t?.height ?? 1;
        return (new Vector2(area.xMin / tw, area.yMin / th), new Vector2(area.xMax / tw, area.yMax / th));
    }

    // ---- physics shapes ----

    public int GetPhysicsShapeCount()
    {
        EnsureShapes();
        return shapes!.Count;
    }

    public int GetPhysicsShapePointCount(int shapeIndex)
    {
        EnsureShapes();
        return (uint)shapeIndex < (uint)shapes!.Count ? shapes[shapeIndex].Length : 0;
    }

    /// <summary>Fills <paramref name="points"/> (cleared first) with outline <paramref name="shapeIndex"/>; answers the count.</summary>
    public int GetPhysicsShape(int shapeIndex, List<Vector2> points)
    {
        points.Clear();
        EnsureShapes();
        if ((uint)shapeIndex >= (uint)shapes!.Count)
        {
            EngineLog.Error($"Sprite '{name}': physics shape {shapeIndex} does not exist ({shapes.Count} shapes).");
            return 0;
        }
        points.AddRange(shapes[shapeIndex]);
        return points.Count;
    }

    /// <summary>Replaces the physics outlines (local units); outlines of fewer than three points are dropped.</summary>
    public void OverridePhysicsShape(IList<Vector2[]> outlines)
    {
        var list = new List<Vector2[]>();
        foreach (var o in outlines)
        {
            if (o == null || o.Length < 3) { EngineLog.Warning($"Sprite '{name}': an outline needs three points or more; one was dropped."); continue; }
            list.Add((Vector2[])o.Clone());
        }
        shapes = list;
        shapesForVersion = int.MaxValue;
    }

    void EnsureShapes()
    {
        var t = texture;
        int version = t?.contentVersion ?? 0;
        if (shapes != null && (shapesForVersion == version || shapesForVersion == int.MaxValue)) return;
        shapes = [OpaqueBox(t)];
        shapesForVersion = version;
    }

    /// <summary>The box around the texels of the rectangle with any opacity, counter-clockwise, in local units.</summary>
    Vector2[] OpaqueBox(Texture2D? t)
    {
        int x0 = (int)area.xMin, y0 = (int)area.yMin, x1 = (int)area.xMax, y1 = (int)area.yMax;
        int minX = x1, minY = y1, maxX = x0 - 1, maxY = y0 - 1;
        if (t != null)
        {
            var px = t.DrawnPixels;
            // The texture may have been loaded again at a smaller size: only texels it still has are read.
            int readX = Math.Min(x1, t.width), readY = Math.Min(y1, t.height);
            for (int y = y0; y < readY; y++)
                for (int x = x0; x < readX; x++)
                {
                    if (px[y * t.width + x].a == 0) continue;
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
        }
        if (maxX < minX) { minX = x0; minY = y0; maxX = x1 - 1; maxY = y1 - 1; }
        float l = (minX - x0 - pivotPixels.X) / ppu, b = (minY - y0 - pivotPixels.Y) / ppu;
        float r = (maxX + 1 - x0 - pivotPixels.X) / ppu, top = (maxY + 1 - y0 - pivotPixels.Y) / ppu;
        return [new(l, b), new(r, b), new(r, top), new(l, top)];
    }
}

/// <summary>How a sprite's mesh follows its texels (recorded; sprites draw as quads).</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
