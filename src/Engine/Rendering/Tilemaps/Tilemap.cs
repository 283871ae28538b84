using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Tiles on the cells of the <see cref="Grid"/> above it. Empty cells hold none. Blocks are read and written
/// in the block's own order: x fastest, then y, then z. <see cref="cellBounds"/> is the box of the cells used
/// (after <see cref="CompressBounds"/>, exactly the cells holding tiles).
/// </summary>
public sealed class Tilemap : Behaviour
{
    [Stored] Dictionary<Vector3Int, TileBase> tiles = new();
    [Stored] BoundsInt box;
    [Stored] Color tint = Color.white;
    [Stored] Vector3 anchor = new(0.5f, 0.5f, 0f);

    [NotStored] internal int version;
    [NotStored] Grid? grid;

    public Color color { get => tint; set { tint = value; version++; } }

    /// <summary>Where in its cell a tile's sprite pivot sits, as a fraction of the cell.</summary>
    public Vector3 tileAnchor { get => anchor; set { anchor = value; version++; } }

    public Grid? layoutGrid => grid is { isDestroyed: false } ? grid : grid = GetComponentInParent<Grid>();

    public BoundsInt cellBounds => box;
    public Vector3Int origin => box.position;
    public Vector3Int size => box.size;

    /// <summary>Cells holding a tile.</summary>
    public int tileCount => tiles.Count;

    public TileBase? GetTile(Vector3Int position) => tiles.TryGetValue(position, out var t) && IsAlive(t) ? t : null;

    public T? GetTile<T>(Vector3Int position) where T : TileBase => GetTile(position) as T;

    public bool HasTile(Vector3Int position) => GetTile(position) != null;

    public Sprite? GetSprite(Vector3Int position) => (GetTile(position) as Tile)?.sprite;

    /// <summary>Puts a tile in a cell; none empties it.</summary>
    public void SetTile(Vector3Int position, TileBase? tile)
    {
        if (tile is null || tile.isDestroyed) tiles.Remove(position);
        else
        {
            tiles[position] = tile;
            Grow(position);
        }
        version++;
    }

    /// <summary>Writes a block cell by cell from <paramref name="tileArray"/> (x fastest); a short array leaves the rest unchanged.</summary>
    public void SetTilesBlock(BoundsInt position, TileBase?[] tileArray)
    {
        if (tileArray == null) return;
        if (tileArray.Length < position.volume)
            EngineLog.Warning($"Tilemap '{name}': {tileArray.Length} tiles for a block of {position.volume} cells; the rest is left as it was.");
        int i = 0;
        foreach (var cell in position.allPositionsWithin)
        {
            if (i >= tileArray.Length) break;
            SetTile(cell, tileArray[i++]);
        }
    }

    /// <summary>The tiles of a block (x fastest, then y, then z); empty cells give none.</summary>
    public TileBase?[] GetTilesBlock(BoundsInt bounds)
    {
        var result = new TileBase?[bounds.volume];
        int i = 0;
        foreach (var cell in bounds.allPositionsWithin) result[i++] = GetTile(cell);
        return result;
    }

    public void ClearAllTiles()
    {
        tiles.Clear();
        box = default;
        version++;
    }

    /// <summary>Shrinks <see cref="cellBounds"/> to the cells that hold tiles.</summary>
    public void CompressBounds()
    {
        box = default;
        bool first = true;
        foreach (var (cell, tile) in tiles)
        {
            if (!IsAlive(tile)) continue;
            if (first) { box = new BoundsInt(cell, Vector3Int.one); first = false; }
            else Grow(cell);
        }
    }

    void Grow(Vector3Int c)
    {
        if (box.volume == 0) { box = new BoundsInt(c, Vector3Int.one); return; }
        var min = new Vector3Int(Math.Min(box.xMin, c.x), Math.Min(box.yMin, c.y), Math.Min(box.zMin, c.z));
        var max = new Vector3Int(Math.Max(box.xMax, c.x + 1), Math.Max(box.yMax, c.y + 1), Math.Max(box.zMax, c.z + 1));
        box = new BoundsInt(min, max - min);
    }

    /// <summary>The cells holding tiles, for the renderer.</summary>
    internal Dictionary<Vector3Int, TileBase> Cells => tiles;

    // ---- conversions through the grid ----

    public Vector3 CellToWorld(Vector3Int cell) => layoutGrid?.CellToWorld(cell) ?? new Vector3(cell.x, cell.y, cell.z);
    public Vector3Int WorldToCell(Vector3 world) => layoutGrid?.WorldToCell(world) ?? new Vector3Int((int)MathF.Floor(world.X), (int)MathF.Floor(world.Y), 0);
    public Vector3 GetCellCenterWorld(Vector3Int cell) => layoutGrid?.GetCellCenterWorld(cell) ?? new Vector3(cell.x + 0.5f, cell.y + 0.5f, cell.z);
    public Vector3 CellToLocalInterpolated(Vector3 cell) => layoutGrid?.CellToLocalInterpolated(cell) ?? cell;

    public void RefreshTile(Vector3Int position) => version++;
    public void RefreshAllTiles() => version++;
}
