namespace Tumblewick.Engine;

/// <summary>
/// Sorts every renderer below it as one unit: the group takes its own sorting layer and order and its
/// object's place along the camera's axis; inside the group, the members sort by their own keys.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    [Stored] int layerId;
    [Stored] int order;

    [NotStored] internal int groupId;

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(layerId);
        set => layerId = Renderer.LayerIdFor(value, name);
    }

    public int sortingLayerID
    {
        get => layerId;
        set => layerId = SortingLayer.IsValid(value) ? value : 0;
    }

    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    internal override void OnAddedToObject() => groupId = GetInstanceID();

    protected internal override void OnEnabled() => World.Current.GetSystem<RenderSystem>().sortingGroupEpoch++;
    protected internal override void OnDisabled() => World.Current.GetSystem<RenderSystem>().sortingGroupEpoch++;
    protected internal override void OnParentChanged() => World.Current.GetSystem<RenderSystem>().sortingGroupEpoch++;
}
