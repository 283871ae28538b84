using Zarvo.Structs;

namespace Zarvo.Tests;

/// <summary>
/// Edit-time demonstration of a segment: its two end points are the first two children, and a line renderer on
/// the same object draws through every child. Validating keeps exactly two children, named "1" and "2".
/// </summary>
public class TestLine : ScriptBehaviour
{
    [NotStored] LineRenderer? _lineRenderer;

    /// <summary>The line renderer of this object, found on first use (added when the object has none).</summary>
    public LineRenderer lineRenderer
    {
        get
        {
            if (!_lineRenderer) _lineRenderer = GetComponent<LineRenderer>() ?? sceneObject.AddComponent<LineRenderer>();
            return _lineRenderer!;
        }
    }

    public Vector3 startPoint => transform.GetChild(0).position;
    public Vector3 endPoint => transform.GetChild(1).position;

    public Line3D line3D => new(startPoint, endPoint);

    public Line2D lineOfXYPlane
    {
        get
        {
            Vector3 s = startPoint, e = endPoint;
            return new Line2D(s.X, s.Y, e.X, e.Y);
        }
    }

    public Line2D lineOfXZPlane
    {
        get
        {
            Vector3 s = startPoint, e = endPoint;
            return new Line2D(s.X, s.Z, e.X, e.Z);
        }
    }

    protected override void OnValidateFields()
    {
        var t = transform;
        if (t.childCount > 2)
        {
            for (int i = t.childCount - 1; i >= 2; i--) DestroyImmediate(t.GetChild(i).sceneObject);
            t.GetChild(0).sceneObject.name = "1";
            t.GetChild(1).sceneObject.name = "2";
        }
        else if (t.childCount < 2)
        {
            for (int i = 0; i < t.childCount; i++) t.GetChild(i).sceneObject.name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var at = t.childCount > 0 ? t.GetChild(t.childCount - 1).localPosition : Vector3.Zero;
            while (t.childCount < 2)
            {
                var child = new SceneObject(t.childCount == 0 ? "1" : "2");
                child.transform.SetParent(t, false);
                child.transform.localPosition = at;
            }
        }
        OnLateFrame();
    }

    /// <summary>The line renderer gets one point per child, at the child's world position.</summary>
    protected override void OnLateFrame()
    {
        var t = transform;
        var line = lineRenderer;
        line.positionCount = t.childCount;
        for (int i = 0; i < t.childCount; i++) line.SetPosition(i, t.GetChild(i).position);
    }
}
