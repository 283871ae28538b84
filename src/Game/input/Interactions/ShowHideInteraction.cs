/// <summary>One show or hide of an object, after a delay.</summary>
public class ObjectShowActionStruct
{
    public SceneObject? m_objectToApply;
    public float m_delayToCallAction;
    public ShowObjectActionEnum m_action = ShowObjectActionEnum.Show;

    public SceneObject? ObjectToApply => m_objectToApply;
    public float DelayToCallAction => m_delayToCallAction;
    public ShowObjectActionEnum Action => m_action;
}

/// <summary>Shows and hides its targets (panels through their transitions, other objects by activation), each after its delay.</summary>
public class ShowHideInteraction : InteractionBehaviourWithParameters<SceneStringParameter>
{
    public List<ObjectShowActionStruct>? m_targets = new();

    public List<ObjectShowActionStruct> Targets
    {
        get => m_targets ??= new List<ObjectShowActionStruct>();
        set => m_targets = value;
    }

    protected override void Send()
    {
        foreach (var t in Targets)
            if (t != null && t.m_objectToApply != null)
                MirelUtils.SetContainerVisibility(t.m_objectToApply, t.m_action, t.m_delayToCallAction, false);
    }
}

/// <summary>Shows one object and hides another, at once.</summary>
public class ShowInteraction : InteractionBehaviour
{
    public SceneObject? m_targetToShow;
    public SceneObject? m_targetToHide;

    public SceneObject? TargetToShow { get => m_targetToShow; set => m_targetToShow = value; }
    public SceneObject? TargetToHide { get => m_targetToHide; set => m_targetToHide = value; }

    protected override void Send()
    {
        if (m_targetToShow != null) MirelUtils.SetContainerVisibility(m_targetToShow, ShowObjectActionEnum.Show);
        if (m_targetToHide != null) MirelUtils.SetContainerVisibility(m_targetToHide, ShowObjectActionEnum.Hide);
    }
}
