using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The town played in the window as a child plays it, by the written run of docs/play-run.txt on the fixed step
/// (every frame one sixtieth of a second of game time, however long the window took): the splash, the map, the
/// friend maker, the home (a friend brought in off its strip), a teddy (a character) and a box of blocks (a prop)
/// dragged through the garden door into the park and put down there, then the window closes. A second window run on the same data folder finds both in the park
/// where they were put down. The run's sound file holds the music and a sound at each press.
/// </summary>
public sealed class PlayRunWindowTests
{
    const int Width = 1280, Height = 720;

    /// <summary>Where the run puts the two down in the park, in world units: each drag starts on the thing
    /// waiting by the gate and moves it by the drag's pixels (72 a unit, y up). Two pixels' slack.</summary>
    static readonly Vector3 TeddyPutDown = new(-3.50f, -3.47f, 0f), BlocksPutDown = new(-0.28f, -3.47f, 0f);
    const float Slack = 2f / 72f;

    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    /// <summary>A window run of the script on the fixed step with its own data folder: the scenes it was in, each
    /// with the frame it became the active scene on, and the frames of its presses.</summary>
    static (List<(int frame, string scene)> scenes, List<int> presses, int quit) RunInWindow(string script, string data, string? wav = null)
    {
        var args = new List<string> { "--size", $"{Width}x{Height}", "--fixed-step", "--script", script };
        if (wav != null) args.AddRange(["--sound-file", wav]);
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        var scenes = new List<(int frame, string scene)>();
        using (var host = Program.Host(options!))
        {
            host.frameShown = frame =>
            {
                string name = SceneManager.GetActiveScene()?.name ?? "";
                if (scenes.Count == 0 || scenes[^1].scene != name) scenes.Add((frame, name));
            };
            Assert.Equal(0, host.Run(() =>
            {
                Application.persistentDataPath = data;
                Program.StartTown();
            }));
            Assert.True(World.Current.hasQuit, "the run did not end by its quit");
        }
        var presses = options!.Script!.Steps.Where(s => s.Action == ScriptAction.Press).Select(s => s.Frame).ToList();
        return (scenes, presses, options.Script.QuitFrame!.Value);
    }

    static void AssertNear(Vector3 expected, object? stored, string what)
    {
        var at = Assert.IsType<Vector3>(stored);
        Assert.True(MathF.Abs(at.X - expected.X) < Slack && MathF.Abs(at.Y - expected.Y) < Slack, $"{what} is kept at {at}, not put down at {expected}");
    }

    /// <summary>The share of pixels that pass the test in a square of <paramref name="half"/> pixels round the
    /// pixel (<paramref name="dx"/>, <paramref name="dy"/>) from where the world point is drawn (y down).</summary>
    static float Share(Texture2D shot, Vector3 world, int dx, int dy, int half, Func<Color32, bool> test)
    {
        int cx = (int)MathF.Round(Width / 2 + world.X * 72) + dx, cy = (int)MathF.Round(Height / 2 - world.Y * 72) + dy, hits = 0, all = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++, all++)
                if (test(shot.GetPixel32(x, Height - 1 - y))) hits++;
        return hits / (float)all;
    }

    // The teddy's fur and the blocks' blue and red faces, as the park's screenshot shows them.
    static bool Fur(Color32 c) => c.r is > 150 and < 230 && c.g is > 100 and < 170 && c.b is > 60 and < 130 && c.r > c.g + 35;
    static bool BlueFace(Color32 c) => c.b > 200 && c.r < 130 && c.g is > 120 and < 190;
    static bool RedFace(Color32 c) => c.r > 200 && c.g < 120 && c.b < 120;

    [Fact]
    public void A_teddy_and_blocks_carried_into_the_park_in_the_window_are_there_after_a_restart_and_the_run_sounds_at_each_press()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var folder = Directory.CreateTempSubdirectory("tumblewick-play-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
            // The first visit, the run of the docs up to the park's screenshot, then the window closes.
            var lines = File.ReadAllLines(RepoFile("docs/play-run.txt"));
            int park = Array.FindIndex(lines, l => l.Contains("shot park.png"));
            var first = Path.Combine(folder, "first.txt");
            File.WriteAllLines(first, lines.Take(park + 1).Append("+1 quit"));
            var wav = Path.Combine(folder, "run.wav");
            var (scenes, presses, quit) = RunInWindow(first, data, wav);

            var visited = scenes.Select(s => s.scene).Where(s => s != SceneNames.Loading).ToArray();
            Assert.Equal([SceneNames.Startup, SceneNames.Main, SceneNames.Creator, SceneNames.Main, SceneNames.Home, SceneNames.Park], visited);
            foreach (var shot in new[] { "splash.png", "main.png", "activities.png", "creator.png", "loading.png", "home.png", "strip.png", "park.png" })
                Assert.True(new Texture2D(1, 1).LoadImage(File.ReadAllBytes(Path.Combine(folder, shot))), shot);

            using (new HeadlessHost(dataFolder: data))
            {
                string parkFile = SceneNames.SaveFileOf(SceneNames.Park), homeFile = SceneNames.SaveFileOf(SceneNames.Home);
                var parkList = QXSerialization.GetOrLoadOffSceneDictionary(SceneNames.Park, parkFile);
                var homeList = QXSerialization.GetOrLoadOffSceneDictionary(SceneNames.Home, homeFile);
                foreach (var id in new[] { "Teddy1", "Blocks1" })
                {
                    Assert.True(parkList.ContainsKey(id), $"the park's file does not list {id}");
                    Assert.False(homeList.ContainsKey(id), $"the home's file still lists {id}");
                }
                AssertNear(TeddyPutDown, QXSerialization.LoadDictionary("Teddy1", parkFile)!["position"], "the teddy");
                AssertNear(BlocksPutDown, QXSerialization.LoadDictionary("Blocks1", parkFile)!["position"], "the blocks");
            }

            // The sound: one sixtieth of a second a frame, so frame F is the stretch from (F - 1) / 60 s.
            var heard = SoundMeasure.Read(wav);
            Assert.True(Math.Abs(heard.seconds - quit / 60.0) < 2.0 / WavSoundOutput.SampleRate, $"{quit} frames wrote {heard.seconds} s of sound");
            double mapAt = (scenes.First(s => s.scene == SceneNames.Main).frame - 1) / 60.0;
            for (double t = mapAt + 1; t < heard.seconds - 1; t += 1) Assert.True(heard.Rms(t, t + 1) > 0.02, $"no music at {t:0} s: {heard.Rms(t, t + 1)}");
            // Each press after the splash's tap (whose sound the music's start drowns): the third of a second after
            // it is clearly louder than the half second of music before it.
            foreach (int frame in presses.Skip(1))
            {
                double at = (frame - 1) / 60.0, before = heard.Rms(at - 0.6, at - 0.05), after = heard.Rms(at, at + 0.3);
                Assert.True(after > before * 1.3, $"no sound at the press of frame {frame}: {after:0.000} after, {before:0.000} before");
            }

            // The second visit, on the same data folder: through the map's gate into the park.
            var second = Path.Combine(folder, "second.txt");
            File.WriteAllText(second, """
                250  click 640,360     # the splash
                +250 click 1086,480    # the map's park gate
                +300 shot again.png
                +1   quit
                """);
            var (again, _, _) = RunInWindow(second, data);
            Assert.Equal(SceneNames.Park, again[^1].scene);
            var parkShot = new Texture2D(1, 1);
            Assert.True(parkShot.LoadImage(File.ReadAllBytes(Path.Combine(folder, "again.png"))));
            // The teddy's head stands a pixel and a half above its feet, the blue and red blocks either side of theirs.
            float fur = Share(parkShot, TeddyPutDown, 0, -109, 8, Fur);
            float blue = Share(parkShot, BlocksPutDown, -48, -20, 5, BlueFace);
            float red = Share(parkShot, BlocksPutDown, 42, -20, 5, RedFace);
            Assert.True(fur > 0.5f && blue > 0.5f && red > 0.5f, $"the park after the restart: teddy's fur {fur:P0}, blue block {blue:P0}, red block {red:P0} where they were put down");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
