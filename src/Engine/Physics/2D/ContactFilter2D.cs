namespace Tumblewick.Engine;

/// <summary>
/// Limits what a 2D query reports: by layers, by depth (the object's z) and by trigger flag.
/// The default filter lets everything through.
/// </summary>
public struct ContactFilter2D
{
    public bool useLayerMask;
    /// <summary>The layers that pass when <see cref="useLayerMask"/> is set.</summary>
    public int layerMask;
    public bool useDepth;
    /// <summary>The lowest z that passes when <see cref="useDepth"/> is set (inclusive).</summary>
    public float minDepth;
    /// <summary>The highest z that passes when <see cref="useDepth"/> is set (inclusive).</summary>
    public float maxDepth;
    /// <summary>Leaves trigger colliders out.</summary>
    public bool ignoreTriggers;

    /// <summary>A filter that lets everything through.</summary>
    public static ContactFilter2D NoFilter => default;

    public ContactFilter2D SetLayerMask(int mask)
    {
        useLayerMask = true;
        layerMask = mask;
        return this;
    }

    /// <summary>Limits depths to the range between the two values, in either order.</summary>
    public ContactFilter2D SetDepth(float min, float max)
    {
        useDepth = true;
        minDepth = MathF.Min(min, max);
        maxDepth = MathF.Max(min, max);
        return this;
    }

    public void ClearLayerMask() => useLayerMask = false;

    public void ClearDepth() => useDepth = false;

    /// <summary>Whether a collider's object passes the layer and depth tests, and the trigger test.</summary>
    public readonly bool Passes(Collider2D collider)
    {
        if (ignoreTriggers && collider.isTrigger) return false;
        var obj = collider.sceneObject;
        if (useLayerMask && (layerMask & Physics2D.LayerBit(obj.layer)) == 0) return false;
        if (useDepth)
        {
            float z = collider.transform.position.Z;
            if (z < minDepth || z > maxDepth) return false;
        }
        return true;
    }
}
