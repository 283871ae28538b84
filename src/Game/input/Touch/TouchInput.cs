using Zarvo.Extensions;

namespace Zarvo.Inputs;

/// <summary>
/// A light single-pointer input: follows one finger (or mouse button 0), reports down, move and up to its
/// callbacks and as graph events on its own object with the screen position, and raises the same step as a
/// pointer event with the world hit point on every object whose 2D collider lies under the pointer (up to 10).
/// </summary>
public class TouchInput : ScriptBehaviour
{
    const int MaxHits = 10;
    const int IgnoreRaycastLayerMask = ~(1 << 2);

    public class TouchEvent : EngineEvent<Vector2> { }

    public Camera? mainCamera;
    public TouchEvent onTouchDown = new();
    public TouchEvent onTouchMove = new();
    public TouchEvent onTouchUp = new();

    int fingerId = -1;
    Vector2 lastPosition;
    readonly RaycastHit2D[] hits = new RaycastHit2D[MaxHits];

    protected override void OnFirstFrame()
    {
        if (mainCamera == null) mainCamera = Camera.main;
    }

    protected override void OnFrame()
    {
        int count = Input.touchCount;
        // The followed finger lifted while the component was off: its end is given now, and the next finger
        // that begins is followed (else no other finger would ever be taken again).
        if (fingerId != -1 && !Present(fingerId, count))
        {
            fingerId = -1;
            OnTouchUp(lastPosition);
        }
        if (Input.touchSupported && count > 0)
        {
            for (int i = 0; i < count; i++)
            {
                var t = Input.GetTouch(i);
                if (t.phase == TouchPhase.Began && fingerId == -1)
                {
                    fingerId = t.fingerId;
                    OnTouchDown(t.position);
                }
                else if (t.fingerId != fingerId) continue;
                else if (t.phase == TouchPhase.Moved) OnTouchMove(t.position);
                else if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    fingerId = -1;
                    OnTouchUp(t.position);
                }
            }
            return;
        }
        var m = Input.mousePosition;
        var mouse = new Vector2(m.X, m.Y);
        if (Input.GetMouseButtonDown(0)) OnTouchDown(mouse);
        else if (Input.GetMouseButton(0) && (mouse - lastPosition).LengthSquared() >= 1e-10f) OnTouchMove(mouse);
        else if (Input.GetMouseButtonUp(0)) OnTouchUp(mouse);
    }

    static bool Present(int id, int count)
    {
        for (int i = 0; i < count; i++)
            if (Input.GetTouch(i).fingerId == id) return true;
        return false;
    }

    public virtual void OnTouchDown(Vector2 position)
    {
        lastPosition = position;
        onTouchDown.Invoke(position);
        sceneObject.TriggerEvent("OnTouchDown", position);
        HitTest("OnPointerDown", position);
    }

    public virtual void OnTouchMove(Vector2 position)
    {
        lastPosition = position;
        onTouchMove.Invoke(position);
        sceneObject.TriggerEvent("OnTouchMove", position);
        HitTest("OnPointerMove", position);
    }

    public virtual void OnTouchUp(Vector2 position)
    {
        onTouchUp.Invoke(position);
        sceneObject.TriggerEvent("OnTouchUp", position);
        HitTest("OnPointerUp", position);
    }

    void HitTest(string eventName, Vector2 position)
    {
        if (mainCamera == null) return;
        var ray = mainCamera.ScreenPointToRay(new Vector3(position, 0f));
        int n = Physics2D.GetRayIntersection(ray, hits, float.PositiveInfinity, IgnoreRaycastLayerMask);
        for (int i = 0; i < n; i++)
        {
            var t = hits[i].transform;
            if (t != null) t.sceneObject.TriggerEvent(eventName, hits[i].point);
        }
    }
}
