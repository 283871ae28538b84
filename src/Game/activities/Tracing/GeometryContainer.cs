namespace Quorvane;

/// <summary>
/// The figures of one picture, in tracing order, sampled into world-space points: lines as their two ends,
/// curves as 17 to 65 points. A stroke is a run of figures traced without lifting the finger.
/// </summary>
public class GeometryContainer : ScriptBehaviour
{
    [Stored] public List<Geometry?> Objects = new();
    [NotStored] public List<GeometryData> SegmentsData = new();
    [NotStored] public bool UpdateSegmentsData = true;

    protected override void OnWake() => UpdateSegmentsData = true;

    protected override void OnFrame()
    {
        if (!UpdateSegmentsData) return;
        UpdateSegmentsData = false;
        UpdateSegments();
    }

    /// <summary>Samples every figure again from the container's current place, turn and scale.</summary>
    public void UpdateSegments()
    {
        var rotation = transform.rotation;
        var scale = MathHelper.GetNonZeroVector(transform.localScale);
        var position = transform.position;
        var data = new List<GeometryData>(Objects.Count);
        foreach (var figure in Objects)
        {
            if (!IsAlive(figure)) continue;
            var start = MathHelper.TransformPoint(figure.Start, rotation, scale, position);
            var end = MathHelper.TransformPoint(figure.End, rotation, scale, position);
            switch (figure)
            {
                case Curve curve when curve.CurveType == Geometry.Type.Curve:
                {
                    var t1 = MathHelper.TransformPoint(curve.StartTangent, rotation, scale, position);
                    var t2 = MathHelper.TransformPoint(curve.EndTangent, rotation, scale, position);
                    int n = MathHelper.GetCurveSegmentsCount(curve);
                    var points = new Vector3[n + 1];
                    for (int i = 0; i <= n; i++) points[i] = MathHelper.CalculateCubicBezierPoint(i / (float)n, start, t1, t2, end);
                    data.Add(new GeometryData { Object = figure, Points = points });
                    break;
                }
                case { CurveType: Geometry.Type.Line }:
                    data.Add(new GeometryData { Object = figure, Points = [start, end] });
                    break;
            }
        }
        SegmentsData = data;
    }

    /// <summary>The points of the stroke that holds figure <paramref name="segmentIndex"/>: the run of figures continuing one another around it.</summary>
    public List<Vector3> GetPath(int segmentIndex)
    {
        UpdateSegments();
        var result = new List<Vector3>();
        int count = SegmentsData.Count;
        if (count == 0) return result;
        int k = Math.Clamp(segmentIndex, 0, count - 1);
        int first = k;
        while (first > 0 && SegmentsData[first].Object is { ShouldContinue: true }) first--;
        int last = k;
        while (last + 1 < count && SegmentsData[last + 1].Object is { ShouldContinue: true }) last++;
        for (int i = first; i <= last; i++) result.AddRange(SegmentsData[i].Points);
        return result;
    }
}
