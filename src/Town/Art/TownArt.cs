namespace Tumblewick.Town.Art;

/// <summary>
/// The world's painted sprites, each painted the first time a scene asks for it and kept for the rest of the
/// run, so coming back to a scene costs nothing. Art is sized in world units: a sprite of <c>width</c> x
/// <c>height</c> units is painted at <c>pixelsPerUnit</c> and drawn at that size, and the painter's
/// coordinates are the same units measured from the sprite's bottom left.
/// <para>
/// A scene asks for twenty or thirty pictures while it is built, and painting them one after the other would hold
/// its first opening still for a good part of a second. So a sprite is handed out at once, its texture sized but
/// not yet painted, and its painting runs on the thread pool beside the others; the paintings are put into their
/// textures at the next frame's start and before anything is drawn, whichever comes first. Nothing reads a
/// picture's pixels before then (taps are read at the next frame's start, after them), so the pictures are
/// exactly those a painting in place would give, on the same frame.
/// </para>
/// </summary>
internal sealed class TownArt : EngineSystem
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly List<(Texture2D texture, Task<Color32[]> painting)> unfinished = new();

    /// <summary>How many sprites have been painted in this world (the cache's misses).</summary>
    public int paintedCount { get; private set; }

    /// <summary>Before the render system and every other system, so a painting is in its texture before its first draw.</summary>
    protected override int Order => -2_000_000;

    /// <param name="border">For pictures stretched by nine-slicing: the pixels at the left, bottom, right and top edges that keep their size.</param>
    public static Sprite Get(string name, float width, float height, Action<Painter> draw, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
        => World.Current.GetSystem<TownArt>().GetOrPaint(name, width, height, draw, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f), border);

    Sprite GetOrPaint(string name, float width, float height, Action<Painter> draw, float ppu, Vector2 pivot, Vector4 border)
    {
        if (sprites.TryGetValue(name, out var known) && EngineObject.IsAlive(known)) return known;
        int w = Math.Max(1, (int)MathF.Round(width * ppu)), h = Math.Max(1, (int)MathF.Round(height * ppu));
        var texture = new Texture2D(w, h, TextureFormat.RGBA32, false) { name = name, wrapMode = TextureWrapMode.Clamp };
        var sprite = Sprite.Create(texture, new Rect(0, 0, w, h), pivot, ppu, border: border)
            ?? throw new InvalidOperationException($"The art \"{name}\" could not be made into a sprite.");
        sprite.name = name;
        sprites[name] = sprite;
        paintedCount++;
        unfinished.Add((texture, Task.Run(() =>
        {
            var painter = new Painter(w, h, ppu);
            draw(painter);
            return painter.ToColours();
        })));
        return sprite;
    }

    protected override void OnFrameStart() => FinishPaintings();

    protected override void OnDraw() => FinishPaintings();

    protected override void OnDispose() => FinishPaintings();

    /// <summary>Waits for the paintings under way and puts each into its texture; a painting that failed leaves its
    /// texture as it was made, with the failure in the log.</summary>
    internal void FinishPaintings()
    {
        if (unfinished.Count == 0) return;
        foreach (var (texture, painting) in unfinished)
        {
            Color32[] colours;
            try { colours = painting.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                EngineLog.Error($"The art \"{texture.name}\" could not be painted: {e}");
                continue;
            }
            if (texture.isDestroyed) continue;
            texture.SetPixels32(colours);
            texture.Apply(false);
        }
        unfinished.Clear();
    }
}
