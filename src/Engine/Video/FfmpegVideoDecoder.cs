using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumblewick.Engine;

/// <summary>
/// Plays an encoded video file through the system's ffmpeg, run as child processes: ffprobe reads the size,
/// frame rate and frame count when the player prepares, and ffmpeg decodes the frames into a pipe as raw RGBA,
/// rows already bottom-up, read one frame at a time as playback reaches it. Going back (a loop, a jump) or far
/// ahead starts the decoder again at that time. Opening waits for the probe inside the first poll, and a frame
/// is read before the call returns, so a fixed test clock sees the same frames on every run; a decoder that
/// does not answer within <see cref="Patience"/> fails with the reason instead of holding the game.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    /// <summary>How long a probe or one frame may take before the video counts as broken.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The containers the game plays (ffmpeg's demuxer names). ffmpeg picks a format from a file's contents, not
    /// its name: without this list a playlist or a concatenation saved as "intro.mp4" would be followed to any
    /// media file it names. Files are read through the file protocol alone.
    /// </summary>
    public const string Demuxers = "matroska,webm,mov,mp4,ogg";

    // Beyond this many frames ahead, starting again at the time is quicker than decoding every frame between.
    const long SkipAheadFrames = 90;

    readonly string file;
    readonly FfmpegTools tools;
    Process? probe;
    Task<string>? probeOutput;
    Task<string>? probeErrors;
    string? failure;
    bool open;
    int w, h;
    long frames;
    double rate;

    Process? decode;
    Stream? pipe;
    readonly StderrTail decodeErrors = new();
    long nextFrame;      // the frame the pipe gives next
    long heldFrame = -1; // the frame in `frame`
    bool ended;          // the pipe has given its last frame
    byte[] frame = [];

    /// <summary>Starts probing <paramref name="file"/> (a full path) with the tools found.</summary>
    public FfmpegVideoDecoder(string file, FfmpegTools tools)
    {
        this.file = file;
        this.tools = tools;
        if (!File.Exists(file)) { failure = $"the video file \"{file}\" does not exist"; return; }
        try
        {
            probe = tools.Start(tools.ffprobe, "-v", "error", "-format_whitelist", Demuxers, "-protocol_whitelist", "file",
                "-select_streams", "v:0", "-count_packets",
                "-show_entries", "stream=width,height,r_frame_rate,avg_frame_rate,nb_read_packets,duration",
                "-of", "default=noprint_wrappers=1", FileArgument(file));
            probeOutput = probe.StandardOutput.ReadToEndAsync();
            probeErrors = probe.StandardError.ReadToEndAsync();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            failure = $"the video probe could not be started: {e.Message}";
        }
    }

    public int width => w;
    public int height => h;
    public long frameCount => frames;
    public double frameRate => rate;

    public VideoOpenState Poll(out string? error)
    {
        error = null;
        if (open) return VideoOpenState.Ready;
        if (failure == null) ReadProbe();
        error = failure;
        return failure == null ? VideoOpenState.Ready : VideoOpenState.Failed;
    }

    void ReadProbe()
    {
        var p = probe!;
        if (!p.WaitForExit(Patience)) { Kill(p); failure = $"the video probe of \"{file}\" did not answer within {Patience.TotalSeconds:0} s"; return; }
        string text = probeOutput!.Wait(Patience) ? probeOutput.Result : "";
        int exit = p.ExitCode;
        p.Dispose();
        probe = null;
        if (exit != 0)
        {
            string errors = probeErrors != null && probeErrors.Wait(Patience) ? probeErrors.Result : "";
            failure = errors.Contains("not on whitelist", StringComparison.Ordinal)
                ? $"\"{file}\" is not in a format the game plays (WebM, Matroska, MP4, QuickTime or Ogg)"
                : $"\"{file}\" is not a video the decoder can read";
            return;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            int eq = line.IndexOf('=');
            if (eq > 0) values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        if (!values.TryGetValue("width", out var ws) || !int.TryParse(ws, NumberStyles.None, CultureInfo.InvariantCulture, out w)
            || !values.TryGetValue("height", out var hs) || !int.TryParse(hs, NumberStyles.None, CultureInfo.InvariantCulture, out h))
        {
            failure = $"\"{file}\" holds no video picture";
            return;
        }
        rate = Ratio(values.GetValueOrDefault("avg_frame_rate"));
        if (!(rate > 0)) rate = Ratio(values.GetValueOrDefault("r_frame_rate"));
        if (!long.TryParse(values.GetValueOrDefault("nb_read_packets"), NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
        {
            double.TryParse(values.GetValueOrDefault("duration"), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds);
            frames = (long)Math.Round(seconds * rate);
        }
        // The player checks the size, rate and count it is given and fails with its own reasons.
        open = true;
        frame = new byte[checked(Math.Max(1, w) * Math.Max(1, h) * 4)];
    }

    /// <summary>A decoder that reads frames on demand always keeps up with the clock.</summary>
    public double Advance(double from, double to) => failure == null ? to : from;

    public bool ReadFrame(long index, Span<Color32> pixels, out string? error)
    {
        error = null;
        if (!open || failure != null) { error = failure ?? "the video is not open"; return false; }
        if (index != heldFrame)
        {
            // Past the stream's end (the probe's count may be a frame more than it holds) the last frame stays up.
            bool pastEnd = ended && heldFrame >= 0 && index > heldFrame;
            if (!pastEnd)
            {
                if (decode == null || index < nextFrame || index >= nextFrame + SkipAheadFrames) StartDecoding(index);
                while (failure == null && !ended && nextFrame <= index) ReadNext();
            }
            if (failure != null) { error = failure; return false; }
        }
        var target = MemoryMarshal.AsBytes(pixels);
        if (target.Length != frame.Length) { error = $"the frame buffer holds {pixels.Length} pixels, the video {w} × {h}"; return false; }
        frame.CopyTo(target);
        return true;
    }

    void StartDecoding(long index)
    {
        StopDecoding();
        double at = index / rate;
        try
        {
            decode = tools.Start(tools.ffmpeg, "-v", "error", "-nostdin", "-ss", at.ToString("0.######", CultureInfo.InvariantCulture),
                "-format_whitelist", Demuxers, "-protocol_whitelist", "file", "-i", FileArgument(file), "-an", "-vf", "vflip", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1");
            decodeErrors.Follow(decode);
            pipe = decode.StandardOutput.BaseStream;
            nextFrame = index;
            heldFrame = -1;
            ended = false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            failure = $"the video decoder could not be started: {e.Message}";
        }
    }

    /// <summary>Reads the pipe's next frame into <see cref="frame"/>; false at the end of the stream.</summary>
    bool ReadNext()
    {
        int got = 0;
        while (got < frame.Length)
        {
            var read = pipe!.ReadAsync(frame, got, frame.Length - got);
            if (!read.Wait(Patience))
            {
                failure = $"the video decoder stopped answering at frame {nextFrame} of \"{file}\"";
                StopDecoding();
                return false;
            }
            int n = read.Result;
            if (n == 0) break;
            got += n;
        }
        if (got == frame.Length)
        {
            heldFrame = nextFrame++;
            return true;
        }
        // The end of the stream. A part frame is dropped; no frame at all is a broken video.
        ended = true;
        if (heldFrame < 0)
        {
            string why = decodeErrors.Text;
            failure = $"the video decoder gave no frame from frame {nextFrame} of \"{file}\"" + (why.Length > 0 ? ": " + why : "");
        }
        StopDecoding();
        return false;
    }

    void StopDecoding()
    {
        pipe = null;
        if (decode == null) return;
        Kill(decode);
        decode.Dispose();
        decode = null;
    }

    // The decoder starts no processes of its own, so only it is stopped: looking for a process tree reads every
    // process of the machine and would hold the frame that closes a film for a tenth of a second.
    static void Kill(Process p)
    {
        try { if (!p.HasExited) p.Kill(); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    static double Ratio(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var parts = text.Split('/');
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double a)) return 0;
        if (parts.Length == 1) return a;
        return double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double b) && b > 0 ? a / b : 0;
    }

    // The file protocol is named so that no file name is ever read as an option or another protocol.
    static string FileArgument(string path) => "file:" + path;

    public void Dispose()
    {
        StopDecoding();
        if (probe != null) { Kill(probe); probe.Dispose(); probe = null; }
        failure ??= "the video was closed";
    }

    /// <summary>The last lines a decoder wrote to its error stream, for the reason of a failure.</summary>
    sealed class StderrTail
    {
        readonly Queue<string> lines = new();

        public string Text { get { lock (lines) return string.Join(" ", lines); } }

        public void Follow(Process p)
        {
            lock (lines) lines.Clear();
            p.ErrorDataReceived += (_, e) =>
            {
                if (string.IsNullOrWhiteSpace(e.Data)) return;
                lock (lines)
                {
                    lines.Enqueue(e.Data.Trim());
                    while (lines.Count > 3) lines.Dequeue();
                }
            };
            p.BeginErrorReadLine();
        }
    }
}
