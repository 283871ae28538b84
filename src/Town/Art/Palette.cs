/*
 * Holds the shared colours as read-only fields, set once when the type is initialised, with two
 * helpers that derive shades from them. Pictures pass a colour straight to a Painter shape, where
 * it converts to a solid Paint, or pair two in a gradient. Lighter blends towards White and Darker
 * towards Ink, so changing either of those also shifts the shades derived from it; both helpers
 * put the input's own alpha back after blending.
 */
namespace Tumblewick.Town.Art;

/// <summary>
/// The town's colours: bright, warm and soft-edged, with one dark ink for outlines so every shape reads as a
/// drawing a child would recognise.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// Darker ends here and not at black: Darker(White, 0.5f) gives about (0.62, 0.59, 0.63).
    /// </summary>
    public static readonly Color Ink = new(0.24f, 0.18f, 0.26f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);

    public static readonly Color SkyTop = new(0.33f, 0.66f, 0.97f);
    public static readonly Color SkyBottom = new(0.78f, 0.92f, 1f);
    /// <summary>
    /// The puzzled cloud runs from this at its base to White at its top, while the rainbow's clouds
    /// use it as their outline in place of Ink.
    /// </summary>
    public static readonly Color CloudShade = new(0.86f, 0.92f, 1f);

    public static readonly Color Grass = new(0.52f, 0.82f, 0.34f);
    /// <summary>
    /// Set by hand, not computed from Grass, so a change to Grass must be matched here and in
    /// GrassLight.
    /// </summary>
    public static readonly Color GrassDark = new(0.33f, 0.64f, 0.25f);
    public static readonly Color GrassLight = new(0.66f, 0.9f, 0.42f);
    public static readonly Color HillFar = new(0.56f, 0.8f, 0.52f);
    public static readonly Color HillNear = new(0.45f, 0.74f, 0.38f);

    public static readonly Color Road = new(0.46f, 0.48f, 0.55f);
    public static readonly Color RoadEdge = new(0.36f, 0.37f, 0.43f);
    public static readonly Color RoadLine = new(1f, 0.96f, 0.76f);
    public static readonly Color Pavement = new(0.86f, 0.84f, 0.8f);
    public static readonly Color Sand = new(0.97f, 0.86f, 0.6f);

    public static readonly Color Water = new(0.36f, 0.7f, 0.96f);
    public static readonly Color WaterDeep = new(0.22f, 0.52f, 0.86f);

    public static readonly Color Sun = new(1f, 0.84f, 0.22f);
    public static readonly Color SunGlow = new(1f, 0.95f, 0.55f);

    public static readonly Color Red = new(0.94f, 0.34f, 0.32f);
    public static readonly Color Orange = new(1f, 0.62f, 0.26f);
    public static readonly Color Yellow = new(1f, 0.86f, 0.34f);
    /// <summary>
    /// Takes the green place in the rainbow, between Yellow and Blue.
    /// </summary>
    public static readonly Color Mint = new(0.5f, 0.88f, 0.74f);
    public static readonly Color Blue = new(0.36f, 0.6f, 0.95f);
    public static readonly Color Purple = new(0.68f, 0.54f, 0.95f);
    public static readonly Color Pink = new(1f, 0.6f, 0.74f);

    public static readonly Color Wood = new(0.72f, 0.46f, 0.26f);
    public static readonly Color WoodDark = new(0.52f, 0.32f, 0.18f);
    public static readonly Color WoodLight = new(0.86f, 0.64f, 0.4f);
    public static readonly Color Trunk = new(0.55f, 0.36f, 0.22f);
    public static readonly Color Leaf = new(0.3f, 0.7f, 0.3f);
    public static readonly Color LeafLight = new(0.5f, 0.84f, 0.38f);

    public static readonly Color Wall = new(1f, 0.9f, 0.76f);
    /// <summary>
    /// Against Wall, red drops by only 0.02 but green and blue by 0.1, which keeps it warm; Darker
    /// would lower red the most.
    /// </summary>
    public static readonly Color WallLow = new(0.98f, 0.8f, 0.66f);
    public static readonly Color Window = new(0.72f, 0.9f, 1f);

    /// <summary>A colour made lighter (towards white) by <paramref name="amount"/> in 0..1.</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, White, amount).WithAlpha(c.a);

    /// <summary>A colour made darker (towards the ink) by <paramref name="amount"/> in 0..1.</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Ink, amount).WithAlpha(c.a);
}
