/*
 * Checks the simulated screen and device facts, and the parsing behind the real ones. Screen and
 * DeviceInfo are static, but their values belong to the running world, so the tests that use them
 * create a host first. Refused settings are checked by the value that stays and by the warning in
 * the log. The DesktopDeviceProbe tests need no world, since they pass the text to be parsed
 * straight in.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Platform;

public sealed class ScreenAndDeviceTests
{
    [Fact]
    public void The_safe_area_follows_the_screen_until_set_and_then_stays_inside_it()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), Screen.safeArea);
        Assert.Equal(new Resolution(800, 600, 60), Screen.currentResolution);

        Screen.safeArea = new Rect(40, 0, 720, 600);
        Screen.SetSize(600, 800);
        // The area set began at x 40 and was 720 wide, so it ended at 760. On a screen 600 wide it
        // is cut to 600 - 40 = 560, while its height of 600 still fits within 800.
        Assert.Equal(new Rect(40, 0, 560, 600), Screen.safeArea);
    }

    [Fact]
    public void Orientation_changes_are_recorded_and_logged_and_rotation_permissions_start_allowed()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.True(Screen.autorotateToPortrait && Screen.autorotateToPortraitUpsideDown
                    && Screen.autorotateToLandscapeLeft && Screen.autorotateToLandscapeRight);

        Screen.autorotateToPortrait = false;
        Screen.orientation = ScreenOrientation.Portrait;
        // This value must be refused: the orientation stays Portrait, and the single warning
        // belongs to this line.
        Screen.orientation = (ScreenOrientation)17;

        Assert.False(Screen.autorotateToPortrait);
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("Portrait"));
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    public void A_size_below_one_pixel_is_refused(int w, int h)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Screen.SetSize(w, h);
        // A size is taken whole or not at all: with 800 × -1 the valid width isn't applied either.
        Assert.Equal((ScreenSettings.DefaultWidth, ScreenSettings.DefaultHeight), (Screen.width, Screen.height));
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Device_facts_start_from_the_machine_and_can_be_played_as_a_phone()
    {
        using (new HeadlessHost())
        {
            Assert.Equal(DeviceType.Desktop, DeviceInfo.deviceType);
            Assert.Equal(Environment.ProcessorCount, DeviceInfo.processorCount);
            Assert.True(DeviceInfo.systemMemorySize > 0);
            Assert.Matches("^[0-9a-f]{40}$", DeviceInfo.deviceUniqueIdentifier);
            Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.processorType));

            DeviceInfo.deviceModel = "iPhone10,3";
            DeviceInfo.deviceType = DeviceType.Handheld;
            DeviceInfo.systemMemorySize = 3072;
            Assert.Equal(("iPhone10,3", 3072), (DeviceInfo.deviceModel, DeviceInfo.systemMemorySize));

            using var log = new LogCapture();
            DeviceInfo.systemMemorySize = -5;
            // The refused value leaves the last accepted one in place and doesn't bring back the
            // machine's own.
            Assert.Equal(3072, DeviceInfo.systemMemorySize);
            Assert.Single(log.AtLeast(LogLevel.Warning));
        }
        // A new world starts from the machine's facts again, so a device played in one test can't
        // leak into the next.
        using (new HeadlessHost())
            Assert.NotEqual("iPhone10,3", DeviceInfo.deviceModel);
    }

    /// <summary>
    /// Name and value are trimmed of the tabs and spaces around the colon, and the value keeps its
    /// unit. With several processors the first match wins. "model names" must not match "model
    /// name", and null text gives null, as a missing field does.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\nmodel name\t: Example CPU @ 3.00GHz\ncpu MHz\t\t: 2999.998\n", "model name", "Example CPU @ 3.00GHz")]
    [InlineData("processor\t: 0\nmodel name\t: A\nprocessor\t: 1\nmodel name\t: B\n", "model name", "A")]
    [InlineData("model names : wrong\n", "model name", null)]
    [InlineData("MemTotal:       16314708 kB\nMemFree: 1 kB\n", "MemTotal", "16314708 kB")]
    [InlineData(null, "MemTotal", null)]
    public void Proc_fields_are_read_by_exact_name(string? text, string field, string? expected)
        => Assert.Equal(expected, DesktopDeviceProbe.Field(text, field));

    /// <summary>
    /// 16314708 kB / 1024 is about 15932.3, reported as 15932 MB. The -1 is this test's own mark
    /// for rows without a usable figure, where the result depends on the machine and can just be
    /// checked as positive.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16314708 kB\n", 15932)]
    [InlineData("MemTotal: lots\n", -1)]
    [InlineData("", -1)]
    public void Memory_size_comes_from_meminfo_else_from_the_runtime(string meminfo, int expectedMb)
    {
        int mb = DesktopDeviceProbe.MemorySize(meminfo);
        if (expectedMb >= 0) Assert.Equal(expectedMb, mb);
        else Assert.True(mb > 0);
    }
}
