/// <summary>Where an item of the multi-column list was put: its column, data index, place in the column and suggested position.</summary>
public sealed class ScrollItemInfo(int parentIndex, int index, int childIndex, Vector3 pos)
{
    public int parentIndex = parentIndex;
    public Vector3 pos = pos;
    public int index = index;
    public int childIndex = childIndex;
}
