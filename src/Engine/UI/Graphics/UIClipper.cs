using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What masks share: the graphics below clip to this object's rectangle, both when drawn (the screen box of the
/// rectangle) and when hit by pointers (the rectangle itself). Clippers nest: a graphic must be inside all of them.
/// </summary>
public abstract class UIClipper : UIComponent, IRaycastFilter
{
    [NotStored] internal UIClipper? parentClip;
    [NotStored] int boxFrame = -1;
    [NotStored] Camera? boxCamera;
    [NotStored] Rect box;

    /// <summary>Shrinks the clipping rectangle: left, bottom, right, top.</summary>
    internal virtual Vector4 clipPadding => Vector4.Zero;

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        => !isActiveAndEnabled || ContainsScreenPoint(screenPoint, eventCamera);

    internal bool ContainsScreenPoint(Vector2 screenPoint, Camera? cam)
        => rectTransform is { } rt && RectUtility.RectangleContainsScreenPoint(rt, screenPoint, cam, clipPadding);

    /// <summary>The screen box clipped to, intersected with the boxes of the clippers above; cached for the frame.</summary>
    internal Rect ScreenBox(Camera? cam)
    {
        int frame = World.Current.time.frameCount;
        if (boxFrame == frame && ReferenceEquals(boxCamera, cam)) return box;
        var r = rectTransform is { } rt ? RectUtility.ScreenBox(rt, cam, clipPadding) : default;
        if (parentClip != null)
        {
            var p = parentClip.ScreenBox(cam);
            r = Rect.MinMaxRect(MathF.Max(r.xMin, p.xMin), MathF.Max(r.yMin, p.yMin), MathF.Min(r.xMax, p.xMax), MathF.Min(r.yMax, p.yMax));
        }
        box = r;
        boxFrame = frame;
        boxCamera = cam;
        return r;
    }

    protected internal override void OnEnabled() => UISystem.NoteHierarchyChanged();
    protected internal override void OnDisabled() => UISystem.NoteHierarchyChanged();
    protected internal override void OnRectTransformDimensionsChange() => boxFrame = -1;
}
