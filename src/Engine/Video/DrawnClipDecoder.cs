/*
 * Serves a code-drawn clip by passing the caller's buffer straight to the clip's drawer, with
 * size, count and rate read from the clip at each access. It owns no resources, so Dispose has
 * nothing to release.
 */
namespace Tumblewick.Engine;

/// <summary>Plays a clip drawn by code: open at once, always keeps up, frames from the clip's drawer.</summary>
internal sealed class DrawnClipDecoder(VideoClip clip) : IVideoDecoder
{
    public VideoOpenState Poll(out string? error)
    {
        error = null;
        if (EngineObject.IsAlive(clip)) return VideoOpenState.Ready;
        error = "the clip was destroyed";
        return VideoOpenState.Failed;
    }

    public int width => (int)clip.width;
    public int height => (int)clip.height;
    public long frameCount => (long)clip.frameCount;
    public double frameRate => clip.frameRate;

    public double Advance(double from, double to) => to;

    public bool ReadFrame(long index, Span<Color32> pixels, out string? error)
    {
        error = null;
        var draw = clip.Drawer;
        // A clip that only names a file has no drawer, so reading it ends here.
        if (draw == null || !EngineObject.IsAlive(clip)) { error = "the clip has no frames to draw"; return false; }
        try
        {
            draw(index, pixels, width, height);
            return true;
        }
        catch (Exception e)
        {
            // A throwing drawer becomes a failed read instead of reaching the caller; the buffer
            // may be partly drawn by then.
            error = $"frame {index} could not be drawn: {e.Message}";
            EngineLog.Exception(e);
            return false;
        }
    }

    public void Dispose() { }
}
