/// <summary>Showing, hiding and querying containers: panels through their transitions, other objects by activation.</summary>
public static partial class MirelUtils
{
    /// <summary>
    /// Applies the action after <paramref name="p_time"/> seconds through the delayed-call service (unscaled while
    /// playing with a service object, else on the wall clock), or at once for 0 or less.
    /// </summary>
    public static void SetContainerVisibility(SceneObject? p_object, ShowObjectActionEnum p_action, float p_time, bool p_canCreateNewGlobalSheduler)
    {
        if (!EngineObject.IsAlive(p_object)) return;
        if (p_time <= 0f)
        {
            SetContainerVisibility(p_object, p_action);
            return;
        }
        GlobalScheduler.CallStaticFunction(new Action<SceneObject?, ShowObjectActionEnum>(SetContainerVisibility), [p_object, p_action], p_time, p_canCreateNewGlobalSheduler);
    }

    /// <summary>A panel opens or closes through its transition; any other object is activated or deactivated.</summary>
    public static void SetContainerVisibility(SceneObject? p_object, ShowObjectActionEnum p_action)
    {
        if (!EngineObject.IsAlive(p_object)) return;
        var panel = p_object.GetComponent<ScheduledContainer>();
        if (panel != null)
        {
            SetContainerVisibility(panel, p_action);
            return;
        }
        p_object.SetActive(p_action is ShowObjectActionEnum.Show or ShowObjectActionEnum.ShowFinish);
    }

    public static void SetContainerVisibility(ScheduledContainer? p_panel, ShowObjectActionEnum p_action)
    {
        if (!EngineObject.IsAlive(p_panel)) return;
        switch (p_action)
        {
            case ShowObjectActionEnum.Show: p_panel.Show(false); break;
            case ShowObjectActionEnum.Hide: p_panel.Hide(false); break;
            case ShowObjectActionEnum.ShowFinish: p_panel.Show(true); break;
            default: p_panel.Hide(true); break;
        }
    }

    /// <summary>A panel's state; for any other object <see cref="PanelStateEnum.Opened"/> when its own active flag is set.</summary>
    public static PanelStateEnum GetContainerVisibility(SceneObject? p_object)
    {
        if (!EngineObject.IsAlive(p_object)) return PanelStateEnum.Closed;
        var panel = p_object.GetComponent<ScheduledContainer>();
        if (panel != null) return GetContainerVisibility(panel);
        return p_object.activeSelf ? PanelStateEnum.Opened : PanelStateEnum.Closed;
    }

    public static PanelStateEnum GetContainerVisibility(ScheduledContainer? p_panel)
        => EngineObject.IsAlive(p_panel) ? p_panel.PanelState : PanelStateEnum.Closed;

    /// <summary>
    /// Closed for an object inactive in the hierarchy; else the closing or closed state of the enabled panel
    /// nearest the root on the object and its ancestors, or the object's own visibility when none is closing.
    /// </summary>
    public static PanelStateEnum GetContainerVisibilityInHierarchy(SceneObject? p_object)
    {
        if (!EngineObject.IsAlive(p_object) || !p_object.activeInHierarchy) return PanelStateEnum.Closed;
        PanelStateEnum? result = null;
        foreach (var panel in p_object.GetComponentsInParent<ScheduledContainer>(false))
        {
            if (!panel.enabled) continue;
            var state = panel.PanelState;
            if (state is PanelStateEnum.Closing or PanelStateEnum.Closed) result = state;
        }
        return result ?? GetContainerVisibility(p_object);
    }
}
