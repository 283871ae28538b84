using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A region that renderers with a mask interaction are drawn inside (or outside) of. The region is the
/// box of the mask's sprite on its object, in the world's xy plane; renderers test it in every camera.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    [Stored] Sprite? spriteValue;
    [Stored] float cutoff = 0.5f;

    public Sprite? sprite { get => IsAlive(spriteValue) ? spriteValue : null; set => spriteValue = value; }

    /// <summary>Recorded: the region is the sprite's box.</summary>
    public float alphaCutoff { get => cutoff; set => cutoff = Math.Clamp(value, 0f, 1f); }

    protected internal override void OnEnabled() => World.Current.GetSystem<RenderSystem>().masks.Add(this);
    protected internal override void OnDisabled() => World.Current.GetSystem<RenderSystem>().masks.Remove(this);

    /// <summary>The world box of the mask in the xy plane.</summary>
    public Rect worldRect
    {
        get
        {
            var s = sprite;
            if (s == null) return default;
            var b = s.bounds;
            var m = transform.localToWorldMatrix;
            var p0 = Vector3.Transform(b.min, m);
            var p1 = Vector3.Transform(new Vector3(b.max.X, b.min.Y, 0), m);
            var p2 = Vector3.Transform(b.max, m);
            var p3 = Vector3.Transform(new Vector3(b.min.X, b.max.Y, 0), m);
            var r = Rect.MinMaxRect(MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)),
                MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)), MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)));
            return r;
        }
    }
}
