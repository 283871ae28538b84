namespace Tumblewick.Engine;

/// <summary>What a tilemap cell holds. Tiles are assets shared by every cell that shows them.</summary>
public abstract class TileBase : EngineObject;

/// <summary>A tile that shows a sprite, tinted.</summary>
public sealed class Tile : TileBase
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
}
