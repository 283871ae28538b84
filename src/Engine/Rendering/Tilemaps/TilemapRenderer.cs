using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Draws the tiles of the <see cref="Tilemap"/> on its object, each tile's sprite at its
/// cell's anchor (one command per run of tiles sharing a texture). Tiles draw back to front: cells higher on the screen first, so isometric rows overlap
/// correctly. A second map with a higher sorting order draws over this one (a placement preview).
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    [NotStored] Tilemap? map;
    [NotStored] Vector3Int[] cells = new Vector3Int[64];
    [NotStored] int cellCount;
    [NotStored] int cellsVersion = -1;

    Tilemap? Map => map is { isDestroyed: false } ? map : map = GetComponent<Tilemap>();

    public override Bounds bounds
    {
        get
        {
            var m = Map;
            if (m == null || m.tileCount == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = m.cellBounds;
            var result = new Bounds(m.CellToWorld(b.min), Vector3.Zero);
            result.Encapsulate(m.CellToWorld(new Vector3Int(b.xMax, b.yMin, b.zMin)));
            result.Encapsulate(m.CellToWorld(new Vector3Int(b.xMin, b.yMax, b.zMin)));
            result.Encapsulate(m.CellToWorld(b.max));
            return result;
        }
    }

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        var m = Map;
        if (m == null || m.tileCount == 0) return;
        var grid = m.layoutGrid;
        if (cellsVersion != m.version) SortCells(m, grid);
        var world = transform.localToWorldMatrix;
        var tint = (Color)Tint(m.color, system, world.Translation);
        var anchor = m.tileAnchor;
        var placeBy = grid != null ? grid.transform.localToWorldMatrix : world;
        Texture? texture = null;
        int command = -1, runs = 0;
        for (int i = 0; i < cellCount; i++)
        {
            if (m.GetTile(cells[i]) is not Tile tile || tile.sprite?.texture == null) continue;
            var s = tile.sprite;
            // A new command wherever the texture changes; the runs keep the back-to-front order.
            if (command < 0 || !ReferenceEquals(texture, s.texture))
            {
                texture = s.texture;
                BeginCommand(frame, system, DrawKind.Quads, world.Translation, runs++).texture = texture;
                command = frame.commandCount - 1;
            }
            ref var c = ref frame.CommandAt(command);
            var local = grid != null ? grid.CellToLocalInterpolated(new Vector3(cells[i].x + anchor.X, cells[i].y + anchor.Y, cells[i].z)) : new Vector3(cells[i].x, cells[i].y, 0);
            var placement = Matrix4x4.CreateTranslation(local) * placeBy;
            var min = -s.pivot / s.pixelsPerUnit;
            var max = min + s.size;
            var (uv0, uv1) = s.UvRect();
            Color32 col = tint * tile.color;
            int v = frame.ReserveVertices(4);
            if (c.vertexCount == 0) c.vertexStart = v;
            c.vertexCount += 4;
            var span = frame.VertexRange(v, 4);
            span[0] = new DrawVertex(Vector3.Transform(new Vector3(min.X, min.Y, 0), placement), uv0, col);
            span[1] = new DrawVertex(Vector3.Transform(new Vector3(min.X, max.Y, 0), placement), new Vector2(uv0.X, uv1.Y), col);
            span[2] = new DrawVertex(Vector3.Transform(new Vector3(max.X, max.Y, 0), placement), uv1, col);
            span[3] = new DrawVertex(Vector3.Transform(new Vector3(max.X, min.Y, 0), placement), new Vector2(uv1.X, uv0.Y), col);
        }
    }

    void SortCells(Tilemap m, Grid? grid)
    {
        cellCount = 0;
        foreach (var cell in m.Cells.Keys)
        {
            if (cellCount == cells.Length) Array.Resize(ref cells, cellCount * 2);
            cells[cellCount++] = cell;
        }
        if (grid is { cellLayout: not GridCellLayout.Rectangle }) cells.AsSpan(0, cellCount).Sort(new IsoOrder());
        else cells.AsSpan(0, cellCount).Sort(new RowOrder());
        cellsVersion = m.version;
    }

    // Higher rows first; on isometric grids a row on screen is a constant x + y.
    readonly struct IsoOrder : IComparer<Vector3Int>
    {
        public int Compare(Vector3Int a, Vector3Int b)
        {
            int c = (b.x + b.y).CompareTo(a.x + a.y);
            if (c != 0) return c;
            c = a.z.CompareTo(b.z);
            return c != 0 ? c : a.x.CompareTo(b.x);
        }
    }

    readonly struct RowOrder : IComparer<Vector3Int>
    {
        public int Compare(Vector3Int a, Vector3Int b)
        {
            int c = b.y.CompareTo(a.y);
            if (c != 0) return c;
            c = a.z.CompareTo(b.z);
            return c != 0 ? c : a.x.CompareTo(b.x);
        }
    }
}
