namespace Tumblewick.Engine;

/// <summary>
/// The screen the game draws on: size in pixels, density, orientation and safe area. Reads the current
/// world's <see cref="ScreenSettings"/>; the host calls <see cref="SetSize"/> when its window changes.
/// </summary>
public static class Screen
{
    static ScreenSettings Settings => World.Current.GetSystem<ScreenSettings>();

    public static int width => Settings.width;
    public static int height => Settings.height;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float dpi { get => Settings.dpi; set => Settings.dpi = value; }

    /// <summary>Which way up the screen is held; the desktop records and logs a change.</summary>
    public static ScreenOrientation orientation { get => Settings.orientation; set => Settings.orientation = value; }

    /// <summary>Whether automatic rotation may turn the screen to each of the four ways up.</summary>
    public static bool autorotateToPortrait { get => Settings.autorotateToPortrait; set => Settings.autorotateToPortrait = value; }
    public static bool autorotateToPortraitUpsideDown { get => Settings.autorotateToPortraitUpsideDown; set => Settings.autorotateToPortraitUpsideDown = value; }
    public static bool autorotateToLandscapeLeft { get => Settings.autorotateToLandscapeLeft; set => Settings.autorotateToLandscapeLeft = value; }
    public static bool autorotateToLandscapeRight { get => Settings.autorotateToLandscapeRight; set => Settings.autorotateToLandscapeRight = value; }

    /// <summary>The part of the screen free of notches and rounded corners, in pixels, inside the screen.</summary>
    public static Rect safeArea { get => Settings.safeArea; set => Settings.safeArea = value; }

    public static bool fullScreen { get => Settings.fullScreen; set => Settings.fullScreen = value; }

    public static Resolution currentResolution { get => Settings.currentResolution; set => Settings.currentResolution = value; }

    /// <summary>Sets the drawable size in pixels (the host's window, or a test's device).</summary>
    public static void SetSize(int width, int height) => Settings.SetSize(width, height);
}
