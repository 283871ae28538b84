using Tumblewick.Town.Data;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph of a thing in a play scene. On "Start" (raised once the thing has been restored) it reads its
/// record from its scene's save file, stands where the record says, drawn in front of what stands behind it,
/// and pops up from nothing to its own size; a tap makes it bounce. A thing without a readable record stays where it was copied.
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
    }

    void Place()
    {
        var obj = sceneObject;
        var scene = obj.scene;
        if (scene != null)
        {
            var file = SceneNames.SaveFileOf(scene.name);
            try
            {
                var record = SaveFiles.Load<Dictionary<string, object>?>(obj.name, file, null);
                if (record != null && record.TryGetValue(ShippedSaves.PositionField, out var at) && at is Vector3 position)
                    obj.transform.position = position;
            }
            catch (Exception e) when (e is FormatException or InvalidCastException)
            {
                // A damaged record costs only where the thing stands, never the thing.
                EngineLog.Warning($"ID[{obj.name}]: its record in \"{file}\" cannot be read ({e.Message}); it stays where it was made.");
            }
        }
        if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.sortingOrder = OrderFor(obj.transform.position.Y);
        obj.transform.localScale = Vector3.Zero;
        obj.transform.TweenScale(rest, 0.45f).SetEase(Ease.OutBack).SetDelay(0.05f);
    }

    void Bounce()
    {
        var t = sceneObject.transform;
        Tweens.Kill(t, complete: true);
        t.localScale = rest;
        t.TweenPunchScale(new Vector3(0.25f, -0.2f, 0f) * rest.X, 0.5f, vibrato: 6, elasticity: 0.6f);
    }
}
