/// <summary>
/// Calls a function with its arguments when its forward phase ends (the backward phase calls nothing); the
/// delayed-call service hosts one per delayed call. The call's exceptions never escape; a failed function is
/// forgotten with its arguments, and so is any function when <see cref="ClearFunctionWhenFinish"/> is set.
/// </summary>
public class FunctionCallerScheduler : TimeScheduler
{
    [NotStored] protected Delegate? m_functionToCall;
    [NotStored] protected List<object?>? m_parameters = [];
    [Stored] protected bool m_clearFunctionWhenFinish;

    public FunctionCallerScheduler()
    {
        m_timerStyle = TimerStyle.OneTimeOnly;
        m_maxTime = 2f;
        m_loop = false;
    }

    public Delegate? FunctionToCall { get => m_functionToCall; set => m_functionToCall = value; }

    public List<object?> Parameters
    {
        get => m_parameters ??= [];
        set { if (!ReferenceEquals(value, m_parameters)) m_parameters = value; }
    }

    public bool ClearFunctionWhenFinish { get => m_clearFunctionWhenFinish; set => m_clearFunctionWhenFinish = value; }

    protected override void OnPingFinish()
    {
        if (EngineObject.IsAlive(Owner)) CallFunction();
    }

    /// <summary>Makes the call now, with the arguments when there are any.</summary>
    public void CallFunction()
    {
        var f = m_functionToCall;
        var args = Parameters.ToArray();
        if (m_clearFunctionWhenFinish)
        {
            m_functionToCall = null;
            Parameters.Clear();
        }
        if (f == null) return;
        try
        {
            if (args.Length > 0) f.DynamicInvoke(args); else f.DynamicInvoke();
        }
        catch (Exception)
        {
            // A failed call is forgotten, so it is never made again; the timer goes on.
            m_functionToCall = null;
            Parameters.Clear();
        }
    }
}
