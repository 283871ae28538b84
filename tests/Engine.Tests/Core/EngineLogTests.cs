/*
 * Pins how console lines reach their listeners and how long values are shortened before being
 * quoted. LineLogged handlers run on the main thread, so a worker's line waits for the next
 * host.Step, while LineLoggedThreaded handlers run at once on the thread that logged. Tests that
 * listen subscribe after creating the host, because a new world drops listeners. The LogText.Cut
 * tests need no host, since they only compare strings.
 */
namespace Tumblewick.Engine.Tests.Core;

/// <summary>The console: who hears a line, on which thread and when.</summary>
public sealed class EngineLogTests
{
    [Fact]
    public void A_line_from_a_worker_reaches_main_thread_listeners_at_the_next_frame_and_threaded_ones_at_once()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var heardOnMain = new List<(string, int)>();
        var heardThreaded = new List<(string, int)>();
        EngineLog.LineLogged += l => heardOnMain.Add((l.Message, Environment.CurrentManagedThreadId));
        // This handler runs on whichever thread logs, so access to the list it fills is locked.
        EngineLog.LineLoggedThreaded += l => { lock (heardThreaded) heardThreaded.Add((l.Message, Environment.CurrentManagedThreadId)); };

        int workerThread = 0;
        var worker = new Thread(() => { workerThread = Environment.CurrentManagedThreadId; EngineLog.Warning("from worker"); });
        worker.Start();
        // After Join the line has certainly been logged, so an empty heardOnMain shows that it is
        // being held for the next frame and not merely late. Join also makes the worker's write to
        // workerThread visible here.
        worker.Join();

        Assert.Empty(heardOnMain);
        Assert.Equal([("from worker", workerThread)], heardThreaded);
        host.Step();
        Assert.Equal([("from worker", mainThread)], heardOnMain);
    }

    [Fact]
    public void Main_thread_lines_arrive_at_once_with_level_stack_and_exception()
    {
        using var host = new HeadlessHost();
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;

        EngineLog.Info("plain");
        EngineLog.ErrorFormat("{0} + {1}", 1, 2);
        EngineLog.WarningFormat("{0} {1}", "only one");          // a broken format gives the text as written
        EngineLog.Exception(new InvalidOperationException("boom"));

        Assert.Equal(["plain", "1 + 2", "{0} {1}", "System.InvalidOperationException: boom"], lines.Select(l => l.Message));
        Assert.Equal([LogLevel.Info, LogLevel.Error, LogLevel.Warning, LogLevel.Exception], lines.Select(l => l.Level));
        Assert.IsType<InvalidOperationException>(lines[3].Exception);
        // The exception was created but never thrown, so its own StackTrace is null; the line's
        // stack text has to include the exception's message as well.
        Assert.Contains("boom", lines[3].StackTrace);
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_line_from_the_others()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // Subscribed first on purpose: a plain multicast call would stop at this exception and
        // never reach the second listener.
        EngineLog.LineLogged += _ => throw new InvalidOperationException("bad listener");
        EngineLog.LineLogged += l => heard.Add(l.Message);

        EngineLog.Info("still heard");

        Assert.Equal(["still heard"], heard);
    }

    /// <summary>
    /// An int stands for a text of that many characters, which spares the table a huge literal. A
    /// null ending means the text must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("Castle", "Castle")]
    [InlineData(160, null)]                       // exactly the most a line quotes: whole
    [InlineData(1_048_576, "... (1048576 characters)")]
    public void A_value_quoted_in_a_line_keeps_a_readable_start_and_says_how_long_it_was(object? value, string? ends)
    {
        string? text = value is int length ? new string('x', length) : (string?)value;
        var cut = LogText.Cut(text);
        if (ends == null) Assert.Equal(text, cut);
        else
        {
            Assert.EndsWith(ends, cut);
            // The 30 leaves room for the note on the length: "... (1048576 characters)" takes 24
            // characters.
            Assert.True(cut.Length <= LogText.MaxValueLength + 30);
        }
    }

    [Fact]
    public void A_cut_never_splits_a_character_made_of_two_halves()
    {
        // The emoji takes two chars, and its first half lands on the last position within
        // MaxValueLength. Cutting exactly there would leave half a character, so the whole emoji
        // has to go and the dots follow the last x.
        var text = new string('x', LogText.MaxValueLength - 1) + "😀" + new string('y', 50);
        var cut = LogText.Cut(text);
        Assert.StartsWith(new string('x', LogText.MaxValueLength - 1) + "...", cut);
        Assert.Equal("12345", LogText.Cut((object)12345));     // other values are quoted by their text
    }
}
