/*
 * Checks which log calls pass each threshold, how their text comes out, and which threshold a run
 * begins with. Log.level is static, so the class saves it when constructed and puts it back in
 * Dispose. ConsoleLines collects what reaches the console and must be open before lines are
 * written.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>The levelled logger: which lines pass each threshold, how formatted lines come out, and the first threshold.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the level from before that
    /// case, and a changed threshold does not leak into other tests.
    /// </summary>
    readonly Log.Level saved = Log.level;

    public void Dispose() => Log.level = saved;

    static void WriteOneOfEach()
    {
        Log.Debug("d");
        Log.DebugFormat("df {0}", 1);
        Log.Warning("w");
        Log.WarningFormat("wf {0}", 2);
        Log.Error("e");
        Log.ErrorFormat("ef {0}", 3);
        Log.Error("e1 {0}", "x");
    }

    /// <summary>
    /// The expected text joins the surviving lines in call order. All and Debug pass the same
    /// seven, and None drops even errors.
    /// </summary>
    [Theory]
    [InlineData(Log.Level.All, "d|df 1|w|wf 2|e|ef 3|e1 x")]
    [InlineData(Log.Level.Debug, "d|df 1|w|wf 2|e|ef 3|e1 x")]
    [InlineData(Log.Level.Warning, "w|wf 2|e|ef 3|e1 x")]
    [InlineData(Log.Level.Error, "e|ef 3|e1 x")]
    [InlineData(Log.Level.None, "")]
    public void Each_threshold_lets_through_the_lines_at_or_above_it(Log.Level threshold, string expected)
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        Log.level = threshold;

        WriteOneOfEach();

        Assert.Equal(expected, string.Join("|", console.Messages));
    }

    [Fact]
    public void Lines_reach_the_console_unchanged_at_their_severity_and_enable_lowers_the_threshold_to_debug()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        Log.level = Log.Level.Error;

        Log.Debug("hidden");
        Log.Enable();
        Log.Debug("shown");
        Log.Warning("careful");
        // A null argument is formatted as empty text, giving "value !".
        Log.Error("value {0}!", null);

        Assert.Equal(Log.Level.Debug, Log.level);
        Assert.Equal(
            [(LogLevel.Info, "shown"), (LogLevel.Warning, "careful"), (LogLevel.Error, "value !")],
            console.Lines.Select(l => (l.Level, l.Message)));
    }

    [Fact]
    public void Broken_formats_and_missing_arguments_are_written_without_throwing()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        // The level must let debug lines through, or the first of the three would be filtered out.
        // Only the count is checked, so the text written for a broken or null format is left open.
        Log.level = Log.Level.Debug;

        Log.DebugFormat("no args {0}", null);
        Log.WarningFormat("bad {", 1);
        Log.ErrorFormat(null!, 1);

        Assert.Equal(3, console.Lines.Count);
    }

    /// <summary>
    /// Either flag alone is enough for Debug. The flags are passed in, so no host is needed.
    /// </summary>
    [Theory]
    [InlineData(true, false, Log.Level.Debug)]
    [InlineData(false, true, Log.Level.Debug)]
    [InlineData(false, false, Log.Level.Error)]
    public void A_run_starts_at_debug_in_development_builds_and_the_editor_and_at_error_on_a_device(bool development, bool editor, Log.Level expected)
        => Assert.Equal(expected, Log.InitialLevel(development, editor));
}
