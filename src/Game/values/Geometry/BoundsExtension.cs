namespace Zarvo.Extensions;

/// <summary>Operations on boxes (centre and extents).</summary>
public static partial class BoundsExtension
{
    /// <summary>The centre, ":", the size, each in the engine's vector text ("(1.0, 2.0, 3.0):(4.0, 5.0, 6.0)").</summary>
    public static string SaveToString(this Bounds b) => VectorText.Format(b.center) + ":" + VectorText.Format(b.size);

    /// <summary>The rect at the box's minimum x and y with its x and y size.</summary>
    public static Rect ToRect(this Bounds self)
    {
        var min = self.min;
        var size = self.size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The box of the same size with its centre's z replaced.</summary>
    public static Bounds NewZ(this Bounds self, float z)
    {
        self.center = new Vector3(self.center.X, self.center.Y, z);
        return self;
    }

    /// <summary>Whether the target's minimum and maximum both lie in the source (faces included).</summary>
    public static bool Contains(this Bounds source, Bounds target) => source.Contains(target.min) && source.Contains(target.max);

    /// <summary>
    /// A random point inside (x, y, z drawn in that order), or on the surface: one of the six faces drawn after
    /// those three, each with probability 1/6 whatever its area, and the point moved onto it.
    /// </summary>
    public static Vector3 RandomPosition(this Bounds self, bool onEdge = false)
    {
        var min = self.min;
        var max = self.max;
        var p = new Vector3(EngineRandom.Range(min.X, max.X), 0f, 0f);
        p.Y = EngineRandom.Range(min.Y, max.Y);
        p.Z = EngineRandom.Range(min.Z, max.Z);
        if (!onEdge) return p;
        switch (EngineRandom.Range(0, 6))
        {
            case 0: p.X = max.X; break;
            case 1: p.Y = max.Y; break;
            case 2: p.Z = max.Z; break;
            case 3: p.X = min.X; break;
            case 4: p.Y = min.Y; break;
            default: p.Z = min.Z; break;
        }
        return p;
    }
}
