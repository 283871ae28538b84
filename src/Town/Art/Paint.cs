using System.Runtime.CompilerServices;

namespace Tumblewick.Town.Art;

/// <summary>
/// What a shape is filled with: one colour, a colour running from the bottom of the shape to its top, or a
/// colour running out from a point. Gradients are measured over the shape's own box, so the same paint looks
/// the same on a small shape and a large one.
/// </summary>
internal readonly struct Paint
{
    enum Kind { Solid, Vertical, Radial }

    readonly Kind kind;
    readonly Color first, second;
    readonly Vector2 centre;

    Paint(Kind kind, Color first, Color second, Vector2 centre)
    {
        this.kind = kind;
        this.first = first;
        this.second = second;
        this.centre = centre;
    }

    public static Paint Solid(Color c) => new(Kind.Solid, c, c, default);

    /// <summary>From <paramref name="bottom"/> at the shape's lowest row to <paramref name="top"/> at its highest.</summary>
    public static Paint Vertical(Color bottom, Color top) => new(Kind.Vertical, bottom, top, default);

    /// <summary>From <paramref name="inner"/> at <paramref name="at"/> (0..1 across the shape's box) to <paramref name="outer"/> at the box's edge.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 at) => new(Kind.Radial, inner, outer, at);

    public static implicit operator Paint(Color c) => Solid(c);

    /// <summary>The colour at pixel (<paramref name="x"/>, <paramref name="y"/>) of a shape whose box is <paramref name="box"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float x, float y, in Box box)
    {
        switch (kind)
        {
            case Kind.Vertical:
                return Color.Lerp(first, second, box.height <= 0 ? 0 : (y - box.y0) / box.height);
            case Kind.Radial:
            {
                var c = new Vector2(box.x0 + centre.X * box.width, box.y0 + centre.Y * box.height);
                float reach = MathF.Max(1f, 0.5f * MathF.Max(box.width, box.height));
                return Color.Lerp(first, second, Vector2.Distance(new Vector2(x, y), c) / reach);
            }
            default:
                return first;
        }
    }
}

/// <summary>A pixel box, edges included: x0..x1, y0..y1.</summary>
internal readonly record struct Box(float x0, float y0, float x1, float y1)
{
    public float width => x1 - x0;
    public float height => y1 - y0;
}
