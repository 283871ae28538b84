namespace Quorvane;

/// <summary>Slides the brush from the end of one stroke to the start of the next while painting is paused.</summary>
public abstract class TraceBrushMoverBase : ScriptBehaviour
{
    public Action? OnMoveStarted;
    public Action? OnMoveFinished;

    public bool IsBusy { get; protected set; }
    public Transform? BrushTransform { get; protected set; }
    public Vector3 From { get; protected set; }
    public Vector3 To { get; protected set; }
    public bool MoveStarted { get; protected set; }

    public virtual void Init(Transform brush) => BrushTransform = brush;

    public virtual void StartMove(Vector3 from, Vector3 to)
    {
        From = from;
        To = to;
        IsBusy = true;
    }

    /// <summary>One frame of the slide; called by the tracing input every frame while busy.</summary>
    public abstract void Move();
}

/// <summary>Slides the brush in a straight line in 1 / <see cref="Speed"/> seconds, whatever the distance.</summary>
public class TraceBrushMover : TraceBrushMoverBase
{
    [Stored] public float Speed = 1f;
    [NotStored] Vector3 direction;
    [NotStored] float totalDistance;

    public override void StartMove(Vector3 from, Vector3 to)
    {
        base.StartMove(from, to);
        if (BrushTransform != null) BrushTransform.position = from;
        direction = from - to;
        totalDistance = Vector3.Distance(from, to);
        if (totalDistance < Speed * Time.deltaTime) Finish();
    }

    public override void Move()
    {
        if (!IsBusy || BrushTransform == null) return;
        if (!MoveStarted)
        {
            MoveStarted = true;
            OnMoveStarted?.Invoke();
        }
        BrushTransform.position -= direction * (Time.deltaTime * Speed);
        if (Vector3.Distance(BrushTransform.position, From) >= totalDistance) Finish();
    }

    void Finish()
    {
        if (BrushTransform != null) BrushTransform.position = To;
        var painter = EngineObject.FindFirst<TracePainter>();
        if (painter != null) painter.CanDraw = true;
        MoveStarted = false;
        IsBusy = false;
        OnMoveFinished?.Invoke();
    }
}
