/*
 * Sets a screen size, builds cameras and the components that depend on them, and compares the
 * resulting sizes, rectangles and transforms with worked values. Components whose fields must be
 * filled before they start are added to an inactive object, which is then activated; later changes
 * are picked up by host.Step. Scaler builds a camera with a table of two designs, and Wall builds
 * a collider at a position that reveals whether it was moved. Aspect means width divided by height
 * throughout.
 */
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Cameras fitted to screens of any aspect, walls at the screen's edges, full-screen objects and followers.</summary>
public sealed class ScreenFittingTests
{
    static CameraScaler Scaler(bool orthographic = true)
    {
        var obj = new SceneObject("camera");
        // Keeping the object inactive until the table is filled means the scaler first runs with
        // complete settings; activating it fits the camera at once, without a step. The wider
        // design is listed first, so the result cannot depend on the table being given in order of
        // aspect.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        var scaler = obj.AddComponent<CameraScaler>();
        scaler.configs =
        [
            new CameraScaler.Config { designScreenSize = new Vector2(3, 4), designCameraSize = 6 },
            new CameraScaler.Config { designScreenSize = new Vector2(9, 16), designCameraSize = 5 },
        ];
        obj.SetActive(true);
        return scaler;
    }

    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1536, 2048, 6f)]
    [InlineData(720, 1600, 6.25f)]
    [InlineData(1200, 1920, 5.3333333f)]
    [InlineData(2048, 1536, 3.375f)]
    public void The_camera_size_comes_from_the_design_table_for_each_screen_aspect(int width, int height, float size)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);

        var scaler = Scaler();

        Assert.Equal(size, scaler.GetComponent<Camera>()!.orthographicSize, 4);
        Assert.True(scaler.orthographic);
    }

    [Fact]
    public void The_camera_is_fitted_again_only_when_the_screen_size_changes_and_a_perspective_camera_gets_a_field_of_view()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1080, 1920);
        var scaler = Scaler();
        var camera = scaler.GetComponent<Camera>()!;

        // A size set by hand shows whether a step fits the camera again: it survives while the
        // screen is unchanged and is replaced once the size differs.
        camera.orthographicSize = 9f;
        host.Step();
        Assert.Equal(9f, camera.orthographicSize);

        Screen.SetSize(1536, 2048);
        host.Step();
        Assert.Equal(6f, camera.orthographicSize, 4);

        camera.orthographic = false;
        Screen.SetSize(720, 1600);
        host.Step();
        // The same 6.25 that an orthographic camera would get as its size is written to the field
        // of view here.
        Assert.Equal(6.25f, camera.fieldOfView, 4);
    }

    [Fact]
    public void Without_a_camera_or_a_table_nothing_is_touched()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(720, 1600);
        // One scaler has no camera and the other has a camera but no table. Neither may throw, and
        // the camera keeps its default size of 5.
        var lonely = new SceneObject("lonely").AddComponent<CameraScaler>();
        var empty = new SceneObject("empty", typeof(Camera)).AddComponent<CameraScaler>();
        host.Step();

        Assert.Equal(5f, empty.GetComponent<Camera>()!.orthographicSize);
        Assert.False(lonely.orthographic);
    }

    [Fact]
    public void Designs_sort_by_aspect_with_missing_ones_first_and_lines_pass_through_both_designs()
    {
        var narrow = new CameraScaler.Config { designScreenSize = new Vector2(9, 16), designCameraSize = 5 };
        var wide = new CameraScaler.Config { designScreenSize = new Vector2(3, 4), designCameraSize = 6 };
        var list = new[] { wide, null, narrow };
        // The comparer must accept null entries and puts them before every design; the rest go by
        // rising aspect, 0.5625 before 0.75.
        Array.Sort(list, CameraScaler.Config.DefaultComparer);

        Assert.Equal([null, narrow, wide], list);
        Assert.Equal(5f, CameraScaler.Config.CalculateCameraSize(narrow, wide, 0.5625f), 5);
        Assert.Equal(6f, CameraScaler.Config.CalculateCameraSize(narrow, wide, 0.75f), 5);
        // With a single design the size scales inversely with aspect, so the visible width stays
        // the same.
        Assert.Equal(5f * 0.5625f / 0.45f, CameraScaler.Config.CalculateCameraSize(narrow, 0.45f), 5);
    }

    [Fact]
    public void Layers_find_the_first_enabled_camera_that_draws_them()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Camera>();
        first.cullingMask = 1 << 8;
        var second = new SceneObject("second").AddComponent<Camera>();
        second.cullingMask = (1 << 8) | (1 << 3);

        Assert.Same(first, CameraManager.GetCameraThatDrawLayer(8));
        // Layer 40 gives the same camera as layer 8, because shifting an int uses only the low
        // five bits of the count, and 40 modulo 32 is 8.
        Assert.Same(first, CameraManager.GetCameraThatDrawLayer(40));
        Assert.Same(second, CameraManager.GetCameraThatDrawLayer(3));
        Assert.Null(CameraManager.GetCameraThatDrawLayer(5));
        // A disabled camera drops out of both the layer look-up and the list of cameras, so the
        // next one that draws layer 8 is found.
        first.enabled = false;
        Assert.Same(second, CameraManager.GetCameraThatDrawLayer(8));
        Assert.Equal([second], CameraManager.CamerasInScene);
    }

    [Fact]
    public void A_camera_measures_what_it_sees_in_world_units()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 400);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(10, 0, -10);

        // A size of 5 is half the height, so the view is 10 high and, at aspect 2, 20 wide.
        // GetWorldRect stays centred on the origin, while GetScreenWorldRect follows the camera's
        // x of 10, which moves the left edge from -10 to 0.
        Assert.Equal(new Rect(-10, -5, 20, 10), camera.GetWorldRect());
        var seen = camera.GetScreenWorldRect();
        Assert.Equal(new Rect(0, -5, 20, 10), seen);
        Assert.Equal(new Vector2(20, 10), camera.GetScreenWorldSize());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Walls_sit_just_outside_the_main_camera_view_only_where_they_are_set(bool onlyTop, bool onlyBottom)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 400);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        // The border works from the main camera, which is found by this tag.
        camera.sceneObject.tag = Camera.MainCameraTag;
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        var border = new SceneObject("border");
        border.SetActive(false);
        var walls = border.AddComponent<ScreenBorder2D>();
        var top = Wall("top", new Vector2(20, 2));
        var bottom = Wall("bottom", new Vector2(20, 2));
        if (onlyTop) walls.top = top;
        if (onlyBottom) { walls.bottom = bottom; walls.marginBottom = 0.5f; }
        border.SetActive(true);

        host.Step();

        // The view's top edge is at 5 and the wall is 2 high, so its centre goes to 5 + 1 = 6. The
        // bottom wall would sit at -5 - 1 = -6, and the margin of 0.5 lifts it to -5.5. The x of 3
        // is kept, and a wall that was not assigned stays where Wall put it.
        Assert.Equal(onlyTop ? new Vector3(3, 6, 0) : new Vector3(3, 3, 0), top.transform.position);
        Assert.Equal(onlyBottom ? new Vector3(3, -5.5f, 0) : new Vector3(3, 3, 0), bottom.transform.position);
    }

    [Fact]
    public void A_screen_sized_object_overfills_its_camera_view_and_follows_size_changes()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 400);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(2, 1, -10);
        camera.cullingMask = 1 << 9;
        var back = new SceneObject("background") { layer = 9 };
        back.transform.position = new Vector3(0, 0, 3);
        back.AddComponent<ScreenSizeObject>();

        host.Step();
        // The view is 20 by 10 and each side is enlarged by the factor 1.025, giving 20.5 by
        // 10.25. The object takes the camera's x and y but keeps its own depth of 3.
        Assert.Equal(new Vector3(20 * 1.025f, 10 * 1.025f, 1), back.transform.lossyScale);
        Assert.Equal(new Vector3(2, 1, 3), back.transform.position);

        Screen.SetSize(400, 400);
        host.Step();
        Assert.Equal(new Vector3(10 * 1.025f, 10 * 1.025f, 1), back.transform.lossyScale);
    }

    [Fact]
    public void A_screen_sized_object_that_no_camera_draws_stays_as_it_is()
    {
        using var host = new HeadlessHost();
        // A mask of 1 draws layer 0 only, so nothing draws the object on layer 9.
        new SceneObject("cam").AddComponent<Camera>().cullingMask = 1;
        var back = new SceneObject("background") { layer = 9 };
        var sized = back.AddComponent<ScreenSizeObject>();

        host.StepFrames(2);

        Assert.Equal(Vector3.One, back.transform.localScale);
        Assert.Null(sized.CameraThatDrawThisObject);
    }

    [Fact]
    public void A_follower_copies_its_source_when_enabled_and_every_frame_while_asked()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("source").transform;
        source.position = new Vector3(1, 2, 3);
        source.rotation = Euler.ToQuaternion(new Vector3(0, 0, 90));
        source.localScale = new Vector3(2, 2, 2);
        var parent = new SceneObject("parent").transform;
        parent.localScale = new Vector3(4, 4, 4);
        var follower = new SceneObject("follower");
        follower.transform.SetParent(parent, false);
        // Under a parent scaled by 4, a world scale of 2 needs a local scale of 0.5. Starting from
        // zero also catches any calculation that divides by the follower's own current scale.
        follower.transform.localScale = Vector3.Zero;
        follower.SetActive(false);
        var sync = follower.AddComponent<SyncTransform>();
        sync.source = source;
        sync.syncPosition = sync.syncRotation = sync.syncScale = true;

        follower.SetActive(true);
        Assert.Equal(new Vector3(1, 2, 3), follower.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), follower.transform.lossyScale);
        Assert.Equal(90f, follower.transform.eulerAngles.Z, 3);

        source.position = new Vector3(5, 5, 5);
        // Without syncAlways the source was copied only on enabling, so this step leaves the
        // follower behind; once the flag is set, the next step catches up.
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), follower.transform.position);
        sync.syncAlways = true;
        host.Step();
        Assert.Equal(new Vector3(5, 5, 5), follower.transform.position);
    }

    static BoxCollider2D Wall(string name, Vector2 size)
    {
        var wall = new SceneObject(name);
        wall.transform.position = new Vector3(3, 3, 0);
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }
}
