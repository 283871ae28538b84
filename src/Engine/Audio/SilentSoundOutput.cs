namespace Tumblewick.Engine;

/// <summary>The output of a machine without a sound device: everything plays on its clocks and nothing is heard.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public static readonly SilentSoundOutput Instance = new();

    public bool audible => false;

    public void Present(SoundFrame frame) { }
}
