namespace Tumblewick.Desktop;

/// <summary>The host's command line: <c>--frames N</c> runs N frames and quits, <c>--screenshot FILE</c>
/// writes the last frame shown as a PNG, <c>--size WxH</c> opens the window at that size.</summary>
internal sealed record HostOptions(int? Frames, string? ScreenshotPath, int Width, int Height)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public const string Usage = "usage: Tumblewick.Desktop [--frames N] [--screenshot FILE.png] [--size WIDTHxHEIGHT]";

    /// <summary>The options, or an error text for a switch that is unknown or malformed.</summary>
    public static (HostOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? shot = null;
        int w = DefaultWidth, h = DefaultHeight;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(Value(), out int n) || n < 1) return (null, "--frames needs a whole number of frames, 1 or more");
                    frames = n;
                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path)) return (null, "--screenshot needs a file name");
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (null, "--screenshot writes PNG files: give a name ending in .png");
                    shot = path;
                    break;
                case "--size":
                    var size = Value()?.Split('x', 'X');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out w) || !int.TryParse(size[1], out h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                        return (null, "--size needs WIDTHxHEIGHT, each 64 to 16384 pixels");
                    break;
                default:
                    return (null, $"unknown switch '{a}'");
            }
        }
        return (new HostOptions(frames, shot, w, h), null);
    }
}
