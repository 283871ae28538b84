/*
 * Ties a brush object and queued strokes to a render-texture mask. OnWake builds the brush and its
 * renderer, then measures the picture and creates the mask; drawing relies on that setup. Callers
 * feed strokes through AddToRenderQueue, or let the brush object's movement paint while
 * CanFillByPositions is on. OnLateFrame passes brush changes on and calls the renderer's Update,
 * while the choice of what to draw sits in UpdatePositions, registered as the renderer's OnUpdate
 * callback. Queued strokes go before the brush path, and both pass through WorldToPixel first.
 */
namespace Quorvane;

/// <summary>
/// Owns the mask that reveals the traced picture: turns finger polylines from world space into mask pixels,
/// queues them, and stamps them with the brush at most once per frame (in the late frame). While filling by
/// positions it also paints the brush's own path from frame to frame.
/// </summary>
public class TracePainter : ScriptBehaviour
{
    /// <summary>The divider of the mask resolution and of the stamp density.</summary>
    public enum Quality { High = 1, Medium = 2, Low = 4 }

    /// <summary>
    /// Read only during OnWake, for the renderer's setup and the mask size, so a later change does
    /// not resize the existing mask.
    /// </summary>
    [Stored] public Quality RenderTextureQuality = Quality.High;
    [Stored] public Transform? TraceObject;
    [Stored] public Transform? BrushObject;
    [Stored] public Texture? BrushTexture;
    [Stored] public Vector2 BrushScale = Vector2.One;
    [Stored] public Vector2 BrushExtraBounds = Vector2.Zero;
    [Stored] public Shader? BrushShader;
    [Stored] public Shader? MaskShader;

    /// <summary>Paints the brush position once at the next render even when it did not move.</summary>
    [NotStored] public bool UpdateOnce;

    [NotStored] public RenderTexture? RenderTexture;
    [NotStored] bool canDraw = true;
    [NotStored] bool canFillByPositions;
    [NotStored] RectTransform? brushRectTransform;
    [NotStored] Vector2 brushBoundsSize;
    [NotStored] bool isCanvasOverlay;
    [NotStored] TraceBrush? traceBrush;
    [NotStored] TraceBrushRenderer? traceBrushRenderer;
    [NotStored] Texture? previousBrushTexture;
    [NotStored] Vector2 previousBrushScale;
    [NotStored] List<Vector2[]> renderQueue = new();
    [NotStored] Vector2 boundsSize = Vector2.One;
    [NotStored] Vector2 halfBoundsSize = new(0.5f, 0.5f);
    [NotStored] Vector2 imageSize = Vector2.One;
    [NotStored] Vector3 prevBrushObjectPosition;
    [NotStored] Vector2 drawStartPosition;
    [NotStored] Vector2? drawEndPosition;
    [NotStored] Vector2 drawPosition;
    [NotStored] bool shouldUpdate;
    /// <summary>
    /// Tells NotePosition which end of the segment the next sample sets; it flips with each sample
    /// and goes back to true when the stroke is forgotten.
    /// </summary>
    [NotStored] bool isStartPosition = true;

    public bool CanDraw
    {
        get => canDraw;
        // Switching off drops the stroke in progress, so painting resumes with a fresh dot instead
        // of a line from the old place. Switching on resets nothing.
        set { canDraw = value; if (!value) ForgetPositions(); }
    }

    public bool CanFillByPositions
    {
        get => canFillByPositions;
        set { canFillByPositions = value; if (!value) ForgetPositions(); }
    }

    void ForgetPositions()
    {
        drawEndPosition = null;
        isStartPosition = true;
    }

    public RectTransform? BrushRectTransform => brushRectTransform;
    public Vector2 BrushBoundsSize => brushBoundsSize;
    public bool IsCanvasOverlay => isCanvasOverlay;
    public TraceBrush? Brush => traceBrush;
    public TraceBrushRenderer? BrushRenderer => traceBrushRenderer;

    /// <summary>The picture's size in pixels, which the mask pixels are counted against.</summary>
    public Vector2 ImageSize => imageSize;

    protected override void OnWake()
    {
        renderQueue = new List<Vector2[]>();
        traceBrush = new TraceBrush();
        traceBrushRenderer = new TraceBrushRenderer();
        if (BrushObject != null) prevBrushObjectPosition = BrushObject.position;
        traceBrush.Init(TraceObject, BrushShader, MaskShader);
        traceBrush.SetBrushTexture(BrushTexture);
        previousBrushTexture = BrushTexture;
        // Comes after traceBrush.Init because it takes the brush's material. Both objects must
        // also exist before Measure and MakeMask, which call into them.
        traceBrushRenderer.Init((int)RenderTextureQuality, traceBrush.BrushMaterial);
        traceBrushRenderer.SetBrushScale(BrushScale);
        previousBrushScale = BrushScale;
        traceBrushRenderer.OnUpdate = UpdatePositions;
        // Must run before MakeMask, which derives the mask's width and height from the imageSize
        // found here.
        Measure();
        MakeMask();
    }

    void Measure()
    {
        if (TraceObject != null && TraceObject.sceneObject.GetComponent<Renderer>() is { } renderer)
        {
            var tex = renderer.sharedMaterial.mainTexture;
            // A picture without a texture counts as one pixel, which leads to a 1 by 1 mask.
            imageSize = tex != null ? new Vector2(tex.width, tex.height) : Vector2.One;
            var size = renderer.bounds.size;
            boundsSize = new Vector2(size.X, size.Y);
        }
        else if (TraceObject is RectTransform rect)
        {
            imageSize = new Vector2(rect.rect.width, rect.rect.height);
            var scale = rect.lossyScale;
            boundsSize = new Vector2(rect.rect.width * scale.X, rect.rect.height * scale.Y);
            var canvas = rect.sceneObject.GetComponentInParent<Canvas>(true);
            isCanvasOverlay = canvas != null && canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        }
        else EngineLog.Error("Can't find Renderer or RectTransform Component!");
        // WorldToPixel divides by these sizes, so a flat or zero-scaled picture gets a tiny
        // positive size instead of causing a division by zero.
        boundsSize = new Vector2(MathF.Max(1e-6f, boundsSize.X), MathF.Max(1e-6f, boundsSize.Y));
        halfBoundsSize = boundsSize / 2f;
        traceBrushRenderer!.SetImage(imageSize);

        if (BrushObject == null) return;
        if (BrushObject.sceneObject.GetComponent<Renderer>() is { } brushRenderer)
        {
            var s = brushRenderer.bounds.size;
            brushBoundsSize = new Vector2(s.X, s.Y);
        }
        else if (BrushObject is RectTransform brushRect)
        {
            brushRectTransform = brushRect;
            var scale = brushRect.lossyScale;
            brushBoundsSize = new Vector2(brushRect.rect.width * scale.X, brushRect.rect.height * scale.Y);
        }
        else
        {
            var w = BrushTexture != null ? BrushTexture.width : 1;
            var h = BrushTexture != null ? BrushTexture.height : 1;
            var scale = BrushObject.lossyScale;
            // With no component to measure, the brush's texture pixels are converted at the
            // picture's world units per pixel. A 100 pixel brush at scale 1 over a picture 500
            // pixels and 5 units wide comes out 1 unit wide.
            brushBoundsSize = new Vector2(w * boundsSize.X * scale.X / imageSize.X, h * boundsSize.Y * scale.Y / imageSize.Y);
            EngineLog.Warning("Can't find Renderer or RectTransform Component!");
        }
    }

    void MakeMask()
    {
        int q = (int)RenderTextureQuality;
        // The division is truncated and kept at one or more: a picture 1025 pixels wide at Low
        // quality gives 1025 / 4, so 256 mask pixels.
        var mask = new RenderTexture(Math.Max(1, (int)(imageSize.X / q)), Math.Max(1, (int)(imageSize.Y / q)), 0, RenderTextureFormat.R8)
        {
            useMipMap = false,
            name = "TraceMask",
        };
        mask.Create();
        RenderTexture = mask;
        traceBrush!.SetMaskTexture(mask);
        traceBrushRenderer!.SetTexture(mask);
    }

    /// <summary>The mask pixel of a world point: the picture's world rectangle maps onto 0..image size.</summary>
    public Vector2 WorldToPixel(Vector3 p_world)
    {
        if (TraceObject == null) return Vector2.Zero;
        // The point's depth is replaced by 0. Multiplying the local point by the scale gives its
        // world-unit offset from the picture's origin, which is taken to be the centre.
        var local = TraceObject.InverseTransformPoint(new Vector3(p_world.X, p_world.Y, 0f));
        var s = TraceObject.lossyScale;
        // Adding half the size moves the zero point from the centre to the edge. For a picture 4
        // units and 800 pixels wide, an offset of 1 gives 800 * (2 + 1) / 4 = 600. Points outside
        // the picture are not clamped, and the result is in picture pixels, not divided by the
        // quality.
        return new Vector2(
            imageSize.X * (halfBoundsSize.X + local.X * s.X) / boundsSize.X,
            imageSize.Y * (halfBoundsSize.Y + local.Y * s.Y) / boundsSize.Y);
    }

    /// <summary>Queues a world-space polyline, turned into mask pixels in place; fewer than two points are ignored.</summary>
    public void AddToRenderQueue(Vector2[]? p_points)
    {
        if (p_points == null || p_points.Length < 2) return;
        for (int i = 0; i < p_points.Length; i++) p_points[i] = WorldToPixel(new Vector3(p_points[i], 0f));
        // The caller's array itself is kept until it is drawn, so it must not be changed or queued
        // again after this call.
        renderQueue.Add(p_points);
    }

    /// <summary>Lights the whole mask.</summary>
    public void Fill() => traceBrushRenderer?.Fill();

    /// <summary>Darkens the whole mask at the next render.</summary>
    public void Clear() => traceBrushRenderer?.Clear();

    protected override void OnLateFrame()
    {
        if (traceBrushRenderer == null) return;
        // Compares squared distance, so scale changes shorter than 0.00001 are ignored.
        if (Vector2.DistanceSquared(BrushScale, previousBrushScale) >= 1e-10f)
        {
            previousBrushScale = BrushScale;
            traceBrushRenderer.SetBrushScale(BrushScale);
        }
        if (!ReferenceEquals(BrushTexture, previousBrushTexture))
        {
            previousBrushTexture = BrushTexture;
            traceBrush!.SetBrushTexture(BrushTexture);
        }
        // Runs last so that this frame's stamps already use the new scale and texture.
        traceBrushRenderer.Update();
    }

    void UpdatePositions()
    {
        // While drawing is off the queue is kept, and its strokes are drawn once drawing is
        // allowed again.
        if (!canDraw) return;
        // Without a brush object the last position stands in, so the brush counts as not moved.
        var brushPosition = BrushObject != null ? BrushObject.position : prevBrushObjectPosition;
        if (brushPosition != prevBrushObjectPosition)
        {
            shouldUpdate = true;
            NotePosition(brushPosition);
        }
        else
        {
            shouldUpdate = UpdateOnce;
            if (UpdateOnce) NotePosition(brushPosition);
        }
        prevBrushObjectPosition = brushPosition;

        // Queued strokes replace the brush path for this pass. UpdateOnce is not cleared here, so
        // its request lasts until a pass with an empty queue.
        if (renderQueue.Count > 0)
        {
            foreach (var points in renderQueue) traceBrushRenderer!.DrawLines(points);
            renderQueue.Clear();
            if (drawEndPosition.HasValue) drawStartPosition = drawEndPosition.Value;
        }
        else if ((shouldUpdate && canFillByPositions) || UpdateOnce)
        {
            var end = drawEndPosition ?? drawStartPosition;
            // Equal ends mean a first sample or a brush at rest, which a line could not show, so a
            // single stamp is drawn.
            if (Vector2.DistanceSquared(drawStartPosition, end) < 1e-10f) traceBrushRenderer!.DrawHole(drawPosition);
            else traceBrushRenderer!.DrawLine(drawStartPosition, end);
            UpdateOnce = false;
        }
    }

    void NotePosition(Vector3 p)
    {
        var d = WorldToPixel(p);
        drawPosition = d;
        if (isStartPosition)
        {
            // The first sample of a stroke sets both ends to the same pixel, which UpdatePositions
            // draws as a dot; the second sample moves only the end, which gives a line.
            drawEndPosition = drawEndPosition.HasValue ? drawStartPosition : d;
            drawStartPosition = d;
        }
        else drawEndPosition = d;
        isStartPosition = !isStartPosition;
    }
}
