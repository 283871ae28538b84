/*
 * Checks the geometry graphics generate by measuring triangles, without comparing drawn pixels.
 * Triangles reads a graphic's mesh as a flat vertex list, and Area and Extent reduce that list to
 * numbers that can be worked out by hand. The tests change properties and read the mesh again
 * without stepping the host, so reading it must bring it up to date. Positions are relative to the
 * rectangle's centre, so an image 300 wide runs from -150 to 150.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>The meshes graphics build: image types, texts and mesh effects.</summary>
public sealed class GraphicTests
{
    /// <summary>
    /// The sprite covers its whole texture. With the default 100 pixels per unit, one sprite pixel
    /// is one canvas unit, so border and tile sizes can be read directly as positions.
    /// </summary>
    static Sprite SpriteOf(int w, int h, Vector4 border = default, float ppu = 100f)
    {
        var t = new Texture2D(w, h, TextureFormat.RGBA32, false);
        t.Fill(Color.white);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f), ppu, border: border)!;
    }

    /// <summary>
    /// Three entries make a triangle and six a quad, which is why the expected counts are written
    /// as quads times 6. Each call fills a new list, so an earlier result stays as it was when the
    /// graphic changes.
    /// </summary>
    static List<UIVertex> Triangles(Graphic g)
    {
        var list = new List<UIVertex>();
        g.mesh.GetUIVertexStream(list);
        return list;
    }

    /// <summary>
    /// Sums half the absolute cross product of each triangle's edges, so winding does not matter:
    /// (0,0), (100,0), (0,100) gives 5000. Overlapping triangles would be counted twice, so the sum
    /// is the covered area only for meshes without overlap.
    /// </summary>
    static float Area(List<UIVertex> tris)
    {
        float a = 0f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var p = tris[i].position; var q = tris[i + 1].position; var r = tris[i + 2].position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2f;
        }
        return a;
    }

    static (float minX, float minY, float maxX, float maxY) Extent(List<UIVertex> tris)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in tris) { x0 = MathF.Min(x0, v.position.X); y0 = MathF.Min(y0, v.position.Y); x1 = MathF.Max(x1, v.position.X); y1 = MathF.Max(y1, v.position.Y); }
        // Rounds away float noise so that tuples can be compared exactly; adding 0f turns a
        // negative zero into plain zero.
        static float R(float f) => MathF.Round(f, 3) + 0f;
        return (R(x0), R(y0), R(x1), R(y1));
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Panel", new Vector2(300, 100));
        img.sprite = SpriteOf(40, 40, new Vector4(10, 10, 10, 10));
        img.type = ImageType.Sliced;
        var tris = Triangles(img);
        // Two borders on each axis cut the rectangle into three columns and three rows, one quad
        // per cell.
        Assert.Equal(9 * 6, tris.Count);
        var xs = tris.Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray();
        // Each 10 pixel border stays 10 units wide at either end, and the middle column takes the
        // remaining 280.
        Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);

        img.fillCenter = false;
        Assert.Equal(8 * 6, Triangles(img).Count);
        // A rectangle smaller than both borders shrinks them evenly.
        img.rectTransform!.sizeDelta = new Vector2(10, 100);
        // The borders want 10 + 10 units out of 10, so each is halved to 5. They meet at 0 and the
        // middle column disappears, leaving three distinct x values.
        Assert.Equal(new[] { -5f, 0f, 5f }, Triangles(img).Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray());
    }

    /// <summary>
    /// The origin is passed as an int because each fill method reads it through its own enum.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float> Fills => new()
    {
        // method, origin, clockwise, amount
        { FillMethod.Horizontal, (int)OriginHorizontal.Right, true, 0.3f },
        { FillMethod.Vertical, (int)OriginVertical.Bottom, true, 0.7f },
        { FillMethod.Radial90, (int)Origin90.BottomLeft, true, 0.5f },
        { FillMethod.Radial90, (int)Origin90.TopRight, false, 0.5f },
        { FillMethod.Radial180, (int)Origin180.Left, true, 0.5f },
        { FillMethod.Radial360, (int)Origin360.Bottom, true, 0.25f },
        { FillMethod.Radial360, (int)Origin360.Top, false, 0.625f },
        { FillMethod.Radial360, (int)Origin360.Left, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_image_covers_its_fill_amount_of_a_square(FillMethod method, int origin, bool clockwise, float amount)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Fill", new Vector2(100, 100));
        img.sprite = SpriteOf(10, 10);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        // On a square each of these sweeps ends on a corner or a diagonal, where the covered share is the amount.
        Assert.Equal(amount * 100 * 100, Area(Triangles(img)), 0);
    }

    [Fact]
    public void Radial_fill_starts_where_its_origin_says()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Fill", new Vector2(100, 100));
        img.sprite = SpriteOf(10, 10);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = (int)Origin360.Top;
        // The direction is not set before this, so the first check also relies on clockwise being
        // the default.
        img.fillAmount = 0.25f;
        // Clockwise from twelve o'clock: the upper-right quarter.
        Assert.Equal((0f, 0f, 50f, 50f), Extent(Triangles(img)));
        img.fillClockwise = false;
        // The same quarter turn the other way is mirrored about the vertical axis, into the upper
        // left.
        Assert.Equal((-50f, 0f, 0f, 50f), Extent(Triangles(img)));
        img.fillAmount = 0f;
        // Nothing filled must give no vertices at all, not triangles of zero size.
        Assert.Empty(Triangles(img));
    }

    [Fact]
    public void Tiled_image_repeats_its_sprite_and_cuts_the_last_tile()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Tiles", new Vector2(250, 100));
        img.sprite = SpriteOf(100, 100);
        img.type = ImageType.Tiled;
        var tris = Triangles(img);
        // 250 units hold two and a half tiles of 100, so the row has three quads, beginning at the
        // left edge, -125.
        Assert.Equal(3 * 6, tris.Count);
        // The third tile spans 75..125, half a sprite: its right edge samples the sprite's middle.
        Assert.All(tris.Where(v => v.position.X > 124.9f), v => Assert.Equal(0.5f, v.uv0.X, 3));
    }

    [Fact]
    public void Preserve_aspect_and_native_size_follow_the_sprite()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Pic", new Vector2(200, 200));
        img.sprite = SpriteOf(100, 50, ppu: 50f);
        img.preserveAspect = true;
        // The sprite is twice as wide as it is high, so in a 200 by 200 rectangle it takes the
        // full width and only 100 of the height, centred.
        Assert.Equal((-100f, -50f, 100f, 50f), Extent(Triangles(img)));
        img.SetNativeSize();
        // 50 sprite pixels per unit against the canvas's 100: twice as large as the pixels.
        Near(new Vector2(200, 100), img.rectTransform!.rect.size);
        // The preferred width follows the same conversion: 100 pixels / 50 per unit * 100 = 200.
        Assert.Equal(200f, img.preferredWidth, 3);
    }

    [Fact]
    public void Text_wraps_in_its_rectangle_truncates_below_it_and_best_fit_finds_the_largest_size_that_fits()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var rt = Box(canvas, "Label", new Vector2(120, 1000));
        var text = rt.sceneObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "one two three four five six seven";
        Assert.True(text.lineCount >= 3, $"{text.lineCount} lines");
        // The label is 120 wide about its centre, so glyphs lie within 60 either way, with half a
        // unit to spare.
        foreach (var v in Triangles(text)) Assert.InRange(v.position.X, -60.5f, 60.5f);

        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.lineCount);

        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        rt.sizeDelta = new Vector2(120, 30);
        // Only one line of size 20 fits in a height of 30, and lineCount counts the lines kept
        // after truncation. Overflow, set next, brings the rest back.
        Assert.Equal(1, text.lineCount);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.True(text.lineCount >= 3);

        // Best fit needs a height to fit into, so truncation is restored first.
        text.verticalOverflow = VerticalWrapMode.Truncate;
        text.text = "Fits";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 60;
        int size = text.shownFontSize;
        // The range lies well inside the limits 5 and 60, so the size must come from the 30 unit
        // height, not from either limit.
        Assert.InRange(size, 15, 30);
        var tris = Triangles(text);
        // The glyphs must be a plausible height for the chosen size and still stay inside the
        // rectangle.
        Assert.InRange(Extent(tris).maxY - Extent(tris).minY, size * 0.4f, 30.5f);
    }

    [Fact]
    public void Text_draws_latin_and_cjk_glyphs_from_the_font_atlas()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var rt = Box(canvas, "Label", new Vector2(400, 60));
        var text = rt.sceneObject.AddComponent<TextMeshText>();
        text.text = "Go 更新中";
        // Six characters but five quads, as the space draws nothing.
        Assert.Equal(5 * 6, Triangles(text).Count);
        Assert.Same(Font.GetDefault().atlasTexture, text.mainTexture);
        Assert.True(Font.GetDefault().HasCharacter('更'), "a CJK face is needed for the update texts");
    }

    /// <summary>
    /// Marks each vertex by writing 1 into uv1.W and leaves the vertex count alone, so a test can
    /// tell which vertices existed when this effect ran.
    /// </summary>
    sealed class ChannelEffect : MeshEffect
    {
        public override void ModifyMesh(UIVertexBuffer vh)
        {
            var v = new UIVertex();
            for (int i = 0; i < vh.currentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                v.uv1 = new Vector4(v.uv0.X, v.uv0.Y, 1, 1);
                // PopulateUIVertex fills v from the buffer; the change reaches the mesh only
                // through this write.
                vh.SetUIVertex(v, i);
            }
        }
    }

    [Fact]
    public void Mesh_effects_rework_the_mesh_at_every_rebuild_in_component_order()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Pic", new Vector2(100, 100));
        img.color = new Color(1, 1, 1, 0.5f);
        var shadow = img.sceneObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(3, -4);
        var tris = Triangles(img);
        Assert.Equal(12, tris.Count);
        // The shadow's quad comes first so that the image is drawn over it. Its left edge is -50
        // moved by the effect distance of 3.
        Assert.Equal(-50f + 3f, tris.Take(6).Min(v => v.position.X), 3);
        Assert.Equal(64, tris[0].color.a);      // half of the shadow's half alpha
        Assert.Equal(128, tris[6].color.a);

        img.sceneObject.AddComponent<Outline>();
        // Outline keeps what it receives and adds four shifted copies, so the 12 vertices of
        // shadow and image become 60.
        Assert.Equal(12 * 5, Triangles(img).Count);
        var channels = img.sceneObject.AddComponent<ChannelEffect>();
        // The effect was added last and so runs last: the vertices made by the shadow and the
        // outline carry the mark too.
        Assert.All(Triangles(img), v => Assert.Equal(1f, v.uv1.W));
        channels.enabled = false;
        shadow.enabled = false;
        // With the shadow off, the outline receives the bare quad: 6 vertices times 5.
        Assert.Equal(6 * 5, Triangles(img).Count);

        canvas.additionalShaderChannels |= CanvasShaderChannels.TexCoord1 | CanvasShaderChannels.TexCoord2;
        Assert.Equal(CanvasShaderChannels.TexCoord1 | CanvasShaderChannels.TexCoord2, canvas.additionalShaderChannels);
    }
}
