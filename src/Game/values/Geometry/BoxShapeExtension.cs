namespace Zarvo.Extensions;

public static partial class BoxShapeExtension
{
    /// <summary>A random point inside, or on the surface of, the box collider's world-space bounding box.</summary>
    public static Vector3 RandomPosition(this BoxCollider box, bool onEdge = false)
    {
        ArgumentNullException.ThrowIfNull(box);
        return box.bounds.RandomPosition(onEdge);
    }

    /// <summary>
    /// Fits a 2-D box to a sprite's visible rect wherever its pivot lies: size = rect size / pixels per unit,
    /// offset = size × (0.5 - pivot / rect size) per axis.
    /// </summary>
    public static void UpdateBySprite(this BoxCollider2D shape, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(sprite);
        var rectSize = sprite.rect.size;
        var size = rectSize / sprite.pixelsPerUnit;
        shape.size = size;
        shape.offset = size * (new Vector2(0.5f) - sprite.pivot / rectSize);
    }
}
