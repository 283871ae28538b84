using System.Collections;

/// <summary>How a spline joins its points.</summary>
public enum SplineMode
{
    Hermite = 0,
    Catmull_Rom = 1,
    CentripetalCatmull_Rom = 2,
}

/// <summary>A point of a spline, linked to its neighbours.</summary>
public class Node
{
    public Vector3 pos;
    public Node? preNode;
    public Node? nextNode;

    public Node(Vector3 pos) => this.pos = pos;

    /// <summary>A node linked both ways after <paramref name="preNode"/> and before <paramref name="nextNode"/>.</summary>
    public Node(Vector3 pos, Node? preNode, Node? nextNode = null)
    {
        this.pos = pos;
        this.preNode = preNode;
        this.nextNode = nextNode;
        if (preNode != null) preNode.nextNode = this;
        if (nextNode != null) nextNode.preNode = this;
    }
}

/// <summary>One piece of a spline, between two of its nodes.</summary>
public class CurveSegement
{
    public SplineCurve rootCurve;
    public Node startNode;
    public Node endNode;
    public Vector3 startTangents;
    public Vector3 endTangents;
    public float c = -5f;

    public CurveSegement(Node startNode, Node endNode, SplineCurve rootCurve)
    {
        this.startNode = startNode;
        this.endNode = endNode;
        this.rootCurve = rootCurve;
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) by the curve's mode.</summary>
    public Vector3 GetPoint(float t)
    {
        switch (rootCurve.mode)
        {
            case SplineMode.Hermite:
            {
                float t2 = t * t, t3 = t2 * t;
                return (2 * t3 - 3 * t2 + 1) * startNode.pos + (-2 * t3 + 3 * t2) * endNode.pos
                    + (t3 - 2 * t2 + t) * startTangents + (t3 - t2) * endTangents;
            }
            case SplineMode.CentripetalCatmull_Rom:
                return Centripetal(t);
            default:
            {
                var (p0, p1, p2, p3) = Points();
                float t2 = t * t, t3 = t2 * t;
                return (-0.5f * t3 + t2 - 0.5f * t) * p0 + (1.5f * t3 - 2.5f * t2 + 1) * p1
                    + (-1.5f * t3 + 2 * t2 + 0.5f * t) * p2 + (0.5f * t3 - 0.5f * t2) * p3;
            }
        }
    }

    /// <summary>The derivative of <see cref="GetPoint"/> with respect to <paramref name="t"/>.</summary>
    public Vector3 GetTangents(float t)
    {
        switch (rootCurve.mode)
        {
            case SplineMode.Hermite:
            {
                float t2 = t * t;
                return (6 * t2 - 6 * t) * startNode.pos + (-6 * t2 + 6 * t) * endNode.pos
                    + (3 * t2 - 4 * t + 1) * startTangents + (3 * t2 - 2 * t) * endTangents;
            }
            case SplineMode.CentripetalCatmull_Rom:
            {
                const float h = 1e-3f;
                float a = Math.Max(0f, t - h), b = Math.Min(1f, t + h);
                return (Centripetal(b) - Centripetal(a)) / (b - a);
            }
            default:
            {
                var (p0, p1, p2, p3) = Points();
                float t2 = t * t;
                return (-1.5f * t2 + 2 * t - 0.5f) * p0 + (4.5f * t2 - 5 * t) * p1
                    + (-4.5f * t2 + 4 * t + 0.5f) * p2 + (1.5f * t2 - t) * p3;
            }
        }
    }

    // A missing outer neighbour is mirrored from the segment itself, as the control nodes would be.
    (Vector3, Vector3, Vector3, Vector3) Points()
    {
        var p1 = startNode.pos;
        var p2 = endNode.pos;
        var p0 = startNode.preNode?.pos ?? 2 * p1 - p2;
        var p3 = endNode.nextNode?.pos ?? 2 * p2 - p1;
        return (p0, p1, p2, p3);
    }

    /// <summary>The centripetal form: knots spaced by the square root of the distances, so it never loops or cusps.</summary>
    Vector3 Centripetal(float u)
    {
        var (p0, p1, p2, p3) = Points();
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + u * (t2 - t1);
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    static float Knot(Vector3 a, Vector3 b) => Math.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}

/// <summary>
/// Turns a list of points into a smooth list of samples for graphs (a trail, a dotted path): uniform or
/// centripetal Catmull-Rom through the points, or Hermite with tension. Each <see cref="GetListPoint"/> samples a
/// curve of its own points only.
/// </summary>
public class SplineCurve : ScriptBehaviour
{
    public Node? startNode;
    public Node? endNode;
    [NotStored] public List<Node> nodeList = [];
    [NotStored] public List<Vector3> tangentsList = [];
    [NotStored] List<CurveSegement> _segmentList = [];
    public SplineMode _mode = SplineMode.Catmull_Rom;

    public List<CurveSegement> segmentList => _segmentList;

    public SplineMode mode { get => _mode; set => _mode = value; }

    protected override void OnFirstFrame()
    {
        nodeList = [];
        tangentsList = [];
        _segmentList = [];
        _mode = SplineMode.Catmull_Rom;
    }

    /// <summary>
    /// Samples a curve through <paramref name="pos"/> (3-vectors): <paramref name="count"/> samples per segment from
    /// its start (the last point itself not included), with tension <paramref name="c"/> for Hermite. The curve is
    /// made afresh from these points, so one component can sample several paths.
    /// </summary>
    public GraphList GetListPoint(IList? pos, int count = 20, float c = 1f)
    {
        nodeList.Clear();
        _segmentList.Clear();
        startNode = endNode = null;
        var result = new GraphList();
        if (count < 1)
        {
            EngineLog.Warning($"SplineCurve on '{name}': {count} samples per segment asked; one is taken.");
            count = 1;
        }
        if (pos != null)
            foreach (var item in pos)
                if (item is Vector3 p) AddNode(p, c);
                else if (item is Vector2 p2) AddNode(new Vector3(p2, 0f), c);
        AddCatmull_RomControl();
        float step = 1f / count;
        foreach (var segment in _segmentList)
            for (float t = 0f; t < 1f; t += step) result.Add(segment.GetPoint(t));
        return result;
    }

    public void AddNode(Vector3 pos, float c)
    {
        var node = nodeList.Count == 0 ? new Node(pos) : new Node(pos, nodeList[^1]);
        nodeList.Add(node);
        if (nodeList.Count > 1)
        {
            _segmentList.Add(new CurveSegement(endNode!, node, this) { c = c });
            CaculateTangents(_segmentList.Count - 1);
        }
        else startNode = node;
        endNode = node;
    }

    /// <summary>Adds the mirrored control nodes before the first point and after the last (Catmull-Rom modes only).</summary>
    public void AddCatmull_RomControl()
    {
        if (_mode != SplineMode.Catmull_Rom && _mode != SplineMode.CentripetalCatmull_Rom)
        {
            EngineLog.Info("不是Catmull样条");
            return;
        }
        if (nodeList.Count < 2)
        {
            EngineLog.Info("Catmull_Rom样条取点要大于等于2");
            return;
        }
        var head = new Node(startNode!.pos + (nodeList[0].pos - nodeList[1].pos), null, nodeList[0]);
        nodeList.Insert(0, head);
        var tail = new Node(endNode!.pos + (endNode.pos - nodeList[^2].pos), nodeList[^1]);
        nodeList.Add(tail);
    }

    /// <summary>The Hermite tangents of segment <paramref name="index"/> and the end tangent of the one before.</summary>
    public void CaculateTangents(int index)
    {
        var s = _segmentList[index];
        if (index == 0)
        {
            s.startTangents = Vector3.Zero;
            s.endTangents = s.endNode.pos - s.startNode.pos;
            return;
        }
        var r = _segmentList[index - 1];
        var m = (s.endNode.pos - r.endNode.pos) * (1f - s.c) / 2f;
        s.startTangents = m;
        s.endTangents = s.endNode.pos - s.startNode.pos;
        r.endTangents = m;
    }

    public Vector3 GetPoint(int index, float t) => _segmentList[index].GetPoint(t);

    public Vector3 GetTangents(int index, float t) => _segmentList[index].GetTangents(t);
}
