namespace Tumblewick.Engine;

/// <summary>
/// Where the world's sound goes: a device on the desktop, nowhere by default. Once a frame, after every
/// clock has moved and the frame's steps have started and stopped what they wanted, the audio system hands
/// the output what should be heard now. The output never changes playback: the clocks are the engine's.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Whether sound reaches a device.</summary>
    bool audible { get; }

    /// <summary>Takes this frame's sounds: the output reads the voices, or pulls mixed samples for its device.</summary>
    void Present(SoundFrame frame);
}
