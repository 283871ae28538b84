using Quorvane;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>The way back shared by the activity scenes' graphs: the sign takes the child to the town map through "Loading".</summary>
internal abstract class ActivityGraph : Graph
{
    readonly SceneExit exit = new();

    protected override void OnWake()
    {
        TownSounds.PlayMusic();
        if (objectVariables.Get<SceneObject>(PlaySceneGraph.BackDoor) is { } back)
            Listen(back, TapInteraction.EventName, 0, _ => exit.ToMap(back));
    }
}

/// <summary>The street's graph: a tap on a car beeps it and makes it hop.</summary>
internal sealed class StreetGraph : ActivityGraph
{
    public const string Cars = "cars";

    Transform? cars;
    int heard;

    protected override void OnWake()
    {
        base.OnWake();
        cars = objectVariables.Get<Transform>(Cars);
    }

    protected override void OnFrame()
    {
        // Cars come from a pool as the street runs: each new one is listened to once.
        if (cars == null || cars.childCount == heard) return;
        for (int i = heard; i < cars.childCount; i++)
        {
            var car = cars.GetChild(i).sceneObject;
            Listen(car, TapInteraction.EventName, 0, _ =>
            {
                AudioPlayer.PlaySound(TownSounds.Beep);
                car.transform.TweenPunchScale(new Vector3(0.12f, 0.18f, 0f), 0.4f);
            });
        }
        heard = cars.childCount;
    }
}

/// <summary>The playground's graph: a rope that snaps plinks.</summary>
internal sealed class RopesGraph : ActivityGraph
{
    public const string Ropes = "ropes";

    protected override void OnWake()
    {
        base.OnWake();
        if (objectVariables.Get<SceneObject[]>(Ropes) is not { } ropes) return;
        foreach (var o in ropes)
            if (o.GetComponent<Rope2D>() is { } rope) rope.OnRopeBreak += OnBreak;
    }

    static void OnBreak(Rope2D rope, int node) => AudioPlayer.PlaySound(TownSounds.Plink);
}

/// <summary>The tracing screen's graph: a pencil sound as each side of the star is done; when the whole star is, a chime,
/// a bounce and the whole picture shown, its colour and its face, not only the band the pencil drew along the outline.</summary>
internal sealed class TracingGraph : ActivityGraph
{
    public const string Tracing = "tracing";

    TracePainter? painter;
    int finishedOnFrame;
    bool shown;

    /// <summary>Whether the whole outline has been traced.</summary>
    public bool finished { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        var tracing = objectVariables.Get<SceneObject>(Tracing);
        if (tracing?.GetComponentInChildren<TraceInput>(true) is not { } input) return;
        painter = tracing.GetComponentInChildren<TracePainter>(true);
        input.OnGeometryFinish += _ => AudioPlayer.PlaySound(TownSounds.Plink);
        input.OnAllGeometryFinish += _ =>
        {
            finished = true;
            finishedOnFrame = Time.frameCount;
            // Nothing is left to trace; the input would otherwise repaint the pencil's band over the whole picture
            // as the finger goes on moving.
            input.enabled = false;
            AudioPlayer.PlaySound(TownSounds.Chime);
            if (FindStar() is { } star) star.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.6f);
        };
    }

    protected override void OnFrame()
    {
        // On the frame after the finish, once the input's last repaint of the band has been rendered into the mask.
        if (!finished || shown || painter == null || Time.frameCount <= finishedOnFrame) return;
        shown = true;
        painter.Fill();
    }

    static Transform? FindStar()
    {
        foreach (var r in EngineObject.FindAll<SpriteRenderer>()) if (r.sceneObject.name == "Star") return r.transform;
        return null;
    }
}
