using Zarvo.Extensions;
using Zarvo.Inputs;

/// <summary>
/// The camera over the building town: moved by a 3D body that the touch input's pan drives (the town follows the
/// finger), zoomed by pinches or the wheel within <see cref="minSize"/>..<see cref="maxSize"/>, with a box collider
/// kept the size of the screen, so the town's walls stop the view and the editor keeps dragged buildings in it.
/// </summary>
public class IsometricCamera : ScriptBehaviour
{
    [Stored] public float minSize = 4f;
    [Stored] public float maxSize = 12f;
    [Stored] public float maxPanSpeed = 50f;
    [Stored] public float panSpeedMultiple = 50f;
    [Stored] public float zoomSpeedMultiple = 1f;
    [NotStored] Camera? cameraComponent;
    [NotStored] RigidBody? body;
    [NotStored] BoxCollider? box;

    protected override void OnWake()
    {
        cameraComponent = sceneObject.GetComponent<Camera>();
        body = sceneObject.GetComponent<RigidBody>();
        box = sceneObject.GetComponent<BoxCollider>();
    }

    protected override void OnFirstFrame() => UpdateCollider();

    /// <summary>The box collider takes the world size of the screen the camera shows (its depth kept).</summary>
    public void UpdateCollider()
    {
        if (cameraComponent == null || box == null) return;
        var size = cameraComponent.GetScreenWorldSize();
        box.size = new Vector3(size.X, size.Y, box.size.Z);
    }

    /// <summary>Moves against the finger's last world offset, at most <see cref="maxPanSpeed"/> units a second.</summary>
    public void OnPan(TouchDatum touch)
    {
        if (body == null || touch == null) return;
        var offset = touch.worldOffset;
        var length = offset.Length();
        if (length <= 0f) { body.velocity = Vector3.Zero; return; }
        body.velocity = -(offset / length) * MathF.Min(length * panSpeedMultiple, maxPanSpeed);
    }

    /// <summary>Zooms by the gesture's value (negative zooms in), within the size limits.</summary>
    public void OnZoom(ZoomDatum zoom)
    {
        if (cameraComponent == null || zoom == null) return;
        if (cameraComponent.orthographic)
            cameraComponent.orthographicSize = Math.Clamp(cameraComponent.orthographicSize + zoom.value * zoomSpeedMultiple, minSize, maxSize);
        else
            cameraComponent.fieldOfView = Math.Clamp(cameraComponent.fieldOfView + zoom.value * zoomSpeedMultiple, minSize, maxSize);
        UpdateCollider();
    }
}
