namespace Zarvo.Extensions;

/// <summary>What a camera sees, measured in world units.</summary>
public static class CameraExtension
{
    /// <summary>The orthographic extent around the camera's own centre (not moved to its position): 2 × size × aspect by 2 × size.</summary>
    public static Rect GetWorldRect(this Camera camera)
    {
        float size = camera.orthographicSize, aspect = camera.aspect;
        return new Rect(-(size * aspect), -size, 2f * size * aspect, 2f * size);
    }

    /// <summary>The rectangle between the world points of the viewport corners (0, 0) and (1, 1) at depth 0.</summary>
    public static Rect GetScreenWorldRect(this Camera camera)
    {
        var low = camera.ViewportToWorldPoint(Vector3.Zero);
        var high = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    public static Vector2 GetScreenWorldSize(this Camera camera)
    {
        var r = camera.GetScreenWorldRect();
        return new Vector2(r.width, r.height);
    }
}
