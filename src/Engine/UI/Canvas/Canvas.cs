using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The root of a piece of UI: every graphic below it (down to the next canvas) belongs to it, is drawn by it and
/// hit by its raycaster. A root canvas in a screen-space mode drives its own rectangle to fill the screen (or its
/// camera's view) divided by <see cref="scaleFactor"/>, so that in overlay mode one world unit of the canvas is
/// one screen pixel times the scale. A nested canvas draws inside its parent's order unless it
/// <see cref="overrideSorting"/>; a disabled canvas draws none of its subtree and its graphics take no pointer.
/// </summary>
public sealed class Canvas : UIComponent
{
    [Stored] CanvasRenderMode mode;
    [Stored] Camera? cameraValue;
    [Stored] float planeDistanceValue = 100f;
    [Stored] int order;
    [Stored] int layerId;
    [Stored] bool overrideSortingValue;
    [Stored] bool pixelPerfectValue;
    [Stored] float scale = 1f;
    [Stored] float referencePpu = 100f;
    [Stored] CanvasShaderChannels channels;

    // Filled by the collection walk: graphics drawn by this canvas as a drawing root, in drawing order, and the
    // graphics whose nearest canvas this is (what its raycaster may hit).
    [NotStored] internal readonly List<Graphic> drawList = new();
    [NotStored] internal readonly List<Graphic> ownGraphics = new();
    [NotStored] internal HitEntry[] hitEntries = new HitEntry[16];
    [NotStored] internal int hitCount;
    // The placement count at which every hit entry was last checked against its rectangle (-1: not since filled).
    [NotStored] internal long hitsCheckedAt = -1;
    [NotStored] internal bool rendering;
    [NotStored] internal int renderOrderValue;
    [NotStored] Canvas? parentCanvas;
    [NotStored] int parentVersion = -1;
    [NotStored] CanvasScaler? scaler;
    [NotStored] bool scalerLooked;

    public CanvasRenderMode renderMode
    {
        get => mode;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Canvas '{name}': render mode {(int)value} is unknown; kept {mode}."); return; }
            if (mode == value) return;
            mode = value;
            Changed();
        }
    }

    /// <summary>The camera of a screen-space camera canvas, and the event camera of a world-space one.</summary>
    public Camera? worldCamera
    {
        get => IsAlive(cameraValue) ? cameraValue : null;
        set { cameraValue = value; Changed(); }
    }

    /// <summary>How far in front of its camera a screen-space camera canvas lies.</summary>
    public float planeDistance
    {
        get => planeDistanceValue;
        set { if (float.IsFinite(value)) planeDistanceValue = value; }
    }

    public int sortingOrder
    {
        get => order;
        set { if (order != value) { order = value; UISystem.NoteHierarchyChanged(); } }
    }

    public int sortingLayerID
    {
        get => layerId;
        set => layerId = SortingLayer.IsValid(value) ? value : 0;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(layerId);
        set => layerId = Renderer.LayerIdFor(value, name);
    }

    /// <summary>A nested canvas that sorts on its own (by its own sorting layer and order) instead of in its parent's order.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set { if (overrideSortingValue != value) { overrideSortingValue = value; Changed(); } }
    }

    /// <summary>Screen-space canvases snap their vertices to whole pixels.</summary>
    public bool pixelPerfect { get => pixelPerfectValue; set => pixelPerfectValue = value; }

    /// <summary>Screen pixels per canvas unit (set by a <see cref="CanvasScaler"/> when there is one).</summary>
    public float scaleFactor
    {
        get => scale;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { EngineLog.Warning($"Canvas '{name}': scale factor {value} ignored; it stays {scale}."); return; }
            scale = value;
        }
    }

    /// <summary>Sprite pixels per unit that make one canvas unit (sizes of native sprites are measured by it).</summary>
    public float referencePixelsPerUnit
    {
        get => referencePpu;
        set { if (value > 0f && float.IsFinite(value)) referencePpu = value; }
    }

    /// <summary>Extra vertex channels this canvas hands its shaders (the outline effect asks for the texture coordinates 1 and 2).</summary>
    public CanvasShaderChannels additionalShaderChannels { get => channels; set => channels = value; }

    /// <summary>The nearest canvas above this one, or none.</summary>
    public Canvas? parentCanvasOrNone
    {
        get
        {
            int v = UISystem.Version;
            if (parentVersion != v)
            {
                parentCanvas = FindAbove(transform.parent);
                parentVersion = v;
            }
            return parentCanvas is { isDestroyed: false } ? parentCanvas : null;
        }
    }

    /// <summary>Whether no canvas is above this one.</summary>
    public bool isRootCanvas => parentCanvasOrNone == null;

    /// <summary>The topmost canvas of this one's chain (itself for a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.parentCanvasOrNone; p != null; p = p.parentCanvasOrNone) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas draws its own batch: a root, or a nested canvas with its own sorting.</summary>
    internal bool isDrawRoot => overrideSortingValue || isRootCanvas;

    /// <summary>The drawing order of overlay canvases this frame (higher draws later, on top).</summary>
    public int renderOrder => renderOrderValue;

    /// <summary>The mode the root of this canvas really draws in: a camera mode without a camera draws as an overlay.</summary>
    internal CanvasRenderMode effectiveMode
    {
        get
        {
            var root = rootCanvas;
            if (root.mode == CanvasRenderMode.ScreenSpaceCamera && root.worldCamera == null) return CanvasRenderMode.ScreenSpaceOverlay;
            return root.mode;
        }
    }

    /// <summary>The camera pointer events on this canvas are seen through: none for overlays, the canvas camera
    /// for camera canvases, the world camera (or the main camera) for world canvases.</summary>
    internal Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            return effectiveMode switch
            {
                CanvasRenderMode.ScreenSpaceOverlay => null,
                CanvasRenderMode.ScreenSpaceCamera => root.worldCamera,
                _ => root.worldCamera ?? Camera.main,
            };
        }
    }

    /// <summary>The pixel rectangle the canvas covers: the screen, or its camera's rectangle.</summary>
    public Rect pixelRect
    {
        get
        {
            var cam = effectiveMode == CanvasRenderMode.ScreenSpaceOverlay ? null : rootCanvas.worldCamera;
            return cam != null ? cam.pixelRect : new Rect(0, 0, Screen.width, Screen.height);
        }
    }

    /// <summary>Applies pending layout and re-measures every canvas now (normally done before drawing).</summary>
    public static void ForceUpdateCanvases() => World.Current.GetSystem<UISystem>().UpdateNow();

    internal CanvasScaler? Scaler
    {
        get
        {
            if (!scalerLooked || scaler is { isDestroyed: true }) { scaler = GetComponent<CanvasScaler>(); scalerLooked = true; }
            return scaler;
        }
    }

    internal void ForgetScaler() => scalerLooked = false;

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        var ui = World.Current.GetSystem<UISystem>();
        ui.AddCanvas(this);
        DriveRootRect();
        Changed();
    }

    protected internal override void OnDisabled()
    {
        World.Current.FindSystem<UISystem>()?.RemoveCanvas(this);
        Changed();
    }

    protected internal override void OnParentChanged() => Changed();

    void Changed()
    {
        UISystem.NoteHierarchyChanged();
        if (Owner == null) return;
        BroadcastCanvasChange(transform);
    }

    static void BroadcastCanvasChange(Transform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIComponent ui && ui.woken && !ui.isDestroyed)
            {
                try { ui.OnCanvasHierarchyChanged(); } catch (Exception e) { EngineLog.Exception(e); }
            }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) BroadcastCanvasChange(children[i]);
    }

    static Canvas? FindAbove(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// A root canvas in a screen-space mode sizes and places its rectangle: the screen (or the camera's view at the
    /// plane distance) at the scale factor. Other canvases keep the rectangle they were given.
    /// </summary>
    internal void DriveRootRect()
    {
        if (!isRootCanvas || transform is not RectTransform rt) return;
        var m = effectiveMode;
        if (m == CanvasRenderMode.WorldSpace) return;
        var cam = m == CanvasRenderMode.ScreenSpaceCamera ? worldCamera : null;
        var pixels = cam != null ? cam.pixelRect : new Rect(0, 0, Screen.width, Screen.height);
        Scaler?.Apply(this, pixels.size);
        float s = scale;
        var half = new Vector2(0.5f, 0.5f);
        rt.SetAll(Vector2.Zero, Vector2.Zero, half, pixels.size / s);
        if (cam == null)
        {
            SetWorld(rt, new Vector3(pixels.x + pixels.width * 0.5f, pixels.y + pixels.height * 0.5f, 0f), Quaternion.Identity, s);
            return;
        }
        var ct = cam.transform;
        float d = planeDistanceValue;
        float viewHeight = cam.orthographic ? 2f * cam.orthographicSize : 2f * d * MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        float unitsPerPixel = pixels.height > 0f ? viewHeight / pixels.height : 1f;
        SetWorld(rt, ct.position + ct.forward * d, ct.rotation, unitsPerPixel * s);
    }

    static void SetWorld(RectTransform rt, Vector3 position, Quaternion rotation, float uniformScale)
    {
        var p = rt.parent;
        var ps = p?.lossyScale ?? Vector3.One;
        var wanted = new Vector3(uniformScale / (ps.X == 0 ? 1 : ps.X), uniformScale / (ps.Y == 0 ? 1 : ps.Y), uniformScale / (ps.Z == 0 ? 1 : ps.Z));
        if (rt.localScale != wanted) rt.localScale = wanted;
        if (rt.rotation != rotation) rt.rotation = rotation;
        if (rt.position != position) rt.position = position;
    }
}
