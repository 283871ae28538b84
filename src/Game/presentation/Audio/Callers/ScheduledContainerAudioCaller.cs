/// <summary>
/// Plays clips when the animated panel on its object reaches a state: every entry for the state reported by
/// "OnPanelStateChanged" starts its clip (each once at a time through the audio manager). Its own play and stop
/// moments are always Custom.
/// </summary>
public class ScheduledContainerAudioCaller : AudioCaller
{
    [Stored] protected List<ClipPerContainerState>? m_clipsPerStates = new();

    public List<ClipPerContainerState> ClipsPerStates { get => m_clipsPerStates ??= new List<ClipPerContainerState>(); set => m_clipsPerStates = value; }

    public override SoundTriggerEnum SoundPlayerOption
    {
        get => m_soundPlayerOption = SoundTriggerEnum.Custom;
        set => m_soundPlayerOption = SoundTriggerEnum.Custom;
    }

    public override SoundTriggerEnum SoundStopperOption
    {
        get => m_soundStopperOption = SoundTriggerEnum.Custom;
        set => m_soundStopperOption = SoundTriggerEnum.Custom;
    }

    protected override void OnWake()
    {
        base.OnWake();
        Clip = null;
        SoundPlayerOption = SoundTriggerEnum.Custom;
        SoundStopperOption = SoundTriggerEnum.Custom;
    }

    /// <summary>The panel's state change, delivered by message to the components of its object.</summary>
    public virtual void OnPanelStateChanged(PanelStateEnum p_panelState)
    {
        if (!enabled || !sceneObject.activeInHierarchy || !sceneObject.activeSelf) return;
        foreach (var entry in ClipsPerStates)
        {
            if (entry == null || entry.PanelState != p_panelState) continue;
            Clip = entry.Clip;
            Play(false);
        }
    }
}
