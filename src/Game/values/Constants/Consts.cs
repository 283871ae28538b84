namespace Zarvo;

/// <summary>The largest vectors, rect and box, used where a clamp must leave a value free (an invalid outer area).</summary>
public static class Consts
{
    public static readonly Vector2 minVec2 = new(-float.MaxValue, -float.MaxValue);
    public static readonly Vector2 maxVec2 = new(float.MaxValue, float.MaxValue);
    public static readonly Vector3 minVec3 = new(-float.MaxValue, -float.MaxValue, -float.MaxValue);
    public static readonly Vector3 maxVec3 = new(float.MaxValue, float.MaxValue, float.MaxValue);

    /// <summary>The largest rect centred on the origin: position half of <see cref="maxVec2"/> below zero, size <see cref="maxVec2"/>.</summary>
    public static readonly Rect maxRect = new(maxVec2 * -0.5f, maxVec2);

    /// <summary>The largest box centred on the origin.</summary>
    public static readonly Bounds maxBounds = new(Vector3.Zero, maxVec3);
}
