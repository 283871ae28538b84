using System.Diagnostics;

namespace Tumblewick.Engine;

/// <summary>
/// Where the system's video decoder programs are: ffprobe and ffmpeg, found once on the search path
/// (<see cref="Installed"/>), or given by path. Starts them as child processes with their output piped and
/// their arguments passed one by one, never through a shell.
/// </summary>
public sealed class FfmpegTools
{
    static readonly Lazy<FfmpegTools?> installed = new(() =>
    {
        string? probe = FindOnPath("ffprobe"), decode = FindOnPath("ffmpeg");
        return probe != null && decode != null ? new FfmpegTools(probe, decode) : null;
    });

    public FfmpegTools(string ffprobe, string ffmpeg)
    {
        this.ffprobe = ffprobe;
        this.ffmpeg = ffmpeg;
    }

    /// <summary>The programs on the search path, or none when either is missing.</summary>
    public static FfmpegTools? Installed => installed.Value;

    public string ffprobe { get; }
    public string ffmpeg { get; }

    internal Process Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException($"\"{program}\" did not start");
    }

    static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        string[] names = OperatingSystem.IsWindows() ? [name + ".exe"] : [name];
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var n in names)
            {
                try
                {
                    var full = Path.Combine(dir, n);
                    if (File.Exists(full)) return full;
                }
                catch (ArgumentException) { }
            }
        }
        return null;
    }
}
