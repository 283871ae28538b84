using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>Reads the window's back buffer (call before the frame is presented) and writes it as a PNG file.</summary>
internal static class ScreenCapture
{
    public static unsafe bool WritePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width < 1 || image.Height < 1)
            {
                EngineLog.Error("Screenshot: the window gave no image.");
                return false;
            }
            int length = image.Width * image.Height * 4;
            var bytes = new ReadOnlySpan<byte>(image.Data, length).ToArray();
            // The window holds no meaningful alpha; a screenshot is opaque.
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            AtomicFile.WriteAllBytes(path, ImageCodec.EncodePngTopDown(bytes, image.Width, image.Height));
            EngineLog.Info($"Screenshot of {image.Width} × {image.Height} written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
