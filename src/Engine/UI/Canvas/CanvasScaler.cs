using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Sets the scale factor of the root canvas on its object before the canvas measures itself: a constant number of
/// pixels per unit, the screen matched against a reference resolution (by width, by height or between them on a log
/// scale, or so that the canvas only grows or only shrinks), or a constant physical size from the screen's dots per inch.
/// </summary>
public sealed class CanvasScaler : UIComponent
{
    const float LogBase = 2f;

    [Stored] CanvasScaleMode modeValue;
    [Stored] float scaleFactorValue = 1f;
    [Stored] Vector2 referenceResolutionValue = new(800, 600);
    [Stored] ScreenMatchMode matchMode;
    [Stored] float match;
    [Stored] float referencePpu = 100f;
    [Stored] float fallbackDpi = 96f;
    [Stored] float spriteDpi = 96f;

    public CanvasScaleMode uiScaleMode
    {
        get => modeValue;
        set { if (Enum.IsDefined(value)) modeValue = value; else EngineLog.Warning($"CanvasScaler '{name}': scale mode {(int)value} is unknown; kept {modeValue}."); }
    }

    /// <summary>Pixels per canvas unit in constant-pixel-size mode.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set { if (value > 0f && float.IsFinite(value)) scaleFactorValue = value; else EngineLog.Warning($"CanvasScaler '{name}': scale factor {value} ignored."); }
    }

    /// <summary>The resolution the UI was laid out for.</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                EngineLog.Warning($"CanvasScaler '{name}': reference resolution {value} must be positive; kept {referenceResolutionValue}.");
                return;
            }
            referenceResolutionValue = value;
        }
    }

    public ScreenMatchMode screenMatchMode
    {
        get => matchMode;
        set { if (Enum.IsDefined(value)) matchMode = value; }
    }

    /// <summary>0 matches the width, 1 the height, between them a blend on a log scale.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set { if (float.IsFinite(value)) match = Math.Clamp(value, 0f, 1f); }
    }

    public float referencePixelsPerUnit
    {
        get => referencePpu;
        set { if (value > 0f && float.IsFinite(value)) referencePpu = value; }
    }

    /// <summary>Dots per inch assumed when the screen reports none (constant physical size).</summary>
    public float fallbackScreenDPI { get => fallbackDpi; set { if (value > 0f) fallbackDpi = value; } }

    /// <summary>Dots per inch at which sprites are drawn at their native size (constant physical size).</summary>
    public float defaultSpriteDPI { get => spriteDpi; set { if (value > 0f) spriteDpi = value; } }

    /// <summary>The scale a screen of <paramref name="screenSize"/> pixels gets.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        switch (modeValue)
        {
            case CanvasScaleMode.ScaleWithScreenSize:
            {
                var r = referenceResolutionValue;
                if (!(screenSize.X > 0f) || !(screenSize.Y > 0f)) return 1f;
                switch (matchMode)
                {
                    case ScreenMatchMode.Expand: return MathF.Min(screenSize.X / r.X, screenSize.Y / r.Y);
                    case ScreenMatchMode.Shrink: return MathF.Max(screenSize.X / r.X, screenSize.Y / r.Y);
                    default:
                        float logWidth = MathF.Log(screenSize.X / r.X, LogBase);
                        float logHeight = MathF.Log(screenSize.Y / r.Y, LogBase);
                        return MathF.Pow(LogBase, logWidth + (logHeight - logWidth) * match);
                }
            }
            case CanvasScaleMode.ConstantPhysicalSize:
            {
                float dpi = Screen.dpi > 0f ? Screen.dpi : fallbackDpi;
                return dpi / spriteDpi;
            }
            default:
                return scaleFactorValue;
        }
    }

    internal void Apply(Canvas canvas, Vector2 screenSize)
    {
        if (!isActiveAndEnabled) return;
        canvas.scaleFactor = ScaleFor(screenSize);
        canvas.referencePixelsPerUnit = referencePpu;
    }

    protected internal override void OnEnabled() => ScalerChanged();
    protected internal override void OnDisabled()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.scaleFactor = 1f;
        ScalerChanged();
    }

    void ScalerChanged()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.ForgetScaler();
        if (canvas.isActiveAndEnabled) canvas.DriveRootRect();
    }
}
