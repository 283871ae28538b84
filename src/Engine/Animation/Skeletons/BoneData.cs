using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>A bone of a skeleton's setup pose: its parent (-1 for a root), local place, turn (degrees), scale and length.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, int parentIndex)
    {
        this.index = index;
        this.name = name;
        this.parentIndex = parentIndex;
    }

    public int index { get; }
    public string name { get; }
    public int parentIndex { get; }
    public Vector2 position;
    public float rotation;
    public Vector2 scale = Vector2.One;
    public float length;
}
