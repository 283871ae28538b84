/// <summary>When an alpha or colour timer collects the children it also fades or tints.</summary>
public enum ChildrenTranckerAlgorithmEnum
{
    /// <summary>When the timer wakes.</summary>
    Wake = 0,
    /// <summary>At every start of a phase.</summary>
    CycleStart = 1,
    /// <summary>At the first late-frame step after waking.</summary>
    FirstLateFrame = 2,
    /// <summary>At every late-frame step.</summary>
    EveryCycle = 3,
}
