/// <summary>
/// Tints its owner over a timer run: forward from <see cref="From"/> (or the current colour) to <see cref="To"/>,
/// backward from <see cref="To"/> (or the current colour) back to <see cref="From"/>. It writes the owner's
/// sprite renderer, colour material and UI graphic, and with <see cref="PropagateToChildrens"/> every renderer,
/// colour material and UI graphic of the owner's hierarchy, collected at the moment
/// <see cref="TrackerAlgorithm"/> names. Channels are lerped one by one, clamped.
/// </summary>
public class ColorScheduler : TimeScheduler
{
    [Stored] protected Color m_from = Color.white;
    [Stored] protected Color m_to = new(0f, 1f, 0f, 1f);
    [Stored] protected ChildrenTranckerAlgorithmEnum m_trackerAlgorithm = ChildrenTranckerAlgorithmEnum.FirstLateFrame;
    [Stored] protected bool m_propagateToChildrens;
    [Stored] protected bool m_setInitialValueWhenStart;
    [NotStored] SpriteRenderer? _spriteRendererComponent;
    [NotStored] Graphic? _uiGraphics;
    [NotStored] Material? _ownerMaterial;
    [NotStored] SceneObject? _lookedUpOwner;
    [NotStored] readonly List<Graphic> _uiGraphicsChildrens = [];
    [NotStored] readonly List<SpriteRenderer> _spriteRendererChildrens = [];
    [NotStored] readonly List<Material> _materialChildrens = [];
    [NotStored] bool _firstLateUpdate = true;
    [NotStored] Color _initialValue = Color.white;

    public Color From { get => m_from; set => m_from = value; }
    public Color To { get => m_to; set => m_to = value; }
    public ChildrenTranckerAlgorithmEnum TrackerAlgorithm { get => m_trackerAlgorithm; set => m_trackerAlgorithm = value; }
    public bool SetInitialValueWhenStart { get => m_setInitialValueWhenStart; set => m_setInitialValueWhenStart = value; }

    /// <summary>Also tint the collected children; setting it collects them at once.</summary>
    public bool PropagateToChildrens
    {
        get => m_propagateToChildrens;
        set { m_propagateToChildrens = value; TrackChildrenComponents(); }
    }

    public SpriteRenderer? SpriteRendererComponent { get { LookUp(); return _spriteRendererComponent; } }
    public Material? OwnerMaterial { get { LookUp(); return _ownerMaterial; } }
    public Graphic? uiGraphics { get { LookUp(); return _uiGraphics; } }

    /// <summary>The colour material's colour, else the UI graphic's, else white.</summary>
    public Color Color
    {
        get
        {
            LookUp();
            if (EngineObject.IsAlive(_ownerMaterial)) return _ownerMaterial.GetColor(AlphaScheduler.ColorId);
            if (EngineObject.IsAlive(_uiGraphics)) return _uiGraphics.color;
            return Color.white;
        }
        set
        {
            LookUp();
            if (EngineObject.IsAlive(_spriteRendererComponent)) _spriteRendererComponent.color = value;
            if (EngineObject.IsAlive(_ownerMaterial)) _ownerMaterial.SetColor(AlphaScheduler.ColorId, value);
            if (EngineObject.IsAlive(_uiGraphics)) _uiGraphics.color = value;
            foreach (var r in _spriteRendererChildrens)
                if (EngineObject.IsAlive(r)) r.color = value;
            foreach (var m in _materialChildrens)
                if (EngineObject.IsAlive(m)) m.SetColor(AlphaScheduler.ColorId, value);
            foreach (var g in _uiGraphicsChildrens)
                if (EngineObject.IsAlive(g)) g.color = value;
        }
    }

    // ---- phase hooks ----

    protected override void OnPingStart()
    {
        TrackOnCycleStart();
        var start = m_setInitialValueWhenStart ? Color : m_from;
        _initialValue = start;
        Color = Lerp(start, m_to, GetTimeScale());
    }

    protected override void OnPongStart()
    {
        TrackOnCycleStart();
        var end = m_setInitialValueWhenStart ? Color : m_to;
        _initialValue = end;
        Color = Lerp(m_from, end, GetTimeScale());
    }

    protected override void OnPingUpdate()
    {
        try { Color = Lerp(_initialValue, m_to, GetTimeScale()); }
        catch (Exception) { /* a destroyed target does not stop the timer */ }
    }

    protected override void OnPongUpdate()
    {
        try { Color = Lerp(m_from, _initialValue, GetTimeScale()); }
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

    /// <summary>Collects the children to tint; without <see cref="PropagateToChildrens"/> it empties the lists.</summary>
    public virtual void TrackChildrenComponents()
    {
        if (!m_propagateToChildrens)
        {
            _uiGraphicsChildrens.Clear();
            _spriteRendererChildrens.Clear();
            _materialChildrens.Clear();
            return;
        }
        var owner = Owner;
        if (!EngineObject.IsAlive(owner)) return;
        owner.GetComponentsInChildren(false, _spriteRendererChildrens);
        owner.GetComponentsInChildren(false, _uiGraphicsChildrens);
        AlphaScheduler.CollectColourMaterials(owner, _materialChildrens);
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
            _uiGraphics = null;
            _ownerMaterial = null;
        }
        if (!EngineObject.IsAlive(_spriteRendererComponent)) _spriteRendererComponent = owner.GetComponent<SpriteRenderer>();
        if (!EngineObject.IsAlive(_uiGraphics)) _uiGraphics = owner.GetComponent<Graphic>();
        if (!EngineObject.IsAlive(_ownerMaterial)) _ownerMaterial = AlphaScheduler.ColourMaterialOf(owner);
    }

    static Color Lerp(Color a, Color b, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * p, a.g + (b.g - a.g) * p, a.b + (b.b - a.b) * p, a.a + (b.a - a.a) * p);
    }
}
