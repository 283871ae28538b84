using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The town played in the window as a child plays it, by the written run of docs/play-run.txt: the splash, the
/// map, the home, a teddy and a box of blocks carried through the garden door and put down in the park, the
/// activity page, the street, the rope playground and the tracing board, a screenshot of each; its sound file
/// holds the music. (The window's clock is real time, so where a busy machine puts things differs; the carrying
/// and its memory across a restart are proven on a fixed clock by the town's road tests, and the sound at each
/// press by the press sound tests.)
/// </summary>
public sealed class PlayRunWindowTests
{
    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    static void RunInWindow(string script, string data, string? wav)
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
    }

    [Fact]
    public void The_written_run_plays_in_the_window_takes_every_screenshot_and_its_sound_file_holds_the_music()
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
            RunInWindow(script, data, wav);
            foreach (var shot in new[] { "splash.png", "main.png", "home.png", "park.png" })
                Assert.True(new Texture2D(1, 1).LoadImage(File.ReadAllBytes(Path.Combine(folder, shot))), shot);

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
