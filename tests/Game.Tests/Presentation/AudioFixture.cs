namespace Tumblewick.Game.Tests.Presentation;

/// <summary>Silent clips and an output that records what each frame would let the player hear.</summary>
internal static class AudioFixture
{
    /// <summary>A mono clip of <paramref name="seconds"/> at 100 Hz.</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        var data = new float[(int)Math.Round(seconds * 100)];
        Array.Fill(data, 0.25f);
        return AudioClip.Create(name, data, 1, 100)!;
    }

    public static Heard Record()
    {
        var output = new Heard();
        World.Current.GetSystem<AudioSystem>().output = output;
        return output;
    }

    public sealed class Heard : ISoundOutput
    {
        HeardSound[] last = [];

        public bool audible => true;

        public void Present(SoundFrame frame)
        {
            last = new HeardSound[frame.voiceCount];
            for (int i = 0; i < last.Length; i++) last[i] = frame.GetVoice(i);
        }

        /// <summary>Voices of the clip heard at the end of the last frame (muted ones and silent ones included).</summary>
        public int Voices(AudioClip clip) => last.Count(v => v.clip == clip);

        /// <summary>Voices of the clip heard with some loudness.</summary>
        public int Audible(AudioClip clip) => last.Count(v => v.clip == clip && v.gain > 0f);
    }
}
