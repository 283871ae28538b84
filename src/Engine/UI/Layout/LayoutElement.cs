namespace Tumblewick.Engine;

/// <summary>
/// Gives its object's rectangle layout sizes of its own (any left at -1 is not given), or takes it out of the
/// layout groups above with <see cref="ignoreLayout"/>. Its priority of 1 beats the graphics' and groups' 0.
/// </summary>
public sealed class LayoutElement : UIComponent, ILayoutElement, ILayoutIgnorer
{
    [Stored] bool ignore;
    [Stored] float minW = -1f, minH = -1f, prefW = -1f, prefH = -1f, flexW = -1f, flexH = -1f;
    [Stored] int priority = 1;

    public bool ignoreLayout { get => ignore; set => Set(ref ignore, value); }
    public float minWidth { get => minW; set => Set(ref minW, value); }
    public float minHeight { get => minH; set => Set(ref minH, value); }
    public float preferredWidth { get => prefW; set => Set(ref prefW, value); }
    public float preferredHeight { get => prefH; set => Set(ref prefH, value); }
    public float flexibleWidth { get => flexW; set => Set(ref flexW, value); }
    public float flexibleHeight { get => flexH; set => Set(ref flexH, value); }
    public int layoutPriority { get => priority; set => Set(ref priority, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    void Set<T>(ref T field, T value)
    {
        if (value is float f && !float.IsFinite(f)) { EngineLog.Warning($"LayoutElement '{name}': {f} ignored."); return; }
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // The groups above may keep the sizes they read from this element: moving the version makes them read again.
        if (World.Exists) World.Current.Lifecycle.structureVersion++;
        SetDirty();
    }

    void SetDirty()
    {
        if (IsActive() && rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnEnabled() => SetDirty();
    protected internal override void OnDisabled() { if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt); }
    protected internal override void OnParentChanged() => SetDirty();
    protected internal override void OnValidateFields()
    {
        if (World.Exists) World.Current.Lifecycle.structureVersion++;
        SetDirty();
    }
}
