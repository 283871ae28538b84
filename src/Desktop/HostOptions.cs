namespace Tumblewick.Desktop;

/// <summary>The host's command line: <c>--frames N</c> runs N frames and quits, <c>--screenshot FILE</c>
/// writes the last frame shown as a PNG, <c>--size WxH</c> opens the window at that size, each
/// <c>--click X,Y@FRAME</c> clicks the window at pixel (X, Y) from its top left on that frame,
/// <c>--script FILE</c> plays the presses, drags, keys and screenshots written in the file (see
/// <see cref="HostScript"/>), <c>--sound-file FILE</c> writes the sound to a WAV file instead of the device,
/// <c>--uncapped</c> lifts the frame cap so the logged frame times measure the frame's own cost, and
/// <c>--fixed-step</c> advances the game's clock by exactly <see cref="FixedStepSeconds"/> each frame, however
/// long the frame took, so a run written in frames plays the same on a busy machine.</summary>
internal sealed record HostOptions(int? Frames, string? ScreenshotPath, int Width, int Height)
{
    /// <summary>The scripted clicks, in the order given.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>Frames run as fast as they can, ignoring the game's frame rate.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Each frame advances the game's clock by <see cref="FixedStepSeconds"/>, not by the time it took.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The game time of one frame under <c>--fixed-step</c>: a frame of the window's 60 a second.</summary>
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>The script read from <c>--script</c>, if one was given.</summary>
    public HostScript? Script { get; init; }

    /// <summary>Where <c>--sound-file</c> writes the sound, if given.</summary>
    public string? SoundFile { get; init; }

    /// <summary>The clicks and the script together, or none when neither was given.</summary>
    public HostScript? Input
    {
        get
        {
            if (Clicks.Count == 0) return Script;
            var clicks = HostScript.FromClicks(Clicks);
            return Script == null ? clicks : Script.With(clicks);
        }
    }

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public const string Usage = "usage: Tumblewick.Desktop [--frames N] [--screenshot FILE.png] [--size WIDTHxHEIGHT] [--click X,Y@FRAME]... [--script FILE] [--sound-file FILE.wav] [--uncapped] [--fixed-step]";

    /// <summary>The options, or an error text for a switch that is unknown or malformed.</summary>
    public static (HostOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? shot = null;
        int w = DefaultWidth, h = DefaultHeight;
        var clicks = new List<ScriptedClick>();
        bool uncapped = false, fixedStep = false;
        HostScript? script = null;
        string? sound = null;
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
                case "--click":
                    if (!TryParseClick(Value(), out var click)) return (null, "--click needs X,Y@FRAME: window pixels from the top left, and a frame from 1");
                    clicks.Add(click);
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--fixed-step":
                    fixedStep = true;
                    break;
                case "--script":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return (null, "--script needs a file name");
                    string text;
                    try { text = File.ReadAllText(file); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                    {
                        return (null, $"--script: '{file}' cannot be read: {e.Message}");
                    }
                    var (read, why) = HostScript.Parse(text, Path.GetDirectoryName(Path.GetFullPath(file)));
                    if (read == null) return (null, $"--script: '{file}' {why}");
                    script = read;
                    break;
                case "--sound-file":
                    var wav = Value();
                    if (string.IsNullOrWhiteSpace(wav)) return (null, "--sound-file needs a file name");
                    if (!wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return (null, "--sound-file writes WAV files: give a name ending in .wav");
                    sound = wav;
                    break;
                default:
                    return (null, $"unknown switch '{a}'");
            }
        }
        return (new HostOptions(frames, shot, w, h) { Clicks = clicks, Uncapped = uncapped, FixedStep = fixedStep, Script = script, SoundFile = sound }, null);
    }

    static bool TryParseClick(string? text, out ScriptedClick click)
    {
        click = default;
        var at = text?.Split('@');
        if (at is not { Length: 2 }) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2
            || !int.TryParse(xy[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(xy[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int y)
            || !int.TryParse(at[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame)
            || x > 16384 || y > 16384 || frame < 1)
            return false;
        click = new ScriptedClick(x, y, frame);
        return true;
    }
}
