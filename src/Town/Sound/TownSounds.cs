namespace Tumblewick.Town.Sound;

/// <summary>
/// The town's sounds, generated the first time a scene asks for them and kept for the run: the music (a
/// gentle loop on a five-note scale over a soft bass, eight bars long) and the short effects (a pop for a
/// tap, a chime for a door, a boing for a bounce, a plink for a rope, a beep for a car). Every sound is a
/// pure function of its name, so each run, and each test, hears the same samples; the samples are made once a
/// process (from any thread, see <see cref="Synthesise"/>) and each world makes its clips from them.
/// </summary>
internal sealed class TownSounds : EngineSystem
{
    public const int Rate = 22050;

    public const string MusicName = "TownTheme";
    public const string PopName = "Pop";
    public const string ChimeName = "Chime";
    public const string BoingName = "Boing";
    public const string PlinkName = "Plink";
    public const string BeepName = "Beep";

    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    static readonly Dictionary<string, Lazy<float[]>> samplesByName = new(StringComparer.Ordinal)
    {
        [MusicName] = new(Tune),
        [PopName] = new(Pop_),
        [ChimeName] = new(Chime_),
        [BoingName] = new(Boing_),
        [PlinkName] = new(Plink_),
        [BeepName] = new(Beep_),
    };

    /// <summary>Makes the samples of every sound now, on the calling thread, so that no scene waits for its sounds
    /// when it first plays them (a window host does this while its splash plays). Safe from any thread.</summary>
    public static void Synthesise()
    {
        foreach (var samples in samplesByName.Values) _ = samples.Value;
    }

    public static AudioClip Music => Get(MusicName);
    public static AudioClip Pop => Get(PopName);
    public static AudioClip Chime => Get(ChimeName);
    public static AudioClip Boing => Get(BoingName);
    public static AudioClip Plink => Get(PlinkName);
    public static AudioClip Beep => Get(BeepName);

    /// <summary>Starts the town's music through the sound player, or lets it go on when it already plays.</summary>
    public static void PlayMusic() => Zarvo.Utils.AudioPlayer.PlayMusic(Music, MusicVolume, loop: true);

    public const float MusicVolume = 0.5f;

    /// <summary>The sound of that name, made on first use.</summary>
    public static AudioClip Get(string name) => World.Current.GetSystem<TownSounds>().GetOrMake(name);

    AudioClip GetOrMake(string name)
    {
        if (clips.TryGetValue(name, out var known) && EngineObject.IsAlive(known)) return known;
        if (!samplesByName.TryGetValue(name, out var samples)) throw new ArgumentException($"The town has no sound \"{name}\".", nameof(name));
        var clip = AudioClip.Create(name, samples.Value, 1, Rate) ?? throw new InvalidOperationException($"The sound \"{name}\" could not be made.");
        clips[name] = clip;
        return clip;
    }

    // Semitones above C4 of the major five-note scale, two octaves.
    static readonly int[] Scale = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];
    // The melody as scale steps, one a beat (-1 is a rest), eight bars of four beats.
    static readonly int[] Melody = [4, 5, 6, 5, 4, 2, 3, -1, 2, 3, 4, 3, 2, 0, 1, -1, 4, 5, 6, 7, 8, 7, 6, -1, 5, 4, 3, 2, 1, 2, 0, -1];
    static readonly int[] Bass = [0, -5, -3, -7, 0, -5, -7, 0];   // semitones from C3, one a bar

    static float Note(int semitonesFromC4) => 261.63f * MathF.Pow(2f, semitonesFromC4 / 12f);

    /// <summary>Eight bars at 96 beats a minute: a soft plucked melody, a round bass, a light tick on the off-beats.</summary>
    static float[] Tune()
    {
        const float beat = 60f / 96f;
        int n = (int)(Melody.Length * beat * Rate);
        var s = new float[n];
        for (int i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] >= 0) Tone(s, i * beat, beat * 0.95f, Note(Scale[Melody[i]]), 0.22f, pluck: true);
            if (i % 4 == 0) Tone(s, i * beat, beat * 3.9f, Note(Bass[i / 4] - 12), 0.16f, pluck: false);
            Tick(s, (i + 0.5f) * beat, 0.03f);
        }
        // The loop's seam: the last beat fades into the first.
        int fade = Rate / 50;
        for (int i = 0; i < fade; i++) { s[i] *= i / (float)fade; s[n - 1 - i] *= i / (float)fade; }
        return s;
    }

    static void Tone(float[] s, float at, float length, float hz, float loudness, bool pluck)
    {
        int from = (int)(at * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.01f);
            float body = pluck ? MathF.Exp(-t * 4.5f) : MathF.Min(1f, (length - t) / 0.15f) * 0.9f;
            float wave = MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * hz * t) + 0.1f * MathF.Sin(MathF.Tau * 3 * hz * t);
            s[from + i] += loudness * attack * body * wave / 1.4f;
        }
    }

    static void Tick(float[] s, float at, float loudness)
    {
        int from = (int)(at * Rate);
        uint noise = 12345;
        for (int i = 0; i < Rate / 40 && from + i < s.Length; i++)
        {
            noise = noise * 1664525 + 1013904223;
            float white = (noise >> 8) / (float)(1 << 24) * 2f - 1f;
            s[from + i] += loudness * white * MathF.Exp(-i / (Rate * 0.006f));
        }
    }

    static float[] Sweep(float seconds, float fromHz, float toHz, float loudness, float decay)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = fromHz + (toHz - fromHz) * t;
            phase += MathF.Tau * hz / Rate;
            s[i] = loudness * MathF.Min(1f, i / (Rate * 0.004f)) * MathF.Exp(-t * decay) * (float)Math.Sin(phase);
        }
        return s;
    }

    static float[] Pop_() => Sweep(0.12f, 950f, 420f, 0.7f, 5f);

    static float[] Boing_()
    {
        var s = Sweep(0.35f, 300f, 520f, 0.55f, 4f);
        for (int i = 0; i < s.Length; i++) s[i] *= 1f + 0.35f * MathF.Sin(MathF.Tau * 14f * i / Rate);
        return s;
    }

    static float[] Chime_()
    {
        var s = new float[(int)(0.9f * Rate)];
        Tone(s, 0f, 0.9f, Note(16), 0.45f, pluck: true);
        Tone(s, 0.18f, 0.72f, Note(12), 0.45f, pluck: true);
        return s;
    }

    static float[] Plink_()
    {
        var s = new float[(int)(0.3f * Rate)];
        Tone(s, 0f, 0.3f, Note(24), 0.5f, pluck: true);
        return s;
    }

    static float[] Beep_()
    {
        var s = new float[(int)(0.5f * Rate)];
        for (int k = 0; k < 2; k++)
        {
            int from = (int)(k * 0.25f * Rate);
            for (int i = 0; i < Rate / 6; i++)
            {
                float t = i / (float)Rate;
                float square = MathF.Sin(MathF.Tau * 520f * t) > 0 ? 1f : -1f;
                s[from + i] += 0.18f * square * MathF.Min(1f, (Rate / 6 - i) / (Rate * 0.01f));
            }
        }
        return s;
    }
}
