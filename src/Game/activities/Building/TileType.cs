/// <summary>What a cell of the building grid holds.</summary>
public enum TileType
{
    /// <summary>No tile: never buildable.</summary>
    Empty = 0,
    /// <summary>A free, buildable cell.</summary>
    White = 1,
    /// <summary>A taken cell; in the preview, a cell the followed building may take.</summary>
    Green = 2,
    /// <summary>In the preview, an area that cannot be taken.</summary>
    Red = 3,
}
