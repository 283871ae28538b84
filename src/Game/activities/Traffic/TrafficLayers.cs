/// <summary>The layers street traffic works on.</summary>
internal static class TrafficLayers
{
    /// <summary>The cars' layer for the front-car ray (layer 10 only).</summary>
    public const int CarRayMask = 1024;

    /// <summary>
    /// The layer waypoints and recycle points react to: the game's "Draggable" layer, which the scenes put on
    /// layer 10 so that the cars are seen by both.
    /// </summary>
    public static int Draggable => QXLayers.draggable;
}
