namespace Zarvo.Extensions;

public static class SpriteViewExtension
{
    /// <summary>Sets the sprite, then the draw mode.</summary>
    public static void SetSprite(this SpriteRenderer self, Sprite? sprite, SpriteDrawMode drawMode = SpriteDrawMode.Simple)
    {
        self.sprite = sprite;
        self.drawMode = drawMode;
    }
}
