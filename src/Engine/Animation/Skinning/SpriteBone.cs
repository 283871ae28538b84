using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A bone of a skinned sprite: its parent (-1 for a root; parents come first), its place relative to the parent
/// (to the sprite's pivot for a root) in world units, its turn in degrees, and its length along its own +X.
/// </summary>
public struct SpriteBone
{
    public string name;
    public int parentId;
    public Vector2 position;
    public float rotation;
    public float length;

    public SpriteBone(string name, int parentId, Vector2 position, float rotation, float length)
    {
        this.name = name;
        this.parentId = parentId;
        this.position = position;
        this.rotation = rotation;
        this.length = length;
    }

    public override readonly string ToString() => FormattableString.Invariant($"{name} (parent {parentId}, length {length})");
}
