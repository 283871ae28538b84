using Zarvo.Extensions;

namespace Tumblewick.Town.Interaction;

/// <summary>
/// Lets a child pick a thing up and carry it: on the event camera's drag messages the thing lifts (its collider
/// off, so what lies under the finger can take the drop), follows the finger and is put down where the finger
/// lets go. Its graph hears "OnPickUp" when it lifts and "OnPutDown" [position] when it lands, and keeps the place.
/// </summary>
public sealed class Carryable : Behaviour
{
    public const string PickUpEvent = "OnPickUp";
    public const string PutDownEvent = "OnPutDown";

    [NotStored] Vector3 grab;
    [NotStored] bool held;

    /// <summary>Whether the thing is being carried.</summary>
    public bool isHeld => held;

    /// <summary>The event camera: a press begins (true) or ends (false) on this thing.</summary>
    public void OnPress(bool down)
    {
        if (down)
        {
            if (PointerWorld(out var at)) grab = transform.position - at;
            return;
        }
        if (!held) return;
        held = false;
        SetCollider(true);
        sceneObject.TriggerEvent(PutDownEvent, transform.position);
    }

    /// <summary>The event camera: the press moved by <paramref name="delta"/> pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (!isActiveAndEnabled) return;
        if (!held)
        {
            held = true;
            SetCollider(false);
            sceneObject.TriggerEvent(PickUpEvent);
        }
        if (PointerWorld(out var at)) transform.position = new Vector3(at.X + grab.X, at.Y + grab.Y, transform.position.Z);
    }

    protected override void OnDisabled()
    {
        if (held) SetCollider(true);
        held = false;
    }

    void SetCollider(bool on)
    {
        if (GetComponent<Collider2D>() is { } c) c.enabled = on;
    }

    static bool PointerWorld(out Vector3 at)
    {
        at = default;
        var touch = MirelUICamera.currentTouch;
        var camera = touch?.pressedCam ?? Camera.main;
        if (touch == null || camera == null) return false;
        at = camera.ScreenToWorldPoint(new Vector3(touch.pos.X, touch.pos.Y, 0f));
        return true;
    }
}
