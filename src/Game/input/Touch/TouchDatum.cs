namespace Zarvo.Inputs;

/// <summary>
/// The record of one finger's touch, shared by reference with callbacks and graphs. One per finger id, reused
/// for every touch of that finger; it describes the last touch until the next touch down resets it.
/// </summary>
public sealed class TouchDatum
{
    static readonly Vector2 Nowhere2 = new(float.NegativeInfinity, float.NegativeInfinity);
    static readonly Vector3 Nowhere3 = new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public readonly int fingerId;
    /// <summary>Real time since start-up when the touch began; 0 after a reset.</summary>
    public float downTime;
    /// <summary>Real time since <see cref="downTime"/>, refreshed at every move and release.</summary>
    public float downDuration;
    public Vector2 downPosition = Nowhere2;
    public Vector3 downWorldPosition = Nowhere3;
    public Vector2 screenPosition = Nowhere2;
    public Vector3 worldPosition = Nowhere3;
    /// <summary>Screen movement of the last step.</summary>
    public Vector2 screenOffset;
    /// <summary>World movement of the last step.</summary>
    public Vector3 worldOffset;
    /// <summary>What the touch hit when it began.</summary>
    public Transform? touchedTransform;
    public Touchable? touchedTouchable;
    public Draggable? touchedDraggable;
    /// <summary>A drag of this touch has begun.</summary>
    public bool dragging;

    public TouchDatum(int fingerId) => this.fingerId = fingerId;

    public Vector2 downOffset => screenPosition - downPosition;
    public Vector3 downWorldOffset => worldPosition - downWorldPosition;

    /// <summary>Forgets the touch but keeps the finger id and the world point where it began.</summary>
    public void Reset()
    {
        downTime = 0f;
        downDuration = 0f;
        downPosition = Nowhere2;
        screenPosition = Nowhere2;
        worldPosition = Nowhere3;
        screenOffset = Vector2.Zero;
        worldOffset = Vector3.Zero;
        touchedTransform = null;
        touchedTouchable = null;
        touchedDraggable = null;
        dragging = false;
    }

    public override string ToString() => $"finger {fingerId} at {screenPosition}";
}

/// <summary>The touch records a gesture is made of.</summary>
public class GestureDatum
{
    public TouchDatum[] touchData;

    public GestureDatum(TouchDatum[] touchData) => this.touchData = touchData;
}

/// <summary>A zoom: where, and by how much (positive while the fingers close).</summary>
public sealed class ZoomDatum : GestureDatum
{
    public Vector3 point;
    public float value;

    public ZoomDatum(TouchDatum[] touchData, Vector3 point, float value) : base(touchData)
    {
        this.point = point;
        this.value = value;
    }
}

/// <summary>A rotation record: the centre and the direction from the second finger to the first, in degrees.</summary>
public sealed class RotateDatum : GestureDatum
{
    public Vector3 center;
    public double angle;

    public RotateDatum(TouchDatum[] touchData, Vector3 center, double angle) : base(touchData)
    {
        this.center = center;
        this.angle = angle;
    }
}
