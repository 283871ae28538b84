/*
 * Checks sprites from creation to drawing: the rect, pivot and size arithmetic, the bounds of a
 * renderer, the quads written for tiled drawing, the physics outline, and lookup through a sprite
 * library. Most expectations are pixels divided by pixels per unit, which is 100 unless
 * Sprite.Create is told otherwise. Only the tiled test needs a camera and a step, because it reads
 * the vertices of the finished frame; the others ask the objects directly.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Sprites over textures, their bounds, slicing and physics outlines, and sprite libraries.</summary>
public sealed class SpriteTests
{
    [Fact]
    public void A_sprite_over_a_texture_rect_has_its_size_and_pivot_in_units()
    {
        using var host = new HeadlessHost();
        var s = Sprite.Create(Solid(200, 100, Color.white), new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f))!;

        // The pivot goes in as a fraction of the rect and comes out in pixels: 0.5 × 200 = 100 and
        // 0.5 × 100 = 50.
        Assert.Equal(new Vector2(100, 50), s.pivot);
        Assert.Equal(new Vector2(2, 1), s.size);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2, 1, 0)), s.bounds);
    }

    [Fact]
    public void Bad_sprite_requests_are_refused_or_clipped_with_a_log()
    {
        using var host = new HeadlessHost();
        using var log = new Core.LogCapture();

        Assert.Null(Sprite.Create(null, new Rect(0, 0, 1, 1), Vector2.Zero));
        // The rect starts at 10 in a texture 4 wide, so nothing is left after clipping; the next
        // one keeps the 2 × 2 texels from (2, 2) to the edge.
        Assert.Null(Sprite.Create(Solid(4, 4, Color.white), new Rect(10, 10, 2, 2), Vector2.Zero));
        var clipped = Sprite.Create(Solid(4, 4, Color.white), new Rect(2, 2, 8, 8), Vector2.Zero)!;

        Assert.Equal(new Rect(2, 2, 2, 2), clipped.rect);
        Assert.Equal(3, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void Renderer_bounds_follow_the_sliced_size_flip_and_transform()
    {
        using var host = new HeadlessHost();
        var r = Square("panel", Color.white, new Vector3(1, 1, 0));
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(3, 2);
        r.transform.localScale = new Vector3(2, 1, 1);

        // The sliced size (3, 2) times the scale (2, 1) gives (6, 2), centred on the object
        // because the pivot is.
        Assert.Equal(new Bounds(new Vector3(1, 1, 0), new Vector3(6, 2, 0)), r.bounds);
        r.drawMode = SpriteDrawMode.Simple;
        // Back in simple mode the size is the sprite's own again: 100 pixels at 100 per unit.
        Assert.Equal(new Vector2(1, 1), r.size);
    }

    [Fact]
    public void Tiled_mode_repeats_the_middle_and_cuts_the_last_repeat()
    {
        using var host = new HeadlessHost();
        OrthoCamera();
        var r = Square("fence", Color.white, Vector3.Zero);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(2.5f, 1f);

        host.Step();

        var cmd = Rs.frame.commands[0];
        // A width of 2.5 over a sprite 1 unit wide takes three quads of four vertices, so the last
        // quad starts at vertex 8.
        Assert.Equal(3 * 4, cmd.vertexCount);
        var last = Rs.frame.vertices.Slice(cmd.vertexStart + 8, 4).ToArray();
        Assert.Equal(0.5f, last.Max(v => v.uv.X), 4);        // half a repeat
    }

    [Fact]
    public void The_default_physics_shape_hugs_the_visible_texels()
    {
        using var host = new HeadlessHost();
        var t = new Texture2D(10, 10, TextureFormat.RGBA32, false);
        // The block covers x 2 to 6 and y 3 to 8 in texel edges. At 10 pixels per unit from a zero
        // pivot, that makes corners (0.2, 0.3) and (0.6, 0.8).
        t.SetPixels32(2, 3, 4, 5, Enumerable.Repeat(new Color32(255, 255, 255, 255), 20).ToArray());
        t.Apply();
        var s = Sprite.Create(t, new Rect(0, 0, 10, 10), Vector2.Zero, 10f)!;
        var points = new List<Vector2>();

        Assert.Equal(1, s.GetPhysicsShapeCount());
        Assert.Equal(4, s.GetPhysicsShape(0, points));
        Assert.Equal(new Vector2(0.2f, 0.3f), points[0]);
        Assert.Equal(new Vector2(0.6f, 0.8f), points[2]);

        s.OverridePhysicsShape([[Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [Vector2.Zero, Vector2.One, Vector2.UnitX]]);
        Assert.Equal(2, s.GetPhysicsShapeCount());
    }

    [Fact]
    public void Sprite_resolver_shows_the_librarys_sprite_by_category_and_label()
    {
        using var host = new HeadlessHost();
        var green = Square("g", Color.green, Vector3.Zero).sprite!;
        var asset = new SpriteLibraryAsset();
        asset.AddCategoryLabel(green, "Car", "animationLeft");
        var car = new SceneObject("car");
        // The library sits on the parent and the resolver on the child, so the lookup has to climb
        // the hierarchy.
        car.AddComponent<SpriteLibrary>().spriteLibraryAsset = asset;
        var body = new SceneObject("body");
        body.transform.SetParent(car.transform);
        var renderer = body.AddComponent<SpriteRenderer>();
        var resolver = body.AddComponent<SpriteResolver>();

        Assert.True(resolver.SetCategoryAndLabel("Car", "animationLeft"));
        Assert.Same(green, renderer.sprite);
        // An unknown label answers false and leaves the sprite already shown.
        Assert.False(resolver.SetCategoryAndLabel("Car", "animationRight"));
        Assert.Same(green, renderer.sprite);
    }
}
