namespace Tumblewick.Engine;

/// <summary>
/// The world's UI state: enabled canvases, raycasters, event systems and selectables, the layout rebuild queue and
/// running cross-fades. After the late steps it re-measures the root canvases (scalers, screen size) and runs the
/// queued layout; when the frame is drawn it walks the canvases once per change of the UI hierarchy (drawing order,
/// canvas-group alpha and blocking, masks) and adds each canvas's graphics to the frame's draw list: overlay canvases
/// as screen-space commands by canvas order, camera and world canvases as world commands sorted with the renderers.
/// </summary>
public sealed class UISystem : EngineSystem, IDrawSource
{
    internal int version;
    int collectedVersion = -1;
    bool drawSourceAdded;
    Material? defaultMaterial;
    EventSystem? current;

    internal readonly List<Canvas> canvases = new();
    internal readonly List<Canvas> drawRoots = new();
    internal readonly List<UIRaycaster> raycasters = new();
    internal readonly List<EventSystem> eventSystems = new();
    internal readonly List<Selectable> selectables = new();
    internal readonly List<Graphic> fades = new();
    internal readonly List<Graphic> recordedGraphics = new();
    internal readonly LayoutQueue layout = new();

    protected internal override int Order => 900;

    /// <summary>"UI/Default" in white.</summary>
    internal Material DefaultMaterial
        => EngineObject.IsAlive(defaultMaterial) ? defaultMaterial : defaultMaterial = new Material(Shader.Find("UI/Default") ?? Shader.spriteDefault) { name = "Default UI Material" };

    /// <summary>The hierarchy version of the current world's UI (moves at every change that matters to drawing order or hits).</summary>
    internal static int Version => World.Current.GetSystem<UISystem>().version;

    /// <summary>Something changed that the drawing order, the canvas groups or the masks depend on.</summary>
    internal static void NoteHierarchyChanged()
    {
        if (!World.Exists) return;
        var ui = World.Current.FindSystem<UISystem>();
        if (ui != null) ui.version++;
    }

    // ---- registries ----

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        if (!drawSourceAdded)
        {
            world.GetSystem<RenderSystem>().AddDrawSource(this);
            drawSourceAdded = true;
        }
        version++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        c.rendering = false;
        version++;
    }

    internal void AddRaycaster(UIRaycaster r) { if (!raycasters.Contains(r)) raycasters.Add(r); }
    internal void RemoveRaycaster(UIRaycaster r) => raycasters.Remove(r);

    /// <summary>The event system that reads input and holds the selection: the first enabled one.</summary>
    internal EventSystem? currentEventSystem
    {
        get
        {
            if (current is { isActiveAndEnabled: true }) return current;
            current = null;
            foreach (var e in eventSystems)
                if (e.isActiveAndEnabled) { current = e; break; }
            return current;
        }
        set => current = value;
    }

    // ---- frame phases ----

    protected internal override void OnAfterFrame()
    {
        if (fades.Count == 0) return;
        float dt = world.time.deltaTime, udt = world.time.unscaledDeltaTime;
        for (int i = fades.Count - 1; i >= 0; i--)
            if (!fades[i].StepFade(dt, udt)) fades.RemoveAt(i);
    }

    protected internal override void OnAfterLateFrame() => UpdateNow();

    /// <summary>Root canvases re-measured, queued layout run, drawing order collected.</summary>
    internal void UpdateNow()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.DriveRootRect(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        layout.Run();
        EnsureCollected();
    }

    /// <summary>Walks the canvases again when the UI hierarchy changed since the last walk.</summary>
    internal void EnsureCollected()
    {
        if (collectedVersion == version) return;
        CanvasCollector.Collect(this);
        collectedVersion = version;
    }

    void IDrawSource.EmitDraw(DrawFrame frame)
    {
        EnsureCollected();
        CanvasDrawer.Emit(this, frame);
    }

    protected internal override void OnDispose()
    {
        if (drawSourceAdded) world.FindSystem<RenderSystem>()?.RemoveDrawSource(this);
    }
}
