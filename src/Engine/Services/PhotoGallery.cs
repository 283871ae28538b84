namespace Tumblewick.Engine;

/// <summary>The photo gallery: its write permission and saving an encoded image into an album.</summary>
public interface IPhotoGalleryService
{
    PermissionState CheckWritePermission();
    PermissionState RequestWritePermission();

    /// <summary>Saves the encoded image (PNG or JPEG bytes) as <paramref name="fileName"/> in the album; the saved file's path, or null.</summary>
    string? SaveImage(byte[] encodedImage, string album, string fileName);
}

/// <summary>
/// The desktop stand-in: albums are folders under <see cref="folder"/> (the user's pictures folder +
/// "Tumblewick" unless set). Album and file names must be plain names.
/// </summary>
public sealed class FolderPhotoGallery : IPhotoGalleryService
{
    public string folder { get; set; } = DefaultFolder();

    /// <summary>The answer to permission checks and requests.</summary>
    public PermissionState permission { get; set; } = PermissionState.Granted;

    public PermissionState CheckWritePermission() => permission;

    public PermissionState RequestWritePermission()
    {
        if (permission == PermissionState.NotAsked) permission = PermissionState.Granted;
        return permission;
    }

    public string? SaveImage(byte[] encodedImage, string album, string fileName)
    {
        if (encodedImage == null || encodedImage.Length == 0) { EngineLog.Warning("Nothing was saved to the gallery: the image is empty."); return null; }
        if (permission != PermissionState.Granted) { EngineLog.Warning($"'{LogText.Cut(fileName)}' was not saved to the gallery: write permission is {permission}."); return null; }
        try
        {
            var albumFolder = PlainName.Join(folder, album, "gallery album name");
            var path = PlainName.Join(albumFolder, fileName, "gallery file name");
            AtomicFile.WriteAllBytes(path, encodedImage);
            return path;
        }
        catch (ArgumentException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"'{LogText.Cut(fileName)}' could not be saved to the gallery: {e.Message}");
            return null;
        }
    }

    static string DefaultFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(pictures, "Tumblewick");
    }
}
