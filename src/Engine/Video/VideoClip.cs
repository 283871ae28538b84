namespace Tumblewick.Engine;

/// <summary>
/// A video: either drawn by code, frame by frame (<see cref="Create"/>), or a file named by path
/// (<see cref="FromPath"/>), which plays only where a decoder for it is plugged in.
/// </summary>
public sealed class VideoClip : EngineObject
{
    internal const int MaxSide = 8192;

    [Stored] long frames;
    [Stored] double rate;
    [Stored] int w;
    [Stored] int h;
    [Stored] string path = "";
    [NotStored] VideoFrameDrawer? drawer;

    VideoClip() { }

    public ulong frameCount => (ulong)frames;
    public double frameRate => rate;
    public uint width => (uint)w;
    public uint height => (uint)h;
    /// <summary>Seconds: frames ÷ frame rate.</summary>
    public double length => rate > 0 ? frames / rate : 0;
    /// <summary>The file the clip names ("" for a drawn clip).</summary>
    public string originalPath => path;

    internal VideoFrameDrawer? Drawer => drawer;
    internal int Frames => (int)Math.Min(int.MaxValue, frames);

    /// <summary>A clip of <paramref name="frameCount"/> frames drawn by <paramref name="draw"/>. Impossible sizes log an error and give none.</summary>
    public static VideoClip? Create(string name, long frameCount, double frameRate, int width, int height, VideoFrameDrawer draw)
    {
        string? why = null;
        if (draw == null) why = "no frame drawer given";
        else if (frameCount < 1) why = $"{frameCount} frames; a clip needs at least one";
        else if (!(frameRate > 0) || !double.IsFinite(frameRate) || frameRate > 1000) why = $"frame rate {frameRate} is outside (0, 1000]";
        else if (width < 1 || height < 1 || width > MaxSide || height > MaxSide) why = $"{width} × {height} is outside 1..{MaxSide}";
        if (why != null)
        {
            EngineLog.Error($"VideoClip.Create(\"{name}\"): {why}; no clip made.");
            return null;
        }
        return new VideoClip { name = name ?? "", frames = frameCount, rate = frameRate, w = width, h = height, drawer = draw };
    }

    /// <summary>A clip naming a video file; its size and length are known once a decoder has opened it.</summary>
    public static VideoClip FromPath(string name, string path) => new() { name = name ?? "", path = path ?? "" };
}
