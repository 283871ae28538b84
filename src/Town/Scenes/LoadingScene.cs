using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Interaction;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// "Loading", shown alone during every scene change: a loading look over the whole screen, its picture bobbing,
/// and a progress bar; its scene singleton "Target" hears the change's events and runs the loading graph. Its
/// camera draws over the scene being added beneath it until that scene closes it.
/// </summary>
internal static class LoadingScene
{
    public const string TargetName = QXSceneLoader.TargetName;
    public const float CameraDepth = 50f;
    public const int CanvasOrder = 300;

    public static void Build(Scene scene)
    {
        SceneKit.Camera(Palette.Cream, depth: CameraDepth, picking: false);
        SceneKit.Events();
        var canvas = SceneKit.Canvas("LoadingCanvas", CanvasOrder);
        // Authored plain: the loading graph dresses it in a look when it wakes.
        var backdrop = SceneKit.Image(SceneKit.Stretch(canvas.transform, "Backdrop"), Palette.Cream);
        var picture = SceneKit.Image(SceneKit.Rect(canvas.transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 60)),
            Palette.White, null, preserveAspect: true, blocksTaps: false);
        var track = SceneKit.Rect(canvas.transform, "ProgressTrack", new Vector2(0.5f, 0.5f), new Vector2(560, 70), new Vector2(0, -170));
        SceneKit.Image(track, Palette.White.WithAlpha(0.6f), PanelArt.Pill(), blocksTaps: false);
        var fill = SceneKit.Image(SceneKit.Stretch(track, "ProgressFill"), Palette.Orange, PanelArt.Pill(), blocksTaps: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = (int)OriginHorizontal.Left;
        fill.fillAmount = 0f;

        var look = canvas.sceneObject;
        Variables.ForObject(look).Set(LoadingLookGraph.Picture, picture);
        SceneKit.RunGraph(look, nameof(LoadingLookGraph));

        var target = new SceneObject(TargetName);
        target.SetActive(false);
        target.AddComponent<SceneSingletonMark>();
        var vars = Variables.ForObject(target);
        vars.Set(LoadingGraph.ProgressFill, fill);
        vars.Set(LoadingGraph.Backdrop, backdrop);
        vars.Set(LoadingGraph.Picture, picture);
        SceneKit.RunGraph(target, nameof(LoadingGraph));
        target.SetActive(true);
    }
}
