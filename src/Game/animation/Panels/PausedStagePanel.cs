/// <summary>
/// The pause panel: an animated panel that pauses the game while it opens (once at opening, once when open) and
/// clears every pause when it is closed. With <see cref="RegisterPauseManagerEvents"/> it also opens on every
/// pause and closes at once on resume. Its own timer runs on unscaled time, so it animates while paused.
/// </summary>
public class PausedStagePanel : ScheduledContainer
{
    [Stored] protected SceneObject? m_selectLevelButton;
    [Stored] protected SceneObject? m_resumeButton;
    [Stored] protected bool m_registerPauseManagerEvents;

    public SceneObject? SelectLevelButton { get => m_selectLevelButton; set => m_selectLevelButton = value; }
    public SceneObject? ResumeButton { get => m_resumeButton; set => m_resumeButton = value; }
    public bool RegisterPauseManagerEvents { get => m_registerPauseManagerEvents; set => m_registerPauseManagerEvents = value; }

    protected override void OnWake()
    {
        base.OnWake();
        InitEvents();
    }

    protected override void OnTeardown()
    {
        if (World.Exists) RemoveEvents();
    }

    public void InitEvents()
    {
        RemoveEvents();
        if (m_registerPauseManagerEvents)
        {
            PauseManager.OnPause += HandleOnPause;
            PauseManager.OnResume += HandleOnResume;
        }
        OnClosed += HandleOnClosed;
        OnOpening += HandleOnOpening;
        OnOpened += HandleOnOpened;
    }

    public void RemoveEvents()
    {
        PauseManager.OnPause -= HandleOnPause;
        PauseManager.OnResume -= HandleOnResume;
        OnClosed -= HandleOnClosed;
        OnOpening -= HandleOnOpening;
        OnOpened -= HandleOnOpened;
    }

    public void HandleOnPause() => Show();

    public void HandleOnResume() => Hide(true);

    public void HandleOnOpening() => PauseManager.Pause();

    public void HandleOnOpened() => PauseManager.Pause();

    public void HandleOnClosed() => PauseManager.Resume(true);
}
