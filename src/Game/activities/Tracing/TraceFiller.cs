namespace Quorvane;

/// <summary>
/// Reveals the traced picture up to a share of the whole path without a finger: finds the figure and point a
/// progress value reaches, repaints the mask up to there, moves the brush and hands the place to the tracing
/// input; can sweep the progress up to 1 (auto fill).
/// </summary>
public class TraceFiller : ScriptBehaviour
{
    public const float Eps = 0.005f;

    [Stored] public TracePainter? TracePainter;
    [Stored] public GeometryContainer? GeometryContainer;
    [Stored] public TraceInput? TraceInput;
    [NotStored] GeometryRange[] geometryRanges = [];
    [NotStored] bool inited;
    [NotStored] float progress;

    /// <summary>The share of the path shown; writing it fills to it and moves the tracing input there.</summary>
    public float Progress
    {
        get => progress;
        set => UpdateProgress(value);
    }

    /// <summary>Builds the figures' length ranges along the whole path.</summary>
    public void Init()
    {
        var segments = GeometryContainer != null ? GeometryContainer.SegmentsData : new List<GeometryData>();
        geometryRanges = new GeometryRange[segments.Count];
        float start = 0f;
        for (int i = 0; i < segments.Count; i++)
        {
            var points = segments[i].Points;
            float total = 0f;
            for (int k = 1; k < points.Length; k++) total += Distance2D(points[k - 1], points[k]);
            geometryRanges[i] = new GeometryRange { Start = start, End = start + total, Geometry = segments[i].Object };
            start += total;
        }
        inited = true;
    }

    /// <summary>Fills to the progress value, and the tracing input takes the figure and point reached.</summary>
    public void UpdateProgress(float p_progress)
    {
        UpdateProgress(p_progress, out var geometry, out var point);
        TraceInput?.SetProgress(geometry, point);
    }

    /// <summary>Fills to the progress value (clamped to 0..1) and reports the figure and point reached.</summary>
    public void UpdateProgress(float p_progress, out int p_geometry, out int p_point)
    {
        progress = p_progress;
        p_geometry = p_point = 0;
        if (GeometryContainer == null) return;
        if (GeometryContainer.SegmentsData.Count == 0) GeometryContainer.UpdateSegments();
        if (!inited || geometryRanges.Length != GeometryContainer.SegmentsData.Count) Init();
        if (geometryRanges.Length == 0) return;

        var target = Math.Clamp(p_progress, 0f, 1f) * geometryRanges[^1].End;
        int k = geometryRanges.Length - 1;
        for (int i = 0; i < geometryRanges.Length; i++)
            if (geometryRanges[i].Start <= target && target < geometryRanges[i].End) { k = i; break; }

        var points = GeometryContainer.SegmentsData[k].Points;
        int pointIndex = 0;
        Vector3? fill = null;
        float s = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var len = Distance2D(points[i], points[i + 1]);
            var g = geometryRanges[k].Start + s;
            if (target > g && target - Eps <= g + len)
            {
                fill = len > 0f ? points[i] + (points[i + 1] - points[i]) * ((target - g) / len) : points[i];
                pointIndex = i;
            }
            s += len;
        }
        p_geometry = k;
        p_point = pointIndex;
        Repaint(k, pointIndex, fill);
    }

    void Repaint(int p_geometry, int p_point, Vector3? p_fill)
    {
        if (TracePainter == null || GeometryContainer == null) return;
        TracePainter.Clear();
        var segments = GeometryContainer.SegmentsData;
        var line = new List<Vector2>();
        for (int i = 0; i <= p_geometry && i < segments.Count; i++)
        {
            if (segments[i].Object is not { ShouldContinue: true } && line.Count > 0)
            {
                HandOver(line, null);
                line = new List<Vector2>();
            }
            var points = segments[i].Points;
            int last = i == p_geometry ? Math.Min(p_point, points.Length - 1) : points.Length - 1;
            for (int k = 0; k <= last; k++) line.Add(new Vector2(points[k].X, points[k].Y));
        }
        HandOver(line, p_fill);
    }

    /// <summary>Queues a closed polyline and puts the brush by its last point (one unit to the left, as the tracing screens expect).</summary>
    void HandOver(List<Vector2> p_line, Vector3? p_fill)
    {
        if (p_fill.HasValue) p_line.Add(new Vector2(p_fill.Value.X, p_fill.Value.Y));
        if (p_line.Count == 0 || TracePainter == null) return;
        var brush = TracePainter.BrushObject;
        if (brush != null)
        {
            var s = MathHelper.GetNonZeroVector(TracePainter.transform.localScale);
            var last = p_line[^1];
            brush.position = new Vector3(last.X / s.X - 1f, last.Y / s.Y, brush.position.Z / s.Z);
        }
        TracePainter.AddToRenderQueue(p_line.ToArray());
    }

    /// <summary>Sweeps the progress from where it is to 1 over <paramref name="duration"/> seconds; the finger no longer traces.</summary>
    public Tweener<float> DoAutoFill(float duration)
    {
        GeometryContainer?.UpdateSegments();
        TracePainter?.Clear();
        if (TraceInput != null) TraceInput.enabled = false;
        return Tweens.To(() => progress, v => Progress = v, 1f, duration).SetTarget(this);
    }

    static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
