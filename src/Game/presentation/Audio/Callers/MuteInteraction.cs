/// <summary>
/// The interaction behind the music and sound mute buttons: each send flips the audio manager's music (or
/// effects) mute, and the control follows the manager every frame, so a channel kept muted by a volume of 0
/// shows muted again at once. <see cref="ChangeSprite"/> is where a control shows its state.
/// </summary>
public class MuteInteraction : InteractionBehaviour
{
    [Stored] protected bool m_isMuted;
    [Stored] protected string m_muteSpriteName = "";
    [Stored] protected string m_normalSpriteName = "";
    [Stored] protected bool m_isBackgroundMusic = true;

    public bool IsMuted
    {
        get => m_isMuted;
        set
        {
            if (value == m_isMuted) return;
            m_isMuted = value;
            ChangeSprite();
        }
    }

    public string MuteSpriteName { get => m_muteSpriteName; set => m_muteSpriteName = value; }
    public string NormalSpriteName { get => m_normalSpriteName; set => m_normalSpriteName = value; }
    public bool IsBackgroundMusic { get => m_isBackgroundMusic; set => m_isBackgroundMusic = value; }

    protected override void OnWake()
    {
        base.OnWake();
        CorrectValues();
    }

    protected override void OnFrame()
    {
        CorrectValues();
        base.OnFrame();
    }

    protected override void Send()
    {
        CorrectValues();
        m_isMuted = !m_isMuted;
        ChangeSprite();
        ApplyInAudioManager();
    }

    /// <summary>Takes the manager's flag for this control's channel.</summary>
    public virtual void CorrectValues()
    {
        var manager = AudioManager.Instance;
        if (manager == null || manager.BackgroundMusicSource == null) return;
        bool muted = m_isBackgroundMusic ? manager.BackgroundMusicIsMuted : manager.EffectSoundIsMuted;
        if (muted == m_isMuted) return;
        m_isMuted = muted;
        ChangeSprite();
    }

    public virtual void ChangeSprite() { }

    public virtual void ApplyInAudioManager()
    {
        var manager = AudioManager.GetInstance(false);
        if (manager == null) return;
        if (m_isBackgroundMusic) manager.BackgroundMusicIsMuted = m_isMuted;
        else manager.EffectSoundIsMuted = m_isMuted;
    }
}
