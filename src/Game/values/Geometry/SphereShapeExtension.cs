namespace Zarvo.Extensions;

public static partial class SphereShapeExtension
{
    /// <summary>
    /// A random point on or in the sphere collider, about its centre in the object's own space (no world
    /// transform applied); inside, the distance is drawn uniformly between 0 and the radius.
    /// </summary>
    public static Vector3 RandomPosition(this SphereCollider sphere, bool onSurface = false)
    {
        ArgumentNullException.ThrowIfNull(sphere);
        return onSurface
            ? sphere.center.RandomPositionOnSphere(sphere.radius)
            : sphere.center.RandomPositionInSphere(sphere.radius, 0f);
    }
}
