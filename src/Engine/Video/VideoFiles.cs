namespace Tumblewick.Engine;

/// <summary>
/// Which file a clip's path or a player's address names. A clip's path is the game's own: a full path, or a
/// plain relative one inside the shipped-data folder. An address may come from outside, so it must be a file
/// (a "file://" address or a path) inside the application's shipped-data or data folder; network addresses do
/// not play here.
/// </summary>
internal static class VideoFiles
{
    public static bool TryResolve(string named, out string file, out string why) => TryResolve(named, fromAddress: false, out file, out why);

    public static bool TryResolve(string named, bool fromAddress, out string file, out string why)
    {
        file = "";
        why = "";
        string candidate;
        if (named.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(named, UriKind.Absolute, out var uri) || !uri.IsFile) { why = $"\"{named}\" is not a valid file address"; return false; }
            candidate = uri.LocalPath;
        }
        else if (named.Contains("://", StringComparison.Ordinal)) { why = $"\"{named}\" is a network address; only video files play here"; return false; }
        else if (Path.IsPathRooted(named)) candidate = named;
        else if (PlainName.IsPlainRelativePath(named)) candidate = Path.Combine(DataFolders.streamingAssetsPath, named);
        else { why = $"\"{named}\" must be a full path or a plain path inside the shipped-data folder"; return false; }

        string full;
        try { full = Path.GetFullPath(candidate); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { why = $"\"{named}\" is not a usable path: {e.Message}"; return false; }
        if (fromAddress)
        {
            string shipped = DataFolders.streamingAssetsPath, data = DataFolders.persistentDataPath;
            if (!RealPaths.IsInside(full, shipped) && !RealPaths.IsInside(full, data))
            {
                why = $"\"{named}\" is outside the application's shipped-data and data folders";
                return false;
            }
            // A link is judged, and played, where it leads.
            if (!RealPaths.StaysInside(full, shipped, out var real) && !RealPaths.StaysInside(full, data, out real))
            {
                why = $"\"{named}\" is a link that leads out of the application's shipped-data and data folders";
                return false;
            }
            full = real;
        }
        file = full;
        return true;
    }
}
