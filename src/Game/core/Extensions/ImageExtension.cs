namespace Zarvo.Extensions;

public static class ImageExtension
{
    /// <summary>Sets the sprite, the image type and the preserve-aspect flag, then the native size when asked.</summary>
    public static void SetSprite(this Image self, Sprite? sprite, ImageType type = ImageType.Simple, bool preserveAspect = true, bool nativeSize = false)
    {
        self.sprite = sprite;
        self.type = type;
        self.preserveAspect = preserveAspect;
        if (nativeSize) self.SetNativeSize();
    }

    /// <summary>The image colour with its alpha replaced.</summary>
    public static void SetAlpha(this Image self, float alpha) => self.color = self.color.NewA(alpha);
}
