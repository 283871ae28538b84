namespace Tumblewick.Engine;

/// <summary>
/// Clips the graphics below to the rectangle of the graphic on its object (the mask's shape is that rectangle).
/// With <see cref="showMaskGraphic"/> off the mask's own graphic is not drawn, yet still takes pointer events.
/// </summary>
public sealed class Mask : UIClipper
{
    [Stored] bool showGraphic = true;

    public bool showMaskGraphic
    {
        get => showGraphic;
        set { if (showGraphic != value) { showGraphic = value; UISystem.NoteHierarchyChanged(); } }
    }

    /// <summary>The graphic on the mask's object, or none.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>Whether the mask clips: enabled, on an active object, with a graphic.</summary>
    public bool MaskEnabled() => IsActive() && graphic != null;
}
