namespace Tumblewick.Engine;

/// <summary>
/// Draws frame <paramref name="frame"/> of a code-drawn video into <paramref name="pixels"/>:
/// <paramref name="width"/> × <paramref name="height"/> colours, rows bottom-up, as a texture holds them.
/// </summary>
public delegate void VideoFrameDrawer(long frame, Span<Color32> pixels, int width, int height);
