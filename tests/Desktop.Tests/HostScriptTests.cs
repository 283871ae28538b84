/*
 * Checks how HostScript.Parse turns script text into a flat list of steps, each bound to a frame,
 * and how bad text is refused. Tests of good scripts go through the Steps helper and compare whole
 * lists, so both the order and the frames count. The others go through HostOptions.Parse or
 * Program.Main, to show that a script's steps merge with --click and that its errors reach the
 * command line.
 */
namespace Tumblewick.Desktop.Tests;

/// <summary>The scripts of <c>--script</c>: commands at frames, read into the steps the host plays.</summary>
public sealed class HostScriptTests
{
    /// <summary>
    /// Asserting on the error first makes a refused script fail with its message, not with a null
    /// reference.
    /// </summary>
    static IReadOnlyList<ScriptStep> Steps(string text)
    {
        var (script, error) = HostScript.Parse(text);
        Assert.Null(error);
        return script!.Steps;
    }

    /// <summary>
    /// A relative frame counts from the frame of the line above, not from the last step that line
    /// made: the click at 10 releases at 11, yet +5 gives 15. A release without a point carries -1,
    /// -1.
    /// </summary>
    [Fact]
    public void Commands_become_steps_at_absolute_and_relative_frames_in_the_order_written()
    {
        var steps = Steps("""
            # boot, then a tap
            10 click 640,360
            +5 press 100,200   # held
            +0 shot held.png
            +2 release
            30 key Escape
            +1 quit
            """);
        Assert.Equal(
        [
            new ScriptStep(10, ScriptAction.Press, 640, 360),
            new ScriptStep(11, ScriptAction.Release, 640, 360),
            new ScriptStep(15, ScriptAction.Press, 100, 200),
            new ScriptStep(15, ScriptAction.Shot, File: "held.png"),
            new ScriptStep(17, ScriptAction.Release, -1, -1),
            new ScriptStep(30, ScriptAction.KeyDown, Key: Tumblewick.Engine.KeyCode.Escape),
            new ScriptStep(31, ScriptAction.KeyUp, Key: Tumblewick.Engine.KeyCode.Escape),
            new ScriptStep(31, ScriptAction.Quit),
        ], steps);
    }

    /// <summary>
    /// A drag makes no press of its own, so the script presses first. It moves to its start on its
    /// own frame, 6, then takes four equal parts, the first at 100 / 4, 60 / 4 = 25, 15, and
    /// releases one frame after the last move.
    /// </summary>
    [Fact]
    public void A_drag_moves_from_its_start_to_its_end_over_its_frames_then_lets_go()
    {
        var steps = Steps("5 press 0,0\n+1 drag 0,0 100,60 4");
        Assert.Equal(
        [
            new ScriptStep(5, ScriptAction.Press, 0, 0),
            new ScriptStep(6, ScriptAction.Move, 0, 0),
            new ScriptStep(7, ScriptAction.Move, 25, 15),
            new ScriptStep(8, ScriptAction.Move, 50, 30),
            new ScriptStep(9, ScriptAction.Move, 75, 45),
            new ScriptStep(10, ScriptAction.Move, 100, 60),
            new ScriptStep(11, ScriptAction.Release, 100, 60),
        ], steps);
    }

    [Fact]
    public void Clicks_and_a_script_play_together()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "20 click 1,2\n");
            var (options, error) = HostOptions.Parse(["--script", file, "--click", "5,6@10"]);
            Assert.Null(error);
            // The script is given first but its steps come last: the merged list is ordered by
            // frame, and each click adds a release one frame later.
            Assert.Equal([10, 11, 20, 21], options!.Input!.Steps.Select(s => s.Frame));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("click 1,2", "line 1", "not a frame")]
    [InlineData("0 click 1,2", "line 1", "from 1")]
    [InlineData("20 quit\n10 quit", "line 2", "before the line above")]
    [InlineData("5", "line 1", "needs a command")]
    [InlineData("5 tickle 1,2", "line 1", "unknown command")]
    [InlineData("5 press 1;2", "line 1", "point X,Y")]
    [InlineData("5 press -1,2", "line 1", "point X,Y")]
    [InlineData("5 drag 1,2 3,4 0", "line 1", "FROM TO")]
    [InlineData("5 key nokey", "line 1", "key name")]
    [InlineData("5 key 27", "line 1", "key name")]
    [InlineData("\n\n5 shot a.jpg", "line 3", ".png")]
    [InlineData("5 quit now", "line 1", "nothing after")]
    public void Bad_lines_are_refused_with_their_line_and_reason(string text, string line, string reason)
    {
        var (script, error) = HostScript.Parse(text);
        Assert.Null(script);
        Assert.StartsWith(line + ":", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_script_that_cannot_be_read_or_is_wrong_stops_the_host_before_a_window_opens()
    {
        // An unreadable script ends with the same exit code, 2, as one with a bad line.
        Assert.Equal(2, Program.Main(["--script", "/nonexistent/run.txt"]));
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "5 dance\n");
            var (options, error) = HostOptions.Parse(["--script", file]);
            Assert.Null(options);
            // The script's own message, line number included, passes through the options' error.
            Assert.Contains("line 1: unknown command 'dance'", error);
            Assert.Equal(2, Program.Main(["--script", file]));
        }
        finally { File.Delete(file); }
    }
}
