namespace Zarvo.Extensions;

public static class TextureExtension
{
    /// <summary>Writes the texture as PNG to <paramref name="path"/>, replacing the file whole; a failure is a warning.</summary>
    public static void SaveToPng(this Texture2D tex, string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, tex.EncodeToPNG());
        }
        catch (Exception e)
        {
            EngineLog.Warning("Failed to save jpg: " + e);
        }
    }

    /// <summary>Reads the pixels of <paramref name="fromRect"/> of the current render target into the texture at (<paramref name="toX"/>, <paramref name="toY"/>) and applies it.</summary>
    public static void CaptureScreen(this Texture2D source, Rect fromRect, int toX, int toY)
    {
        source.ReadPixels(fromRect, toX, toY);
        source.Apply();
    }
}
