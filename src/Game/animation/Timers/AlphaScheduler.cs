/// <summary>
/// Fades its owner over a timer run: forward from <see cref="From"/> (or the current alpha) to <see cref="To"/>,
/// backward from <see cref="To"/> (or the current alpha) back to <see cref="From"/>. It writes the owner's sprite
/// renderer and colour material, and its canvas group or else its UI graphic; with
/// <see cref="PropagateToChildrens"/> also the renderers, materials, ignoring canvas groups and ungrouped UI
/// graphics of the owner's hierarchy, collected at the moment <see cref="TrackerAlgorithm"/> names.
/// </summary>
public class AlphaScheduler : TimeScheduler
{
    internal static readonly int ColorId = Shader.PropertyToID("_Color");

    [Stored] protected float m_from;
    [Stored] protected float m_to = 1f;
    [Stored] protected ChildrenTranckerAlgorithmEnum m_trackerAlgorithm = ChildrenTranckerAlgorithmEnum.FirstLateFrame;
    [Stored] protected bool m_propagateToChildrens;
    [Stored] protected bool m_setInitialValueWhenStart;
    [NotStored] SpriteRenderer? _spriteRendererComponent;
    [NotStored] CanvasGroup? _canvasGroupComponent;
    [NotStored] Graphic? _uiGraphics;
    [NotStored] Material? _ownerMaterial;
    [NotStored] SceneObject? _lookedUpOwner;
    [NotStored] readonly List<CanvasGroup> _uiCanvasGroupChildrens = [];
    [NotStored] readonly List<Graphic> _uiGraphicsChildrens = [];
    [NotStored] readonly List<SpriteRenderer> _spriteRendererChildrens = [];
    [NotStored] readonly List<Material> _materialChildrens = [];
    [NotStored] bool _firstLateUpdate = true;
    [NotStored] float _initialValue;

    public float From { get => m_from; set => m_from = value; }
    public float To { get => m_to; set => m_to = value; }
    public ChildrenTranckerAlgorithmEnum TrackerAlgorithm { get => m_trackerAlgorithm; set => m_trackerAlgorithm = value; }
    public bool SetInitialValueWhenStart { get => m_setInitialValueWhenStart; set => m_setInitialValueWhenStart = value; }

    /// <summary>Also fade the collected children; setting it collects them at once.</summary>
    public bool PropagateToChildrens
    {
        get => m_propagateToChildrens;
        set { m_propagateToChildrens = value; TrackChildrenComponents(); }
    }

    public SpriteRenderer? SpriteRendererComponent { get { LookUp(); return _spriteRendererComponent; } }
    public CanvasGroup? CanvasGroupComponent { get { LookUp(); return _canvasGroupComponent; } }
    public Material? OwnerMaterial { get { LookUp(); return _ownerMaterial; } }
    public Graphic? uiGraphics { get { LookUp(); return _uiGraphics; } }

    /// <summary>The sprite's alpha, else the material's, else the canvas group's, else the UI graphic's, else 0.</summary>
    public float Alpha
    {
        get
        {
            LookUp();
            if (EngineObject.IsAlive(_spriteRendererComponent)) return _spriteRendererComponent.color.a;
            if (EngineObject.IsAlive(_ownerMaterial)) return _ownerMaterial.GetColor(ColorId).a;
            if (EngineObject.IsAlive(_canvasGroupComponent)) return _canvasGroupComponent.alpha;
            if (EngineObject.IsAlive(_uiGraphics)) return _uiGraphics.color.a;
            return 0f;
        }
        set
        {
            LookUp();
            if (EngineObject.IsAlive(_spriteRendererComponent)) _spriteRendererComponent.color = WithAlpha(_spriteRendererComponent.color, value);
            if (EngineObject.IsAlive(_ownerMaterial)) _ownerMaterial.SetColor(ColorId, WithAlpha(_ownerMaterial.GetColor(ColorId), value));
            if (EngineObject.IsAlive(_canvasGroupComponent)) _canvasGroupComponent.alpha = value;
            else if (EngineObject.IsAlive(_uiGraphics)) _uiGraphics.color = WithAlpha(_uiGraphics.color, value);
            SetAlphaInChildrens(value);
        }
    }

    public void SetAlphaInChildrens(float p_value)
    {
        foreach (var r in _spriteRendererChildrens)
            if (EngineObject.IsAlive(r)) r.color = WithAlpha(r.color, p_value);
        foreach (var m in _materialChildrens)
            if (EngineObject.IsAlive(m)) m.SetColor(ColorId, WithAlpha(m.GetColor(ColorId), p_value));
        foreach (var g in _uiCanvasGroupChildrens)
            if (EngineObject.IsAlive(g)) g.alpha = p_value;
        foreach (var g in _uiGraphicsChildrens)
            if (EngineObject.IsAlive(g)) g.color = WithAlpha(g.color, p_value);
    }

    // ---- phase hooks ----

    protected override void OnPingStart()
    {
        TrackOnCycleStart();
        float start = m_setInitialValueWhenStart ? Alpha : m_from;
        _initialValue = start;
        Alpha = Lerp(start, m_to, GetTimeScale());
    }

    protected override void OnPongStart()
    {
        TrackOnCycleStart();
        float end = m_setInitialValueWhenStart ? Alpha : m_to;
        _initialValue = end;
        Alpha = Lerp(m_from, end, GetTimeScale());
    }

    protected override void OnPingUpdate()
    {
        try { Alpha = Lerp(_initialValue, m_to, GetTimeScale()); }
        catch (Exception) { /* a destroyed target does not stop the timer */ }
    }

    protected override void OnPongUpdate()
    {
        try { Alpha = Lerp(m_from, _initialValue, GetTimeScale()); }
        catch (Exception) { /* a destroyed target does not stop the timer */ }
    }

    // ---- lifecycle ----

    protected override void OnWake()
    {
        _firstLateUpdate = true;
        if (m_trackerAlgorithm == ChildrenTranckerAlgorithmEnum.Wake) TrackChildrenComponents();
    }

    protected override void OnLateFrame()
    {
        if (m_trackerAlgorithm == ChildrenTranckerAlgorithmEnum.EveryCycle
            || (m_trackerAlgorithm == ChildrenTranckerAlgorithmEnum.FirstLateFrame && _firstLateUpdate))
            TrackChildrenComponents();
        _firstLateUpdate = false;
    }

    // At every start of a phase, right after its start event and before the effect starts: done here rather than
    // by a handler of the timer's own start event, which would make an event argument at every phase of every fade.
    void TrackOnCycleStart()
    {
        if (m_trackerAlgorithm == ChildrenTranckerAlgorithmEnum.CycleStart) TrackChildrenComponents();
    }

    /// <summary>Collects the children to fade; without <see cref="PropagateToChildrens"/> it empties the lists.</summary>
    public virtual void TrackChildrenComponents()
    {
        if (!m_propagateToChildrens)
        {
            _uiCanvasGroupChildrens.Clear();
            _uiGraphicsChildrens.Clear();
            _spriteRendererChildrens.Clear();
            _materialChildrens.Clear();
            return;
        }
        var owner = Owner;
        if (!EngineObject.IsAlive(owner)) return;

        owner.GetComponentsInChildren(false, _spriteRendererChildrens);

        var groups = Scratch<CanvasGroup>.List;
        owner.GetComponentsInChildren(false, groups);
        _uiCanvasGroupChildrens.Clear();
        foreach (var g in groups)
            if (g.ignoreParentGroups) _uiCanvasGroupChildrens.Add(g);

        owner.GetComponentsInChildren(false, _uiGraphicsChildrens);
        for (int i = _uiGraphicsChildrens.Count - 1; i >= 0; i--)
        {
            var graphicObject = _uiGraphicsChildrens[i].sceneObject;
            foreach (var g in groups)
            {
                if (MirelUtils.IsChildObject(g.sceneObject, graphicObject, true))
                {
                    _uiGraphicsChildrens.RemoveAt(i);
                    break;
                }
            }
        }
        groups.Clear();

        CollectColourMaterials(owner, _materialChildrens);
    }

    /// <summary>The own materials of the hierarchy's renderers that carry a colour, each once.</summary>
    internal static void CollectColourMaterials(SceneObject owner, List<Material> into)
    {
        into.Clear();
        var renderers = Scratch<Renderer>.List;
        owner.GetComponentsInChildren(false, renderers);
        foreach (var r in renderers)
        {
            if (!r.sharedMaterial.HasProperty(ColorId)) continue;
            var m = r.material;
            if (!into.Contains(m)) into.Add(m);
        }
        renderers.Clear();
    }

    void LookUp()
    {
        if (isDestroyed) return;
        var owner = Owner;
        if (!EngineObject.IsAlive(owner)) return;
        if (!ReferenceEquals(owner, _lookedUpOwner))
        {
            _lookedUpOwner = owner;
            _spriteRendererComponent = null;
            _canvasGroupComponent = null;
            _uiGraphics = null;
            _ownerMaterial = null;
        }
        if (!EngineObject.IsAlive(_spriteRendererComponent)) _spriteRendererComponent = owner.GetComponent<SpriteRenderer>();
        if (!EngineObject.IsAlive(_canvasGroupComponent)) _canvasGroupComponent = owner.GetComponent<CanvasGroup>();
        if (!EngineObject.IsAlive(_uiGraphics)) _uiGraphics = owner.GetComponent<Graphic>();
        if (!EngineObject.IsAlive(_ownerMaterial)) _ownerMaterial = ColourMaterialOf(owner);
    }

    internal static Material? ColourMaterialOf(SceneObject owner)
    {
        var renderer = owner.GetComponent<Renderer>();
        return EngineObject.IsAlive(renderer) && renderer.sharedMaterial.HasProperty(ColorId) ? renderer.material : null;
    }

    internal static float Lerp(float a, float b, float p) => a + (b - a) * Math.Clamp(p, 0f, 1f);

    static Color WithAlpha(Color c, float a) { c.a = a; return c; }
}

/// <summary>Reusable look-up lists for the timers' child collection, on the main thread only.</summary>
internal static class Scratch<T>
{
    [ThreadStatic] static List<T>? list;
    internal static List<T> List => list ??= [];
}
