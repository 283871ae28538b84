/// <summary>The object a show record applies to.</summary>
[Serializable]
public class GenericShowObjectStruct
{
    public SceneObject? m_objectToApply;

    public SceneObject? ObjectToApply => m_objectToApply;
}

/// <summary>An object with the list of actions that show or hide it, each under its own condition.</summary>
[Serializable]
public class GenericShowObjectStructWithAction<T> : GenericShowObjectStruct
{
    public List<T>? m_stateActionsList = [];

    /// <summary>Never missing: a record stored without a list reads an empty one.</summary>
    public List<T> StateActionsList => m_stateActionsList ??= [];
}

/// <summary>How to show or hide, and after how many seconds.</summary>
[Serializable]
public class GenericStateAction
{
    public ShowObjectActionEnum m_action = ShowObjectActionEnum.Show;
    public float m_delayToCallAction;

    public ShowObjectActionEnum Action => m_action;
    public float DelayToCallAction => m_delayToCallAction;
}

/// <summary>A show or hide action with the condition under which it applies.</summary>
[Serializable]
public class GenericStateActionWithConditions<T> : GenericStateAction
{
    public T m_stateToMakeAction = default!;

    public T StateToMakeAction => m_stateToMakeAction;
}

/// <summary>A show or hide action keyed by a panel state (<see cref="PanelStateEnum.Opening"/> unless set).</summary>
[Serializable]
public class StateAction : GenericStateActionWithConditions<PanelStateEnum>;

/// <summary>An object shown or hidden per panel state.</summary>
[Serializable]
public class ShowObjectStruct : GenericShowObjectStructWithAction<StateAction>;

/// <summary>A sound to play when a panel reaches a state.</summary>
[Serializable]
public class ClipPerContainerState
{
    public PanelStateEnum m_panelState = PanelStateEnum.Opened;
    public AudioClip? m_clip;

    public PanelStateEnum PanelState => m_panelState;
    public AudioClip? Clip => m_clip;
}
