/*
 * Checks the mask through which a traced picture shows: how world points become mask pixels, when
 * queued strokes, single stamps, fills and clears take effect, and how long a brush move lasts. A
 * shared helper builds picture, brush and painter, and the input tests use it as well. Most tests
 * step the host once to get past the first render, change the painter, step again and then read
 * pixels back. The host must be created before the helper is called. Results are judged by single
 * pixels or by the number of lit ones, with some slack at stamp edges.
 */
using Quorvane;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>The mask that reveals a traced picture, painted with brush stamps.</summary>
public sealed class TracePainterTests
{
    /// <summary>A 64 by 64 pixel picture, 2 by 2 units around the origin, and an 8 by 8 pixel white brush.</summary>
    internal static TracePainter Painter(TracePainter.Quality quality = TracePainter.Quality.High, int width = 64, int height = 64, bool uiBrush = false)
    {
        // Pixels per unit is half the width, so the picture is 2 units wide at any resolution; a
        // 1024 by 768 picture is 1.5 units high.
        var picture = new SceneObject("Picture");
        var texture = new Texture2D(width, height);
        picture.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), width / 2f);
        var brush = new SceneObject("Brush");
        // A brush of 16 by 16 pixels at 64 pixels a unit: a quarter unit square.
        if (uiBrush) brush.AddComponent<RectTransform>().sizeDelta = new Vector2(0.25f, 0.25f);
        else brush.AddComponent<SpriteRenderer>().sprite = Sprite.Create(White(16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 64f);
        var holder = new SceneObject("Painter");
        // Kept inactive until all references are set, since the painter sets up its mask from them
        // once it is active. Tests can therefore read the mask right after this call.
        holder.SetActive(false);
        var painter = holder.AddComponent<TracePainter>();
        painter.TraceObject = picture.transform;
        painter.BrushObject = brush.transform;
        // This texture is what gets stamped, while the brush object's size decides where a press
        // hits. At the default 32 pixels a unit both come to 8 mask pixels.
        painter.BrushTexture = White(8, 8);
        painter.RenderTextureQuality = quality;
        holder.SetActive(true);
        return painter;
    }

    internal static Texture2D White(int w, int h)
    {
        var t = new Texture2D(w, h);
        var pixels = new Color32[w * h];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Counts pixels brighter than half of 255, so faint edges of a stamp are left out.
    /// </summary>
    static int Lit(RenderTexture mask)
    {
        int n = 0;
        foreach (var p in mask.GetPixels32()) if (p.r > 127) n++;
        return n;
    }

    [Fact]
    public void World_points_map_onto_the_pictures_pixels_and_the_picture_draws_through_the_mask()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        // Pixel = (world + 1) * 32 on each axis. The right edge gives 64, one past the last pixel,
        // so results are not limited to valid indices.
        Assert.Equal(new Vector2(32, 32), painter.WorldToPixel(Vector3.Zero));
        Assert.Equal(new Vector2(0, 0), painter.WorldToPixel(new Vector3(-1, -1, 0)));
        Assert.Equal(new Vector2(64, 48), painter.WorldToPixel(new Vector3(1, 0.5f, 0)));
        var renderer = painter.TraceObject!.sceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(painter.RenderTexture, renderer.sharedMaterial.GetTexture("_MaskTex"));
        Assert.Equal(64, painter.RenderTexture!.width);
    }

    [Fact]
    public void A_queued_stroke_is_stamped_along_its_pixels_once_per_frame()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        host.Step();
        Assert.Equal(0, Lit(painter.RenderTexture!));

        // The ends fall on pixels 16 and 48, a length of 32, which gives 32 stamps one pixel
        // apart.
        painter.AddToRenderQueue([new Vector2(-0.5f, 0), new Vector2(0.5f, 0)]);
        host.Step();
        var mask = painter.RenderTexture!;
        Assert.True(mask.GetPixel32(32, 32).r > 200);
        Assert.True(mask.GetPixel32(18, 32).r > 200);
        // Row 45 is 13 above the line and column 56 is past the last stamp's edge at 51, so both
        // stay dark.
        Assert.Equal(0, mask.GetPixel32(32, 45).r);
        Assert.Equal(0, mask.GetPixel32(56, 32).r);
        // Stamps centred on x 16 to 47, each 8 by 8 pixels: x 12 to 51.
        Assert.InRange(Lit(mask), 39 * 8 - 8, 40 * 8 + 8);
    }

    [Fact]
    public void Too_short_strokes_draw_nothing_and_a_pending_single_stamp_waits_for_a_frame_without_strokes()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        host.Step();
        // One point has no length to draw, and neither have two equal points. Both still count as
        // strokes for this frame, so the pending single stamp is held back.
        painter.AddToRenderQueue([new Vector2(0, 0)]);
        painter.AddToRenderQueue([new Vector2(0.2f, 0), new Vector2(0.2f, 0)]);
        painter.UpdateOnce = true;
        host.Step();
        Assert.Equal(0, Lit(painter.RenderTexture!));
        Assert.True(painter.UpdateOnce);

        host.Step();
        Assert.False(painter.UpdateOnce);
        // One 8 by 8 stamp lights about 64 pixels, centred on pixel 32 because the brush stands at
        // the origin.
        Assert.InRange(Lit(painter.RenderTexture!), 60, 70);
        Assert.True(painter.RenderTexture!.GetPixel32(32, 32).r > 200);
    }

    [Fact]
    public void Fill_lights_the_mask_and_clear_darkens_it_at_the_next_render()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        host.Step();
        // Fill shows in the mask without a step, whereas Clear takes effect only when the host
        // renders the next frame.
        painter.Fill();
        Assert.Equal(64 * 64, Lit(painter.RenderTexture!));
        painter.Clear();
        host.Step();
        Assert.Equal(0, Lit(painter.RenderTexture!));
    }

    [Fact]
    public void A_bigger_brush_scale_stamps_bigger_from_the_next_render()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        host.Step();
        painter.BrushScale = new Vector2(2, 2);
        painter.UpdateOnce = true;
        host.Step();
        // Doubling both sides turns the 8 by 8 stamp into 16 by 16, about 256 pixels.
        Assert.InRange(Lit(painter.RenderTexture!), 240, 270);
    }

    [Fact]
    public void The_quality_divides_the_mask_resolution()
    {
        using var host = new HeadlessHost();
        // Low divides each side by 4: 1024 becomes 256 and 768 becomes 192.
        var painter = Painter(TracePainter.Quality.Low, 1024, 768);
        Assert.Equal(256, painter.RenderTexture!.width);
        Assert.Equal(192, painter.RenderTexture.height);
    }

    [Fact]
    public void Filling_by_positions_paints_the_brushs_own_path()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        painter.CanFillByPositions = true;
        host.Step();
        // Each position needs its own step, because the path is built from where the brush stands
        // frame by frame.
        painter.BrushObject!.position = new Vector3(-0.5f, 0, 0);
        host.Step();
        painter.BrushObject.position = new Vector3(0.5f, 0, 0);
        host.Step();
        // Single stamps at x = 0, -0.5 and 0.5 would cover only columns 28 to 35, 12 to 19 and 44
        // to 51. Columns 24 and 40 are lit only if the way between the positions is painted.
        Assert.True(painter.RenderTexture!.GetPixel32(24, 32).r > 200);
        Assert.True(painter.RenderTexture!.GetPixel32(40, 32).r > 200);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(7.9f, 7)]
    [InlineData(1e7f, TraceBrushRenderer.MaxStamps)]
    public void A_line_stamps_once_per_pixel_of_its_length_up_to_the_cap(float length, int stamps)
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        host.Step();
        var before = painter.RenderTexture!.GetPixels32();
        // The length is cut to whole pixels: 0 leaves the mask exactly as it was, and 7.9 gives 7
        // stamps. The huge length shows that the cap keeps the loop finite.
        painter.BrushRenderer!.DrawLine(new Vector2(4, 4), new Vector2(4 + length, 4));
        bool drew = !before.AsSpan().SequenceEqual(painter.RenderTexture!.GetPixels32());
        Assert.Equal(stamps > 0, drew);
        // A stamp is centred on its point, 32 - 8 / 2 = 28, and expressed as a fraction of the 64
        // pixel mask.
        var rect = painter.BrushRenderer.StampRect(new Vector2(32, 32), new Vector2(8, 8));
        Assert.Equal(new Rect(28 / 64f, 28 / 64f, 8 / 64f, 8 / 64f), rect);
    }

    [Fact]
    public void A_mover_at_speed_two_slides_the_brush_in_half_a_second_and_lets_the_painter_draw()
    {
        using var host = new HeadlessHost();
        var painter = Painter();
        painter.CanDraw = false;
        var mover = new SceneObject("Mover").AddComponent<TraceBrushMover>();
        mover.Speed = 2f;
        mover.Init(painter.BrushObject!);
        int started = 0, finished = 0;
        mover.OnMoveStarted = () => started++;
        mover.OnMoveFinished = () => finished++;
        mover.StartMove(new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        int frames = 0;
        // The host's step advances the clock and Move, called by hand, uses it. At 60 frames a
        // second half a second is 30 frames, with one either way for rounding. Ten units in that
        // time show that Speed sets the duration and not units per second. The cap of 100 ends the
        // loop should the move never finish.
        while (mover.IsBusy && frames < 100) { host.Step(); mover.Move(); frames++; }
        Assert.InRange(frames, 29, 31);
        Assert.Equal(new Vector3(10, 0, 0), painter.BrushObject!.position);
        Assert.Equal((1, 1), (started, finished));
        Assert.True(painter.CanDraw);
    }
}
