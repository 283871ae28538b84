namespace Tumblewick.Engine;

/// <summary>A slot of a skeleton: a place on a bone that shows one attachment at a time, in draw order.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, int boneIndex)
    {
        this.index = index;
        this.name = name;
        this.boneIndex = boneIndex;
    }

    public int index { get; }
    public string name { get; }
    public int boneIndex { get; }
    public Color color = Color.white;
    /// <summary>The attachment shown in the setup pose; none when empty.</summary>
    public string? attachmentName;
}
