using Zarvo.Utils;

namespace Zarvo.Extensions;

/// <summary>
/// Operations on rects (minimum corner and size). A point lies in a rect when x &lt;= px &lt; x + width and
/// likewise for y; two rects overlap only when their interiors do (touching rects do not).
/// </summary>
public static partial class RectExtension
{
    /// <summary>The centre's vector text, ":", the size's vector text ("2,1:4,2").</summary>
    public static string SaveToString(this Rect r) => r.center.SaveToString() + ":" + r.size.SaveToString();

    public static bool IsValid(this Rect self) => self.width > 0f && self.height > 0f;

    /// <summary>The rect of the same size whose minimum corner (not its centre) is at <paramref name="center"/>.</summary>
    public static Rect NewCenter(this Rect self, Vector2 center) => new(center, self.size);

    public static Rect NewSize(this Rect self, Vector2 size) => new(self.position, size);

    /// <summary>The smallest rect holding both.</summary>
    public static Rect GetMerged(this Rect self, Rect rect)
        => Rect.MinMaxRect(MathF.Min(self.xMin, rect.xMin), MathF.Min(self.yMin, rect.yMin), MathF.Max(self.xMax, rect.xMax), MathF.Max(self.yMax, rect.yMax));

    /// <summary>Whether the target's minimum and maximum both lie in the source (so a rect does not contain itself).</summary>
    public static bool Contains(this Rect source, Rect target) => source.Contains(target.min) && source.Contains(target.max);

    /// <summary>
    /// <paramref name="mobileOne"/> unchanged when the two do not overlap; otherwise moved sideways to just
    /// left of <paramref name="fixedOne"/> when its centre is further left, else to just right of it.
    /// </summary>
    public static Rect ResolveOverlapHorizontal(this Rect fixedOne, Rect mobileOne)
    {
        if (!fixedOne.Overlaps(mobileOne)) return mobileOne;
        float x = mobileOne.center.X < fixedOne.center.X ? fixedOne.x - mobileOne.width : fixedOne.xMax;
        return new Rect(x, mobileOne.y, mobileOne.width, mobileOne.height);
    }

    /// <summary>
    /// The rect of allowed centres for an object of <paramref name="outerSize"/> that must keep
    /// <paramref name="inner"/> covered: centred on the inner rect, of size outer - inner (the largest size when
    /// the outer size is not valid; an axis where the object is smaller collapses to the inner centre).
    /// </summary>
    public static Rect Restriction(this Rect inner, Vector2 outerSize)
    {
        if (!outerSize.IsValidSize()) outerSize = Consts.maxVec2;
        var s = (outerSize - inner.size).Max(Vector2.Zero);
        return new Rect(inner.center - s * 0.5f, s);
    }

    /// <summary>
    /// A random point inside (x drawn first), or on the outline: a side chosen in proportion to its length by a
    /// weighted roll and the point placed along it by the rolled number, uniform along the outline. The outline
    /// of an empty rect throws "unexpected result".
    /// </summary>
    public static Vector2 RandomPosition(this Rect self, bool onEdge = false)
    {
        var min = self.min;
        var max = self.max;
        if (!onEdge)
        {
            float x = EngineRandom.Range(min.X, max.X);
            float y = EngineRandom.Range(min.Y, max.Y);
            return new Vector2(x, y);
        }
        float w = self.width, h = self.height;
        int side = Rand.GetRoll(out float r, [w, h, w, h]);
        return side switch
        {
            0 => new Vector2(min.X + r, min.Y),
            1 => new Vector2(max.X, max.Y - (r - w)),
            2 => new Vector2(max.X - (r - w - h), max.Y),
            3 => new Vector2(min.X, min.Y + (r - 2f * w - h)),
            _ => throw new InvalidOperationException("unexpected result"),
        };
    }
}
