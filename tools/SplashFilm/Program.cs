using System.Diagnostics;
using System.Runtime.InteropServices;
using Film = Tumblewick.Town.Art.SplashFilm;

namespace Tumblewick.Tools.SplashFilm;

/// <summary>
/// Encodes the town's drawn splash film into the video file the game ships ("Splash.webm" in
/// src/Town/ShippedData, found from the current folder upwards, or the file given as the only argument):
/// every frame drawn by the town's own film code, piped as raw pictures into the system's ffmpeg, VP9 at a
/// quality that keeps the file to a couple of hundred kilobytes. Exit codes: 0 written, 1 failed, 2 bad use.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0] is "-h" or "--help"))
        {
            Console.Error.WriteLine("usage: SplashFilm [OUTPUT.webm]   (default: src/Town/ShippedData/Splash.webm of this repository)");
            return 2;
        }
        var output = args.Length == 1 ? Path.GetFullPath(args[0]) : FindDefault(Directory.GetCurrentDirectory());
        if (output == null)
        {
            Console.Error.WriteLine("SplashFilm: no src/Town/ShippedData above the current folder; give the output file.");
            return 2;
        }
        var tools = FfmpegTools.Installed;
        if (tools == null)
        {
            Console.Error.WriteLine("SplashFilm: ffmpeg is not installed (apt-get install ffmpeg).");
            return 1;
        }
        try
        {
            Encode(tools.ffmpeg, output);
            Console.WriteLine($"{output} ({new FileInfo(output).Length / 1024} KB)");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"SplashFilm: {e.Message}");
            return 1;
        }
    }

    /// <summary>Draws and encodes every frame into <paramref name="output"/>, written beside it first and moved into place whole.</summary>
    public static void Encode(string ffmpeg, string output)
    {
        var temp = output + ".tmp" + Environment.ProcessId + ".webm";
        var info = new ProcessStartInfo(ffmpeg) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
        string[] arguments =
        [
            "-v", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Film.Width}x{Film.Height}", "-r", Film.FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-i", "pipe:0",
            // The drawn rows run bottom-up; a video's run top-down.
            "-vf", "vflip",
            "-c:v", "libvpx-vp9", "-b:v", "0", "-crf", "28", "-deadline", "good", "-row-mt", "1",
            "-pix_fmt", "yuv420p", "-an", "file:" + temp,
        ];
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using (var p = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start"))
            {
                var errors = p.StandardError.ReadToEndAsync();
                var pixels = new Color32[Film.Width * Film.Height];
                var input = p.StandardInput.BaseStream;
                for (long f = 0; f < Film.FrameCount; f++)
                {
                    Film.Draw(f, pixels, Film.Width, Film.Height);
                    input.Write(MemoryMarshal.AsBytes(pixels.AsSpan()));
                }
                p.StandardInput.Close();
                p.WaitForExit();
                if (p.ExitCode != 0) throw new InvalidOperationException($"ffmpeg failed: {errors.Result.Trim()}");
            }
            File.Move(temp, output, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    static string? FindDefault(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.slnx")))
                return Path.Combine(dir.FullName, "src", "Town", Tumblewick.Town.Data.ShippedSaves.ShippedFolderName, Tumblewick.Town.Scenes.StartupScene.FilmFile);
        }
        return null;
    }
}
