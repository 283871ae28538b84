/// <summary>
/// The game's layer numbers, looked up by name on first read and then kept; a layer the project does not
/// define reads -1 and is looked up again next time.
/// </summary>
public static class QXLayers
{
    public static int objectContainer => Find(0, "ObjectContainer");
    public static int draggable => Find(1, "Draggable");
    public static int waterContainer => Find(2, "WaterContainer");
    public static int player => Find(3, "Player");
    public static int food => Find(4, "Food");
    public static int furniture => Find(5, "Furniture");
    public static int playerContainer => Find(6, "PlayerContainer");
    public static int triggerAllOnDrag => Find(7, "TriggerAllOnDrag");
    public static int side => Find(8, "Side");
    public static int furnitureCatch => Find(9, "FurnitureCatch");
    public static int foot => Find(10, "Foot");

    static int Find(int slot, string name)
    {
        var cache = World.Current.GetSystem<LayerCache>().numbers;
        if (cache[slot] < 0) cache[slot] = LayerMask.NameToLayer(name);
        return cache[slot];
    }
}

/// <summary>The layer numbers found so far in this world (-1: not found yet).</summary>
internal sealed class LayerCache : EngineSystem
{
    public readonly int[] numbers = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
}
