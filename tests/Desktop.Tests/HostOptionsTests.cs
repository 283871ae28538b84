/*
 * Checks how HostOptions.Parse reads the command line and how FrameTimes sums up frame durations.
 * Parse answers with a pair: options and a null error when the switches are good, null options and
 * a message when they are not. The refusal test also passes the same arguments to Program.Main,
 * whose exit code must be 2.
 */
namespace Tumblewick.Desktop.Tests;

/// <summary>The command line, without a window.</summary>
public sealed class HostOptionsTests
{
    /// <summary>
    /// A switch left out gives null rather than a default number or path, and the .PNG case shows
    /// that the extension's case does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--frames", "120", "--screenshot", "shot.png" }, 120, "shot.png")]
    [InlineData(new[] { "--screenshot", "a/b.PNG" }, null, "a/b.PNG")]
    public void Good_switches_parse(string[] args, int? frames, string? shot)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(frames, options!.Frames);
        Assert.Equal(shot, options.ScreenshotPath);
    }

    /// <summary>
    /// The two flags are independent of one another, and neither needs --frames beside it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--frames", "300", "--uncapped" }, true, false)]
    [InlineData(new[] { "--fixed-step", "--frames", "300" }, false, true)]
    [InlineData(new[] { "--uncapped", "--fixed-step" }, true, true)]
    public void The_clock_switches_lift_the_frame_cap_and_fix_the_step(string[] args, bool uncapped, bool fixedStep)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(uncapped, options!.Uncapped);
        Assert.Equal(fixedStep, options.FixedStep);
    }

    [Fact]
    public void Frame_times_summarise_as_median_99th_percentile_and_longest()
    {
        var times = new FrameTimes();
        // With no samples yet, both answers are 0 instead of an exception.
        Assert.Equal(0, times.Percentile(50));
        Assert.Equal(0, times.LongestFrame);
        // Three slow frames in two hundred: the 99th percentile is one of them, the median is not; the longest is
        // named by its frame.
        for (int i = 1; i <= 200; i++) times.Add(i <= 197 ? 16 + (i % 3) : i == 199 ? 250 : 100, frame: i + 1);
        // The first 197 samples hold 65 of 16, 66 of 17 and 66 of 18, so the 100th in order is 17.
        Assert.Equal(17, times.Percentile(50));
        // In order, the 198th and 199th samples are 100 and the 200th is 250, so the 99th
        // percentile falls on a 100.
        Assert.Equal(100, times.Percentile(99));
        Assert.Equal(250, times.Longest);
        // The 250 came with i = 199 and frame 200: the answer is the frame number passed in, not
        // the sample's position.
        Assert.Equal(200, times.LongestFrame);
        Assert.Equal("frame time over 200 frames (uncapped): median 17.000 ms, 99th percentile 100.000 ms, longest 250.000 ms (frame 200)", times.Summary(uncapped: true));
        for (int i = 0; i < 5000; i++) times.Add(1, frame: 201 + i);
        Assert.Equal(5200, times.Count);
        // The 5000 new samples of 1 far outnumber the first 200, so the median must follow them.
        Assert.Equal(1, times.Percentile(50));
    }

    /// <summary>
    /// The cases cover a missing value, a number out of range, text for a number, a wrong image
    /// type, too small a size and a refused switch.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--size", "10x10")]
    [InlineData("--fullscreen")]
    public void Bad_switches_are_refused_before_any_window_opens(params string[] args)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(2, Program.Main(args));
    }
}
