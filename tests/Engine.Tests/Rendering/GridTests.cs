/*
 * Checks that grid cells turn into world points and back, and that tilemaps parented to a grid
 * keep and draw their tiles in the expected order. The tests open a HeadlessHost first, then build
 * on the grid from IsoGrid. The coordinate and storage tests question the grid or map directly,
 * while the drawing test steps the host once and reads the recorded frame.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Cell layouts and tilemaps on them.</summary>
public sealed class GridTests
{
    /// <summary>
    /// With this size and origin, cell (x, y) lands at world x = 10 + (x - y) * 0.5 and y = (x + y)
    /// * 0.25, so (3, -2) gives (12.5, 0.25). The expected numbers below depend on these values.
    /// </summary>
    static Grid IsoGrid()
    {
        var g = new SceneObject("grid").AddComponent<Grid>();
        g.cellLayout = GridCellLayout.Isometric;
        g.cellSize = new Vector3(1f, 0.5f, 1f);
        g.transform.position = new Vector3(10, 0, 0);
        return g;
    }

    [Theory]
    [InlineData(GridCellLayout.Rectangle, 2, 3, 4f, 4.5f)]
    [InlineData(GridCellLayout.Isometric, 1, 0, 10.5f, 0.25f)]
    [InlineData(GridCellLayout.Isometric, 0, 1, 9.5f, 0.25f)]
    [InlineData(GridCellLayout.Isometric, 3, -2, 12.5f, 0.25f)]
    public void Cells_map_to_world_and_back(GridCellLayout layout, int x, int y, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var g = IsoGrid();
        g.cellLayout = layout;
        // The rectangle row expects plain multiplication from the origin, 2 * 2 = 4 and 3 * 1.5 =
        // 4.5, so the isometric size and offset are replaced.
        if (layout == GridCellLayout.Rectangle) { g.cellSize = new Vector3(2f, 1.5f, 0); g.transform.position = Vector3.Zero; }

        var cell = new Vector3Int(x, y, 0);
        Near(new Vector3(wx, wy, 0), g.CellToWorld(cell));
        Assert.Equal(cell, g.WorldToCell(g.CellToWorld(cell)));
        // The corner sits on a cell boundary and the centre well inside; both must come back as
        // the same cell.
        Assert.Equal(cell, g.WorldToCell(g.GetCellCenterWorld(cell)));
    }

    [Fact]
    public void Isometric_centre_is_the_interpolated_point_half_a_cell_in()
    {
        using var host = new HeadlessHost();
        var g = IsoGrid();

        Near(new Vector3(0, 0.25f, 0), g.CellToLocalInterpolated(new Vector3(0.5f, 0.5f, 0)));
        Near(g.CellToLocalInterpolated(new Vector3(2.5f, 1.5f, 0)) + g.transform.position, g.GetCellCenterWorld(new Vector3Int(2, 1, 0)));
        // Local (-0.6, 0) solves to cell coordinates (-0.6, 0.6). Rounding down gives (-1, 0);
        // truncating towards zero would give (0, 0).
        Assert.Equal(new Vector3Int(-1, 0, 0), g.WorldToCell(new Vector3(9.4f, 0.0f, 0)));
    }

    [Fact]
    public void Tile_blocks_go_x_fastest_and_bounds_cover_the_cells_used()
    {
        using var host = new HeadlessHost();
        var map = new SceneObject("map").AddComponent<Tilemap>();
        map.transform.SetParent(IsoGrid().transform);
        var white = new Tile { name = "white" };
        var red = new Tile { name = "red" };
        var block = new BoundsInt(1, 2, 0, 3, 2, 1);

        // Cell (x, y) takes array entry (x - 1) + (y - 2) * 3.
        map.SetTilesBlock(block, [white, white, red, null, red, white]);

        Assert.Same(red, map.GetTile(new Vector3Int(3, 2, 0)));     // third: x fastest
        Assert.Null(map.GetTile(new Vector3Int(1, 3, 0)));          // fourth: next row
        Assert.Equal(["white", "white", "red", null, "red", "white"], map.GetTilesBlock(block).Select(t => t?.name));
        Assert.Equal(new BoundsInt(1, 2, 0, 3, 2, 1), map.cellBounds);

        map.SetTile(new Vector3Int(1, 2, 0), null);
        map.SetTile(new Vector3Int(2, 2, 0), null);
        map.SetTile(new Vector3Int(3, 2, 0), null);
        // Only (2, 3) and (3, 3) still hold tiles, hence the expected 2 by 1 bounds.
        map.CompressBounds();
        Assert.Equal(new BoundsInt(2, 3, 0, 2, 1, 1), map.cellBounds);
    }

    [Fact]
    public void The_preview_map_draws_over_the_occupancy_map_and_rows_draw_back_to_front()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var grid = IsoGrid();
        var tex = Solid(10, 5, Color.white);
        var tile = new Tile { name = "white", sprite = Sprite.Create(tex, new Rect(0, 0, 10, 5), new Vector2(0.5f, 0.5f), 10) };
        var occupancy = new SceneObject("occupancy");
        occupancy.transform.SetParent(grid.transform);
        occupancy.AddComponent<Tilemap>().SetTilesBlock(new BoundsInt(0, 0, 0, 2, 2, 1), [tile, tile, tile, tile]);
        occupancy.AddComponent<TilemapRenderer>();
        var preview = new SceneObject("preview");
        preview.transform.SetParent(grid.transform);
        preview.AddComponent<Tilemap>().SetTile(new Vector3Int(0, 0, 0), tile);
        preview.AddComponent<TilemapRenderer>().sortingOrder = 1;

        host.Step();

        Assert.Equal(["occupancy", "preview"], DrawOrder());
        var f = Rs.frame;
        // A pass points into the draw order, which in turn points into the commands.
        var cmd = f.commands[f.order[f.passes[0].first]];
        // Four tiles of four vertices share one command, so the last tile starts at vertex 12.
        Assert.Equal(16, cmd.vertexCount);
        // The first tile drawn is the farthest row, cell (1, 1), the highest on the screen.
        float firstY = f.vertices[cmd.vertexStart].position.Y, lastY = f.vertices[cmd.vertexStart + 12].position.Y;
        Assert.True(firstY > lastY);
    }
}
