using Zarvo.Extensions;

/// <summary>
/// Where a thing let go comes to rest: the place nearest to where it was let go at which all of it lies within
/// what its scene's camera shows, above the scene's floor edge (a shelf drawn in front of the scene's bottom,
/// say), so a child can always see it and grab it again. A pointer held past the window's edge goes on
/// reporting places outside it; whatever is let go there comes back into view. The one rule for every scene
/// where things are carried.
/// </summary>
public static class RestingPlace
{
    /// <summary>
    /// The position nearest to <paramref name="at"/> at which <paramref name="reach"/> (the thing's box, relative to
    /// its position) lies wholly within <paramref name="area"/>; along an axis where the thing is larger than the
    /// area it is centred on the area. z is kept.
    /// </summary>
    public static Vector3 Within(Vector3 at, Rect reach, Rect area)
        => new(Axis(at.X, reach.xMin, reach.xMax, area.xMin, area.xMax), Axis(at.Y, reach.yMin, reach.yMax, area.yMin, area.yMax), at.Z);

    static float Axis(float at, float low, float high, float min, float max)
    {
        if (!float.IsFinite(at)) at = (min + max) * 0.5f;
        if (high - low >= max - min) return (min + max) * 0.5f - (low + high) * 0.5f;
        if (at + low < min) return min - low;
        if (at + high > max) return max - high;
        return at;
    }

    /// <summary>What <paramref name="camera"/> shows, from <paramref name="floor"/> up when that is above its bottom edge.</summary>
    public static Rect Area(Camera camera, float floor = float.NegativeInfinity)
    {
        var view = camera.GetScreenWorldRect();
        if (floor > view.yMin && floor < view.yMax) view.yMin = floor;
        return view;
    }

    /// <summary>
    /// Where <paramref name="thing"/> rests when let go at <paramref name="at"/>: within the view of its scene's
    /// camera, above <paramref name="floor"/>. Its box is its 2D collider's, else its renderer's; a thing with
    /// neither, or in a scene without a camera, rests where it was let go.
    /// </summary>
    public static Vector3 For(SceneObject thing, Vector3 at, float floor = float.NegativeInfinity)
    {
        var camera = CameraOf(thing);
        if (camera == null || !ReachOf(thing, out var reach)) return at;
        return Within(at, reach, Area(camera, floor));
    }

    /// <summary>The thing's box relative to its position, as it stands now.</summary>
    static bool ReachOf(SceneObject thing, out Rect reach)
    {
        reach = default;
        Bounds box;
        if (thing.GetComponent<Collider2D>() is { } collider) box = collider.bounds;
        else if (thing.GetComponent<Renderer>() is { } renderer) box = renderer.bounds;
        else return false;
        var p = thing.transform.position;
        reach = Rect.MinMaxRect(box.min.X - p.X, box.min.Y - p.Y, box.max.X - p.X, box.max.Y - p.Y);
        return reach.width > 0f || reach.height > 0f;
    }

    /// <summary>
    /// The camera that shows the thing's scene: its main camera, else its first camera, else the main one (while a
    /// loading screen still covers a scene, the main camera is the loading screen's).
    /// </summary>
    public static Camera? CameraOf(SceneObject thing)
    {
        var scene = thing.scene;
        Camera? first = null;
        foreach (var camera in Camera.allCameras)
        {
            if (!ReferenceEquals(camera.sceneObject.scene, scene)) continue;
            if (camera.sceneObject.tag == Camera.MainCameraTag) return camera;
            first ??= camera;
        }
        return first ?? Camera.main;
    }
}
