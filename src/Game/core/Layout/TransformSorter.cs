using Zarvo.Extensions;

namespace Zarvo.Utils;

/// <summary>Gives the children of its object sorted by world coordinates under an ordered list of conditions, coordinates within a tolerance counting as equal.</summary>
public class TransformSorter : ScriptBehaviour
{
    public enum CoordCondition
    {
        XAscend = 0,
        XDescend = 1,
        YAscend = 2,
        YDescend = 3,
        ZAscend = 4,
        ZDescend = 5,
    }

    public CoordCondition[] conditions = [];
    public float coordTolerance = float.Epsilon;
    public bool recursive;

    /// <summary>A new list of the children (all descendants when <see cref="recursive"/>), sorted; the first condition that tells two apart decides.</summary>
    public List<Transform> GetSortedChildren()
    {
        var children = new List<Transform>();
        transform.ForEach(children.Add, recursive ? -1 : 0);
        children.Sort(Compare);
        return children;
    }

    int Compare(Transform a, Transform b)
    {
        if (conditions == null) return 0;
        Vector3 pa = a.position, pb = b.position;
        foreach (var condition in conditions)
        {
            int result = condition switch
            {
                CoordCondition.XAscend => pa.X.Compare(pb.X, true, coordTolerance),
                CoordCondition.XDescend => pa.X.Compare(pb.X, false, coordTolerance),
                CoordCondition.YAscend => pa.Y.Compare(pb.Y, true, coordTolerance),
                CoordCondition.YDescend => pa.Y.Compare(pb.Y, false, coordTolerance),
                CoordCondition.ZAscend => pa.Z.Compare(pb.Z, true, coordTolerance),
                CoordCondition.ZDescend => pa.Z.Compare(pb.Z, false, coordTolerance),
                _ => 0,
            };
            if (result != 0) return result;
        }
        return 0;
    }
}
