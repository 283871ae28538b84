/*
 * Makes predictable sound data for the audio tests and captures what the audio system presents.
 * Flat and Source build a clip and a speaker, and Record swaps the current world's output for one
 * that keeps every frame, so a host must exist first.
 */
namespace Tumblewick.Engine.Tests.Audio;

/// <summary>Small clips and a recording output for the sound tests.</summary>
internal static class AudioKit
{
    /// <summary>A mono clip of <paramref name="seconds"/> at 100 Hz holding one constant value.</summary>
    public static AudioClip Flat(float seconds, float value = 0.5f, int frequency = 100, string name = "flat")
    {
        // Rounded, not cut off, so a float error in the product can't cost a frame.
        int frames = (int)Math.Round(seconds * frequency);
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.Create(name, data, 1, frequency)!;
    }

    public static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        // Set only after the component was added, so the source has no clip when it wakes and
        // tests start it themselves.
        source.clip = clip;
        return source;
    }

    public sealed class RecordingOutput : ISoundOutput
    {
        public readonly List<HeardSound[]> frames = new();

        public bool audible => true;

        public void Present(SoundFrame frame)
        {
            // The voices are copied into a new array for each frame, so earlier entries in the
            // list stay as they were presented.
            var voices = new HeardSound[frame.voiceCount];
            for (int i = 0; i < voices.Length; i++) voices[i] = frame.GetVoice(i);
            frames.Add(voices);
        }

        /// <summary>
        /// Fails if no frame has been presented yet, so step the host first.
        /// </summary>
        public HeardSound[] Last => frames[^1];
    }

    public static RecordingOutput Record()
    {
        var output = new RecordingOutput();
        World.Current.GetSystem<AudioSystem>().output = output;
        return output;
    }
}
