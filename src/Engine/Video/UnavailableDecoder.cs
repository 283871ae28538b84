namespace Tumblewick.Engine;

/// <summary>What a player gets when nothing here can play its video: the preparation fails with the reason.</summary>
internal sealed class UnavailableDecoder(string reason) : IVideoDecoder
{
    public VideoOpenState Poll(out string? error)
    {
        error = reason;
        return VideoOpenState.Failed;
    }

    public int width => 0;
    public int height => 0;
    public long frameCount => 0;
    public double frameRate => 0;
    public double Advance(double from, double to) => from;

    public bool ReadFrame(long index, Span<Color32> pixels, out string? error)
    {
        error = reason;
        return false;
    }

    public void Dispose() { }
}
