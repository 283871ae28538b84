/// <summary>One delayed call: the function (a delegate, or a method by name), its owner and its arguments.</summary>
public class FunctionAndParameters
{
    protected object? m_target;
    protected Type? m_functionType;
    protected string m_stringFunctionName = "";
    protected Delegate? m_delegatePointer;
    protected List<object?>? m_params = [];

    /// <summary>The owner of the call; none for a static call.</summary>
    public object? Target { set { if (!ReferenceEquals(m_target, value)) m_target = value; } }

    public Type? FunctionType => m_functionType;

    public Delegate? DelegatePointer
    {
        get => m_delegatePointer;
        set { if (!Equals(m_delegatePointer, value)) m_delegatePointer = value; }
    }

    public List<object?> Params
    {
        get => m_params ??= [];
        set { if (!ReferenceEquals(m_params, value)) m_params = value; }
    }

    /// <summary>Makes the call: the delegate when there is one, else the method by name; false when nothing was called.</summary>
    public bool CallFunction()
    {
        if (m_delegatePointer != null) return CallDelegateFunction();
        if (string.IsNullOrEmpty(m_stringFunctionName)) return false;
        var args = Params.ToArray();
        return m_target != null
            ? MirelUtils.CallFunction(m_target, m_functionType, m_stringFunctionName, args)
            : MirelUtils.CallStaticFunction(m_functionType, m_stringFunctionName, args);
    }

    /// <summary>Invokes the delegate with the arguments (with none when the list is empty); a failure gives false.</summary>
    public bool CallDelegateFunction()
    {
        var args = Params.ToArray();
        if (m_delegatePointer == null) return false;
        try
        {
            if (args.Length > 0) m_delegatePointer.DynamicInvoke(args); else m_delegatePointer.DynamicInvoke();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
