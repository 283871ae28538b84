namespace Zarvo.Extensions;

public static partial class SceneObjectExtension
{
    const string CloneSuffix = "(Clone)";

    /// <summary>
    /// After <paramref name="delay"/> seconds of scaled game time sets the object's own active flag. The wait is
    /// not tied to the object, so nothing cancels it; an object destroyed in the meantime is left alone.
    /// </summary>
    public static void SetActiveDelay(this SceneObject self, bool active, float delay)
    {
        var target = self;
        Tweens.NewSequence().InsertCallback(delay, () =>
        {
            if (EngineObject.IsAlive(target)) target.SetActive(active);
        });
    }

    /// <summary>A copy placed as a copy without parent, named exactly like <paramref name="self"/>.</summary>
    public static SceneObject Instantiate(this SceneObject self)
    {
        var copy = EngineObject.Instantiate(self);
        copy.name = self.name;
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/> keeping its world placement or its local one, named like <paramref name="self"/>.</summary>
    public static SceneObject Instantiate(this SceneObject self, Transform? parent, bool worldPositionStays)
    {
        var copy = EngineObject.Instantiate(self, parent, worldPositionStays);
        copy.name = self.name;
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/> keeping its local placement, then moved to
    /// <paramref name="position"/> in world space or in its parent's space; any other space leaves it as copied.</summary>
    public static SceneObject Instantiate(this SceneObject self, Transform? parent, Vector3 position, Space space = Space.World)
    {
        var copy = EngineObject.Instantiate(self, parent, false);
        copy.name = self.name;
        if (space == Space.World) copy.transform.position = position;
        else if (space == Space.Self) copy.transform.localPosition = position;
        return copy;
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void DestroySelf(this SceneObject self) => EngineObject.Destroy(self);

    /// <summary>Removes every "(Clone)" from the name (exact, case-sensitive).</summary>
    public static void RemoveNameClone(this SceneObject self)
    {
        var name = self.name;
        if (name.Contains(CloneSuffix, StringComparison.Ordinal)) self.name = name.Replace(CloneSuffix, "", StringComparison.Ordinal);
    }

    /// <summary>The object's component of type T, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject self) where T : Component, new()
        => self.GetComponent<T>() ?? self.AddComponent<T>();

    /// <summary>
    /// Places copies of <paramref name="template"/> under <paramref name="parent"/> along the polyline: one on the
    /// first point, one every <paramref name="spacing"/> units of path length (corners included), and one on the
    /// last point, which is added even where the previous copy already stands there. A one-point path gets one copy.
    /// A spacing that is not above 0, or a point that is not finite, would never let the walk end: such a call is
    /// refused with a warning and places nothing.
    /// </summary>
    public static void Plot(this SceneObject template, Transform? parent, Vector3[]? path, float spacing, Space space = Space.World)
    {
        if (path == null || path.Length == 0) return;
        if (!(spacing > 0f))
        {
            EngineLog.Warning($"Plot of '{template?.name}': spacing {spacing} refused; it must be above 0.");
            return;
        }
        foreach (var point in path)
        {
            if (float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z)) continue;
            EngineLog.Warning($"Plot of '{template?.name}': the path holds the point {point}, which is not finite; nothing placed.");
            return;
        }

        var p = path[0];
        Instantiate(template!, parent, p, space);
        if (path.Length == 1) return;
        // The distance to the next copy is carried in double precision, so that a small spacing far from the
        // origin still moves on.
        double remaining = spacing;
        for (int i = 1; i < path.Length; i++)
        {
            var q = path[i];
            double d = Vector3.Distance(p, q);
            double walked = 0;
            if (d > 0)
            {
                var direction = (q - p) / (float)d;
                while (remaining <= d - walked)
                {
                    walked += remaining;
                    Instantiate(template!, parent, p + direction * (float)walked, space);
                    remaining = spacing;
                }
            }
            remaining -= d - walked;
            p = q;
        }
        Instantiate(template!, parent, p, space);
    }
}
