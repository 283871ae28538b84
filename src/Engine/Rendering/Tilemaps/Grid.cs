using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>How a grid lays its cells out.</summary>
public enum GridCellLayout
{
    Rectangle = 0,
    Isometric = 2,
    /// <summary>Isometric, with the cell's z raising it on screen (z × cell size z added to y).</summary>
    IsometricZAsY = 3,
}

/// <summary>
/// A layout of cells on its object: cell coordinates to local and world points and back. Rectangular cells
/// sit side by side; isometric cells are diamonds: cell (1, 0) is half a cell right and half up, (0, 1) half
/// left and half up. A cell's point is its lower corner (the diamond's bottom); its centre is at (x + 0.5, y + 0.5).
/// </summary>
public sealed class Grid : Behaviour
{
    [Stored] Vector3 size = new(1, 1, 0);
    [Stored] Vector3 gap;
    [Stored] GridCellLayout layout = GridCellLayout.Rectangle;

    public Vector3 cellSize { get => size; set => size = value; }
    public Vector3 cellGap { get => gap; set => gap = value; }

    public GridCellLayout cellLayout
    {
        get => layout;
        set => layout = Enum.IsDefined(value) ? value : GridCellLayout.Rectangle;
    }

    /// <summary>The local point of a fractional cell position.</summary>
    public Vector3 CellToLocalInterpolated(Vector3 cell)
    {
        var step = size + gap;
        switch (layout)
        {
            case GridCellLayout.Isometric:
            case GridCellLayout.IsometricZAsY:
                float y = (cell.X + cell.Y) * step.Y * 0.5f;
                if (layout == GridCellLayout.IsometricZAsY) y += cell.Z * size.Z;
                return new Vector3((cell.X - cell.Y) * step.X * 0.5f, y, layout == GridCellLayout.IsometricZAsY ? 0f : cell.Z * size.Z);
            default:
                return new Vector3(cell.X * step.X, cell.Y * step.Y, cell.Z * size.Z);
        }
    }

    /// <summary>The fractional cell position of a local point (z read back only where the layout keeps it apart).</summary>
    public Vector3 LocalToCellInterpolated(Vector3 local)
    {
        var step = size + gap;
        float sx = step.X == 0 ? 1 : step.X, sy = step.Y == 0 ? 1 : step.Y, sz = size.Z == 0 ? 1 : size.Z;
        switch (layout)
        {
            case GridCellLayout.Isometric:
            case GridCellLayout.IsometricZAsY:
                float u = local.X / (sx * 0.5f), v = local.Y / (sy * 0.5f);
                return new Vector3((u + v) * 0.5f, (v - u) * 0.5f, layout == GridCellLayout.IsometricZAsY ? 0f : local.Z / sz);
            default:
                return new Vector3(local.X / sx, local.Y / sy, local.Z / sz);
        }
    }

    public Vector3 CellToLocal(Vector3Int cell) => CellToLocalInterpolated(cell);

    public Vector3Int LocalToCell(Vector3 local)
    {
        var c = LocalToCellInterpolated(local);
        // A hair of tolerance, so a point computed from a cell's own corner maps back to that cell.
        return new Vector3Int((int)MathF.Floor(c.X + 1e-4f), (int)MathF.Floor(c.Y + 1e-4f), (int)MathF.Floor(c.Z + 1e-4f));
    }

    public Vector3 LocalToWorld(Vector3 local) => transform.TransformPoint(local);
    public Vector3 WorldToLocal(Vector3 world) => transform.InverseTransformPoint(world);

    /// <summary>The world point of a cell's origin corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => LocalToWorld(CellToLocal(cell));

    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(WorldToLocal(world));

    public Vector3 GetCellCenterLocal(Vector3Int cell) => CellToLocalInterpolated(new Vector3(cell.x + 0.5f, cell.y + 0.5f, cell.z));

    public Vector3 GetCellCenterWorld(Vector3Int cell) => LocalToWorld(GetCellCenterLocal(cell));
}
