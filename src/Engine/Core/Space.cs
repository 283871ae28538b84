namespace Tumblewick.Engine;

/// <summary>Which frame a position or a move is given in: the world's, or the object's own (its parent's local space).</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
