namespace Zarvo.Effects;

/// <summary>
/// Draws the stretch of a Bezier path between two path times (<see cref="range"/>, 0 = start, 1 = end, either
/// order) into its line renderer, with optional followers placed and turned at both ends of the stretch. It
/// redraws whenever the path changes and at every step of <see cref="TweenRange"/>.
/// </summary>
public class PathRenderer : ScriptBehaviour
{
    public BezierPath? pathCreator;
    public Transform? startFollower;
    public Transform? endFollower;
    public Vector2 range = new(0f, 1f);
    public LineRenderer? lineRenderer;
    [NotStored] BezierPath? _bound;
    [NotStored] readonly List<Vector3> _points = [];

    protected override void OnWake()
    {
        lineRenderer = GetComponent<LineRenderer>();
        BindPath();
    }

    protected override void OnTeardown()
    {
        if (_bound != null) _bound.changed -= UpdatePath;
        _bound = null;
    }

    /// <summary>Takes the path (the own one when unset), draws it and redraws on every change of it.</summary>
    public void BindPath()
    {
        if (!EngineObject.IsAlive(pathCreator)) pathCreator = GetComponent<BezierPath>();
        if (_bound != null) _bound.changed -= UpdatePath;
        _bound = null;
        if (!EngineObject.IsAlive(pathCreator)) return;
        UpdatePath();
        pathCreator.changed += UpdatePath;
        _bound = pathCreator;
    }

    /// <summary>Draws the stretch (in the path's local space when the path sits on this object) and places the followers.</summary>
    public void UpdatePath()
    {
        if (!EngineObject.IsAlive(pathCreator)) return;
        bool local = ReferenceEquals(pathCreator.sceneObject, sceneObject);
        _points.Clear();
        pathCreator.GetPointsBetween(range.X, range.Y, !local, _points);
        if (EngineObject.IsAlive(startFollower))
        {
            startFollower.position = pathCreator.GetPointAtTime(range.X, true);
            startFollower.rotation = pathCreator.GetRotationAtTime(range.X, true);
        }
        if (EngineObject.IsAlive(endFollower))
        {
            endFollower.position = pathCreator.GetPointAtTime(range.Y, true);
            endFollower.rotation = pathCreator.GetRotationAtTime(range.Y, true);
        }
        if (!EngineObject.IsAlive(lineRenderer)) return;
        lineRenderer.useWorldSpace = !local;
        lineRenderer.positionCount = _points.Count;
        for (int i = 0; i < _points.Count; i++) lineRenderer.SetPosition(i, _points[i]);
    }

    /// <summary>Tweens <see cref="range"/> to <paramref name="endValue"/>, redrawing at every step; the tween has no target.</summary>
    public Tweener<Vector2> TweenRange(Vector2 endValue, float duration)
        => Tweens.To(() => range, v => { range = v; UpdatePath(); }, endValue, duration);
}
