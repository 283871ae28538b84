using System.Numerics;
using Tumblewick.Engine.Tests.Rendering;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.Animation;

/// <summary>
/// Skeletons and skinned sprites on the screen, drawn on the CPU: a 200 × 200 screen where one world unit is 20
/// pixels and the world origin is pixel (100, 100).
/// </summary>
public sealed class SkeletonDrawingTests
{
    static readonly Color Black = new(0f, 0f, 0f);
    static readonly Color Red = new(1f, 0f, 0f);
    static readonly Color Blue = new(0f, 0f, 1f);
    static readonly Color Green = new(0f, 1f, 0f);

    // A torso (red, 2 × 2, centred) with an arm (blue, 2 × 0.5) on a bone at (0.5, 0): the arm covers x 0.5 to 2.5,
    // over the torso's right edge. "raise" turns the arm up to 90° in one second; then it covers x 0.25 to 0.75,
    // y 0 to 2. Both images are white: the colours come from the slot and attachment tints. Lengths are in units of
    // `unit` (20 for a canvas, where units are pixels).
    static SkeletonData Figure(float unit = 1f)
    {
        var white = Sprite.Create(RenderKit.Solid(8, 8, Color.white), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f))!;
        var data = new SkeletonData("figure");
        data.AddBone("body");
        data.AddBone("arm", "body").position = new Vector2(0.5f, 0f) * unit;
        data.AddSlot("torso", "body", "torso").color = Red;
        data.AddSlot("arm", "arm", "arm");
        var torso = data.AddAttachment("torso", "torso");
        torso.image = white;
        torso.size = new Vector2(2f, 2f) * unit;
        var arm = data.AddAttachment("arm", "arm");
        arm.image = white;
        arm.color = Blue;
        arm.position = new Vector2(1f, 0f) * unit;
        arm.size = new Vector2(2f, 0.5f) * unit;
        data.AddAnimation("raise", 1f).RotateBone("arm", (0f, 0f), (1f, 90f));
        return data;
    }

    static Color32 Pixel(int x, int y) => RenderKit.Screenshot().GetPixel(x, y);

    static void Same(Color expected, Color32 actual, string where)
    {
        Color32 e = expected;
        Assert.True(Math.Abs(e.r - actual.r) + Math.Abs(e.g - actual.g) + Math.Abs(e.b - actual.b) <= 6, $"{where}: expected {e}, got {actual}");
    }

    // Torso centre, the arm over the torso, the lowered arm's far end, the raised arm's upper part.
    static void ExpectPose(bool raised)
    {
        Same(Red, Pixel(100, 100), "torso");
        Same(raised ? Red : Blue, Pixel(115, 100), "arm over the torso");
        Same(raised ? Black : Blue, Pixel(140, 100), "lowered arm");
        Same(raised ? Blue : Black, Pixel(110, 130), "raised arm");
    }

    static HeadlessHost Screen200()
    {
        var host = new HeadlessHost(0.1f);
        Screen.SetSize(200, 200);
        return host;
    }

    [Fact]
    public void A_scene_skeleton_draws_its_slots_in_order_at_the_pose_with_its_sorting_and_tint()
    {
        using var host = Screen200();
        RenderKit.OrthoCamera();
        var figure = new SceneObject("figure").AddComponent<SkeletonAnimator>();
        figure.skeletonData = Figure();
        host.Step();
        ExpectPose(raised: false);
        Assert.Equal(-1f, figure.bounds.min.X, 3);
        Assert.Equal(2.5f, figure.bounds.max.X, 3);

        figure.loop = false;
        figure.animationName = "raise";
        host.StepFrames(10);
        ExpectPose(raised: true);

        // A square in front by order hides the torso until the figure's own order is higher.
        var square = RenderKit.Square("square", Green, Vector3.Zero, pixels: 50);
        square.sortingOrder = 1;
        host.Step();
        Same(Green, Pixel(100, 100), "square in front");
        figure.sortingOrder = 2;
        host.Step();
        Same(Red, Pixel(100, 100), "figure in front");

        // Without its bone the arm is gone, not thrown to the world's origin.
        EngineObject.DestroyImmediate(figure.transform.Find("body/arm")!.sceneObject);
        host.Step();
        Same(Black, Pixel(110, 130), "arm of a destroyed bone");
        Same(Red, Pixel(115, 100), "torso where a thrown arm would lie");

        figure.color = new Color(1f, 1f, 1f, 0f);
        host.Step();
        Same(Green, Pixel(100, 100), "faded figure");
    }

    [Fact]
    public void A_ui_skeleton_draws_the_same_figure_in_its_canvas_and_leaves_out_slots_on_another_texture()
    {
        using var host = Screen200();
        using var log = new Core.LogCapture();
        var canvas = OverlayCanvas(200, 200);
        var data = Figure(unit: 20f);
        data.AddSlot("hat", "body", "hat");
        var hat = data.AddAttachment("hat", "hat");
        hat.image = RenderKit.Solid(4, 4, Green);
        hat.size = new Vector2(40f, 40f);
        hat.position = new Vector2(-40f, 0f);
        var box = Box(canvas, "figure", new Vector2(10f, 10f));
        box.sceneObject.SetActive(false);
        var figure = box.sceneObject.AddComponent<UISkeletonAnimator>();
        figure.skeletonData = data;
        box.sceneObject.SetActive(true);
        host.Step();
        ExpectPose(raised: false);

        figure.loop = false;
        figure.animationName = "raise";
        host.StepFrames(10);
        ExpectPose(raised: true);
        Same(Black, Pixel(60, 100), "hat on another texture");
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'hat'"));

        figure.color = new Color(1f, 1f, 1f, 0f);
        host.Step();
        Same(Black, Pixel(100, 100), "faded figure");
    }

    // A 4 × 1 unit white strip from world x -2 to 2, rigged with two bones of length 2 meeting at x = 0.
    static SpriteSkin Strip()
    {
        var sprite = Sprite.Create(RenderKit.Solid(200, 50, Color.white), new Rect(0, 0, 200, 50), new Vector2(0f, 0.5f), 50f)!;
        Assert.True(sprite.SetBones([
            new SpriteBone("root", -1, Vector2.Zero, 0f, 2f),
            new SpriteBone("tip", 0, new Vector2(2f, 0f), 0f, 2f),
        ]));
        var obj = new SceneObject("strip");
        obj.transform.position = new Vector3(-2f, 0f, 0f);
        obj.AddComponent<SpriteRenderer>().sprite = sprite;
        var skin = obj.AddComponent<SpriteSkin>();
        skin.gridSize = new Vector2Int(8, 2);
        return skin;
    }

    [Fact]
    public void A_skinned_sprite_draws_its_bent_mesh_and_the_plain_quad_without_its_skin()
    {
        using var host = Screen200();
        RenderKit.OrthoCamera();
        var skin = Strip();
        host.Step();
        Same(Color.white, Pixel(130, 100), "straight tip");
        Same(Black, Pixel(100, 130), "above the joint");

        skin.boneTransforms[1].localRotation = Euler.ToQuaternion(0f, 0f, 90f);
        host.Step();
        Same(Black, Pixel(130, 100), "where the tip was");
        Same(Color.white, Pixel(100, 130), "bent tip");
        Same(Color.white, Pixel(70, 100), "root part");
        var renderer = skin.GetComponent<SpriteRenderer>()!;
        Assert.True(renderer.bounds.max.Y > 1.9f);

        skin.enabled = false;
        host.Step();
        Same(Color.white, Pixel(130, 100), "plain quad");
        Same(Black, Pixel(100, 130), "plain quad, above the joint");
    }

    [Fact]
    public void Drawing_animated_skeletons_and_skins_allocates_nothing_per_frame()
    {
        using var host = Screen200();
        RenderKit.OrthoCamera();
        var data = Figure();
        data.AddAnimation("wave", 0.5f).RotateBone("arm", (0f, 0f), (0.25f, 45f), (0.5f, 0f));
        var figure = new SceneObject("figure").AddComponent<SkeletonAnimator>();
        figure.skeletonData = data;
        figure.animationName = "wave";
        var canvas = OverlayCanvas(200, 200);
        var ui = Box(canvas, "badge", new Vector2(10f, 10f)).sceneObject.AddComponent<UISkeletonAnimator>();
        ui.skeletonData = Figure(unit: 20f);
        ui.animationName = "raise";
        var skin = Strip();
        var raster = new CpuRasterizer(200, 200);
        var rs = World.Current.GetSystem<RenderSystem>();
        host.StepFrames(20);
        var tip = skin.boneTransforms[1];

        // The first pass grows what grows once (buffers, caches, code made on first use); the second is measured.
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                tip.localRotation = Euler.ToQuaternion(0f, 0f, i * 3f);
                host.Step();
                raster.Draw(rs.frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
