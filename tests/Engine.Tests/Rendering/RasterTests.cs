/*
 * Checks the CPU rasteriser by drawing small scenes and comparing single pixels with colours
 * worked out by hand. The usual path is to set the screen size, add cameras and squares, step the
 * host, then read the image through Screenshot, a texture or Capture. Screen height and camera
 * size fix the pixels per unit, so changing either moves the expected coordinates. The Grabber and
 * Fader scripts do their work in OnDrawPass, because reading the finished screen and drawing the
 * overlay belong to that pass.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>What the CPU rasteriser makes of a frame: coverage, blending, order, cameras, captures and the overlay.</summary>
public sealed class RasterTests
{
    /// <summary>
    /// Expected both where a camera clears to black and where no camera has drawn at all.
    /// </summary>
    static readonly Color32 Black = new(0, 0, 0, 255);

    [Fact]
    public void A_sprite_covers_exactly_its_pixels_and_the_farther_one_is_covered()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(100, 100);
        OrthoCamera(size: 1f).backgroundColor = Color.black;   // 50 pixels per unit
        // Created before the far square, so it ends up on top through its distance and not through
        // creation order.
        Square("near", Color.red, new Vector3(0.1f, 0, 0), pixels: 20);     // 0.2 units: 10 pixels
        Square("far", Color.blue, new Vector3(0, 0, 1), pixels: 40);        // 20 pixels, behind

        host.Step();
        var img = Screenshot();

        Assert.Equal(new Color32(255, 0, 0, 255), img.GetPixel(55, 50));
        Assert.Equal(new Color32(0, 0, 255, 255), img.GetPixel(41, 50));
        // The blue square spans pixels 40..59 exactly: no pixel more, no pixel less.
        Assert.Equal(new Color32(0, 0, 255, 255), img.GetPixel(40, 40));
        Assert.Equal(Black, img.GetPixel(39, 40));
        Assert.Equal(Black, img.GetPixel(60, 40));
        Assert.Equal(new Color32(0, 0, 255, 255), img.GetPixel(59, 59));
        Assert.Equal(Black, img.GetPixel(59, 60));
    }

    [Fact]
    public void Translucent_quads_sharing_an_edge_blend_each_pixel_once()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(64, 64);
        // The camera shows twice its size in height: 64 pixels over 0.64 units.
        OrthoCamera(size: 0.32f).backgroundColor = Color.black;   // 100 pixels per unit
        var r = Square("sliced", new Color(1, 1, 1, 1), Vector3.Zero, pixels: 30);
        r.color = new Color(1, 1, 1, 0.5f);
        // The border of 10 on all sides is what divides the sprite into nine parts when sliced.
        r.sprite = Sprite.Create(r.sprite!.texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, 0, SpriteMeshType.FullRect, new Vector4(10, 10, 10, 10));
        r.drawMode = SpriteDrawMode.Sliced;                // nine quads with shared edges
        r.size = new Vector2(0.5f, 0.5f);

        host.Step();
        var img = Screenshot();

        var seen = new HashSet<byte>();
        // The sprite is 50 pixels wide and covers 7 to 56, so this range stays inside it while
        // crossing the inner edges. Half white over black gives 128; a pixel blended twice would
        // be near 191 and a gap would be 0, and either would add a second value to the set.
        for (int y = 8; y < 56; y++)
            for (int x = 8; x < 56; x++) seen.Add(img.GetPixel(x, y).r);
        Assert.Equal([128], seen);
    }

    [Fact]
    public void Cameras_clear_their_own_rectangle_and_depth_only_cameras_draw_over()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(80, 40);
        var left = OrthoCamera("left", size: 1f);
        // The left half of an 80-pixel screen is columns 0 to 39.
        left.rect = new Rect(0, 0, 0.5f, 1);
        left.backgroundColor = Color.red;
        var overlay = OrthoCamera("overlay", size: 1f, main: false);
        overlay.depth = 5;
        // Clearing only depth keeps the colours already on the screen. Together with the higher
        // depth, which draws this camera later, it lets the marker land over the red.
        overlay.clearFlags = CameraClearFlags.Depth;
        // Limits this camera to layer 8, the layer given to the marker below.
        overlay.cullingMask = 1 << 8;
        var marker = Square("marker", Color.green, Vector3.Zero, pixels: 20);
        marker.sceneObject.layer = 8;

        host.Step();
        var img = Screenshot();

        Assert.Equal(new Color32(255, 0, 0, 255), img.GetPixel(5, 5));      // the left camera's clear
        Assert.Equal(Black, img.GetPixel(75, 5));                           // nothing drew the right half
        Assert.Equal(new Color32(0, 255, 0, 255), img.GetPixel(40, 20));    // the overlay, over everything
    }

    [Fact]
    public void Camera_render_into_a_target_then_read_pixels_gives_the_image_with_rows_up()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera(size: 1f);
        cam.enabled = false;                  // drawn on demand only
        cam.backgroundColor = Color.blue;
        // At 8 pixels per unit the square fills columns 4 to 11 and rows 8 to 15. Row 12 being red
        // and row 3 blue proves that rows count upwards.
        Square("top", Color.red, new Vector3(0, 0.5f, 0), pixels: 100);   // covers the upper half
        var target = RenderTexture.GetTemporary(16, 16, 24, RenderTextureFormat.ARGB32, RenderTextureReadWrite.Default, 8);
        cam.targetTexture = target;

        cam.Render();
        // ReadPixels takes its data from the active target, so this must come before it. Setting
        // it back to null afterwards returns later reads to the screen.
        RenderTexture.active = target;
        var copy = new Texture2D(16, 16, TextureFormat.RGBA32, false);
        copy.ReadPixels(new Rect(0, 0, 16, 16), 0, 0);
        copy.Apply();
        RenderTexture.active = null;
        // The target can be given back here because the pixels have already been copied.
        RenderTexture.ReleaseTemporary(target);

        Assert.Equal(new Color32(255, 0, 0, 255), copy.GetPixel32(8, 12));
        Assert.Equal(new Color32(0, 0, 255, 255), copy.GetPixel32(8, 3));
        Assert.Equal(8, target.antiAliasing);
    }

    [Fact]
    public void Read_pixels_of_the_screen_sees_this_frames_drawing_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(40, 30);
        OrthoCamera(size: 1f).backgroundColor = Color.green;
        var grabbed = new Texture2D(1, 1);
        var grabber = new SceneObject("grabber").AddComponent<Grabber>();
        // Has to be set before the step, since the script uses it without a null check.
        grabber.into = grabbed;

        host.Step();

        Assert.Equal((40, 30), (grabbed.width, grabbed.height));
        Assert.Equal(new Color32(0, 255, 0, 255), grabbed.GetPixel32(20, 15));
    }

    /// <summary>
    /// Copies the screen into a texture during the drawing pass, after the cameras of the same
    /// frame have drawn.
    /// </summary>
    sealed class Grabber : ScriptBehaviour
    {
        public Texture2D? into;

        protected internal override void OnDrawPass()
        {
            // The texture starts as 1 by 1 and must match the screen before the full rectangle is
            // read into it.
            into!.Reinitialize(Screen.width, Screen.height);
            into.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
            into.Apply();
        }
    }

    [Fact]
    public void Overlay_draws_above_every_camera_and_lower_depth_lands_on_top()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(20, 20);
        OrthoCamera(size: 1f);
        Square("scene", Color.white, Vector3.Zero, pixels: 200);
        new SceneObject("fader").AddComponent<Fader>();

        host.Step();
        var img = Screenshot();

        Assert.Equal(new Color32(255, 0, 0, 255), img.GetPixel(5, 5));        // red at depth -1000 beats blue at 0
        Assert.Equal(new Color32(0, 0, 255, 255), img.GetPixel(15, 15));     // blue alone
        // Half-transparent black leaves 127 of the blue's 255. Drawn before the blue, it would be
        // hidden and this pixel would read 255.
        Assert.Equal(new Color32(0, 0, 127, 255), img.GetPixel(15, 2));      // a half-black fade over the blue, drawn after it
    }

    sealed class Fader : ScriptBehaviour
    {
        protected internal override void OnDrawPass()
        {
            // Depth applies to the calls that follow it. The red is issued first yet ends on top,
            // because lower depth wins over call order; at equal depth the later call covers the
            // earlier one.
            Overlay.depth = -1000;
            Overlay.DrawTexture(new Rect(0, 0, 10, 10), Texture2D.whiteTexture, Color.red);
            Overlay.depth = 0;
            // A null texture gives a plain fill in the given colour.
            Overlay.DrawTexture(new Rect(0, 0, 20, 20), null, Color.blue);
            Overlay.DrawTexture(new Rect(10, 0, 10, 5), null, new Color(0, 0, 0, 0.5f));
        }
    }

    [Fact]
    public void Overlay_calls_outside_the_drawing_pass_are_refused()
    {
        using var host = new HeadlessHost();
        host.Step();
        // Opened after the step, so only the warning from the refused call is counted.
        using var log = new Core.LogCapture();

        Overlay.DrawTexture(new Rect(0, 0, 5, 5), null, Color.red);

        Assert.Single(log.AtLeast(LogLevel.Warning));
        // The refused call must not slip into the frame already recorded.
        Assert.Equal(0, Rs.frame.screenCount);
    }

    [Fact]
    public void Sprite_masks_clip_inside_and_outside()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(100, 100);
        OrthoCamera(size: 1f).backgroundColor = Color.black;
        var maskObj = new SceneObject("mask");
        // The square is built only to borrow its sprite. Its object is destroyed next, or it would
        // draw white over the middle of the picture.
        maskObj.AddComponent<SpriteMask>().sprite = Square("shape", Color.white, Vector3.Zero, pixels: 40).sprite;
        EngineObject.Destroy(SceneObject.Find("shape"));
        // Red fills columns 0 to 49 and green 50 to 99, so the mask at 40 to 59 cuts into both.
        var inside = Square("inside", Color.red, new Vector3(-0.5f, 0, 0), pixels: 100);
        inside.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outside = Square("outside", Color.green, new Vector3(0.5f, 0, 0), pixels: 100);
        outside.maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        host.StepFrames(2);
        var img = Screenshot();

        Assert.Equal(new Color32(255, 0, 0, 255), img.GetPixel(45, 50));   // inside the mask (40..59)
        Assert.Equal(Black, img.GetPixel(30, 50));                          // red outside it: hidden
        Assert.Equal(new Color32(0, 255, 0, 255), img.GetPixel(70, 50));   // green outside the mask
        Assert.NotEqual(new Color32(0, 255, 0, 255), img.GetPixel(55, 50)); // green inside it: hidden
    }

    [Fact]
    public void Captures_of_the_screen_and_of_one_camera_are_textures()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(64, 32);
        var cam = OrthoCamera(size: 1f);
        cam.backgroundColor = Color.blue;
        Square("dot", Color.red, Vector3.Zero, pixels: 100);    // one unit: 16 pixels of the screen, 4 of the capture
        // Capture.Screen returns what the last frame drew, so a frame must be stepped first.
        host.Step();

        var screen = Capture.Screen();
        // The camera is drawn again at 4 pixels per unit, putting the square on pixels 2 to 5 of
        // the 8 by 8 image.
        var small = Capture.Camera(cam, 8, 8)!;

        Assert.Equal((64, 32), (screen.width, screen.height));
        Assert.Equal(new Color32(255, 0, 0, 255), screen.GetPixel32(32, 16));
        Assert.Equal(new Color32(0, 0, 255, 255), screen.GetPixel32(2, 2));
        Assert.Equal((8, 8), (small.width, small.height));
        Assert.Equal(new Color32(255, 0, 0, 255), small.GetPixel32(4, 4));
        Assert.Null(cam.targetTexture);                  // the camera goes back to the screen
    }
}
