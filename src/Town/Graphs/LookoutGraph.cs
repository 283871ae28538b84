using Tumblewick.Town.Art;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The lookout's graph: the balloon that brought the child is painted in the colour the town map passed as
/// the scene parameter "balloonColor" (a plain balloon when no colour came), and it sways above the hill; the
/// house sign takes the child back to the town map through "Loading".
/// </summary>
internal sealed class LookoutGraph : Graph
{
    public const string BalloonRenderer = "balloon";
    public const string HomeSign = "homeSign";

    public static readonly Color PlainBalloon = Palette.Purple;

    Transform? balloon;
    Vector3 rest;
    float clock;
    readonly SceneExit exit = new();

    /// <summary>The colour the balloon was painted in.</summary>
    public Color balloonColour { get; private set; } = PlainBalloon;

    protected override void OnWake()
    {
        if (objectVariables.Get<SceneObject>(HomeSign) is { } sign) Listen(sign, TapInteraction.EventName, 0, _ => exit.ToMap(sign, Farewell.Quiet));
    }

    // The level loader hands the parameters over once the level has opened, before its first frame: read them here.
    protected override void OnStart()
    {
        if (objectVariables.Get<SpriteRenderer>(BalloonRenderer) is not { } r) return;
        balloonColour = ParameterColour() ?? PlainBalloon;
        r.sprite = MapArt.Balloon(balloonColour, Palette.Yellow);
        balloon = r.transform;
        rest = balloon.position;
    }

    protected override void OnFrame()
    {
        if (balloon == null || !EngineObject.IsAlive(balloon)) return;
        clock += Time.deltaTime;
        balloon.position = rest + new Vector3(0.3f * MathF.Sin(clock * 0.5f), 0.15f * MathF.Sin(clock * 1.1f), 0f);
    }

    static Color? ParameterColour()
    {
        foreach (var pair in Mirel.Core.SceneManager.GetCurrentSceneParameters().GetAllParameters())
            if (pair.Key == TownMapGraph.BalloonColourParameter && pair.Value is Color c) return c;
        return null;
    }
}
