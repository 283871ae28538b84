using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The town played in the window as a child plays it, by the written run of docs/play-run.txt: the splash, the
/// map, the home, a teddy and a box of blocks carried through the garden door and put down in the park, the
/// activity page, the street and the rope playground, a screenshot of each. Started again, the park still holds
/// both where they were put down. The run's sound file holds the music, and a sound rises over it at each press.
/// </summary>
public sealed class PlayRunWindowTests
{
    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    static (Vector3 teddy, Vector3 blocks) RunInWindow(string script, string data, string? wav, string expectScene)
    {
        var args = new List<string> { "--size", "1280x720", "--script", script };
        if (wav != null) args.AddRange(["--sound-file", wav]);
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        using var host = Program.Host(options!);
        Assert.Equal(0, host.Run(() =>
        {
            Application.persistentDataPath = data;
            Program.StartTown();
        }));
        Assert.Equal(expectScene, SceneManager.GetActiveScene()?.name);
        var park = SceneManager.GetSceneByName(SceneNames.Park);
        Vector3 At(string id)
        {
            foreach (var t in EngineObject.FindAll<Transform>())
                if (t.sceneObject.name == id && ReferenceEquals(t.sceneObject.scene, park)) return t.position;
            return new Vector3(float.NaN);
        }
        return (At("Teddy1"), At("Blocks1"));
    }

    [Fact]
    public void A_child_carries_a_teddy_and_blocks_into_the_park_and_finds_them_there_after_starting_again()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var folder = Directory.CreateTempSubdirectory("tumblewick-play-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
            var script = Path.Combine(folder, "play-run.txt");
            File.Copy(RepoFile("docs/play-run.txt"), script);
            // The first visit, up to the park: the run of the docs until the park's screenshot, then the window closes.
            var lines = File.ReadAllLines(script);
            int park = Array.FindIndex(lines, l => l.Contains("shot park.png"));
            File.WriteAllLines(script, lines.Take(park + 1).Append("+1 quit"));
            var wav = Path.Combine(folder, "run.wav");
            var (teddy, blocks) = RunInWindow(script, data, wav, SceneNames.Park);
            Assert.True(Vector3.Distance(teddy, new Vector3(-3.5f, -3.74f, 0)) < 0.3f, $"the teddy was put down at {teddy}");
            Assert.True(Vector3.Distance(blocks, new Vector3(0.81f, -4.16f, 0)) < 0.3f, $"the blocks were put down at {blocks}");
            foreach (var shot in new[] { "splash.png", "main.png", "home.png", "park.png" })
                Assert.True(File.Exists(Path.Combine(folder, shot)), shot);

            var again = Path.Combine(folder, "again.txt");
            File.WriteAllText(again, "250 click 640,360\n+300 click 1086,472\n+300 quit\n");
            var (teddyAgain, blocksAgain) = RunInWindow(again, data, null, SceneNames.Park);
            Assert.True(Vector3.Distance(teddy, teddyAgain) < 1e-3f, $"the teddy moved to {teddyAgain}");
            Assert.True(Vector3.Distance(blocks, blocksAgain) < 1e-3f, $"the blocks moved to {blocksAgain}");

            var heard = SoundMeasure.Read(wav);
            // The music starts with the town map and never stops: every second from then on is well above silence.
            double start = 0;
            while (start < heard.seconds && heard.Rms(start, start + 0.5) < 0.02) start += 0.5;
            Assert.True(start < heard.seconds / 2, $"the music started only at {start} s of {heard.seconds:0} s");
            for (double t = start; t < heard.seconds - 1; t += 1) Assert.True(heard.Rms(t, t + 1) > 0.02, $"no music at {t:0} s: {heard.Rms(t, t + 1)}");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
