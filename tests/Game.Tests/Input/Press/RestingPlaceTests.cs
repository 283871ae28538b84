namespace Tumblewick.Game.Tests.Input.Press;

/// <summary>Where a thing let go comes to rest: all of it within the view, above the floor edge, as near as can be.</summary>
public sealed class RestingPlaceTests
{
    // A thing 2 wide and 1 high whose position is its bottom middle, in a view 10 by 6 around the origin.
    static readonly Rect Reach = Rect.MinMaxRect(-1f, 0f, 1f, 1f);
    static readonly Rect View = Rect.MinMaxRect(-5f, -3f, 5f, 3f);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]            // well inside: where it was let go
    [InlineData(4f, 2f, 4f, 2f)]            // touching both edges from inside
    [InlineData(11.8f, -8.1f, 4f, -3f)]     // past the bottom right corner
    [InlineData(-40f, 9f, -4f, 2f)]         // far past the top left corner
    [InlineData(4.5f, 0f, 4f, 0f)]          // half out at the right edge
    [InlineData(0f, -3.5f, 0f, -3f)]        // its foot under the bottom edge
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 0f)]   // no place at all: the middle of the view
    public void A_thing_comes_to_the_nearest_place_where_all_of_it_is_in_view(float x, float y, float restX, float restY)
    {
        var rest = RestingPlace.Within(new Vector3(x, y, 7f), Reach, View);
        Assert.Equal(new Vector3(restX, restY, 7f), rest);
    }

    [Fact]
    public void A_thing_wider_than_the_view_is_centred_on_it_and_a_floor_edge_lifts_the_bottom()
    {
        var wide = Rect.MinMaxRect(-6f, 0f, 8f, 1f);
        Assert.Equal(new Vector3(-1f, 1f, 0f), RestingPlace.Within(new Vector3(30f, 1f, 0f), wide, View));

        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 3f;
        var view = RestingPlace.Area(camera);
        Assert.Equal(6f, view.height, 3);
        Assert.Equal(-2f, RestingPlace.Area(camera, floor: -2f).yMin, 3);
        // A floor edge outside the view changes nothing.
        Assert.Equal(view, RestingPlace.Area(camera, floor: -9f));
        Assert.Equal(view, RestingPlace.Area(camera, floor: float.NegativeInfinity));
    }

    [Fact]
    public void A_thing_rests_by_its_collider_in_the_view_of_its_scenes_camera()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        var camera = new SceneObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 3f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var thing = new SceneObject("Thing");
        var box = thing.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 2f);
        box.offset = new Vector2(0f, 1f);
        Assert.Same(camera, RestingPlace.CameraOf(thing));
        // The view is 8 by 6: the box's top is 2 above the position, its sides 0.5 beside it.
        var rest = RestingPlace.For(thing, new Vector3(20f, 20f, 0f));
        Assert.Equal(3.5f, rest.X, 3);
        Assert.Equal(1f, rest.Y, 3);
        Assert.Equal(-1f, RestingPlace.For(thing, new Vector3(0f, -20f, 0f), floor: -1f).Y, 3);

        // Nothing to measure it by: it rests where it was let go.
        var bare = new SceneObject("Bare");
        Assert.Equal(new Vector3(20f, 20f, 0f), RestingPlace.For(bare, new Vector3(20f, 20f, 0f)));
    }
}
