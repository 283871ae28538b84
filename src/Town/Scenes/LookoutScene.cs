using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The lookout, a level of the build list reached by the balloon behind a fade: a warm evening sky, the hill
/// top with the little town far below, the balloon that brought the child (in the colour it was passed), and
/// a house sign for the way back.
/// </summary>
internal static class LookoutScene
{
    public const string LookoutName = "Lookout";
    public const string BalloonName = "Balloon";
    public const string HomeSignName = "HomeSign";

    static readonly Color EveningTop = new(0.55f, 0.55f, 0.95f);
    static readonly Color EveningLow = new(1f, 0.8f, 0.62f);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(EveningLow);
        SceneKit.Events();
        SceneKit.Sprite("Sky", MapArt.Sky(EveningTop, EveningLow), new Vector3(0, 1.6f, 0), -100);
        SceneKit.Sprite("HighSky", MapArt.Sky(EveningTop, EveningTop), new Vector3(0, 1.6f + 10.95f, 0), -100);
        SceneKit.Sprite("Sun", MapArt.Sun(), new Vector3(5.8f, 0.8f, 0), -95, scale: 1.2f);
        SceneKit.Sprite("Cloud", MapArt.Cloud(1), new Vector3(-3.5f, 3.6f, 0), -94, scale: 0.9f);
        SceneKit.Sprite("Hills", MapArt.Hills(), new Vector3(0, -2.5f, 0), -90);
        // The little town far below.
        SceneKit.Sprite("FarHome", MapArt.Home(), new Vector3(-1.6f, -2.05f, 0), -85, scale: 0.3f);
        SceneKit.Sprite("FarBakery", MapArt.Shop(), new Vector3(-0.4f, -2.05f, 0), -85, scale: 0.3f);
        SceneKit.Sprite("FarTree", MapArt.Tree(true), new Vector3(0.6f, -2.05f, 0), -85, scale: 0.3f);
        SceneKit.Sprite("Hill", MapArt.Hilltop(), new Vector3(0, -2.0f, 0), -80);
        SceneKit.Sprite("Meadow", MapArt.Sky(Palette.GrassDark, Palette.Darker(Palette.GrassDark, 0.15f)), new Vector3(0, -2.0f - 6f - 5.45f, 0), -81);
        SceneKit.Sprite("Bench", MapArt.Bench(), new Vector3(2.4f, -3.4f, 0), -70, scale: 1.4f);
        SceneKit.Sprite("Tree", MapArt.Tree(false), new Vector3(5.6f, -3.2f, 0), -71, scale: 1.2f);
        foreach (var (x, y, c) in (ReadOnlySpan<(float, float, Color)>)[(-2.2f, -3.6f, Palette.Pink), (-1.7f, -3.9f, Palette.Yellow), (0.2f, -4.1f, Palette.Purple), (4.3f, -4.3f, Palette.White)])
            SceneKit.Sprite("Flower", MapArt.Flower(c), new Vector3(x, y, 0), -65, scale: 1.4f);
        var balloon = SceneKit.Sprite(BalloonName, MapArt.Balloon(LookoutGraph.PlainBalloon, Palette.Yellow), new Vector3(-5.2f, 1.2f, 0), -60, scale: 1.3f);
        var sign = SceneKit.Tappable(SceneKit.Sprite(HomeSignName, PanelArt.HomeIcon(), new Vector3(7.6f, -4f, 0), 50));

        var lookout = new SceneObject(LookoutName);
        var vars = Variables.ForObject(lookout);
        vars.Set(LookoutGraph.BalloonRenderer, balloon);
        vars.Set(LookoutGraph.HomeSign, sign);
        SceneKit.RunGraph(lookout, nameof(LookoutGraph));
    }
}
