using System.Diagnostics;

namespace Zarvo.Utils;

public static partial class Util
{
    /// <summary>Deletes the file; a missing file in an existing folder is fine, any failure is logged as an error.</summary>
    public static void DeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e)
        {
            Log.Error("Failed to delete file: " + LogText.Cut(path) + " with error: " + e.Message);
        }
    }

    /// <summary>Starts copying the packaged file into the persistent data folder under the same name; returns at once.</summary>
    public static void CopyStremingAssetsFileToAssetsFile(string fileName) => CopyStremingAssetsFileToAssetsFile(fileName, fileName);

    /// <summary>
    /// Starts copying the packaged file <paramref name="formFileName"/> into the persistent data folder as
    /// <paramref name="toFileName"/>; returns at once, so the file is not there yet when this returns (await
    /// <see cref="CopyStremingAssetsFileToAssetsFileAsync"/> to know when it is).
    /// </summary>
    public static void CopyStremingAssetsFileToAssetsFile(string formFileName, string toFileName)
        => CopyStremingAssetsFileToAssetsFileAsync(formFileName, toFileName).Forget();

    /// <summary>
    /// Copies the packaged file into the persistent data folder, replacing the destination whole (never half
    /// written), and answers whether it did; it finishes on a later frame. The copy itself is the engine's
    /// <see cref="SaveFolder.CopyFromShipped"/>, the one copy of shipped files there is. Both names must be plain
    /// file names: a source that would leave the shipped files' folder, or a destination that would leave the
    /// persistent data folder, is refused.
    /// </summary>
    public static async Task<bool> CopyStremingAssetsFileToAssetsFileAsync(string formFileName, string toFileName)
    {
        if (!PlainName.IsPlainFileName(formFileName))
        {
            EngineLog.Warning($"Download failed: the source \"{LogText.Cut(formFileName)}\" is not a file name inside the shipped files.");
            return false;
        }
        if (!PlainName.IsPlainFileName(toFileName))
        {
            EngineLog.Warning($"Download failed: the destination \"{LogText.Cut(toFileName)}\" is not a file name inside the data folder.");
            return false;
        }
        var copy = SaveFolder.CopyFromShipped(formFileName, toFileName);
        await copy;
        if (!copy.succeeded)
        {
            EngineLog.Warning("Download failed: " + copy.error);
            return false;
        }
        EngineLog.Info("File downloaded successfully.");
        return true;
    }

    /// <summary>Plays a video file full screen with the phone's movie player; the desktop has none and says so.</summary>
    public static void PlayVideo(string path)
        => EngineLog.Info("Full-screen video is played by the phone's movie player only: file://" + LogText.Cut(path));

    /// <summary>Opens the folder in the desktop's file browser (Windows desktops only); a missing folder is an error line.</summary>
    public static void OpenDirectory(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        if (!OperatingSystem.IsWindows())
        {
            EngineLog.Info("Opening a folder in the file browser is done on Windows desktops only: " + LogText.Cut(path));
            return;
        }
        var folder = path.Replace('/', '\\');
        if (!Directory.Exists(folder))
        {
            EngineLog.Error("No Directory: " + LogText.Cut(folder));
            return;
        }
        try
        {
            // The folder goes as one argument, never through a shell.
            var start = new ProcessStartInfo("explorer.exe") { UseShellExecute = false };
            start.ArgumentList.Add(folder);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e)
        {
            EngineLog.Error("No Directory: " + LogText.Cut(folder) + " (" + e.Message + ")");
        }
    }
}
