/// <summary>The states of an animated panel; stored in scenes by number.</summary>
public enum PanelStateEnum
{
    Opening = 0,
    Closing = 1,
    Opened = 2,
    Closed = 3,
}

/// <summary>What closing does to a panel's object.</summary>
public enum CloseSpecialActionEnum
{
    Nothing = 0,
    Deactivate = 1,
    DeactivateCollider = 2,
}

/// <summary>How a show record opens or closes its object: with its transition, or at once.</summary>
public enum ShowObjectActionEnum
{
    /// <summary>Open a panel with its transition, or activate a plain object.</summary>
    Show = 0,
    /// <summary>Close a panel with its transition, or deactivate a plain object.</summary>
    Hide = 1,
    /// <summary>Open at once.</summary>
    ShowFinish = 2,
    /// <summary>Close at once.</summary>
    HideFinish = 3,
}
