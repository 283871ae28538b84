/*
 * Checks camera geometry against values worked out by hand. The helpers come from RenderKit:
 * OrthoCamera makes a camera in the running world and Near compares vectors with a tolerance.
 * Unless a test says otherwise, the screen is 1280 × 720 and the camera stands at z -10 looking
 * along +z. Screen points are in pixels from the bottom left, viewport points run from 0 to 1, and
 * the z of both is the depth in front of the camera.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Rendering.RenderKit;

namespace Tumblewick.Engine.Tests.Rendering;

/// <summary>Projections, conversions between screen, viewport and world, rays, and which camera is which.</summary>
public sealed class CameraTests
{
    [Fact]
    public void Orthographic_camera_maps_its_view_onto_the_screen_with_y_up()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera(size: 5f);   // 1280 × 720: the view is 2 × 5 × 16/9 wide

        // The world's origin lands in the middle of the screen, and its z of 10 is the distance
        // from the camera at z -10. The point at z 2 below accordingly has depth 12.
        Near(new Vector3(640, 360, 10), cam.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(1280, 720, 10), cam.WorldToScreenPoint(new Vector3(5f * 16f / 9f, 5f, 0)));
        Near(new Vector3(0, 0, 12), cam.WorldToScreenPoint(new Vector3(-5f * 16f / 9f, -5f, 2)));
        // Pixel (320, 540) is 320 / 1280 = 0.25 across and 540 / 720 = 0.75 up, and going through
        // the world must not change that.
        Near(new Vector3(0.25f, 0.75f, 10), cam.WorldToViewportPoint(cam.ScreenToWorldPoint(new Vector3(320, 540, 10))));
    }

    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        // orthographic?, camera z rotation, viewport x, screen depth
        { true, 0f, 0f, 10f },
        { true, 90f, 0.5f, 3f },
        { false, 0f, 0f, 10f },
        { false, 30f, 0.5f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_to_world_and_back_returns_the_same_point(bool ortho, float roll, float viewportX, float depth)
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera();
        cam.orthographic = ortho;
        cam.fieldOfView = 50f;
        // With x 0.5 the camera draws on the right half, from pixel 640 on. The test points start
        // at x 700 so that they lie inside the view in every row.
        cam.rect = new Rect(viewportX, 0, 1 - viewportX, 1);
        // Placed off the origin, so a conversion that leaves out the camera's position can't pass.
        cam.transform.position = new Vector3(3, -2, -10);
        cam.transform.eulerAngles = new Vector3(0, 0, roll);

        foreach (var screen in new[] { new Vector3(700, 100, depth), new Vector3(1279, 719, depth), new Vector3(900, 360, depth) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            Near(screen, cam.WorldToScreenPoint(world), 2e-2f);
            // The depth is the distance along the camera's axis, not to the camera.
            Assert.Equal(depth, Vector3.Dot(world - cam.transform.position, cam.transform.forward), 3);
        }
    }

    [Fact]
    public void Rotated_orthographic_camera_turns_the_view_counter_clockwise()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera();
        cam.transform.position = new Vector3(0, 0, -10);
        cam.transform.eulerAngles = new Vector3(0, 0, 90);

        // The camera's up is world -x now, so a point to the world's left appears above the centre.
        var p = cam.WorldToScreenPoint(new Vector3(-5, 0, 0));
        // The view is 5 units high on either side of the centre, or 360 / 5 = 72 pixels a unit.
        // The point is 5 units up in the camera's frame, so it lands at 360 + 5 × 72 = 720, the
        // top edge.
        Near(new Vector3(640, 720, 10), p);
    }

    [Fact]
    public void Perspective_camera_spreads_by_the_field_of_view_and_rays_leave_from_the_near_plane()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera();
        cam.orthographic = false;
        cam.fieldOfView = 90f;
        cam.transform.position = Vector3.Zero;
        cam.nearClipPlane = 0.5f;

        // A 90° field of view reaches the top edge at a height equal to the depth.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 4, 4)).Y, 4);
        // At depth 8 the half height is 8, so y 2 lies a quarter of the way from centre to top:
        // 0.5 + 0.25 / 2 = 0.625.
        Assert.Equal(0.625f, cam.WorldToViewportPoint(new Vector3(0, 2, 8)).Y, 4);

        var centre = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        // The origin is 0.5 ahead of the camera, on the near plane, and not at the camera itself.
        Near(new Vector3(0, 0, 0.5f), centre.origin);
        Near(Vector3.UnitZ, centre.direction);
        var top = cam.ViewportPointToRay(new Vector3(0.5f, 1f, 0));
        // The top edge of a 90° view is 45° off the axis, so y and z are equal before normalising.
        Near(Vector3.Normalize(new Vector3(0, 1, 1)), top.direction);
    }

    [Fact]
    public void Orthographic_camera_takes_a_negative_near_plane()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera(size: 1f, at: new Vector3(2, 3, 0));
        cam.nearClipPlane = -2f;
        cam.farClipPlane = 2f;

        var ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        // The near plane of -2 lies behind the camera at z 0, so the ray starts there, at z -2.
        // The setter must keep a negative value as given.
        Near(new Vector3(2, 3, -2), ray.origin);
        Near(Vector3.UnitZ, ray.direction);
        Assert.Equal(-2f, cam.nearClipPlane);
    }

    [Fact]
    public void Viewport_rect_sets_the_pixel_rect_and_aspect()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera();
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);

        // Half of 1280 × 720, starting at half the width: x 640, size 640 × 360. The middle of
        // that area is (960, 180), where the world's origin appears below.
        Assert.Equal(new Rect(640, 0, 640, 360), cam.pixelRect);
        Assert.Equal(640f / 360f, cam.aspect, 4);
        Near(new Vector3(960, 180, 10), cam.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(0.5f, 0.5f, 1), cam.ScreenToViewportPoint(new Vector3(960, 180, 1)));

        Screen.SetSize(800, 600);
        // The pixel area follows the screen without the rect being set again: half of 800 × 600,
        // starting at x 400.
        Assert.Equal(new Rect(400, 0, 400, 300), cam.pixelRect);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_tagged_main()
    {
        using var host = new HeadlessHost();
        // Made first but not tagged, so it shows that the tag decides, ahead of creation order.
        var other = OrthoCamera("Other", main: false);
        var first = OrthoCamera("First");
        var second = OrthoCamera("Second");

        Assert.Same(first, Camera.main);
        Assert.Equal(3, Camera.allCamerasCount);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.sceneObject.SetActive(false);
        // An enabled camera remains, yet main is null: there is no falling back to an untagged
        // one. Switching off the object counts the same as disabling the component.
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(other, Camera.allCameras[0]);
    }

    [Fact]
    public void Bad_camera_settings_are_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var cam = OrthoCamera(size: 3f);
        using var log = new Core.LogCapture();

        cam.orthographicSize = 0f;
        // NaN needs a check of its own kind, since every ordered comparison with it is false and a
        // test for "zero or less" lets it through.
        cam.orthographicSize = float.NaN;
        cam.aspect = -1f;

        Assert.Equal(3f, cam.orthographicSize);
        Assert.Equal(16f / 9f, cam.aspect, 4);
        Assert.Equal(3, log.AtLeast(LogLevel.Warning).Count());
    }
}
