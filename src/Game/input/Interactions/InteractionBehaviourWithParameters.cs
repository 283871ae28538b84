/// <summary>An interaction that passes scene parameters on (to the next scene, the current one or both) before it acts.</summary>
public class InteractionBehaviourWithParameters<T> : InteractionBehaviour where T : GenericSceneParameter
{
    public bool m_clearAllOldParametersBeforeChangeScene;
    public List<T>? m_parameters = new();

    public List<T> Parameters
    {
        get => m_parameters ??= new List<T>();
        set => m_parameters = value;
    }

    protected override void BeforeSend() => FillParameters();

    protected virtual void FillParameters()
    {
        if (m_clearAllOldParametersBeforeChangeScene) Mirel.Core.SceneManager.ParametersToPassToNextScene!.ClearParameters();
        foreach (var p in Parameters) Mirel.Core.SceneManager.AddParameter(p);
    }
}
