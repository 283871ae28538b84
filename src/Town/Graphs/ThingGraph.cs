using Tumblewick.Town.Data;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;
using Zarvo.Extensions;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph of a thing in a play scene. On "Start" (raised once the thing has been restored) it reads its
/// record from its scene's save file, stands where the record says, drawn in front of what stands behind it,
/// and pops up from nothing to its own size; a tap makes it bounce. A character offered on the roster strip
/// stands where the strip's page puts it, and where it is put down is the strip's to decide. Picked up it grows a little and comes to the
/// front; put down it keeps its new place in its record, written to its scene's file at once: wherever it was let go,
/// a place where the child sees all of it (<see cref="RestingPlace"/>), above the roster strip's shelf. A
/// thing without a readable record stays where it was copied.
/// </summary>
internal sealed class ThingGraph : Graph
{
    /// <summary>Things are drawn above the room and in order of depth: the lower on screen, the nearer.</summary>
    public static int OrderFor(float y) => 100 + (int)MathF.Round((6f - y) * 10f);

    Vector3 rest = Vector3.One;

    protected override void OnWake()
    {
        rest = sceneObject.transform.localScale;
        Listen("Start", 0, _ => Place());
        Listen(TapInteraction.EventName, 0, _ => Bounce());
        Listen(Carryable.PickUpEvent, 0, _ => Lift());
        Listen(Carryable.PutDownEvent, 1, args => PutDown(args[0] is Vector3 at ? at : sceneObject.transform.position));
    }

    /// <summary>The roster strip whose page the thing stands on (a character offered from elsewhere), or none.</summary>
    static QXCharacterPanel? StripOf(SceneObject obj)
        => obj.transform.parent?.GetComponent<QXCharacterPage>() is { } page ? page.transform.parent?.GetComponent<QXCharacterPanel>() : null;

    void Place()
    {
        var obj = sceneObject;
        if (StripOf(obj) != null)
        {
            // On the strip the page lays it out and sizes it; it only stands in front of the shelf.
            if (obj.GetComponent<SpriteRenderer>() is { } onStrip) onStrip.sortingOrder = RosterStripGraph.CharacterOrder;
            return;
        }
        // A damaged record costs only where the thing stands, never the thing; a place out of view (kept by an older
        // version of the town) is brought back into it.
        if (obj.scene is { } scene && ThingPlaces.Read(obj.name, scene.name)?.position is { } position)
            obj.transform.position = RestingPlace.For(obj, position);
        if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.sortingOrder = OrderFor(obj.transform.position.Y);
        obj.transform.localScale = Vector3.Zero;
        obj.transform.TweenScale(rest, 0.45f).SetEase(Ease.OutBack).SetDelay(0.05f);
    }

    void Lift()
    {
        var t = sceneObject.transform;
        Tweens.Kill(t, complete: true);
        t.localScale = rest * 1.12f;
        if (sceneObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.sortingOrder = 400;
    }

    void PutDown(Vector3 at)
    {
        var obj = sceneObject;
        if (StripOf(obj) is { } strip)
        {
            // Taken from the strip: the strip decides whether it comes into the room or goes back in its row.
            strip.sceneObject.TriggerEvent(RosterStripGraph.PutDownEvent, obj, at);
            return;
        }
        obj.transform.localScale = rest;
        // Wherever it was let go, it stands where the child sees all of it and can grab it again, and keeps that place.
        at = RestingPlace.For(obj, at, RosterStripGraph.Floor());
        obj.transform.position = at;
        if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.sortingOrder = OrderFor(at.Y);
        // Only a thing the scene keeps has a place to keep.
        if (obj.scene is { } scene) ThingPlaces.PutDown(obj.name, scene.name, at);
    }

    void Bounce()
    {
        Zarvo.Utils.AudioPlayer.PlaySound(Sound.TownSounds.Boing);
        var t = sceneObject.transform;
        Tweens.Kill(t, complete: true);
        // On the strip it stands at the page's size, in the room at its own.
        if (StripOf(sceneObject) == null) t.localScale = rest;
        t.TweenPunchScale(new Vector3(0.25f, -0.2f, 0f) * t.localScale.X, 0.5f, vibrato: 6, elasticity: 0.6f);
    }
}
