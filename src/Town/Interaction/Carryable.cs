using Zarvo.Extensions;

namespace Tumblewick.Town.Interaction;

/// <summary>
/// Lets a child pick a thing up and carry it: on the event camera's drag messages the thing lifts (its collider
/// off, so what lies under the finger can take the drop, and its bodies held kinematic, so nothing pulls it from
/// the finger), follows the finger and is put down where the finger lets go, or, let go past the window's edge,
/// at the nearest place where the child sees all of it (<see cref="RestingPlace"/>). Its graph hears "OnPickUp"
/// when it lifts and "OnPutDown" [position] when it lands, and keeps the place.
/// </summary>
/// <remarks>
/// This is not a <see cref="MouseDragger"/>, the game's press-following drag, on purpose. The dragger follows the
/// one press of a mouse button, read from the mouse, and moves whatever that press holds; a child carries with
/// each finger at once (two things carried together go through the garden door together), so a thing here follows
/// the pointer record of its own press, and hears of it on its own object from the event camera. What both share is
/// the game's: <see cref="HeldBodies"/> keeps the bodies kinematic while held.
/// </remarks>
public sealed class Carryable : Behaviour
{
    public const string PickUpEvent = "OnPickUp";
    public const string PutDownEvent = "OnPutDown";

    [NotStored] Vector3 grab;
    [NotStored] bool held;
    [NotStored] readonly HeldBodies bodies = new();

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
        transform.position = RestingPlace.For(sceneObject, transform.position);
        bodies.Release(still: true);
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
            bodies.Hold(sceneObject);
            sceneObject.TriggerEvent(PickUpEvent);
        }
        if (PointerWorld(out var at)) transform.position = new Vector3(at.X + grab.X, at.Y + grab.Y, transform.position.Z);
    }

    protected override void OnDisabled()
    {
        if (held) SetCollider(true);
        bodies.Release(still: true);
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
