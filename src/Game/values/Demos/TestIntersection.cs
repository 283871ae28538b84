namespace Zarvo.Tests;

/// <summary>
/// Edit-time demonstration of the crossing test: the only child "0" is a marker, shown at the crossing of the
/// two segments and hidden while they do not cross.
/// </summary>
public class TestIntersection : ScriptBehaviour
{
    public TestLine? line1;
    public TestLine? line2;

    /// <summary>The marker's world position.</summary>
    public Vector3 point => transform.GetChild(0).position;

    protected override void OnValidateFields()
    {
        var t = transform;
        if (t.childCount > 1)
        {
            t.GetChild(0).sceneObject.name = "0";
            for (int i = t.childCount - 1; i >= 1; i--) DestroyImmediate(t.GetChild(i).sceneObject);
        }
        else if (t.childCount == 0)
        {
            var marker = new SceneObject("0");
            marker.transform.SetParent(t, false);
            marker.transform.localPosition = Vector3.Zero;
        }
        OnLateFrame();
    }

    protected override void OnLateFrame()
    {
        var t = transform;
        if (t.childCount == 0) return;
        var marker = t.GetChild(0);
        marker.sceneObject.SetActive(false);
        if (line1 && line2 && line1!.line3D.Intersects(line2!.line3D, out var crossing))
        {
            marker.position = crossing;
            marker.sceneObject.SetActive(true);
        }
    }
}
