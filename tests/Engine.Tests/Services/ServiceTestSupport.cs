namespace Tumblewick.Engine.Tests.Services;

internal static class ServiceTestSupport
{
    /// <summary>Steps frames until the task ends, for at most a few real seconds (the stand-ins work on their own threads).</summary>
    public static void StepUntilReal(this HeadlessHost host, Func<bool> done, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(1); }
        Assert.True(done(), "did not finish in time");
    }
}
