/*
 * Reads the pointer and turns it into movement of the brush along sampled figures. OnFrame lets a
 * running brush mover finish first, then runs the tutorial delay and ReadInput, which calls
 * PressDown, PressStep or Release. PressStep asks CheckPath for a new brush position, then moves
 * the brush, reports progress and repaints, in that order. The state these steps share is chiefly
 * geometryIndex and pointIndex, from which the figure, its points and their neighbours are
 * computed on each read.
 */
using Zarvo.Extensions;
using Zarvo.Extensions.Tweening;
using Zarvo.Utils;
using GraphEvents = Zarvo.Extensions.SceneObjectExtension;

namespace Quorvane;

/// <summary>
/// The state machine of finger tracing: reads one finger or the mouse every frame, accepts a press only on the
/// brush, lets the brush advance from sample point to sample point along the figures while the finger stays ahead
/// of it and close to the path, reports progress, figure and stroke events to code and graphs, redraws the traced
/// path through the painter, shows a dotted path and a looping tutorial hand, and plays a writing sound.
/// </summary>
[ExecutionOrder(-10)]
public partial class TraceInput : ScriptBehaviour
{
    /// <summary>Which way the figures are traced.</summary>
    public enum Move { Forward = 0, Backward = 1 }

    public const float Eps = 0.00001f;
    /// <summary>
    /// The most sample points one pointer move may pass, so the loop in PressStep is sure to end.
    /// </summary>
    public const int MaxIterationsCount = 256;

    [Stored] public Camera? Camera;
    [Stored] public TracePainter? TracePainter;
    [Stored] public GeometryContainer? GeometryContainer;
    [Stored] public TraceBrushMoverBase? BrushMover;
    [Stored] public AudioClip? writeSound;
    [Stored] public Move MoveDirection = Move.Forward;
    [Stored] public float ConnectRadius = 0.1f;
    /// <summary>
    /// Greatest distance between pointer and brush before the stroke breaks; exactly -1 switches
    /// the check off.
    /// </summary>
    [Stored] public float BreakRange = -1f;
    [Stored] public bool UpdateOnDown;
    [Stored] public Transform? pathEndPoint;
    [Stored] public Transform? pathParent;
    [Stored] public SceneObject? pathTemplate;
    [Stored] public float pathSpacing = 0.1f;
    [Stored] public Transform? tutorial;
    [Stored] public float tutorialDelay = 3f;
    [Stored] public float tutorialDuration = 1.5f;
    [Stored] public SceneObject? eventTarget;
    [Stored] public string eventName = "OnAllSegmentFinish";

    [NotStored] int geometryIndex;
    [NotStored] int pointIndex;
    /// <summary>
    /// First figure of the stroke being traced; a cancel or break returns here.
    /// </summary>
    [NotStored] int startGeometryIndex;
    /// <summary>
    /// The touch that holds the brush, or -1 for none.
    /// </summary>
    [NotStored] int fingerId = -1;
    [NotStored] Vector2 clickPosition;
    [NotStored] Vector3 mousePosition;
    [NotStored] Vector2 previousMousePosition = new(-1, -1);
    [NotStored] Vector2 dragOffset;
    [NotStored] bool dragStarted;
    [NotStored] bool finished;
    [NotStored] bool segmentFinished;
    [NotStored] bool hasBroken;
    [NotStored] Move previousMoveForward;
    [NotStored] GeometryRange[]? geometryRanges;
    [NotStored] bool rangesInited;
    [NotStored] Vector3[] currentPath = [];
    [NotStored] bool tutorialPreparing;
    [NotStored] float tutorialPrepareTime;
    [NotStored] Tween? tutorialTween;

    public event Action? OnBrake;
    public event Action<Geometry?>? OnGeometryStart;
    public event Action<Geometry?>? OnGeometryFinish;
    public event Action<Geometry?>? OnGeometryCancel;
    public event Action<Geometry?>? OnAllGeometryFinish;
    public event Action<float>? OnProgress;

    // ---- derived values ----
    List<GeometryData> Segments => GeometryContainer != null ? GeometryContainer.SegmentsData : EmptySegments;
    static readonly List<GeometryData> EmptySegments = new();

    public int GeometryIndex => geometryIndex;
    public int PointIndex => pointIndex;
    public int StartGeometryIndex => startGeometryIndex;
    public bool DragStarted => dragStarted;
    public bool Finished => finished;
    public bool SegmentFinished => segmentFinished;
    public bool HasBroken => hasBroken;
    public bool TutorialPreparing => tutorialPreparing;
    public IReadOnlyList<Vector3> CurrentPath => currentPath;

    public Geometry? Geometry => geometryIndex >= 0 && geometryIndex < Segments.Count ? Segments[geometryIndex].Object : null;
    Vector3[] Points => geometryIndex >= 0 && geometryIndex < Segments.Count ? Segments[geometryIndex].Points : [];
    public int LastGeometryIndex => Segments.Count - 1;
    public int LastPointIndex => Points.Length - 1;
    public Vector3 CurrentPoint => PointAt(Points, pointIndex);

    /// <summary>
    /// At point 0 this is the previous figure's last but one, because its last point is taken as
    /// the same place as this figure's first: with 5 points there, index 3. At the start of the
    /// first figure it is that first point itself.
    /// </summary>
    public Vector3 PreviousPoint
    {
        get
        {
            if (pointIndex > 0) return PointAt(Points, pointIndex - 1);
            if (geometryIndex > 0 && geometryIndex - 1 < Segments.Count)
            {
                var previous = Segments[geometryIndex - 1].Points;
                return PointAt(previous, previous.Length - 2);
            }
            return Segments.Count > 0 ? PointAt(Segments[0].Points, 0) : Vector3.Zero;
        }
    }

    /// <summary>
    /// Mirrors PreviousPoint: after a figure's last point comes index 1 of the next figure, and at
    /// the end of the path the last point itself.
    /// </summary>
    public Vector3 NextPoint
    {
        get
        {
            var points = Points;
            if (pointIndex + 1 < points.Length) return points[pointIndex + 1];
            if (geometryIndex + 1 < Segments.Count) return PointAt(Segments[geometryIndex + 1].Points, 1);
            return points.Length > 0 ? points[^1] : Vector3.Zero;
        }
    }

    /// <summary>
    /// An empty figure has LastPointIndex -1, so it counts as finished.
    /// </summary>
    public bool IsFigureFinished => pointIndex >= LastPointIndex;
    public bool IsAllFiguresFinished => IsFigureFinished && geometryIndex + 1 >= Segments.Count;

    /// <summary>
    /// Clamping lets callers pass an index just outside the array; an empty array gives zero.
    /// </summary>
    static Vector3 PointAt(Vector3[] points, int i) => points.Length == 0 ? Vector3.Zero : points[Math.Clamp(i, 0, points.Length - 1)];

    /// <summary>Puts the tracing at a figure and point (used by the filler and the sample screen).</summary>
    public void SetProgress(int p_geometry, int p_point)
    {
        geometryIndex = p_geometry;
        pointIndex = p_point;
    }

    /// <summary>Leaves the brush where it is.</summary>
    public void SetBrushPosition() { }

    Transform? Brush => TracePainter != null ? TracePainter.BrushObject : null;

    // ---- lifecycle ----

    protected override void OnWake()
    {
        if (Camera == null) Camera = Camera.main;
        if (Camera != null && !Camera.orthographic)
        {
            EngineLog.Warning("Camera should be orthographic! Fixing it...");
            // ToTraceSpace converts at depth 0, which suits an orthographic view, where the spot
            // under a pixel does not shift sideways with depth.
            Camera.orthographic = true;
        }
        if (BrushMover != null && Brush != null)
        {
            BrushMover.Init(Brush);
            BrushMover.OnMoveStarted += HandleMoveStarted;
            BrushMover.OnMoveFinished += HandleMoveFinished;
        }
        geometryIndex = startGeometryIndex = 0;
        previousMoveForward = MoveDirection;
    }

    void HandleMoveStarted()
    {
        // The mover's glide is not part of the drawing, so painting is off until
        // HandleMoveFinished.
        if (TracePainter != null) TracePainter.CanDraw = false;
    }

    void HandleMoveFinished()
    {
        if (TracePainter != null) TracePainter.CanDraw = true;
    }

    protected override void OnFirstFrame()
    {
        DrawPath();
        SetBrushPosition();
    }

    protected override void OnFrame()
    {
        // No input is read during a glide, so a finger lifted then goes unnoticed; that is why the
        // code that starts a glide sets fingerId to -1.
        if (BrushMover != null && BrushMover.IsBusy)
        {
            BrushMover.Move();
            return;
        }
        if (MoveDirection != previousMoveForward)
        {
            // A path finished one way may be traced again the other way.
            finished = false;
            previousMoveForward = MoveDirection;
        }
        if (tutorialPreparing)
        {
            tutorialPrepareTime += Time.deltaTime;
            if (tutorialPrepareTime > tutorialDelay)
            {
                tutorialPrepareTime = 0f;
                ShowTutorial();
            }
        }
        ReadInput();
    }

    void ReadInput()
    {
        if (Input.touchSupported && Input.touchCount > 0)
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                clickPosition = ToTraceSpace(touch.position);
                if (touch.phase == TouchPhase.Began && fingerId == -1)
                {
                    // Claimed before PressDown, which sets it back to -1 on a miss so that another
                    // finger may try.
                    fingerId = touch.fingerId;
                    PressDown();
                }
                else if (touch.fingerId == fingerId)
                {
                    if (touch.phase == TouchPhase.Moved && dragStarted) PressStep();
                    else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                    {
                        fingerId = -1;
                        Release();
                    }
                }
            }
            // While a touch exists the mouse is not read, so one finger does not act twice.
            return;
        }
        mousePosition = Input.mousePosition;
        clickPosition = ToTraceSpace(new Vector2(mousePosition.X, mousePosition.Y));
        if (Input.GetMouseButtonDown(0)) PressDown();
        else if (Input.GetMouseButton(0))
        {
            var screen = new Vector2(mousePosition.X, mousePosition.Y);
            // The squared distance is compared, so 1e-10 means 0.00001 of a pixel: a mouse held
            // still causes no step and no repaint.
            if (Vector2.DistanceSquared(screen, previousMousePosition) >= 1e-10f && dragStarted) PressStep();
        }
        // Stands outside the else chain, so a press and a release in one frame are both handled.
        if (Input.GetMouseButtonUp(0)) Release();
    }

    Vector2 ToTraceSpace(Vector2 screen)
    {
        // On an overlay canvas the brush's position is already in screen pixels.
        if (TracePainter != null && TracePainter.IsCanvasOverlay) return screen;
        if (Camera == null) return screen;
        var w = Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    // ---- press, step, release ----

    /// <summary>
    /// Whether the pointer is on the brush: the box centred on it, as big as the brush plus the extra bounds. A UI
    /// brush is centred on its position too, so a press on any part of it counts.
    /// </summary>
    bool HitsBrush(Vector2 p_pointer)
    {
        var brush = Brush;
        if (brush == null || TracePainter == null) return false;
        var size = TracePainter.BrushBoundsSize + TracePainter.BrushExtraBounds;
        var centre = new Vector2(brush.position.X, brush.position.Y);
        // A brush 2 wide with 0.5 extra is hit up to 1.25 from its centre.
        return MathF.Abs(p_pointer.X - centre.X) <= size.X * 0.5f && MathF.Abs(p_pointer.Y - centre.Y) <= size.Y * 0.5f;
    }

    void PressDown()
    {
        if (!HitsBrush(clickPosition))
        {
            fingerId = -1;
            return;
        }
        segmentFinished = false;
        hasBroken = false;
        if (!finished) OnGeometryStart?.Invoke(Geometry);
        dragStarted = true;
        var brush = Brush!.position;
        // Keeps the brush from jumping under the pointer: pressed at (3.2, 2.1) with the brush at
        // (3, 2), the offset is (0.2, 0.1), so a pointer at (4, 2) aims the brush at (3.8, 1.9).
        dragOffset = clickPosition - new Vector2(brush.X, brush.Y);
        if (UpdateOnDown && TracePainter != null)
        {
            previousMousePosition = new Vector2(mousePosition.X, mousePosition.Y);
            TracePainter.AddToRenderQueue([clickPosition, clickPosition]);
            TracePainter.UpdateOnce = true;
        }
    }

    void PressStep()
    {
        if (Segments.Count == 0 && GeometryContainer != null) GeometryContainer.UpdateSegments();
        if (Segments.Count == 0)
        {
            EngineLog.Warning("Can't find segments data!");
            return;
        }
        var brush = Brush;
        if (brush == null) return;
        var brushPosition = new Vector2(brush.position.X, brush.position.Y);
        if (BreakRange != -1f && Vector2.Distance(clickPosition, brushPosition) > BreakRange)
        {
            Break();
            dragStarted = false;
            return;
        }
        HideTutorial();
        var candidate = brush.position;
        var target = clickPosition - dragOffset;
        // A true from CheckPath means a sample point was passed, so a fast move can cross several
        // in one frame; the body is empty because the call does the work.
        for (int i = 0; i < MaxIterationsCount && CheckPath(target, ref candidate); i++) { }
        // A glide started during the walk now owns the brush, and the step that started it has
        // already painted.
        if (BrushMover == null || !BrushMover.IsBusy)
        {
            // The brush must move first, since GetProgress measures from its position.
            brush.position = new Vector3(candidate.X, candidate.Y, brush.position.Z);
            OnProgress?.Invoke(GetProgress());
            Draw(candidate);
        }
        previousMousePosition = new Vector2(mousePosition.X, mousePosition.Y);
    }

    void Release()
    {
        // Lifting the finger early cancels the stroke; after the stroke's end or the end of the
        // path nothing is undone.
        if (!finished && !segmentFinished) CancelFigure();
        previousMousePosition = new Vector2(-1, -1);
        dragOffset = Vector2.Zero;
        dragStarted = false;
    }
}
