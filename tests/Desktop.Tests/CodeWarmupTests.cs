using Tumblewick.Engine;
using Tumblewick.Town;

namespace Tumblewick.Desktop.Tests;

/// <summary>The background warm-up the window starts while its splash plays.</summary>
public sealed class CodeWarmupTests
{
    [Fact]
    public void The_game_s_code_is_compiled_ahead_without_a_failure_and_the_thread_ends_by_itself()
    {
        var assemblies = new[] { typeof(TownGame).Assembly, typeof(Zarvo.Utils.AudioPlayer).Assembly, typeof(World).Assembly };
        var logged = new List<LogLine>();
        EngineLog.LineLoggedThreaded += logged.Add;
        try
        {
            bool prepared = false;
            var thread = CodeWarmup.Start(() => prepared = true, assemblies);
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "the warm-up thread did not end");
            Assert.True(prepared);
            Assert.False(thread.IsAlive);
        }
        finally { EngineLog.LineLoggedThreaded -= logged.Add; }
        Assert.DoesNotContain(logged, l => l.Level is LogLevel.Error or LogLevel.Exception);
        // Thousands of methods, generic ones left out: a warm-up that skipped whole assemblies would prepare few.
        Assert.True(CodeWarmup.Prepare(assemblies) > 5000);
    }
}
