using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// How a slot's attachment becomes a textured quad, for the scene and UI skeletons alike: a sprite shows its
/// region with its pivot at the attachment's origin, a whole texture is centred on it; either way the quad is the
/// attachment's <see cref="SkeletonAttachment.size"/>.
/// </summary>
internal static class SkeletonDrawing
{
    /// <summary>
    /// The quad a slot shows; false when it shows nothing: no attachment, no image or a destroyed one, or a bone
    /// whose transform was destroyed (drawn anyway, it would jump to the world's origin).
    /// </summary>
    public static bool TryRegion(Skeleton.Slot slot, out Region region)
    {
        region = default;
        var attachment = slot.attachment;
        if (attachment == null) return false;
        if (slot.bone.transform is { } bone && bone.isDestroyed) return false;
        Vector2 pivot;
        switch (attachment.image)
        {
            case Sprite { isDestroyed: false } sprite when sprite.texture is { } texture:
                region.texture = texture;
                (region.uvMin, region.uvMax) = sprite.UvRect();
                var rect = sprite.rect;
                pivot = new Vector2(sprite.pivot.X / rect.width, sprite.pivot.Y / rect.height);
                break;
            case Texture { isDestroyed: false } texture:
                region.texture = texture;
                region.uvMin = Vector2.Zero;
                region.uvMax = Vector2.One;
                pivot = new Vector2(0.5f);
                break;
            default:
                return false;
        }
        region.min = -pivot * attachment.size;
        region.max = region.min + attachment.size;
        return true;
    }

    /// <summary>A quad's corners through <paramref name="m"/>: lower-left, upper-left, upper-right, lower-right.</summary>
    public static void Corners(in Region r, in Matrix4x4 m, out Vector3 ll, out Vector3 ul, out Vector3 ur, out Vector3 lr)
    {
        ll = Vector3.Transform(new Vector3(r.min.X, r.min.Y, 0f), m);
        ul = Vector3.Transform(new Vector3(r.min.X, r.max.Y, 0f), m);
        ur = Vector3.Transform(new Vector3(r.max.X, r.max.Y, 0f), m);
        lr = Vector3.Transform(new Vector3(r.max.X, r.min.Y, 0f), m);
    }

    /// <summary>The world box of every attachment shown; a point at <paramref name="fallback"/> when none is.</summary>
    public static Bounds WorldBounds(Skeleton? skeleton, Vector3 fallback)
    {
        var b = new Bounds(fallback, Vector3.Zero);
        if (skeleton == null) return b;
        bool any = false;
        var slots = skeleton.drawOrder;
        for (int i = 0; i < slots.Length; i++)
        {
            if (!TryRegion(slots[i], out var r)) continue;
            Corners(in r, slots[i].attachmentToWorld, out var ll, out var ul, out var ur, out var lr);
            if (!any) { b = new Bounds(ll, Vector3.Zero); any = true; }
            else b.Encapsulate(ll);
            b.Encapsulate(ul);
            b.Encapsulate(ur);
            b.Encapsulate(lr);
        }
        return b;
    }

    /// <summary>A textured quad in an attachment's own space.</summary>
    public struct Region
    {
        public Texture texture;
        public Vector2 uvMin, uvMax;
        /// <summary>Lower-left and upper-right corners around the attachment's origin.</summary>
        public Vector2 min, max;
    }
}
