/// <summary>
/// Fades its owner over a timer run: forward from <see cref="VisiblePartsScheduler{T}.From"/> (or the current
/// alpha) to <see cref="VisiblePartsScheduler{T}.To"/>, backward from the target (or the current alpha) back to
/// the start. It writes the owner's sprite renderer and colour material, and its canvas group or else its UI
/// graphic; with <see cref="VisiblePartsScheduler{T}.PropagateToChildrens"/> also the renderers, materials,
/// ignoring canvas groups and ungrouped UI graphics of the owner's hierarchy, collected at the moment
/// <see cref="VisiblePartsScheduler{T}.TrackerAlgorithm"/> names.
/// </summary>
public class AlphaScheduler : VisiblePartsScheduler<float>
{
    [NotStored] CanvasGroup? _canvasGroupComponent;
    [NotStored] readonly List<CanvasGroup> _uiCanvasGroupChildrens = [];

    public AlphaScheduler() : base(from: 0f, to: 1f, initialValue: 0f) { }

    public CanvasGroup? CanvasGroupComponent { get { LookUp(); return _canvasGroupComponent; } }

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

    protected override float CurrentValue { get => Alpha; set => Alpha = value; }

    protected override float LerpValue(float a, float b, float p) => a + (b - a) * Math.Clamp(p, 0f, 1f);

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

    protected override void ClearChildren()
    {
        _uiCanvasGroupChildrens.Clear();
        base.ClearChildren();
    }

    // A canvas group fades its own graphics, so only the groups that ignore their parents' are collected, and
    // only the graphics under no group at all.
    protected override void CollectChildren(SceneObject owner)
    {
        base.CollectChildren(owner);

        var groups = Scratch<CanvasGroup>.List;
        owner.GetComponentsInChildren(false, groups);
        _uiCanvasGroupChildrens.Clear();
        foreach (var g in groups)
            if (g.ignoreParentGroups) _uiCanvasGroupChildrens.Add(g);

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
    }

    protected override void LookUpMore(SceneObject owner, bool ownerChanged)
    {
        if (ownerChanged) _canvasGroupComponent = null;
        if (!EngineObject.IsAlive(_canvasGroupComponent)) _canvasGroupComponent = owner.GetComponent<CanvasGroup>();
    }

    static Color WithAlpha(Color c, float a) { c.a = a; return c; }
}
