namespace Tumblewick.Engine;

/// <summary>
/// The per-world screen facts behind <see cref="Screen"/>. The host writes what its window reports; tests
/// write what a device would. The safe area follows the screen until it is set, and is then kept inside it.
/// </summary>
public sealed class ScreenSettings : EngineSystem
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    int screenWidth = DefaultWidth;
    int screenHeight = DefaultHeight;
    float screenDpi = DefaultDpi;
    Rect? explicitSafeArea;
    Resolution? display;

    public int width => screenWidth;
    public int height => screenHeight;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float dpi
    {
        get => screenDpi;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"Screen: dpi {value} refused; kept {screenDpi}."); return; }
            screenDpi = value;
        }
    }

    ScreenOrientation orientationValue = ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// Which way up the screen is held. A desktop window does not turn, so a change is recorded and logged; an
    /// undefined value is refused with a warning and the old one kept.
    /// </summary>
    public ScreenOrientation orientation
    {
        get => orientationValue;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Screen: orientation {(int)value} refused; kept {orientationValue}."); return; }
            if (orientationValue == value) return;
            orientationValue = value;
            EngineLog.Info($"Screen: orientation set to {value}.");
        }
    }

    /// <summary>Whether automatic rotation may turn the screen upright (all four are allowed by default).</summary>
    public bool autorotateToPortrait { get; set; } = true;

    /// <summary>Whether automatic rotation may turn the screen upside down.</summary>
    public bool autorotateToPortraitUpsideDown { get; set; } = true;

    /// <summary>Whether automatic rotation may turn the screen to landscape, left side down.</summary>
    public bool autorotateToLandscapeLeft { get; set; } = true;

    /// <summary>Whether automatic rotation may turn the screen to landscape, right side down.</summary>
    public bool autorotateToLandscapeRight { get; set; } = true;

    public bool fullScreen { get; set; }

    /// <summary>The part of the screen not covered by notches and rounded corners, in pixels.</summary>
    public Rect safeArea
    {
        get => explicitSafeArea is { } r ? Clip(r) : new Rect(0, 0, screenWidth, screenHeight);
        set
        {
            if (!float.IsFinite(value.x) || !float.IsFinite(value.y) || !float.IsFinite(value.width) || !float.IsFinite(value.height)
                || value.width < 0f || value.height < 0f)
            {
                EngineLog.Warning($"Screen: safe area {value} refused.");
                return;
            }
            explicitSafeArea = value;
        }
    }

    /// <summary>The display's mode; by default the screen's size at 60 Hz.</summary>
    public Resolution currentResolution
    {
        get => display ?? new Resolution(screenWidth, screenHeight, 60);
        set
        {
            if (value.width <= 0 || value.height <= 0 || value.refreshRate < 0) { EngineLog.Warning($"Screen: resolution {value} refused."); return; }
            display = value;
        }
    }

    /// <summary>The window's drawable size in pixels; both must be at least 1.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            EngineLog.Warning($"Screen: size {newWidth} x {newHeight} refused; kept {screenWidth} x {screenHeight}.");
            return;
        }
        screenWidth = newWidth;
        screenHeight = newHeight;
    }

    Rect Clip(Rect r)
    {
        float x0 = Math.Clamp(r.xMin, 0f, screenWidth), y0 = Math.Clamp(r.yMin, 0f, screenHeight);
        float x1 = Math.Clamp(r.xMax, x0, screenWidth), y1 = Math.Clamp(r.yMax, y0, screenHeight);
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
