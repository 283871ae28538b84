namespace Tumblewick.Town.Art;

/// <summary>
/// The world's painted sprites, each painted the first time a scene asks for it and kept for the rest of the
/// run, so coming back to a scene costs nothing. Art is sized in world units: a sprite of <c>width</c> x
/// <c>height</c> units is painted at <c>pixelsPerUnit</c> and drawn at that size, and the painter's
/// coordinates are the same units measured from the sprite's bottom left.
/// </summary>
internal sealed class TownArt : EngineSystem
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>How many sprites have been painted in this world (the cache's misses).</summary>
    public int paintedCount { get; private set; }

    /// <param name="border">For pictures stretched by nine-slicing: the pixels at the left, bottom, right and top edges that keep their size.</param>
    public static Sprite Get(string name, float width, float height, Action<Painter> draw, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
        => World.Current.GetSystem<TownArt>().GetOrPaint(name, width, height, draw, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f), border);

    Sprite GetOrPaint(string name, float width, float height, Action<Painter> draw, float ppu, Vector2 pivot, Vector4 border)
    {
        if (sprites.TryGetValue(name, out var known) && EngineObject.IsAlive(known)) return known;
        int w = Math.Max(1, (int)MathF.Round(width * ppu)), h = Math.Max(1, (int)MathF.Round(height * ppu));
        var painter = new Painter(w, h, ppu);
        draw(painter);
        var texture = painter.ToTexture(name);
        var sprite = Sprite.Create(texture, new Rect(0, 0, w, h), pivot, ppu, border: border)
            ?? throw new InvalidOperationException($"The art \"{name}\" could not be made into a sprite.");
        sprite.name = name;
        sprites[name] = sprite;
        paintedCount++;
        return sprite;
    }
}
