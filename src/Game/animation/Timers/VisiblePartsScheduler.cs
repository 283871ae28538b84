/// <summary>
/// The plan shared by the fade and tint timers: a value run forward from <see cref="From"/> (or the current value)
/// to <see cref="To"/> and backward from <see cref="To"/> (or the current value) back to <see cref="From"/>,
/// written to the owner's visible parts (its sprite renderer, colour material and UI graphic, looked up on first
/// use and again when the owner changes) and, with <see cref="PropagateToChildrens"/>, to those of the owner's
/// hierarchy, collected at the moment <see cref="TrackerAlgorithm"/> names. A subclass says how its value is read,
/// written and lerped, and which further parts it looks up and collects.
/// </summary>
public abstract class VisiblePartsScheduler<T> : TimeScheduler where T : struct
{
    internal static readonly int ColorId = Shader.PropertyToID("_Color");

    [Stored] protected T m_from;
    [Stored] protected T m_to;
    [Stored] protected ChildrenTranckerAlgorithmEnum m_trackerAlgorithm = ChildrenTranckerAlgorithmEnum.FirstLateFrame;
    [Stored] protected bool m_propagateToChildrens;
    [Stored] protected bool m_setInitialValueWhenStart;
    [NotStored] protected SpriteRenderer? _spriteRendererComponent;
    [NotStored] protected Graphic? _uiGraphics;
    [NotStored] protected Material? _ownerMaterial;
    [NotStored] SceneObject? _lookedUpOwner;
    [NotStored] protected readonly List<Graphic> _uiGraphicsChildrens = [];
    [NotStored] protected readonly List<SpriteRenderer> _spriteRendererChildrens = [];
    [NotStored] protected readonly List<Material> _materialChildrens = [];
    [NotStored] bool _firstLateUpdate = true;
    [NotStored] protected T _initialValue;

    protected VisiblePartsScheduler(T from, T to, T initialValue)
    {
        m_from = from;
        m_to = to;
        _initialValue = initialValue;
    }

    public T From { get => m_from; set => m_from = value; }
    public T To { get => m_to; set => m_to = value; }
    public ChildrenTranckerAlgorithmEnum TrackerAlgorithm { get => m_trackerAlgorithm; set => m_trackerAlgorithm = value; }
    public bool SetInitialValueWhenStart { get => m_setInitialValueWhenStart; set => m_setInitialValueWhenStart = value; }

    /// <summary>Also write the collected children; setting it collects them at once.</summary>
    public bool PropagateToChildrens
    {
        get => m_propagateToChildrens;
        set { m_propagateToChildrens = value; TrackChildrenComponents(); }
    }

    public SpriteRenderer? SpriteRendererComponent { get { LookUp(); return _spriteRendererComponent; } }
    public Material? OwnerMaterial { get { LookUp(); return _ownerMaterial; } }
    public Graphic? uiGraphics { get { LookUp(); return _uiGraphics; } }

    /// <summary>The value as the owner's parts show it now, and its write to them and the collected children.</summary>
    protected abstract T CurrentValue { get; set; }

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at progress <paramref name="p"/>, clamped to 0..1.</summary>
    protected abstract T LerpValue(T a, T b, float p);

    // ---- phase hooks ----

    protected override void OnPingStart()
    {
        TrackOnCycleStart();
        var start = m_setInitialValueWhenStart ? CurrentValue : m_from;
        _initialValue = start;
        CurrentValue = LerpValue(start, m_to, GetTimeScale());
    }

    protected override void OnPongStart()
    {
        TrackOnCycleStart();
        var end = m_setInitialValueWhenStart ? CurrentValue : m_to;
        _initialValue = end;
        CurrentValue = LerpValue(m_from, end, GetTimeScale());
    }

    protected override void OnPingUpdate()
    {
        try { CurrentValue = LerpValue(_initialValue, m_to, GetTimeScale()); }
        catch (Exception) { /* a destroyed target does not stop the timer */ }
    }

    protected override void OnPongUpdate()
    {
        try { CurrentValue = LerpValue(m_from, _initialValue, GetTimeScale()); }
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
    // by a handler of the timer's own start event, which would make an event argument at every phase of every run.
    void TrackOnCycleStart()
    {
        if (m_trackerAlgorithm == ChildrenTranckerAlgorithmEnum.CycleStart) TrackChildrenComponents();
    }

    /// <summary>Collects the children to write; without <see cref="PropagateToChildrens"/> it empties the lists.</summary>
    public virtual void TrackChildrenComponents()
    {
        if (!m_propagateToChildrens)
        {
            ClearChildren();
            return;
        }
        var owner = Owner;
        if (!EngineObject.IsAlive(owner)) return;
        CollectChildren(owner);
    }

    /// <summary>Empties the lists of collected children.</summary>
    protected virtual void ClearChildren()
    {
        _uiGraphicsChildrens.Clear();
        _spriteRendererChildrens.Clear();
        _materialChildrens.Clear();
    }

    /// <summary>Collects the sprite renderers, UI graphics and colour materials of the owner's hierarchy.</summary>
    protected virtual void CollectChildren(SceneObject owner)
    {
        owner.GetComponentsInChildren(false, _spriteRendererChildrens);
        owner.GetComponentsInChildren(false, _uiGraphicsChildrens);
        CollectColourMaterials(owner, _materialChildrens);
    }

    /// <summary>The own materials of the hierarchy's renderers that carry a colour, each once.</summary>
    static void CollectColourMaterials(SceneObject owner, List<Material> into)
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

    /// <summary>Finds the owner's parts that are not found yet (all of them again when the owner changed).</summary>
    protected void LookUp()
    {
        if (isDestroyed) return;
        var owner = Owner;
        if (!EngineObject.IsAlive(owner)) return;
        bool ownerChanged = !ReferenceEquals(owner, _lookedUpOwner);
        if (ownerChanged)
        {
            _lookedUpOwner = owner;
            _spriteRendererComponent = null;
            _uiGraphics = null;
            _ownerMaterial = null;
        }
        if (!EngineObject.IsAlive(_spriteRendererComponent)) _spriteRendererComponent = owner.GetComponent<SpriteRenderer>();
        LookUpMore(owner, ownerChanged);
        if (!EngineObject.IsAlive(_uiGraphics)) _uiGraphics = owner.GetComponent<Graphic>();
        if (!EngineObject.IsAlive(_ownerMaterial)) _ownerMaterial = ColourMaterialOf(owner);
    }

    /// <summary>Finds a subclass's further parts of the owner, forgetting the old ones when the owner changed.</summary>
    protected virtual void LookUpMore(SceneObject owner, bool ownerChanged) { }

    static Material? ColourMaterialOf(SceneObject owner)
    {
        var renderer = owner.GetComponent<Renderer>();
        return EngineObject.IsAlive(renderer) && renderer.sharedMaterial.HasProperty(ColorId) ? renderer.material : null;
    }
}
