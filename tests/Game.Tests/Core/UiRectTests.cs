/*
 * Checks the helpers that measure RectTransforms, move and size them to match one another, convert
 * screen points, set up images, and keep one rectangle synchronised with another. Tests place
 * their rectangles under the canvas from OverlayCanvas, on an 800 by 600 screen. Pivots are often
 * chosen to differ between the two rectangles compared, so that matching centres and matching
 * pivot points give different results. Positions that went through several transforms are compared
 * after rounding to three decimals.
 */
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>UI rectangles measured, carried between spaces and resized, sprites and alphas of images, and the rectangle follower.</summary>
public sealed class UiRectTests
{
    /// <summary>
    /// The anchors are left alone, so in these tests sizeDelta is the size of the rectangle itself
    /// and can be compared directly with measured sizes.
    /// </summary>
    static RectTransform Rect(string name, Transform? parent, Vector2 size, Vector2 pivot)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        if (parent != null) rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.pivot = pivot;
        return rect;
    }

    static RectTransform OverlayCanvas()
    {
        Screen.SetSize(800, 600);
        var root = Rect("canvas", null, new Vector2(800, 600), new Vector2(0.5f, 0.5f));
        root.sceneObject.AddComponent<Canvas>();
        return root;
    }

    /// <summary>
    /// The last four numbers are the expected shifts of offsetMin and offsetMax. Growing from 100
    /// to 200 wide around a centred pivot moves the sides by -50 and +50. With the pivot at the top
    /// left, all 100 units of extra width go right and all 50 of extra height go down.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 200f, 100f, -50f, 0f, 50f, 0f)]
    [InlineData(0f, 1f, 200f, 150f, 0f, -50f, 100f, 0f)]
    public void Resizing_keeps_the_pivot_point_in_place(float px, float py, float w, float h, float minDx, float minDy, float maxDx, float maxDy)
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var rect = Rect("r", parent, new Vector2(100, 100), new Vector2(px, py));
        // The offsets are read before resizing because the expected values are differences from
        // them.
        Vector2 min = rect.offsetMin, max = rect.offsetMax;

        rect.SetSize(new Vector2(w, h));

        Assert.Equal(min + new Vector2(minDx, minDy), rect.offsetMin);
        Assert.Equal(max + new Vector2(maxDx, maxDy), rect.offsetMax);
        Assert.Equal(new Vector2(w, h), rect.rect.size);
    }

    [Fact]
    public void Sizes_come_from_the_fitter_when_there_is_one_and_from_the_rectangle_otherwise()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var plain = Rect("plain", parent, new Vector2(30, 40), new Vector2(0.5f, 0.5f));
        Assert.Equal(new Vector2(30, 40), plain.GetSize());

        var fitted = Rect("fitted", parent, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        var element = fitted.sceneObject.AddComponent<LayoutElement>();
        // Minimum and preferred sizes differ on both axes, and from the 10 by 10 rectangle, so the
        // result shows which source was used. The fitter takes the preferred width of 120 and the
        // minimum height of 15, each axis following its own mode.
        element.minWidth = 20; element.preferredWidth = 120;
        element.minHeight = 15; element.preferredHeight = 90;
        var fitter = fitted.sceneObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.MinSize;

        Assert.Equal(new Vector2(120, 15), fitted.GetSize());
        Assert.Equal(120f, fitted.GetFittingWidth(fitter));
    }

    [Fact]
    public void The_world_rectangle_spans_the_corners_and_sizes_carry_through_world_scales()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        // With the pivot at the lower left corner, the position of the rectangle is also the
        // minimum corner of its world rectangle, which the x comparison below relies on.
        var a = Rect("a", parent, new Vector2(100, 50), new Vector2(0, 0));
        a.anchoredPosition = new Vector2(10, 20);
        var world = a.GetWorldRect();
        Assert.Equal(new Vector2(100, 50), world.size);
        Assert.Equal(a.position.X, world.x, 3);

        a.localScale = new Vector3(2, 2, 1);
        var b = Rect("b", parent, new Vector2(1, 1), new Vector2(0.5f, 0.5f));
        b.localScale = new Vector3(4, 0.5f, 1);
        // The size goes out through one scale and back through the other: 100 by 50 at scale 2 is
        // 200 by 100, and dividing by 4 and 0.5 gives 50 by 200.
        Assert.Equal(new Vector2(50, 200), a.ConvertSizeTo(b));
        b.MakeSameSizeAs(a);
        Assert.Equal(new Vector2(50, 200), b.sizeDelta);
    }

    [Fact]
    public void Centres_and_anchor_points_are_carried_into_another_rectangle()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var target = Rect("target", parent, new Vector2(100, 60), new Vector2(0, 0));
        target.anchoredPosition = new Vector2(-200, 50);
        var holder = Rect("holder", parent, new Vector2(300, 300), new Vector2(0.5f, 0.5f));
        holder.anchoredPosition = new Vector2(100, -100);
        // The mover has another parent and the opposite pivot corner from the target. Copying
        // anchoredPosition or position alone would therefore not make the centres meet.
        var mover = Rect("mover", holder, new Vector2(20, 20), new Vector2(1, 1));

        mover.MakeSameCenterAs(target);
        Assert.Equal(Centre(target.GetWorldRect()), Centre(mover.GetWorldRect()));

        // This matches the pivot points instead of the centres. Afterwards the positions agree,
        // while the two centres lie apart because the pivots sit at opposite corners.
        mover.MakeSameAnchorAs(target);
        Assert.Equal(target.position.X, mover.position.X, 3);
        Assert.Equal(target.position.Y, mover.position.Y, 3);
    }

    [Fact]
    public void A_rectangle_without_a_rectangle_parent_is_left_in_place()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var target = Rect("target", parent, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        // Without a parent there is no rectangle whose space the target centre could be converted
        // into, so the call warns once and leaves the position at zero.
        var loose = Rect("loose", null, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        using var console = new ConsoleLines();

        loose.MakeSameCenterAs(target);

        Assert.Equal(Vector2.Zero, loose.anchoredPosition);
        Assert.Single(console.At(LogLevel.Warning));
    }

    [Fact]
    public void Screen_points_land_in_local_space_or_nowhere()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var rect = Rect("r", parent, new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        var centre = rect.position;
        // Under the overlay canvas, screen and world positions coincide, and the pivot is the
        // centre. An offset of (5, -5) on the screen is therefore the same offset in local space.
        Assert.Equal(new Vector2(5, -5), rect.ScreenToLocalInRectangle(new Vector2(centre.X + 5, centre.Y - 5)));

        var camera = new SceneObject("cam").AddComponent<Camera>();
        // The camera looks along positive z from z = 10, so the rectangle put at z = 0 lies behind
        // it and the ray through the middle of the screen cannot meet its plane. Negative infinity
        // on both axes is how the method reports that.
        camera.transform.position = new Vector3(0, 0, 10);
        var canvas = new SceneObject("world", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var behind = Rect("behind", canvas.transform, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        behind.position = new Vector3(0, 0, 0);
        var nowhere = behind.ScreenToLocalInRectangle(new Vector2(400, 300), canvas);
        Assert.True(float.IsNegativeInfinity(nowhere.X) && float.IsNegativeInfinity(nowhere.Y));
    }

    [Fact]
    public void Images_take_sprites_with_or_without_their_native_size_and_alphas_alone()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var image = Rect("img", parent, new Vector2(10, 10), new Vector2(0.5f, 0.5f)).sceneObject.AddComponent<Image>();
        var sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f);

        // Left out, the optional arguments keep the aspect ratio and leave the size alone. The
        // later call passes false and true for them, which drops the aspect ratio and applies the
        // native size.
        image.SetSprite(sprite, ImageType.Sliced);
        Assert.Equal((sprite, ImageType.Sliced, true), (image.sprite, image.type, image.preserveAspect));
        Assert.Equal(new Vector2(10, 10), image.rectTransform!.sizeDelta);

        image.SetSprite(sprite, ImageType.Simple, false, true);
        Assert.NotEqual(new Vector2(10, 10), image.rectTransform!.sizeDelta);
        Assert.False(image.preserveAspect);

        image.color = new Color(1, 0, 0, 1);
        image.SetAlpha(0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.color);
    }

    [Fact]
    public void The_rectangle_follower_copies_size_and_centre_when_enabled()
    {
        using var host = new HeadlessHost();
        var parent = OverlayCanvas();
        var source = Rect("source", parent, new Vector2(80, 40), new Vector2(0, 0));
        source.anchoredPosition = new Vector2(30, 30);
        var follower = Rect("follower", parent, new Vector2(5, 5), new Vector2(0.5f, 0.5f));
        // The object is switched off before the component is added so that enabling waits until
        // the source and flags are set. Added to an active object, the follower would be enabled
        // with no source yet.
        follower.sceneObject.SetActive(false);
        var sync = follower.sceneObject.AddComponent<SyncUiRect>();
        sync.source = source;
        // When position and centre are both requested, the centre decides. The source pivot is a
        // corner and the follower pivot its middle, so matching positions would put the follower's
        // centre on that corner.
        sync.syncSize = sync.syncPosition = sync.syncCenter = true;

        follower.sceneObject.SetActive(true);

        Assert.Equal(new Vector2(80, 40), follower.sizeDelta);
        Assert.Equal(Centre(source.GetWorldRect()), Centre(follower.GetWorldRect()));
        Assert.Same(follower, sync.rectTransform);
    }

    /// <summary>
    /// Rounds because the two centres are reached through different chains of transforms and can
    /// differ in the last float digits, while the assertions compare exactly.
    /// </summary>
    static Vector2 Centre(Rect r) => new(MathF.Round(r.center.X, 3), MathF.Round(r.center.Y, 3));
}
