namespace Zarvo.Utils;

public static partial class Util
{
    /// <summary>
    /// The image file decoded into a texture, or null with a warning when there is no file or its bytes are no
    /// image the decoder reads (a placeholder texture would pass a broken file off as loaded).
    /// </summary>
    public static Texture2D? LoadTexture(string localFilePath)
    {
        if (!File.Exists(localFilePath))
        {
            EngineLog.Warning("Cannot find image file: " + LogText.Cut(localFilePath));
            return null;
        }
        try
        {
            var bytes = File.ReadAllBytes(localFilePath);
            var texture = new Texture2D(2, 2, TextureFormat.RGBA32, false, true);
            if (texture.LoadImage(bytes)) return texture;
            EngineObject.Destroy(texture);
            EngineLog.Warning("The file is not an image that can be read: " + LogText.Cut(localFilePath));
            return null;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return null;
        }
    }

    /// <summary>A sprite over the whole image, pivot in the middle, 100 pixels per unit; null with a warning when the file does not load.</summary>
    public static Sprite? LoadSprite(string localFilePath)
    {
        var texture = LoadTexture(localFilePath);
        if (texture == null)
        {
            EngineLog.Warning("Failed to load texture from file: " + LogText.Cut(localFilePath));
            return null;
        }
        EngineLog.InfoFormat("Loaded texture with [w:{0},h:{1}]", texture.width, texture.height);
        return Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);
    }

    /// <summary>A new screen-sized texture holding one rendering of the camera; the camera's target is reset afterwards.</summary>
    public static Texture2D CameraCapture(Camera cam)
    {
        int width = Screen.width, height = Screen.height;
        var target = RenderTexture.GetTemporary(width, height, 24, RenderTextureFormat.ARGB32);
        target.antiAliasing = 8;
        cam.targetTexture = target;
        cam.Render();
        RenderTexture.active = target;
        var texture = new Texture2D(target.width, target.height, TextureFormat.ARGB32, false);
        texture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        texture.Apply();
        cam.targetTexture = null;
        RenderTexture.active = null;
        RenderTexture.ReleaseTemporary(target);
        return texture;
    }

    /// <summary>One texture as wide as the widest, the first at the bottom and each next one above it.</summary>
    public static Texture2D MergeHeightImage(List<Texture2D> tex)
    {
        int width = 0, height = 0;
        foreach (var t in tex) { width = Math.Max(width, t.width); height += t.height; }
        var result = new Texture2D(width, height);
        int y = 0;
        foreach (var t in tex)
        {
            result.SetPixels(0, y, t.width, t.height, t.GetPixels());
            y += t.height;
        }
        result.Apply();
        return result;
    }

    /// <summary>One texture as high as the tallest, the first at the left and each next one to its right.</summary>
    public static Texture2D MergeWidthImage(List<Texture2D> tex)
    {
        int width = 0, height = 0;
        foreach (var t in tex) { width += t.width; height = Math.Max(height, t.height); }
        var result = new Texture2D(width, height);
        int x = 0;
        foreach (var t in tex)
        {
            result.SetPixels(x, 0, t.width, t.height, t.GetPixels());
            x += t.width;
        }
        result.Apply();
        return result;
    }

    /// <summary>Writes the texture as PNG into the persistent data folder under a new GUID name; a failure is a warning.</summary>
    public static void SaveToPng(Texture2D tex)
    {
        try
        {
            var bytes = tex.EncodeToPNG();
            var path = Application.persistentDataPath + "/" + Guid.NewGuid().ToString("D") + ".png";
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e)
        {
            EngineLog.Warning("Failed to save png: " + e);
        }
    }
}
