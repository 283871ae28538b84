/// <summary>
/// Orders the grid's buildings for drawing, on the editor's object: a standing building whose block's middle is
/// lower on the screen stands nearer the front of the lawn, so it draws over those behind it, and a building held
/// above the lawn draws over every standing one. Run after the frame's moves, so a building is drawn in its place
/// on the frame it lands there.
/// </summary>
public sealed class BuildingDrawOrder : ScriptBehaviour
{
    /// <summary>The order of a standing building whose block's middle is at height 0.</summary>
    public const int Middle = 500;

    /// <summary>How much the order falls for each world unit the block's middle is higher.</summary>
    public const float PerUnit = 20f;

    /// <summary>The order of a held building: over every standing one, under the choice canvases.</summary>
    public const int Held = 1000;

    [NotStored] GridBuildingSystem? editor;

    protected override void OnWake() => editor = sceneObject.GetComponent<GridBuildingSystem>();

    protected override void OnLateFrame()
    {
        if (editor == null || editor.gridLayout is not { } grid) return;
        if (editor.buildArea is { } standing)
            for (int i = 0; i < standing.childCount; i++)
            {
                var o = standing.GetChild(i).sceneObject;
                if (o.GetComponent<Building>() is { } b && o.GetComponent<SortingGroup>() is { } group) Set(group, OrderOf(b, grid));
            }
        if (editor.notPlaceBuildParent is { } held)
            for (int i = 0; i < held.childCount; i++)
                if (held.GetChild(i).sceneObject.GetComponent<SortingGroup>() is { } group) Set(group, Held);
    }

    static void Set(SortingGroup group, int order)
    {
        if (group.sortingOrder != order) group.sortingOrder = order;
    }

    /// <summary>The order of a standing building: it falls as the middle of its block rises on the screen.</summary>
    public static int OrderOf(Building b, Grid grid)
    {
        var size = b.area.size;
        float middle = b.transform.position.Y + grid.CellToLocalInterpolated(new Vector3(size.x / 2f, size.y / 2f, 0f)).Y;
        return Middle - (int)MathF.Round(middle * PerUnit);
    }
}
