/// <summary>An audio caller whose clip is drawn at random, once, when it wakes (possibly none).</summary>
public class RandomAudioCaller : AudioCaller
{
    [Stored] protected RandomClipsStruct m_clipsToRandomize = new();

    public RandomClipsStruct ClipsToRandomize { get => m_clipsToRandomize; set => m_clipsToRandomize = value; }

    protected override void OnWake()
    {
        Choose();
        base.OnWake();
    }

    public void Choose()
    {
        if (m_clipsToRandomize != null) Clip = m_clipsToRandomize.GetClip();
    }
}

/// <summary>How a random caller draws its clip.</summary>
public enum RandomClipsStructEnum
{
    RandomPlay = 0,
}

/// <summary>Clips to draw from, with the chance (in percent) that a draw gives any clip at all.</summary>
[Serializable]
public class RandomClipsStruct
{
    public List<AudioClip?>? m_clips = new();
    public RandomClipsStructEnum m_playerOption = RandomClipsStructEnum.RandomPlay;
    public float m_probChanceToCall = 100f;

    public List<AudioClip?> Clips { get => m_clips ??= new List<AudioClip?>(); set => m_clips = value; }

    public RandomClipsStructEnum PlayerOption { get => m_playerOption; set => m_playerOption = value; }

    public float ProbChanceToCall
    {
        get => m_probChanceToCall = Math.Clamp(m_probChanceToCall, 0f, 100f);
        set => m_probChanceToCall = value;
    }

    /// <summary>One of the clips, drawn evenly, with the chance set; none otherwise.</summary>
    public AudioClip? GetClip()
    {
        if (m_playerOption != RandomClipsStructEnum.RandomPlay) return null;
        float roll = MirelUtils.RandomRange(0f, 100f);
        if (Clips.Count == 0) return null;
        if (!(roll < ProbChanceToCall)) return null;
        return Clips[MirelUtils.RandomRange(0, Clips.Count)];
    }
}
