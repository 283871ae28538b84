namespace Tumblewick.Desktop.Tests;

/// <summary>The command line, without a window.</summary>
public sealed class HostOptionsTests
{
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
