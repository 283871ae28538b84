/*
 * Checks canvases from layout to final pixels: a test builds a small hierarchy with the `UIKit`
 * helpers, steps the host so that the render system fills its frame, then reads colours back
 * through a software rasterizer or inspects the frame's passes, commands and vertices. Changes to
 * components reach the frame only with another step, so each change is followed by one before the
 * next reading. Pixel checks assume an 800 × 600 screen with its origin at the bottom left, so a
 * graphic at position (50, 0) is centred on pixel (450, 300).
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Canvases on the screen: scaling, drawing order and what a canvas draws, through the draw list.</summary>
public sealed class CanvasTests
{
    /// <summary>
    /// Redraws the last built frame in full for each call, so it needs a `Step` first and shows
    /// nothing changed since then.
    /// </summary>
    static Color32 Pixel(int x, int y)
    {
        var rs = World.Current.GetSystem<RenderSystem>();
        var r = new CpuRasterizer(rs.screenWidth, rs.screenHeight);
        r.Draw(rs.frame);
        return r.GetPixel(x, y);
    }

    static Image Solid(Component parent, string name, Color color, Vector2 size, Vector2 position = default)
    {
        var img = ImageBox(parent, name, size, position);
        img.color = color;
        return img;
    }

    /// <summary>
    /// Allows a summed difference of 6 over red, green and blue to absorb rounding in blending;
    /// alpha is not compared.
    /// </summary>
    static void Same(Color expected, Color32 actual)
    {
        Color32 e = expected;
        Assert.True(Math.Abs(e.r - actual.r) + Math.Abs(e.g - actual.g) + Math.Abs(e.b - actual.b) <= 6, $"expected {e}, got {actual}");
    }

    /// <summary>
    /// 1600 × 900 against 800 × 600 gives ratios of 2 for width and 1.5 for height. Match 0 takes
    /// the width, 1 the height, and 0.5 their geometric mean, √(2 × 1.5) = √3. Expand takes the
    /// smaller ratio and Shrink the larger. The constant mode ignores the screen and uses the fixed
    /// 1.5 set in the test.
    /// </summary>
    public static TheoryData<CanvasScaleMode, ScreenMatchMode, float, int, int, float> Scales => new()
    {
        // mode, match mode, match, screen width, height => scale (reference 800 × 600)
        { CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1600, 900, 1.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1600, 900, 2f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1600, 900, 1.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1600, 900, MathF.Sqrt(3f) },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1600, 900, 1.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1600, 900, 2f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Canvas_scaler_sizes_the_root_canvas_for_the_screen(CanvasScaleMode mode, ScreenMatchMode match, float matchValue, int w, int h, float scale)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(w, h);
        var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = mode;
        scaler.scaleFactor = 1.5f;
        scaler.referenceResolution = new Vector2(800, 600);
        scaler.screenMatchMode = match;
        scaler.matchWidthOrHeight = matchValue;
        host.Step();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        var rt = (RectTransform)canvas.transform;
        // The rectangle is measured in canvas units, the corners in pixels: at scale 2 a 1600 ×
        // 900 screen gives an 800 × 450 rectangle whose top right corner still lies at (1600,
        // 900).
        Near(new Vector2(w, h) / scale, rt.rect.size, 1e-2f);
        Near(new Vector3(w, h, 0), Corners(rt)[2], 1e-2f);

        // Halving the width may change the scale too, but the canvas must still reach the new
        // screen corner.
        Screen.SetSize(w / 2, h);
        host.Step();
        Near(new Vector3(w / 2, h, 0), Corners(rt)[2], 1e-2f);
    }

    [Fact]
    public void Overlay_graphics_draw_in_hierarchy_and_canvas_order_above_the_cameras()
    {
        using var host = new HeadlessHost();
        var cam = Rendering.RenderKit.OrthoCamera();
        Rendering.RenderKit.Square("World", Color.green, Vector3.Zero, pixels: 1000);
        var low = OverlayCanvas(name: "Low");
        var high = OverlayCanvas(name: "High");
        // Red spans x 350 to 450, Blue 400 to 500 and White 350 to 370. The pixels read below are
        // picked from this: 420 lies where Red and Blue overlap, 360 where White covers Red, and
        // 370 just past White's edge.
        Solid(low, "Red", Color.red, new Vector2(100, 100));
        Solid(low, "Blue", Color.blue, new Vector2(100, 100), new Vector2(50, 0));
        Solid(high, "White", Color.white, new Vector2(20, 20), new Vector2(-40, 0));
        host.Step();

        Same(Color.red, Pixel(370, 300));
        Same(Color.blue, Pixel(420, 300));         // the later sibling is on top
        Same(Color.white, Pixel(360, 300));        // the other canvas is created later: on top
        Same(Color.green, Pixel(100, 100));        // the camera's world shows where no UI is

        // A lower sorting order overrides creation order, so Red now covers White at 360.
        high.sortingOrder = -1;
        host.Step();
        Same(Color.red, Pixel(360, 300));
        _ = cam;
    }

    [Fact]
    public void Canvas_groups_fade_their_subtree_and_a_disabled_nested_canvas_draws_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        Solid(canvas, "Back", Color.black, new Vector2(800, 600));
        var panel = Box(canvas, "Panel", new Vector2(300, 300));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var white = Solid(panel, "White", Color.white, new Vector2(100, 100));
        // A child of the canvas, not of the panel, so the group's alpha must leave its red at full
        // strength.
        var nestedObj = Box(canvas, "Nested", new Vector2(100, 100), new Vector2(200, 0)).sceneObject;
        var nested = nestedObj.AddComponent<Canvas>();
        Solid(nested, "Inner", Color.red, new Vector2(50, 50));
        host.Step();

        var c = Pixel(400, 300);
        // White at half alpha over black gives about 127 of 255.
        Assert.InRange(c.r, 120, 135);
        Same(Color.red, Pixel(600, 300));

        // With the nested canvas off, the black background shows where its red was, though the
        // image itself stays enabled.
        nested.enabled = false;
        group.alpha = 1f;
        host.Step();
        Same(Color.black, Pixel(600, 300));
        Same(Color.white, Pixel(400, 300));
        _ = white;
    }

    [Fact]
    public void Masks_clip_drawing_to_their_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        Solid(canvas, "Back", Color.black, new Vector2(800, 600));
        var view = Box(canvas, "View", new Vector2(100, 100));
        view.sceneObject.AddComponent<RectMask>();
        // 400 wide inside a 100-wide view: the drawing must stop at x 450, between the two pixels
        // read below.
        Solid(view, "Wide", Color.white, new Vector2(400, 50));
        var shaped = Solid(canvas, "Shaped", Color.blue, new Vector2(100, 100), new Vector2(0, 200));
        var mask = shaped.sceneObject.AddComponent<Mask>();
        // Hides the blue but keeps its shape as the clip: red shows at x 440 and is cut at 460.
        // Pixel (400, 540) is inside the shape but above the 20-high red strip, so it must show
        // the background.
        mask.showMaskGraphic = false;
        Solid(shaped, "Inside", Color.red, new Vector2(300, 20));
        host.Step();

        Same(Color.white, Pixel(440, 300));
        Same(Color.black, Pixel(460, 300));
        Same(Color.red, Pixel(440, 500));
        Same(Color.black, Pixel(460, 500));
        Same(Color.black, Pixel(400, 540));        // the mask's own graphic is hidden
    }

    [Fact]
    public void Material_colour_tints_a_graphic_and_pixel_perfect_canvases_snap_to_whole_pixels()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = Solid(canvas, "Tinted", Color.white, new Vector2(100, 100));
        img.material = new Material(Shader.Find("UI/Default")!) { color = Color.blue };
        // The fractional size and offset put the edges off whole pixels (the left one near
        // 595.05), so the snapping check below cannot pass by chance.
        var raw = Box(canvas, "Raw", new Vector2(10.5f, 10.5f), new Vector2(200.3f, 0)).sceneObject.AddComponent<RawImage>();
        raw.texture = Rendering.RenderKit.Solid(2, 2, Color.red);
        raw.uvRect = new Rect(0.5f, 0, 0.5f, 1);
        host.Step();
        Same(Color.blue, Pixel(400, 300));
        var uvs = new List<UIVertex>();
        raw.mesh.GetUIVertexStream(uvs);
        // The left edge takes its coordinate from `uvRect`, so the smallest value is 0.5, not 0.
        Assert.Equal(0.5f, uvs.Min(v => v.uv0.X));

        canvas.pixelPerfect = true;
        host.Step();
        var f = World.Current.GetSystem<RenderSystem>().frame;
        // The frame's vertices are shared by its commands; the start and count of the single
        // command drawn for `raw` pick out its own.
        var command = Assert.Single(f.commands.ToArray(), c => ReferenceEquals(c.source, raw));
        foreach (var v in f.vertices.Slice(command.vertexStart, command.vertexCount).ToArray())
            Assert.Equal(MathF.Round(v.position.X), v.position.X);
    }

    [Fact]
    public void Camera_canvas_fills_its_camera_view_and_draws_only_through_that_camera()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        var cam = Rendering.RenderKit.OrthoCamera(size: 3f);
        var other = Rendering.RenderKit.OrthoCamera("Other", main: false);
        // The lower depth draws first, which makes this camera pass 0 and the canvas's camera pass
        // 1 in the checks below.
        other.depth = -1;
        var obj = new SceneObject("Canvas");
        var rt = obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = 5f;
        // Anchors and pivot at (1, 1) pin the 100-pixel square to the top right corner, so pixel
        // (750, 550) is its centre.
        var corner = Child(canvas, "Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 100), Vector2.Zero);
        corner.sceneObject.AddComponent<Image>().color = Color.red;
        host.Step();

        var c = Corners(rt);
        Near(new Vector2(800, 600), RectUtility.WorldToScreenPoint(cam, c[2]), 1e-2f);
        Near(Vector2.Zero, RectUtility.WorldToScreenPoint(cam, c[0]), 1e-2f);
        // The plane sits 5 units in front of the camera, so this depends on where `OrthoCamera`
        // places it: -5 matches a camera at z = -10.
        Assert.Equal(-5f, c[0].Z, 3);
        Same(Color.red, Pixel(750, 550));
        var f = World.Current.GetSystem<RenderSystem>().frame;
        Assert.Equal(2, f.passCount);
        Assert.Equal(0, f.passes[0].count);       // the other camera does not draw the canvas
        Assert.Equal(1, f.passes[1].count);
    }

    [Fact]
    public void Screen_points_that_cannot_reach_a_rectangle_are_refused()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        var cam = Rendering.RenderKit.OrthoCamera();
        var obj = new SceneObject("Rect");
        var rt = obj.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(2, 2);

        // The screen's centre looks straight at the rectangle's own centre, so the local point is
        // zero.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(400, 300), cam, out var local));
        Near(Vector2.Zero, local, 1e-3f);
        // Turned by 90°, the rectangle's plane runs along the view ray, so the two have no single
        // crossing point.
        rt.eulerAngles = new Vector3(0, 90, 0);     // edge-on to the camera
        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(400, 300), cam, out _));
        // Turned back first, so that the next refusal can come only from the position: the plane
        // now faces the camera, but would be met behind it.
        rt.eulerAngles = Vector3.Zero;
        rt.position = new Vector3(0, 0, -20);       // behind the camera
        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(400, 300), cam, out _));
        Assert.False(RectUtility.RectangleContainsScreenPoint(rt, new Vector2(400, 300), cam));
    }
}
