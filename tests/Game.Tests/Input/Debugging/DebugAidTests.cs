/*
 * Checks three debugging aids: the generated sphere and cube meshes, a marker that removes its
 * object after a while, and a button that turns on debug logging after enough clicks. Frames are
 * stepped by hand, since marker lifetime and click counting both depend on them.
 */
namespace Tumblewick.Game.Tests.Input.Debugging;

/// <summary>The debug meshes, the timed marker and the hidden logging switch.</summary>
public sealed class DebugAidTests
{
    [Fact]
    public void The_sphere_is_a_thrice_subdivided_cube_on_the_unit_sphere_and_edges_share_their_middle()
    {
        using var host = new HeadlessHost();
        var sphere = DebugDraw.solidSphere;
        // Six faces of two triangles are split into four three times, giving 64 parts each, and
        // every triangle has three indices: 2304 in all.
        Assert.Equal(6 * 2 * 64 * 3, sphere.triangles.Length);
        Assert.All(sphere.vertices, v => Assert.Equal(1f, v.Length(), 4));
        Assert.All(sphere.tangents, t => Assert.True(MathF.Abs(t.W) == 1f));

        var creator = new DebugDraw.MeshCreator();
        var cube = creator.CreateCube(0);
        Assert.Equal(24, cube.vertexCount);
        Assert.Equal(36, cube.triangles.Length);
        // The edge gives the same index in both directions, so just one vertex joins the 24 of the
        // cube, at index 24.
        Assert.Equal(creator.getMiddlePoint(3, 7), creator.getMiddlePoint(7, 3));
        Assert.Equal(25, creator.positions.Count);
        Assert.Equal((creator.positions[3] + creator.positions[7]) / 2, creator.positions[24]);
    }

    [Fact]
    public void A_marker_destroys_its_object_after_its_real_time_also_while_paused_and_never_with_no_lifetime()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var timed = new SceneObject("timed").AddComponent<DebugCircleRange>();
        var forever = new SceneObject("forever").AddComponent<DebugCircleRange>();
        forever.m_maxTime = 0f;
        Time.timeScale = 0f;
        // Four frames are 0.2 seconds and six are 0.3; the default lifetime ends between them,
        // although game time stands still.
        host.StepFrames(4);
        Assert.True(timed);
        host.StepFrames(2);
        Assert.False(timed);
        host.StepFrames(20);
        Assert.True(forever);
    }

    [Fact]
    public void The_switch_reacts_once_at_the_click_after_the_count_ran_out_and_a_click_heard_twice_counts_once()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("debug");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        var sw = obj.AddComponent<DebugButton>();
        sw.clicks = 2;
        var before = Zarvo.Utils.Log.level;
        try
        {
        Zarvo.Utils.Log.level = Zarvo.Utils.Log.Level.Error;
        button.onClick.Invoke();
        sw.OnClick();   // the same click as a message: ignored
        // Clicks within one frame count once, so a step must separate real clicks. The counter
        // goes 2, 1, 0, and the third click switches the level and leaves -1.
        host.Step();
        button.onClick.Invoke();
        host.Step();
        Assert.Equal(0, sw.clicks);
        Assert.Equal(Zarvo.Utils.Log.Level.Error, Zarvo.Utils.Log.level);
        button.onClick.Invoke();
        Assert.Equal(-1, sw.clicks);
        Assert.Equal(Zarvo.Utils.Log.Level.Debug, Zarvo.Utils.Log.level);
        host.Step();
        button.onClick.Invoke();
        Assert.Equal(-1, sw.clicks);
        }
        finally { Zarvo.Utils.Log.level = before; }
    }
}
