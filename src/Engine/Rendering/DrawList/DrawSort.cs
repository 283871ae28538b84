using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The keys of one world command as one camera sees it, flat for a cache-friendly sort.</summary>
internal struct DrawSortEntry
{
    public int layerValue;
    public int order;
    public float depth;
    public int groupId;
    public int innerLayerValue;
    public int innerOrder;
    public float innerDepth;
    public long sequence;
    public int command;

    public static DrawSortEntry For(in DrawCommand c, int index, Vector3 cameraPosition, Vector3 cameraForward)
    {
        return new DrawSortEntry
        {
            layerValue = c.sortingLayerValue,
            order = c.sortingOrder,
            // Distance along the view axis, never straight-line distance: that would break isometric order.
            depth = Vector3.Dot(c.sortPoint - cameraPosition, cameraForward),
            groupId = c.groupId,
            innerLayerValue = c.innerLayerValue,
            innerOrder = c.innerOrder,
            innerDepth = c.groupId == 0 ? 0f : Vector3.Dot(c.innerPoint - cameraPosition, cameraForward),
            sequence = c.sequence,
            command = index,
        };
    }
}

/// <summary>
/// The drawing order of world commands: sorting layer, order in layer, then farther first along the camera's
/// axis; members of one sorting group stay together and sort among themselves by their own keys; creation
/// order breaks every remaining tie, which makes the unstable sort stable.
/// </summary>
internal struct DrawSortComparer : IComparer<DrawSortEntry>
{
    public readonly int Compare(DrawSortEntry a, DrawSortEntry b)
    {
        if (a.layerValue != b.layerValue) return a.layerValue < b.layerValue ? -1 : 1;
        if (a.order != b.order) return a.order < b.order ? -1 : 1;
        if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
        if (a.groupId != b.groupId) return a.groupId < b.groupId ? -1 : 1;
        if (a.innerLayerValue != b.innerLayerValue) return a.innerLayerValue < b.innerLayerValue ? -1 : 1;
        if (a.innerOrder != b.innerOrder) return a.innerOrder < b.innerOrder ? -1 : 1;
        if (a.innerDepth != b.innerDepth) return a.innerDepth > b.innerDepth ? -1 : 1;
        return a.sequence.CompareTo(b.sequence);
    }
}

/// <summary>
/// Screen-space order: overlay canvases first, by canvas key; then the immediate-mode pass by depth, higher
/// first, so a lower depth lands on top. Emission order breaks ties.
/// </summary>
internal struct ScreenSortComparer : IComparer<DrawSortEntry>
{
    // For screen entries: layerValue holds the space, depth the overlay depth, sequence the canvas key.
    public readonly int Compare(DrawSortEntry a, DrawSortEntry b)
    {
        if (a.layerValue != b.layerValue) return a.layerValue < b.layerValue ? -1 : 1;
        if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
        if (a.sequence != b.sequence) return a.sequence < b.sequence ? -1 : 1;
        return a.command.CompareTo(b.command);
    }
}
