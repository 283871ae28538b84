using Tumblewick.Engine;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The game itself in the real window, under a virtual screen (xvfb-run -a): the run the README shows ends on
/// the drawn town map, and a scripted click on the home's door ends in the home.
/// </summary>
public sealed class TownWindowTests
{
    const int Width = 1280, Height = 720;

    /// <summary>Where the town map puts the home (its door's foot), in world units.</summary>
    const float HomeX = -4.9f, HomeFoot = -2.35f;

    [Theory]
    [InlineData(new[] { "--click", "287,482@450" }, 287, 482, 450)]
    [InlineData(new[] { "--click", "0,0@1", "--frames", "3" }, 0, 0, 1)]
    public void A_click_switch_gives_a_pixel_from_the_top_left_and_a_frame(string[] args, int x, int y, int frame)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(new ScriptedClick(x, y, frame), Assert.Single(options!.Clicks));
    }

    [Theory]
    [InlineData("--click")]
    [InlineData("--click", "287,482")]
    [InlineData("--click", "287;482@5")]
    [InlineData("--click", "-3,4@5")]
    [InlineData("--click", "3,4@0")]
    [InlineData("--click", "3,4@x")]
    public void Bad_clicks_are_refused_before_any_window_opens(params string[] args)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(options);
        Assert.Contains("--click", error);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void The_run_ends_on_the_drawn_town_map()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var path = Path.Combine(Path.GetTempPath(), $"tumblewick-town-{Environment.ProcessId}.png");
        try
        {
            using var host = Program.Host(new HostOptions(600, path, Width, Height));
            Assert.Equal(0, host.Run(Program.StartTown));
            Assert.Equal(SceneNames.Main, SceneManager.GetActiveScene()?.name);

            var shot = new Texture2D(1, 1);
            Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
            // 72 pixels per world unit (orthographic size 5 over 720 pixels), origin at the centre, y up.
            Color At(float x, float y) => shot.GetPixel32((int)(Width / 2 + x * 72), (int)(Height / 2 + y * 72));
            var door = At(HomeX, HomeFoot + 0.6f);
            var roof = At(HomeX, HomeFoot + 2.9f);
            // The window's clock is real time, so where the two cars are depends on how fast the machine ran: the
            // road is sampled at points further apart than a car is long, and two may be covered.
            int greyRoad = 0;
            var road = At(0f, -3.6f);
            foreach (var x in (ReadOnlySpan<float>)[-6f, -3f, 0f, 3f, 6f])
            {
                var c = At(x, -3.6f);
                if (MathF.Abs(c.r - c.b) < 0.15f && c.r < 0.6f) greyRoad++;
                else road = c;
            }
            Assert.True(door.b > door.r + 0.3f, $"the home's door is not blue: {door}");
            Assert.True(roof.r > roof.g + 0.3f, $"the home's roof is not red: {roof}");
            Assert.True(greyRoad >= 3, $"the road is not grey: {road}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_scripted_click_on_the_homes_door_ends_in_the_home()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var (options, error) = HostOptions.Parse(["--frames", "800", "--size", $"{Width}x{Height}", "--click", "287,482@500"]);
        Assert.Null(error);
        using var host = Program.Host(options!);
        Assert.Equal(0, host.Run(Program.StartTown));
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene()?.name);
    }

    [Fact]
    public void A_script_taps_through_the_splash_into_the_home_takes_its_shots_and_writes_its_sound()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var folder = Directory.CreateTempSubdirectory("tumblewick-script-").FullName;
        try
        {
            string map = Path.Combine(folder, "map.png"), home = Path.Combine(folder, "home.png"), wav = Path.Combine(folder, "run.wav"), script = Path.Combine(folder, "run.txt");
            File.WriteAllText(script, $"""
                250  click 640,360
                +250 shot {map}
                +1   click 287,482
                +200 shot {home}
                +1   quit
                """);
            var (options, error) = HostOptions.Parse(["--size", $"{Width}x{Height}", "--script", script, "--sound-file", wav]);
            Assert.Null(error);
            using (var host = Program.Host(options!))
            {
                Assert.Equal(0, host.Run(Program.StartTown));
                Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene()?.name);
            }
            foreach (var shot in new[] { map, home })
                Assert.True(new Texture2D(1, 1).LoadImage(File.ReadAllBytes(shot)), $"{shot} is not a picture");
            var sound = AudioClip.Decode(File.ReadAllBytes(wav), "run")!;
            // 702 frames of the window's real clock: at most 60 a second.
            Assert.True(sound.length > 700 / 60f - 0.5f, $"the sound file holds {sound.length} s");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
