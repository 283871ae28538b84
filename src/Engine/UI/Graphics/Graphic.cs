using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Something drawn on a canvas: a mesh in its rectangle's local space, tinted by <see cref="color"/>, the material's
/// colour, its cross-fade tint and the alpha of the canvas groups above it, clipped by the masks above it. It belongs
/// to its nearest canvas, which draws it in hierarchy order (later siblings on top) and whose raycaster can hit it
/// while <see cref="raycastTarget"/> is set. The mesh is rebuilt only when marked dirty (<see cref="SetVerticesDirty"/>);
/// the mesh effects on the object then modify it in component order.
/// </summary>
public abstract class Graphic : UIComponent
{
    [Stored] Color colorValue = Color.white;
    [Stored] Material? materialValue;
    [Stored] bool raycastTargetValue = true;
    [Stored] Vector4 raycastPaddingValue;

    [NotStored] readonly UIVertexBuffer meshBuffer = new();
    [NotStored] bool verticesDirty = true;
    [NotStored] Canvas? canvasCache;
    [NotStored] int canvasVersion = -1;
    [NotStored] Material? lookMaterial;
    [NotStored] int lookVersion = -1;
    [NotStored] MaterialLook look;

    // What the collection walk found for this graphic.
    [NotStored] internal int depthValue = -1;
    [NotStored] internal Canvas? drawRoot;
    [NotStored] internal Canvas? ownerCanvas;
    [NotStored] internal float groupAlpha = 1f;
    [NotStored] internal UIClipper? clip;
    [NotStored] internal bool raycastBlocked;
    [NotStored] internal bool customFilters;
    [NotStored] internal bool hiddenAsMask;
    [NotStored] internal RectTransform? rectCache;

    // World to local, kept while the transform has not moved (pointer hits read it for every graphic).
    [NotStored] Matrix4x4 inverse;
    [NotStored] int inverseVersion = int.MinValue;

    // Cross-fade tint (the colour tint of selectables runs through it, leaving color as it was set).
    [NotStored] Color tint = Color.white;
    [NotStored] Color fadeFrom, fadeTo;
    [NotStored] float fadeElapsed, fadeDuration;
    [NotStored] bool fadeUnscaled;
    [NotStored] internal bool fading;

    /// <summary>The graphic's own colour.</summary>
    public virtual Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material drawn with (the default UI material when none is set).</summary>
    public virtual Material material
    {
        get => IsAlive(materialValue) ? materialValue : defaultMaterial;
        set
        {
            if (ReferenceEquals(materialValue, value)) return;
            materialValue = value;
            SetMaterialDirty();
        }
    }

    /// <summary>"UI/Default" in white, shared by the graphics of a world.</summary>
    public virtual Material defaultMaterial => World.Current.GetSystem<UISystem>().DefaultMaterial;

    /// <summary>The material the canvas really draws with.</summary>
    public virtual Material materialForRendering => material;

    /// <summary>The texture channel 0 addresses (white for plain graphics).</summary>
    public virtual Texture mainTexture => Texture2D.whiteTexture;

    /// <summary>Whether the graphic takes pointer events.</summary>
    public virtual bool raycastTarget
    {
        get => raycastTargetValue;
        set { if (raycastTargetValue != value) { raycastTargetValue = value; UISystem.NoteHierarchyChanged(); } }
    }

    /// <summary>Shrinks (positive) or grows (negative) the area that takes pointer events: left, bottom, right, top.</summary>
    public Vector4 raycastPadding
    {
        get => raycastPaddingValue;
        set { if (raycastPaddingValue != value) { raycastPaddingValue = value; UISystem.NoteHierarchyChanged(); } }
    }

    /// <summary>The nearest canvas on this object or above, or none.</summary>
    public Canvas? canvas
    {
        get
        {
            int v = UISystem.Version;
            if (canvasVersion != v || canvasCache is { isDestroyed: true })
            {
                canvasCache = null;
                for (var t = Owner?.transform; t != null; t = t.parent)
                {
                    var c = t.sceneObject.GetComponent<Canvas>();
                    if (c != null) { canvasCache = c; break; }
                }
                canvasVersion = v;
            }
            return canvasCache;
        }
    }

    /// <summary>The place in its canvas's drawing order (higher is drawn later, on top); -1 while not drawn.</summary>
    public int depth
    {
        get
        {
            World.Current.GetSystem<UISystem>().EnsureCollected();
            return depthValue;
        }
    }

    /// <summary>The current cross-fade tint (<see cref="CrossFadeColor(Color, float, bool, bool)"/>).</summary>
    public Color crossFadeColor => tint;

    // ---- dirtiness ----

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh is rebuilt before it is next drawn.</summary>
    public virtual void SetVerticesDirty() => verticesDirty = true;

    public virtual void SetMaterialDirty() => lookVersion = -1;

    /// <summary>Queues a layout rebuild of the layout this graphic's rectangle belongs to.</summary>
    public virtual void SetLayoutDirty()
    {
        if (rectTransform is { } rt && isActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's or a texture's pixels).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Rebuilds the mesh now when it is dirty.</summary>
    public virtual void Rebuild() => EnsureMesh();

    // ---- mesh ----

    /// <summary>Fills the buffer (cleared) with the graphic's mesh in local space; by default the rectangle in <see cref="color"/>.</summary>
    protected virtual void OnPopulateMesh(UIVertexBuffer vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), Vector2.Zero, Vector2.One, colorValue);
    }

    internal UIVertexBuffer EnsureMesh()
    {
        if (!verticesDirty) return meshBuffer;
        verticesDirty = false;
        meshBuffer.Clear();
        try { OnPopulateMesh(meshBuffer); }
        catch (Exception e) { EngineLog.Exception(e); meshBuffer.Clear(); }
        var comps = sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshEffect fx || !fx.isActiveAndEnabled) continue;
            try { fx.ModifyMesh(meshBuffer); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        return meshBuffer;
    }

    /// <summary>The mesh as built now, for inspection.</summary>
    public UIVertexBuffer mesh => EnsureMesh();

    internal ref readonly MaterialLook Look()
    {
        var m = materialForRendering;
        if (!ReferenceEquals(m, lookMaterial) || m.version != lookVersion)
        {
            look = MaterialLook.Of(m, null);
            lookMaterial = m;
            lookVersion = m.version;
        }
        return ref look;
    }

    /// <summary>The rectangle, snapped to whole pixels on a pixel-perfect screen-space canvas.</summary>
    public Rect GetPixelAdjustedRect()
    {
        var rt = rectTransform;
        if (rt == null) return default;
        var r = rt.rect;
        var c = canvas;
        if (c == null || !c.pixelPerfect || c.effectiveMode == CanvasRenderMode.WorldSpace) return r;
        var min = PixelAdjustPoint(r.min);
        var max = PixelAdjustPoint(r.max);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A local point moved onto the nearest whole screen pixel (pixel-perfect canvases only).</summary>
    public Vector2 PixelAdjustPoint(Vector2 point)
    {
        var c = canvas;
        var rt = rectTransform;
        if (c == null || rt == null || !c.pixelPerfect || c.effectiveMode != CanvasRenderMode.ScreenSpaceOverlay) return point;
        var world = rt.TransformPoint(new Vector3(point, 0f));
        var snapped = new Vector3(MathF.Round(world.X), MathF.Round(world.Y), world.Z);
        var back = rt.InverseTransformPoint(snapped);
        return new Vector2(back.X, back.Y);
    }

    // ---- pointer hits ----

    internal ref readonly Matrix4x4 WorldToLocal() => ref WorldToLocal(transform);

    internal ref readonly Matrix4x4 WorldToLocal(Transform t)
    {
        if (t.version != inverseVersion)
        {
            if (!Matrix4x4.Invert(t.localToWorldMatrix, out inverse)) inverse = new Matrix4x4(float.NaN, 0, 0, 0, 0, float.NaN, 0, 0, 0, 0, float.NaN, 0, 0, 0, 0, 1);
            inverseVersion = t.version;
        }
        return ref inverse;
    }

    /// <summary>
    /// Whether a screen point inside the rectangle may hit this graphic: the canvas groups above let pointers through,
    /// the masks above contain it, and every raycast filter on the way agrees.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return false;
        World.Current.GetSystem<UISystem>().EnsureCollected();
        if (depthValue < 0 || raycastBlocked) return false;
        if (this is IRaycastFilter own && !own.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
        for (var c = clip; c != null; c = c.parentClip)
            if (!c.ContainsScreenPoint(screenPoint, eventCamera)) return false;
        return !customFilters || CustomFiltersPass(screenPoint, eventCamera);
    }

    bool CustomFiltersPass(Vector2 screenPoint, Camera? eventCamera)
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not IRaycastFilter f || c is Graphic || c is UIClipper || c is CanvasGroup) continue;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                if (!f.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
            if (t.sceneObject.GetComponent<Canvas>() is { } canvasHere && ReferenceEquals(canvasHere, ownerCanvas)) break;
        }
        return true;
    }

    // ---- cross-fades ----

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
        => CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        if (!useRGB && !useAlpha) return;
        var target = new Color(useRGB ? targetColor.r : tint.r, useRGB ? targetColor.g : tint.g, useRGB ? targetColor.b : tint.b, useAlpha ? targetColor.a : tint.a);
        if (!(duration > 0f) || !isActiveAndEnabled)
        {
            tint = target;
            StopFade();
            return;
        }
        fadeFrom = tint;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        if (!fading)
        {
            fading = true;
            World.Current.GetSystem<UISystem>().fades.Add(this);
        }
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Advances a running fade; answers whether it is still running.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (!fading) return false;
        if (isDestroyed) { fading = false; return false; }
        fadeElapsed += fadeUnscaled ? unscaledDelta : scaledDelta;
        float k = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        tint = Color.Lerp(fadeFrom, fadeTo, k);
        if (k >= 1f) { fading = false; return false; }
        return true;
    }

    void StopFade()
    {
        if (!fading) return;
        fading = false;
        World.Current.FindSystem<UISystem>()?.fades.Remove(this);
    }

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        UISystem.NoteHierarchyChanged();
        SetAllDirty();
    }

    protected internal override void OnDisabled()
    {
        UISystem.NoteHierarchyChanged();
        depthValue = -1;
        SetLayoutDirty();
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        if (!LayoutRebuilder.isRebuilding) SetLayoutDirty();
    }

    protected internal override void OnParentChanged()
    {
        canvasVersion = -1;
        SetAllDirty();
    }

    protected internal override void OnCanvasHierarchyChanged() => canvasVersion = -1;

    protected internal override void OnValidateFields() => SetAllDirty();
}
