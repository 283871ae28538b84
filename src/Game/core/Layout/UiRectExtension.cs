namespace Zarvo.Extensions;

/// <summary>
/// Measures and places UI rectangles: fitting and plain sizes, world rectangles, centres, anchor points and sizes
/// carried into the space of another rectangle (on the same or another canvas), screen points in a rectangle's
/// space, and resizing about the pivot. A canvas given as none is found among the rectangle and its ancestors;
/// an overlay canvas (or none) converts without a camera.
/// </summary>
public static class UiRectExtension
{
    // Corner reads happen while lists scroll; one buffer serves them all (main thread only).
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Rebuilds the rectangle's layout at once, then its fitting width (the minimum or the preferred one, as the fitter asks).</summary>
    public static float GetFittingWidth(this RectTransform self, ContentSizeFitter fitter)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(self);
        return FittingSize(self, fitter, 0);
    }

    public static Vector2 GetFittingSize(this RectTransform self, ContentSizeFitter fitter)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(self);
        return new Vector2(FittingSize(self, fitter, 0), FittingSize(self, fitter, 1));
    }

    /// <summary>The fitting size when the rectangle has its own content-size fitter, else the size of its rectangle (nothing rebuilt).</summary>
    public static Vector2 GetSize(this RectTransform self)
    {
        var fitter = self.GetComponent<ContentSizeFitter>();
        return fitter != null ? self.GetFittingSize(fitter) : self.rect.size;
    }

    static float FittingSize(RectTransform rect, ContentSizeFitter fitter, int axis)
    {
        var mode = axis == 0 ? fitter.horizontalFit : fitter.verticalFit;
        return mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
    }

    /// <summary>The axis-aligned world rectangle between the upper-left and lower-right world corners.</summary>
    public static Rect GetWorldRect(this RectTransform self)
    {
        self.GetWorldCorners(corners);
        Vector3 upperLeft = corners[1], lowerRight = corners[3];
        float x0 = MathF.Min(upperLeft.X, lowerRight.X), x1 = MathF.Max(upperLeft.X, lowerRight.X);
        float y0 = MathF.Min(upperLeft.Y, lowerRight.Y), y1 = MathF.Max(upperLeft.Y, lowerRight.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary><paramref name="from"/>'s centre as an offset from <paramref name="to"/>'s centre, in <paramref name="to"/>'s space.</summary>
    public static Vector2 ConvertCenterTo(this RectTransform from, RectTransform to, Canvas? fromCanvas = null, Canvas? toCanvas = null)
        => Convert(from, to, fromCanvas, toCanvas, withCentre: true);

    /// <summary><paramref name="from"/>'s pivot point as an offset from <paramref name="to"/>'s centre, in <paramref name="to"/>'s space.</summary>
    public static Vector2 ConvertAnchorTo(this RectTransform from, RectTransform to, Canvas? fromCanvas = null, Canvas? toCanvas = null)
        => Convert(from, to, fromCanvas, toCanvas, withCentre: false);

    static Vector2 Convert(RectTransform from, RectTransform to, Canvas? fromCanvas, Canvas? toCanvas, bool withCentre)
    {
        fromCanvas = CanvasOf(from, fromCanvas);
        toCanvas = CanvasOf(to, toCanvas);
        var screen = RectUtility.WorldToScreenPoint(CameraOf(fromCanvas), from.position);
        if (withCentre)
        {
            var scale = from.lossyScale;
            screen += from.rect.center * new Vector2(scale.X, scale.Y);
        }
        if (!RectUtility.ScreenPointToLocalPointInRectangle(to, screen, CameraOf(toCanvas), out var local)) local = Vector2.Zero;
        return local - to.rect.center;
    }

    /// <summary>Moves the rectangle so that its centre sits over <paramref name="target"/>'s centre.</summary>
    public static void MakeSameCenterAs(this RectTransform self, RectTransform target, Canvas? sourceCanvas = null, Canvas? targetCanvas = null)
    {
        if (ParentRect(self, nameof(MakeSameCenterAs)) is not { } parent) return;
        var v = target.ConvertCenterTo(parent, CanvasOf(target, targetCanvas), CanvasOf(self, sourceCanvas));
        var scale = self.localScale;
        self.anchoredPosition = v - self.rect.center * new Vector2(scale.X, scale.Y);
    }

    /// <summary>Moves the rectangle so that its anchored position sits over <paramref name="target"/>'s pivot point.</summary>
    public static void MakeSameAnchorAs(this RectTransform self, RectTransform target, Canvas? sourceCanvas = null, Canvas? targetCanvas = null)
    {
        if (ParentRect(self, nameof(MakeSameAnchorAs)) is not { } parent) return;
        self.anchoredPosition = target.ConvertAnchorTo(parent, CanvasOf(target, targetCanvas), CanvasOf(self, sourceCanvas));
    }

    /// <summary><paramref name="from"/>'s size carried through both world scales into <paramref name="to"/>'s units.</summary>
    public static Vector2 ConvertSizeTo(this RectTransform from, RectTransform to)
    {
        Vector3 fromScale = from.lossyScale, toScale = to.lossyScale;
        return from.rect.size.Multiple(new Vector2(fromScale.X, fromScale.Y)).Divide(new Vector2(toScale.X, toScale.Y));
    }

    public static void MakeSameSizeAs(this RectTransform self, RectTransform target) => self.sizeDelta = target.ConvertSizeTo(self);

    /// <summary>The screen point in the rectangle's local space, or (−∞, −∞) when it cannot reach the rectangle's plane.</summary>
    public static Vector2 ScreenToLocalInRectangle(this RectTransform self, Vector2 screenPoint, Canvas? toCanvas = null)
        => RectUtility.ScreenPointToLocalPointInRectangle(self, screenPoint, CameraOf(toCanvas), out var local)
            ? local
            : new Vector2(float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>Resizes about the pivot: the pivot point stays where it is.</summary>
    public static void SetSize(this RectTransform self, Vector2 newSize)
    {
        var d = newSize - self.rect.size;
        var pivot = self.pivot;
        self.offsetMin -= new Vector2(d.X * pivot.X, d.Y * pivot.Y);
        self.offsetMax += new Vector2(d.X * (1f - pivot.X), d.Y * (1f - pivot.Y));
    }

    static Canvas? CanvasOf(RectTransform rect, Canvas? given)
        => EngineObject.IsAlive(given) ? given : rect.sceneObject.GetComponentInParent<Canvas>(true);

    static Camera? CameraOf(Canvas? canvas)
        => EngineObject.IsAlive(canvas) && canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay ? canvas.worldCamera : null;

    // A rectangle placed against a parent that has no rectangle has nothing to be placed in.
    static RectTransform? ParentRect(RectTransform self, string operation)
    {
        if (self.parent is RectTransform parent) return parent;
        EngineLog.Warning($"{operation}: '{self.name}' has no UI rectangle as parent; it stays where it is.");
        return null;
    }
}
