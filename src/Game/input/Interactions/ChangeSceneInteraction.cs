/// <summary>Marks a widget that groups scene-changing interactions.</summary>
public class SceneChangerWidget : ScriptBehaviour { }

/// <summary>Marks a list of scene-changing widgets.</summary>
public class SceneChangerListView : ScriptBehaviour { }

/// <summary>
/// Changes the scene behind a black fade, passing its parameters on (also when the scene then cannot load).
/// Every scene change resumes a pause.
/// </summary>
public class ChangeSceneInteraction : InteractionBehaviourWithParameters<SceneStringParameter>
{
    public SceneChangerWidget? m_owner;
    public string m_stageToLoadOnClick = "";
    public float m_fadeTime = 1f;

    public virtual string StageToLoadOnClick
    {
        get => m_stageToLoadOnClick;
        set => m_stageToLoadOnClick = value;
    }

    public SceneChangerWidget? Owner
    {
        get
        {
            if (m_owner == null)
            {
                var parent = transform.parent;
                m_owner = parent != null ? parent.sceneObject.GetComponent<SceneChangerWidget>() : null;
            }
            return m_owner;
        }
        set => m_owner = value;
    }

    protected override void OnWake()
    {
        base.OnWake();
        m_pauseAction = PauseActionEnum.Resume;
    }

    // The parameters are filled inside the scene change.
    protected override void BeforeSend() { }

    protected override void Send() => ChangeScene();

    public bool ChangeScene()
    {
        try { return ChangeSceneInternal(StageToLoadOnClick); }
        catch (Exception) { return false; }
    }

    protected virtual bool ChangeSceneInternal(string name)
    {
        FillParameters();
        if (!string.IsNullOrEmpty(name) && SceneManager.IsInBuild(name))
            return Mirel.Core.SceneManager.LoadLevelFading(name, Color.black, m_fadeTime);
        EngineLog.Warning(string.IsNullOrEmpty(name)
            ? "Scene name is empty."
            : "Scene " + name + " must be in build. Go to File->Build Settings and add this scene.");
        return false;
    }

    protected static int ActiveBuildIndex => SceneManager.GetActiveScene()?.buildIndex ?? -1;
}

/// <summary>Goes to the level after the active one in the level list.</summary>
public class NextLevelByIndexInteraction : ChangeSceneInteraction
{
    public override string StageToLoadOnClick
    {
        get => Mirel.Core.SceneManager.GetLevelNameByIndex(ActiveBuildIndex + 1);
        set { }
    }
}

/// <summary>Goes to the level before the active one in the level list.</summary>
public class PreviousLevelByIndexInteraction : ChangeSceneInteraction
{
    public override string StageToLoadOnClick
    {
        get => Mirel.Core.SceneManager.GetLevelNameByIndex(ActiveBuildIndex - 1);
        set { }
    }
}

/// <summary>Loads the active scene again.</summary>
public class RetryLevelInteraction : ChangeSceneInteraction
{
    public override string StageToLoadOnClick
    {
        get => SceneManager.GetActiveScene()?.name ?? "";
        set { }
    }
}
