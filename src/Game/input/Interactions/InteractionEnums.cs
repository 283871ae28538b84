/// <summary>The legacy single trigger of an interaction (one value, compared for equality).</summary>
public enum ButtonTrigger
{
    OnClick = 0,
    OnMouseOver = 1,
    OnMouseOut = 2,
    OnPress = 3,
    OnRelease = 4,
    OnDoubleClick = 5,
    None = 6,
    OnWake = 7,
    OnEnabled = 8,
    OnStarted = 9,
    OnDisabled = 10,
    OnAppQuit = 11,
    OnSceneLoaded = 12,
    OnGainFocus = 13,
    OnLoseFocus = 14,
}

/// <summary>Lifecycle moments that fire an interaction.</summary>
[Flags]
public enum EngineTriggerEnum
{
    OnWake = 1,
    OnEnabled = 2,
    OnStarted = 4,
    OnDisabled = 8,
    OnAppQuit = 16,
    OnSceneLoaded = 32,
    OnAppGainFocus = 64,
    OnAppLoseFocus = 128,
    OnDestroyed = 256,
    OnFirstFrame = 512,
    OnFrameStep = 1024,
    OnFirstFixedStep = 2048,
    OnFixedStep = 4096,
    OnFirstLateFrame = 8192,
    OnLateFrame = 16384,
}

/// <summary>UI-toolkit events that fire an interaction: bit n stands for event kind n.</summary>
[Flags]
public enum UITriggerEnum
{
    OnPointerEnter = 1,
    OnPointerExit = 2,
    OnPointerDown = 4,
    OnPointerUp = 8,
    OnPointerClick = 16,
    OnDrag = 32,
    OnDrop = 64,
    OnScroll = 128,
    OnUpdateSelected = 256,
    OnSelect = 512,
    OnDeselect = 1024,
    OnMove = 2048,
    OnInitializePotentialDrag = 4096,
    OnBeginDrag = 8192,
    OnEndDrag = 16384,
    OnSubmit = 32768,
    OnCancel = 65536,
}

/// <summary>Event-camera messages that fire an interaction.</summary>
[Flags]
public enum MirelCamTriggerEnum
{
    OnClick = 1,
    OnMouseOver = 2,
    OnMouseOut = 4,
    OnPress = 8,
    OnRelease = 16,
    OnDoubleClick = 32,
}

/// <summary>What an interaction does to the game's pause on every send.</summary>
public enum PauseActionEnum
{
    Pause = 0,
    Resume = 1,
    None = 2,
    ForceResume = 3,
}
