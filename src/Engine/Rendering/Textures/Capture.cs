namespace Tumblewick.Engine;

/// <summary>
/// Pictures of what the game shows, as textures: the whole screen as this frame draws it, or one camera
/// drawn once at a chosen size. Both are drawn on the CPU, so they work the same with or without a window.
/// </summary>
public static class Capture
{
    /// <summary>The screen of this frame (the last one before the drawing phase), rows bottom-up.</summary>
    public static Texture2D Screen()
    {
        var rs = World.Current.GetSystem<RenderSystem>();
        var saved = rs.activeTarget;
        rs.activeTarget = null;
        try
        {
            var (pixels, w, h) = rs.ReadableTarget();
            var t = new Texture2D(w, h, TextureFormat.RGBA32, false) { name = "Screen" };
            t.SetPixels32(pixels);
            t.Apply();
            return t;
        }
        finally { rs.activeTarget = saved; }
    }

    /// <summary>What <paramref name="camera"/> sees, drawn once into a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static Texture2D? Camera(Camera camera, int width, int height)
    {
        if (!EngineObject.IsAlive(camera)) { EngineLog.Warning("Capture.Camera: no camera."); return null; }
        var target = RenderTexture.GetTemporary(width, height, 24);
        var previous = camera.targetTexture;
        try
        {
            camera.targetTexture = target;
            World.Current.GetSystem<RenderSystem>().RenderCameraNow(camera);
            var t = new Texture2D(target.width, target.height, TextureFormat.RGBA32, false) { name = camera.name };
            t.SetPixels32(target.Pixels);
            t.Apply();
            return t;
        }
        finally
        {
            camera.targetTexture = previous;
            RenderTexture.ReleaseTemporary(target);
        }
    }
}
