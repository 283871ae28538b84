namespace Tumblewick.Engine;

/// <summary>
/// Turns a clip or an address into frames for a <see cref="VideoPlayer"/>. The player polls
/// <see cref="Poll"/> once a frame while preparing, then asks how far playback got each frame
/// (<see cref="Advance"/>: a decoder that cannot keep up, or has stalled, answers less than asked) and reads
/// the frames it shows. Made per preparation by <see cref="VideoSystem.decoderFactory"/>; disposed by the player.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    /// <summary>Whether the video is open; with <see cref="VideoOpenState.Failed"/> it says why.</summary>
    VideoOpenState Poll(out string? error);

    int width { get; }
    int height { get; }
    long frameCount { get; }
    double frameRate { get; }

    /// <summary>Playback asks to move from <paramref name="from"/> to <paramref name="to"/> seconds; answers where it got.</summary>
    double Advance(double from, double to);

    /// <summary>Writes frame <paramref name="index"/> into <paramref name="pixels"/> (rows bottom-up); false with a reason on failure.</summary>
    bool ReadFrame(long index, Span<Color32> pixels, out string? error);
}
