using Zarvo.Extensions;

/// <summary>
/// A layout aid for editing scenes: while the game is not running it places its children in a row, each at
/// <see cref="intervalValue"/> times its sibling index, whenever it is enabled or its children change. In the
/// running game it switches itself off.
/// </summary>
public class AutoSetChildXByIndex : ScriptBehaviour
{
    public float intervalValue;
    [NotStored] public bool isShow;
    [NotStored] public bool enterChildrenChange;

    protected override void OnWake()
    {
        if (Application.isPlaying) enabled = false;
    }

    protected override void OnEnabled()
    {
        if (Application.isPlaying) return;
        isShow = true;
        SortChildX().Forget();
    }

    protected override void OnDisabled() => isShow = false;

    protected override void OnChildrenChanged()
    {
        if (Application.isPlaying || enterChildrenChange) return;
        enterChildrenChange = true;
        SortChildX().Forget();
    }

    /// <summary>After the current frame's end, places the children (only while the game is not running).</summary>
    public async Task SortChildX()
    {
        if (Application.isPlaying) return;
        await MainLoop.EndOfFrame();
        if (Application.isPlaying || !isShow || !IsAlive(this)) return;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            child.localPosition = new Vector3(intervalValue * child.GetSiblingIndex(), 0f, 0f);
        }
        enterChildrenChange = false;
    }
}
