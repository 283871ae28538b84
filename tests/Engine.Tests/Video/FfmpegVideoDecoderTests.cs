using System.Diagnostics;

namespace Tumblewick.Engine.Tests.Video;

/// <summary>
/// Encoded video files played through the system's decoder: a small lossless file made here, whose frame n has
/// a red top half of brightness 20 × n and a blue bottom half, so rows, frames and seeks can be checked exactly.
/// </summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    const int W = 32, H = 16, Frames = 12;
    const double Rate = 10;

    readonly HeadlessHost host = new(frameSeconds: 0.05f);
    readonly string file;

    public FfmpegVideoDecoderTests()
    {
        Assert.True(FfmpegTools.Installed != null, "ffmpeg and ffprobe must be installed (test.sh installs them).");
        file = Path.Combine(host.DataFolder, "numbers.mkv");
        Encode(file);
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(elsewhere)) Directory.Delete(elsewhere, recursive: true);
    }

    // A folder outside the application's own, for files an address must never reach.
    readonly string elsewhere = Path.Combine(Path.GetTempPath(), "tumblewick-elsewhere-" + Guid.NewGuid().ToString("N"));

    static void Run(params string[] args)
    {
        var info = new ProcessStartInfo(FfmpegTools.Installed!.ffmpeg) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(20_000));
        Assert.True(p.ExitCode == 0, errors.Result);
    }

    static void Encode(string path)
    {
        var raw = new byte[W * H * 4 * Frames];
        for (int f = 0; f < Frames; f++)
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    int i = ((f * H + y) * W + x) * 4;
                    bool top = y < H / 2;   // the file's rows run top-down
                    raw[i] = top ? (byte)(20 * f) : (byte)0;
                    raw[i + 2] = top ? (byte)0 : (byte)200;
                    raw[i + 3] = 255;
                }
        var info = new ProcessStartInfo(FfmpegTools.Installed!.ffmpeg) { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{W}x{H}", "-r", "10", "-i", "pipe:0", "-c:v", "ffv1", "-pix_fmt", "bgra", path })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardInput.BaseStream.Write(raw);
        p.StandardInput.Close();
        Assert.True(p.WaitForExit(20_000));
        Assert.True(p.ExitCode == 0, errors.Result);
    }

    static VideoPlayer Player(VideoClip clip, List<string> events)
    {
        var player = new SceneObject("screen").AddComponent<VideoPlayer>();
        player.playOnWake = false;
        player.clip = clip;
        player.prepareCompleted += _ => events.Add("prepared");
        player.loopPointReached += _ => events.Add("end");
        player.errorReceived += (_, why) => events.Add("error: " + why);
        return player;
    }

    static (byte top, byte bottom) Shown(VideoPlayer p)
    {
        var tex = p.texture!;
        // Texture rows run bottom-up: row 0 is the picture's bottom.
        return (tex.GetPixel32(3, H - 1).r, tex.GetPixel32(3, 0).b);
    }

    [Fact]
    public void A_file_prepares_with_its_size_rate_and_length_and_shows_its_frames_the_right_way_up()
    {
        var events = new List<string>();
        var player = Player(VideoClip.FromPath("numbers", file), events);
        player.Prepare();
        host.Step();
        Assert.Equal(["prepared"], events);
        Assert.Equal((W, H, (ulong)Frames, Rate), (player.width, player.height, player.frameCount, player.frameRate));
        Assert.Equal(((byte)0, (byte)200), Shown(player));

        player.Play();
        host.StepFrames(10);   // 0.5 s at 10 frames a second
        Assert.Equal(5, player.frame);
        Assert.Equal(((byte)100, (byte)200), Shown(player));

        player.time = 0.2;     // back: the decoder starts again there
        host.Step();
        Assert.Equal(((byte)40, (byte)200), Shown(player));   // 0.2 s and one frame step of 0.05 s: frame 2
    }

    [Fact]
    public void The_end_is_reached_and_a_looping_film_starts_again_from_its_first_frames()
    {
        var events = new List<string>();
        var player = Player(VideoClip.FromPath("numbers", file), events);
        player.isLooping = true;
        player.Play();
        host.Step();
        host.StepFrames(2 * Frames + 4);   // 1.2 s of film, and 0.2 s more
        Assert.Contains("end", events);
        Assert.True(player.isPlaying);
        Assert.InRange(player.frame, 1, 3);
        Assert.Equal(((byte)(20 * player.frame), (byte)200), Shown(player));
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("damaged", "is not a video the decoder can read")]
    [InlineData("no decoder", "no video decoder is installed")]
    public void Files_that_cannot_play_fail_to_prepare_with_the_reason(string kind, string reason)
    {
        string path = file;
        if (kind == "missing") path = Path.Combine(host.DataFolder, "nothing.mkv");
        if (kind == "damaged") { path = Path.Combine(host.DataFolder, "damaged.mkv"); File.WriteAllBytes(path, new byte[5000]); }
        if (kind == "no decoder") World.Current.GetSystem<VideoSystem>().decoderFactory = p => VideoSystem.DecoderFor(p, null);
        var events = new List<string>();
        var player = Player(VideoClip.FromPath("x", path), events);
        player.Prepare();
        host.Step();
        Assert.Single(events);
        Assert.Contains(reason, events[0]);
        Assert.False(player.isPrepared);
    }

    [Theory]
    [InlineData("http://example.invalid/film.webm", "network address")]
    [InlineData("../film.webm", "plain path inside the shipped-data folder")]
    [InlineData("/etc/film.webm", "outside the application's shipped-data and data folders")]
    public void Addresses_play_only_files_of_the_applications_own_folders(string url, string reason)
    {
        var player = new SceneObject("screen").AddComponent<VideoPlayer>();
        string? error = null;
        player.errorReceived += (_, why) => error = why;
        player.source = VideoSource.Url;
        player.url = url;
        player.Prepare();
        host.Step();
        Assert.Contains(reason, error);
    }

    string? PrepareAddress(string url)
    {
        var player = new SceneObject("screen").AddComponent<VideoPlayer>();
        string? error = null;
        bool prepared = false;
        player.errorReceived += (_, why) => error = why;
        player.prepareCompleted += _ => prepared = true;
        player.source = VideoSource.Url;
        player.url = url;
        player.Prepare();
        host.Step();
        Assert.True(prepared || error != null, "the player neither prepared nor failed");
        return error;
    }

    [Theory]
    [InlineData("#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:1.0,\n{0}\n#EXT-X-ENDLIST\n")]
    [InlineData("ffconcat version 1.0\nfile '{0}'\n")]
    public void A_playlist_or_a_concatenation_saved_as_a_film_is_refused_as_a_format_the_game_does_not_play(string text)
    {
        Directory.CreateDirectory(elsewhere);
        var media = Path.Combine(elsewhere, "outside.ts");
        Run("-v", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=10", "-t", "1", "-c:v", "mpeg2video", media);
        var intro = Path.Combine(host.DataFolder, "intro.mp4");
        File.WriteAllText(intro, string.Format(System.Globalization.CultureInfo.InvariantCulture, text, media));

        Assert.Contains("not in a format the game plays", PrepareAddress(intro));
    }

    [Fact]
    public void A_linked_film_is_judged_where_its_link_leads()
    {
        Directory.CreateDirectory(elsewhere);
        var away = Path.Combine(elsewhere, "numbers.mkv");
        File.Copy(file, away);
        File.CreateSymbolicLink(Path.Combine(host.DataFolder, "away.mkv"), away);
        File.CreateSymbolicLink(Path.Combine(host.DataFolder, "alias.mkv"), file);

        Assert.Contains("link that leads out", PrepareAddress(Path.Combine(host.DataFolder, "away.mkv")));
        Assert.Null(PrepareAddress(Path.Combine(host.DataFolder, "alias.mkv")));
    }
}
