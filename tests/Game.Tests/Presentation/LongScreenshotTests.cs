/*
 * Checks two long-screenshot components by the PNG files they leave in the host's data folder.
 * LongScreenShotForUI slides a panel's content past the window, and
 * LongScreenShotForHorizontalScene moves the main camera along a background; both join their
 * captures and split the result when it is too large for one texture. A test builds the scene,
 * starts the capture, steps until isSliding is false, then decodes the files with Saved. Content
 * or camera must end up back where it began.
 */
using static Tumblewick.Game.Tests.Presentation.UIFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>Pictures larger than the screen, captured headless in slices, joined and saved as PNG files.</summary>
public sealed class LongScreenshotTests
{
    static readonly Color Sky = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// An orthographic size of 5 makes the view 10 world units high, and its width follows the
    /// screen's aspect. The tag lets the code under test find it as the main camera.
    /// </summary>
    static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = Sky;
        camera.clearFlags = CameraClearFlags.SolidColor;
        return camera;
    }

    /// <summary>
    /// Decodes every PNG in the data folder and requires each name to be a GUID. Such names give
    /// the files no useful order, so a caller with several pictures of different sizes has to sort
    /// before comparing.
    /// </summary>
    static Texture2D[] Saved(HeadlessHost host)
    {
        var files = Directory.GetFiles(host.DataFolder, "*.png");
        return files.Select(f =>
        {
            Assert.True(Guid.TryParse(Path.GetFileNameWithoutExtension(f), out _), f);
            // The 2 x 2 size is only a start; LoadImage resizes the texture to the picture.
            var texture = new Texture2D(2, 2);
            Assert.True(texture.LoadImage(File.ReadAllBytes(f)));
            return texture;
        }).ToArray();
    }

    /// <summary>
    /// Allows 0.02 per channel, about 5 steps of 255, for rounding through rendering and PNG. Alpha
    /// is not compared.
    /// </summary>
    static void Same(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.02f && MathF.Abs(expected.g - actual.g) < 0.02f && MathF.Abs(expected.b - actual.b) < 0.02f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void A_panel_two_and_a_half_windows_tall_is_captured_in_three_slices_stacked_top_to_bottom()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var canvas = OverlayCanvas(100, 50);
        // Anchor and pivot at the top left make the content hang down from the window's top, so
        // the bands' offsets below are negative.
        var content = Rect(canvas, "Content", new Vector2(100, 125), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        (Color colour, float top, float height)[] bands = [(new Color(1, 0, 0, 1), 0, 50), (new Color(0, 1, 0, 1), -50, 50), (new Color(0, 0, 1, 1), -100, 25)];
        foreach (var (colour, top, height) in bands)
            Rect(content, "Band", new Vector2(100, height), new Vector2(0, top), new Vector2(0, 1), new Vector2(0, 1), image: true)
                .sceneObject.GetComponent<Image>()!.color = colour;
        var shot = canvas.sceneObject.AddComponent<LongScreenShotForUI>();
        shot.content = content;
        host.Step();

        shot.StartScreenShot();
        Assert.True(shot.isSliding);
        shot.StartScreenShot();                                   // a second request while sliding is ignored
        // StepUntil gives up in the end, and its result tells a finished slide from a stuck one.
        Assert.True(host.StepUntil(() => !shot.isSliding));

        var picture = Assert.Single(Saved(host));
        // Three slices of 50 make 150 pixels, 25 more than the content's 125.
        Assert.Equal((100, 150), (picture.width, picture.height));
        // GetPixel counts y from the bottom, so red fills 100 to 150, green 50 to 100, blue 25 to
        // 50, and the lowest 25 rows lie past the content.
        Same(new Color(1, 0, 0, 1), picture.GetPixel(50, 125));   // the content's top is the picture's top
        Same(new Color(0, 1, 0, 1), picture.GetPixel(50, 75));
        Same(new Color(0, 0, 1, 1), picture.GetPixel(50, 40));
        Same(Sky, picture.GetPixel(50, 10));                      // below the content's end: the camera's background
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Fact]
    public void A_panel_without_content_saves_one_capture_of_the_main_camera()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var canvas = OverlayCanvas(64, 32);
        var shot = canvas.sceneObject.AddComponent<LongScreenShotForUI>();
        host.Step();

        shot.StartScreenShot();

        // No frame is stepped after the request: without content the capture is made and saved
        // within the call.
        var picture = Assert.Single(Saved(host));
        Assert.Equal((64, 32), (picture.width, picture.height));
        // The canvas is left in camera mode, in which the main camera draws it and so can capture
        // it.
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.renderMode);
    }

    [Fact]
    public void A_panel_taller_than_the_texture_limit_is_saved_in_pictures_that_each_fit()
    {
        using var host = new HeadlessHost(0.05f);
        MainCamera();
        var canvas = OverlayCanvas(8, 500);
        var content = Rect(canvas, "Content", new Vector2(8, 20_000), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var shot = canvas.sceneObject.AddComponent<LongScreenShotForUI>();
        shot.content = content;
        host.Step();

        shot.StartScreenShot();
        Assert.True(host.StepUntil(() => !shot.isSliding, 200));

        // 20,000 rows are too many for one texture, so the 40 windows of 500 are shared out as two
        // pictures of 20 each.
        Assert.Equal([10_000, 10_000], Saved(host).Select(p => p.height));
    }

    /// <summary>
    /// Builds a camera over a background that is the given number of camera views wide, centred on
    /// the camera.
    /// </summary>
    static LongScreenShotForHorizontalScene Panorama(HeadlessHost host, int screenWidth, float widths)
    {
        // The size is set before the view is measured, because the view's world width depends on
        // the screen's aspect.
        Screen.SetSize(screenWidth, 8);
        var camera = MainCamera();
        var view = camera.GetScreenWorldSizeForTest();
        var background = new SceneObject("Background").AddComponent<BoxCollider2D>();
        background.size = new Vector2(view * widths, 10);
        // Added before the screenshot component, which switches touch off during the capture and
        // on again afterwards.
        camera.sceneObject.AddComponent<Zarvo.Inputs.XvTouch2D>();
        var shot = camera.sceneObject.AddComponent<LongScreenShotForHorizontalScene>();
        shot.backgroundCollider2D = background;
        host.Step();
        return shot;
    }

    [Fact]
    public void A_background_three_camera_widths_wide_is_captured_at_three_stops_and_joined_with_the_camera_put_back()
    {
        using var host = new HeadlessHost();
        var shot = Panorama(host, 40, 3f);
        var touch = shot.GetComponent<Zarvo.Inputs.XvTouch2D>()!;

        shot.LongScreenShot();
        Assert.False(touch.enabled);
        // The background spans three widths around x = 0, so the camera's centre at the first stop
        // is one width to the left.
        Assert.Equal(-shot.cameraWidth, shot.transform.localPosition.X, 3);   // the left edge first
        host.StepSeconds(0.75f);
        Assert.Equal(2, shot.texture2DList.Count);                           // one width on, second capture made
        // The second stop is at x = 0, so a position between 0 and one width means the camera has
        // left it and not yet reached the third.
        Assert.InRange(shot.transform.localPosition.X, 1f, shot.cameraWidth - 1f);   // moving on to the third
        Assert.True(host.StepUntil(() => !shot.isSliding));

        var picture = Assert.Single(Saved(host));
        // Three captures of 40 pixels side by side give 120.
        Assert.Equal((120, 8), (picture.width, picture.height));
        Assert.Equal(new Vector3(0, 0, -10), shot.transform.localPosition);
        Assert.True(touch.enabled);
    }

    [Theory]
    [InlineData(6, new[] { 9000, 9000 })]                  // 18000 px: two pictures of three captures
    [InlineData(12, new[] { 12000, 12000, 12000 })]        // halves would still be 18000 px wide each
    public void A_panorama_wider_than_the_texture_limit_is_saved_in_pictures_that_each_fit(float widths, int[] pictureWidths)
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        // Each capture is 3000 pixels wide: 6 of them make 18,000, saved as two of 9000, and 12
        // make 36,000, saved as three of 12,000.
        var shot = Panorama(host, 3000, widths);

        shot.LongScreenShot();
        Assert.True(host.StepUntil(() => !shot.isSliding, 2000));

        // Both sides are sorted because the files come back in no set order.
        Assert.Equal(pictureWidths.Order(), Saved(host).Select(p => p.width).Order());
        Assert.Contains("当前所有截图的尺寸太大，所以会分为两张图", console.At(LogLevel.Error));
    }

    [Fact]
    public void Disabling_the_panorama_mid_move_saves_what_was_captured_and_puts_the_camera_back()
    {
        using var host = new HeadlessHost();
        var shot = Panorama(host, 40, 4f);

        shot.LongScreenShot();
        host.StepSeconds(0.8f);                                   // second capture made, the camera moving on
        // Disabling has to finish the job itself: the file, the flag and the camera's position are
        // checked with no further step.
        shot.enabled = false;

        var picture = Assert.Single(Saved(host));
        // Only the two captures already made are joined, 2 x 40 pixels, out of the four the
        // background would need.
        Assert.Equal(80, picture.width);
        Assert.False(shot.isSliding);
        Assert.Equal(new Vector3(0, 0, -10), shot.transform.localPosition);
        // More time must not wake the interrupted move or save a second file.
        host.StepSeconds(2f);
        Assert.Single(Saved(host));
    }
}

internal static class CameraTestExtensions
{
    /// <summary>
    /// The X part is the width of the camera's view in world units, which Panorama multiplies to
    /// size its background.
    /// </summary>
    public static float GetScreenWorldSizeForTest(this Camera camera) => Zarvo.Extensions.CameraExtension.GetScreenWorldSize(camera).X;
}
