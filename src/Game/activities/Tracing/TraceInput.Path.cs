/*
 * Moves the tracing state along the path and shows the result. CheckPath is called repeatedly for
 * one pointer position; ForwardStep and BackwardStep shift the candidate brush position and the
 * two indices, and end figures and strokes as they are passed. Draw and GetProgress read the same
 * indices, so these must be right before either is called. Geometry, Points and CurrentPoint
 * follow from the indices too, so the order of reading and changing them matters.
 */
using Zarvo.Extensions;
using Zarvo.Extensions.Tweening;
using Zarvo.Utils;
using GraphEvents = Zarvo.Extensions.SceneObjectExtension;

namespace Quorvane;

/// <summary>Walking the brush along the path, the stroke's ends, progress, redrawing, the dotted path and the tutorial hand.</summary>
public partial class TraceInput
{
    static Vector2 To2D(Vector3 v) => new(v.X, v.Y);

    /// <summary>One path check: moves the candidate along the path toward the pointer; true to try the next point at once.</summary>
    bool CheckPath(Vector2 p, ref Vector3 c)
    {
        var current = CurrentPoint;
        if (MoveDirection == Move.Forward)
        {
            if (!IsAllFiguresFinished && IsAhead(p, current, NextPoint)) return ForwardStep(p, ref c);
            return false;
        }
        if (IsAhead(p, current, PreviousPoint)) return BackwardStep(p, ref c);
        return false;
    }

    /// <summary>Whether the point lies strictly beyond the line through <paramref name="from"/> perpendicular to from–toward, on toward's side.</summary>
    static bool IsAhead(Vector2 p, Vector3 from, Vector3 toward)
    {
        var (a, b) = MathHelper.GetPerpendiculars(To2D(from), To2D(toward));
        if (a == b) return false;
        var side = MathHelper.HalfSpace(a, b, To2D(toward));
        var pointSide = MathHelper.HalfSpace(a, b, p);
        // Strictly on the far side: the toward point's side, and not on the line itself.
        var cross = (a.Y - b.Y) * (p.X - b.X) - (a.X - b.X) * (p.Y - b.Y);
        // With from (0, 0) and toward (1, 0) the dividing line is X = 0: a pointer at (0.3, 5) is
        // ahead, while one at (0, 2) gives cross 0 and is not.
        return cross != 0f && side == pointSide;
    }

    bool ForwardStep(Vector2 p, ref Vector3 c)
    {
        var current = CurrentPoint;
        var next = NextPoint;
        var p3 = new Vector3(p, current.Z);
        var t = MathHelper.NearestPointOnLine(current, current - next, p3);
        Vector3 q;
        if (t < ConnectRadius)
        {
            q = MathHelper.NearestPointOnFiniteLine(current, next, p3);
            // The candidate only takes a place nearer the next point, so a pointer that drifts
            // back does not pull the brush back.
            if (Vector3.Distance(q, next) < Vector3.Distance(c, next)) c = q;
        }
        else q = PreviousPoint;
        // A point counts as reached within ConnectRadius: with 0.1 and next at (1, 0), q at (0.95,
        // 0) moves the index on, while q at (0.8, 0) leaves the brush there and ends the walk.
        if (Vector2.Distance(To2D(q), To2D(next)) > ConnectRadius) return false;
        pointIndex++;
        if (pointIndex >= LastPointIndex)
        {
            if (IsAllFiguresFinished)
            {
                c = NextPoint;
                finished = true;
                dragStarted = false;
                OnGeometryFinish?.Invoke(Geometry);
                AllFinished();
                return false;
            }
            OnGeometryFinish?.Invoke(Geometry);
            // Points follows geometryIndex, so the end of the finished figure must be read before
            // the index goes up.
            var lastOfFinished = PointAt(Points, LastPointIndex);
            geometryIndex++;
            pointIndex = 0;
            // The new figure decides: if it continues the stroke, the finger keeps its hold and
            // the walk goes on from its point 0; otherwise the stroke ends here.
            dragStarted = Geometry is { ShouldContinue: true };
            if (!dragStarted)
            {
                StrokeFinished();
                if (BrushMover != null && Brush != null)
                {
                    var z = Brush.position.Z;
                    var first = CurrentPoint;
                    BrushMover.StartMove(new Vector3(lastOfFinished.X, lastOfFinished.Y, z), new Vector3(first.X, first.Y, z));
                    // Tracing on after the glide takes a new press, so the finger is let go; Draw
                    // runs here because PressStep paints nothing while the mover is busy.
                    fingerId = -1;
                    Draw(null);
                }
                else c = CurrentPoint;
                dragStarted = false;
                return false;
            }
        }
        c = CurrentPoint;
        return true;
    }

    bool BackwardStep(Vector2 p, ref Vector3 c)
    {
        var current = CurrentPoint;
        var previous = PreviousPoint;
        var p3 = new Vector3(p, current.Z);
        var t = MathHelper.NearestPointOnLine(current, current - previous, p3);
        Vector3 q;
        if (t < ConnectRadius)
        {
            c = MathHelper.NearestPointOnFiniteLine(current, previous, p3);
            q = c;
        }
        else q = NextPoint;
        if (Vector2.Distance(To2D(q), To2D(previous)) > ConnectRadius) return false;
        // Read now, because both CancelFigure and the step to the previous figure change
        // geometryIndex and with it Geometry.
        bool continues = Geometry is { ShouldContinue: true };
        pointIndex--;
        // Point 0 is treated as the same place as the previous figure's last point, so arriving at
        // 0 moves straight over to that figure.
        if (pointIndex <= 0)
        {
            if (!continues)
            {
                CancelFigure();
                dragStarted = false;
            }
            OnGeometryFinish?.Invoke(Geometry);
            var firstOfFollowing = PointAt(Points, 0);
            geometryIndex--;
            if (geometryIndex < 0)
            {
                geometryIndex = pointIndex = 0;
                finished = true;
                c = CurrentPoint;
                AllFinished();
                return false;
            }
            pointIndex = LastPointIndex;
            if (!continues)
            {
                if (BrushMover != null && Brush != null)
                {
                    var z = Brush.position.Z;
                    var last = CurrentPoint;
                    BrushMover.StartMove(new Vector3(firstOfFollowing.X, firstOfFollowing.Y, z), new Vector3(last.X, last.Y, z));
                    fingerId = -1;
                    Draw(null);
                }
                else c = CurrentPoint;
                CancelFigure();
                dragStarted = false;
                return false;
            }
        }
        c = CurrentPoint;
        return dragStarted;
    }

    // ---- ends of strokes ----

    void ResetInput()
    {
        // Goes back to the first figure of the current stroke; strokes finished before it stay
        // done.
        geometryIndex = startGeometryIndex;
        pointIndex = 0;
        if (BrushMover != null && Brush != null)
        {
            var from = Brush.position;
            var to = CurrentPoint;
            BrushMover.StartMove(from, new Vector3(to.X, to.Y, from.Z));
        }
        fingerId = -1;
        // Ranges are first built by GetProgress or Draw, so a cancel before either has run leaves
        // the picture untouched.
        if (rangesInited) Draw(CurrentPoint);
        StartTutorialCountdown();
    }

    void Break()
    {
        // Set first so that a CancelFigure after the break returns at once and does not reset or
        // report the same stroke twice; PressDown clears it.
        hasBroken = true;
        ResetInput();
        OnBrake?.Invoke();
        GraphEvents.TriggerEvent(EventParent, "OnSegmentCancel");
    }

    void CancelFigure()
    {
        if (hasBroken) return;
        ResetInput();
        // The reset has already run, so listeners get the stroke's first figure, not the one where
        // the finger stopped.
        OnGeometryCancel?.Invoke(Geometry);
        GraphEvents.TriggerEvent(EventParent, "OnSegmentCancel");
    }

    void StrokeFinished()
    {
        segmentFinished = true;
        // The caller has already moved geometryIndex on, so this marks the next stroke's start,
        // and DrawPath lays that stroke's dots.
        startGeometryIndex = geometryIndex;
        DrawPath();
        GraphEvents.TriggerEvent(EventParent, "OnSegmentFinish");
    }

    void AllFinished()
    {
        // Hiding must come first because it reaches the hand through the field; the null then
        // keeps StartTutorialCountdown from starting it again.
        HideTutorial();
        tutorial = null;
        tutorialPreparing = false;
        if (pathParent != null) pathParent.DestroyChildren();
        OnAllGeometryFinish?.Invoke(Geometry);
        GraphEvents.TriggerEvent(IsAlive(eventTarget) ? eventTarget : EventParent, eventName);
    }

    SceneObject? EventParent => transform.parent?.sceneObject;

    // ---- progress ----

    void BuildRanges()
    {
        if (rangesInited) return;
        var segments = Segments;
        geometryRanges = new GeometryRange[segments.Count];
        float start = 0f;
        for (int i = 0; i < segments.Count; i++)
        {
            var points = segments[i].Points;
            float length = 0f;
            for (int k = 1; k < points.Length; k++) length += Vector2.Distance(To2D(points[k - 1]), To2D(points[k]));
            // Ranges lie end to end: figures 2 and 3 long give 0 to 2 and 2 to 5.
            geometryRanges[i] = new GeometryRange { Start = start, End = start + length, Geometry = segments[i].Object };
            start += length;
        }
        // With no segments the flag stays false, so a later call tries again; once true, the
        // ranges are not rebuilt.
        rangesInited = segments.Count > 0;
    }

    /// <summary>How far along the whole path the brush is, 0 to 1.</summary>
    public float GetProgress()
    {
        BuildRanges();
        if (geometryRanges == null || geometryRanges.Length == 0) return 0f;
        var points = Points;
        float along = 0f;
        for (int k = 1; k <= pointIndex && k < points.Length; k++) along += Vector2.Distance(To2D(points[k - 1]), To2D(points[k]));
        var brush = Brush != null ? To2D(Brush.position) : To2D(CurrentPoint);
        var start = geometryIndex < geometryRanges.Length ? geometryRanges[geometryIndex].Start : 0f;
        // Taking Eps off lets a sum that rounding left slightly short still reach 1.
        var total = geometryRanges[^1].End - Eps;
        if (total <= 0f) return 1f;
        // With ranges 0 to 2 and 2 to 5, a current point 1 into the second figure and a brush 0.5
        // beyond it give (2 + 1 + 0.5) / 5 = 0.7.
        return Math.Clamp((start + along + Vector2.Distance(To2D(CurrentPoint), brush)) / total, 0f, 1f);
    }

    // ---- drawing ----

    /// <summary>Paints the traced part of the path again, ending at <paramref name="end"/> when given.</summary>
    void Draw(Vector3? end)
    {
        BuildRanges();
        if (TracePainter == null) return;
        TracePainter.Clear();
        AudioPlayer.PlaySound(writeSound, 1f, 0.5f);
        var segments = Segments;
        var current = Geometry;
        var line = new List<Vector2>();
        for (int i = 0; i <= geometryIndex && i < segments.Count; i++)
        {
            var figure = segments[i].Object;
            // A figure that does not continue the stroke begins a new polyline; without the
            // hand-over a line would join two separate strokes.
            if (figure is not { ShouldContinue: true } && line.Count > 0)
            {
                TracePainter.AddToRenderQueue(line.ToArray());
                line.Clear();
            }
            var points = segments[i].Points;
            if (i == geometryIndex || ReferenceEquals(figure, current))
            {
                for (int k = 0; k <= pointIndex && k < points.Length; k++) line.Add(To2D(points[k]));
                if (end.HasValue) line.Add(To2D(end.Value));
                break;
            }
            foreach (var point in points) line.Add(To2D(point));
        }
        TracePainter.AddToRenderQueue(line.ToArray());
    }

    /// <summary>Lays the dots of the current stroke and puts the end marker on its last point.</summary>
    void DrawPath()
    {
        if (GeometryContainer != null) currentPath = GeometryContainer.GetPath(startGeometryIndex).ToArray();
        if (pathParent != null)
        {
            pathParent.DestroyChildren();
            if (IsAlive(pathTemplate)) pathTemplate.Plot(pathParent, currentPath, pathSpacing, Space.Self);
            if (pathEndPoint != null && currentPath.Length > 0)
            {
                var last = currentPath[^1];
                var s = pathEndPoint.parent != null ? pathEndPoint.parent.localScale : Vector3.One;
                // Dividing by the parent's scale undoes it: X 4 under scale 2 becomes local 2. The
                // helper keeps a zero scale out of the division.
                pathEndPoint.localPosition = new Vector3(last.X / MathHelper.GetNonZeroValue(s.X), last.Y / MathHelper.GetNonZeroValue(s.Y),
                    pathEndPoint.localPosition.Z);
            }
        }
        StartTutorialCountdown();
    }

    // ---- tutorial hand ----

    void StartTutorialCountdown()
    {
        // Does nothing if the hand is gone, already moving or already counting down, so repeated
        // resets do not push the delay back.
        if (tutorial == null || tutorialTween != null || tutorialPreparing) return;
        tutorialPreparing = true;
        tutorialPrepareTime = 0f;
    }

    void ShowTutorial()
    {
        tutorialPreparing = false;
        if (tutorial == null || currentPath.Length == 0) return;
        tutorial.sceneObject.SetActive(true);
        tutorial.position = currentPath[0];
        // The loop has no end (-1), so HideTutorial has to kill the tween; it also clears the
        // field, without which no later countdown could start.
        tutorialTween = tutorial.DoPath(currentPath, tutorialDuration, PathType.CatmullRom, PathMode.Ignore, 10)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    void HideTutorial()
    {
        tutorialPreparing = false;
        tutorialPrepareTime = 0f;
        tutorialTween?.Kill();
        tutorialTween = null;
        if (tutorial != null) tutorial.sceneObject.SetActive(false);
    }
}
