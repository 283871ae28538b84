/// <summary>The core library's delegate types: events with none, one or two arguments, and argument-taking calls.</summary>
public static class Delegates
{
    public delegate void EventHandler();
    public delegate void EventHandler<in T>(T arg);
    public delegate void EventHandler<in T1, in T2>(T1 arg1, T2 arg2);

    public delegate void FunctionPointer();
    public delegate void FunctionPointer<in T>(T arg);
    public delegate void FunctionPointer<in T1, in T2>(T1 arg1, T2 arg2);
    public delegate void FunctionPointer<in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);
}
