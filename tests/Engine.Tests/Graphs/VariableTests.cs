/*
 * Checks the three scopes of Variables: one store for the application, one per scene and one per
 * object. Each test writes through a scope, then ends or copies its owner and reads again to see
 * what is left. Failed reads and uses of a dead owner do not throw but give a default and log a
 * warning, so the tests count warnings through a LogCapture. Where the capture is opened matters,
 * since it marks the point from which warnings count.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Graphs;

/// <summary>Application, scene and object variables: reads, writes, and how long each scope lives.</summary>
public sealed class VariableTests
{
    [Fact]
    public void Reads_return_the_value_convert_numbers_and_give_the_default_with_a_warning_otherwise()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var app = Variables.Application;
        app.Set("loopLoadSceneCount", 3);
        app.Set("lastScene", "Park");
        // A stored null is a legal value: it reads back without a warning as a reference type, but
        // cannot become an int further down.
        app.Set("errorPanel", null);

        Assert.True(app.IsDefined("lastScene"));
        Assert.False(app.IsDefined("LastScene"));
        Assert.Equal(3, app.Get<int>("loopLoadSceneCount"));
        Assert.Equal(3f, app.Get<float>("loopLoadSceneCount"));
        Assert.Equal("Park", app.Get("lastScene"));
        Assert.Null(app.Get<SceneObject>("errorPanel"));
        Assert.True(app.TryGet<long>("loopLoadSceneCount", out var wide) && wide == 3L);
        // The reads so far, including int to float and int to long, must succeed silently; this
        // also gives the warning count below a clean start.
        Assert.Empty(log.Lines);

        Assert.Equal(0, app.Get<int>("lastScene"));
        Assert.Null(app.Get<string>("missing"));
        Assert.Equal(0, app.Get<int>("errorPanel"));
        Assert.False(app.TryGet<int>("lastScene", out _));
        // Four reads fail but only three warnings are expected: the Get calls warn, while TryGet
        // reports failure through its result.
        Assert.Equal(3, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void Application_variables_live_for_the_world_and_a_new_world_starts_without_them()
    {
        // The braceless using ends with this statement, so the first world is disposed before the
        // second is created.
        using (var first = new HeadlessHost()) Variables.Application.Set("kidPlayer", 1);
        using var second = new HeadlessHost();
        Assert.False(Variables.Application.IsDefined("kidPlayer"));
    }

    [Fact]
    public void Scene_variables_go_with_their_scene()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Build", scene => Variables.ForScene(scene).Set("DIY", true));
        SceneManager.Register("Park", _ => { });
        var build = host.LoadScene("Build");
        Assert.True(Variables.ForScene(build).Get<bool>("DIY"));

        // Loading Park unloads Build, and the Build scene's variables go with it. The old scene
        // value is kept in a local to test late use.
        var park = host.LoadScene("Park");
        using var log = new LogCapture();
        // A write to an unloaded scene is dropped with a warning; the IsDefined call on the same
        // scene gives the second one.
        Variables.ForScene(build).Set("DIY", false);

        Assert.False(Variables.ForScene(park).IsDefined("DIY"));
        Assert.False(Variables.ForScene(build).IsDefined("DIY"));
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count()); // one per use of the unloaded scene
        var again = host.LoadScene("Build"); // a new load of the scene starts from what its builder sets
        Assert.True(Variables.ForScene(again).Get<bool>("DIY"));
    }

    [Fact]
    public void Object_variables_go_with_the_object_and_copies_carry_their_own_copy()
    {
        using var host = new HeadlessHost();
        var building = new SceneObject("building");
        var key = new SceneObject("key");
        key.transform.SetParent(building.transform);
        // Asked before ForObject, since the variables are expected to exist only once something
        // has been set.
        Assert.False(Variables.HasObjectVariables(building));
        var vars = Variables.ForObject(building);
        vars.Set("persistentFileCount", 2);
        vars.Set("key", key);
        vars.Set("sky", new GraphList(new object[] { "cloud" }));
        Assert.True(Variables.HasObjectVariables(building));

        var copy = EngineObject.Instantiate(building);
        var copied = Variables.ForObject(copy);
        copied.Set("persistentFileCount", 5);
        // Changes the list inside the copy in place, which would show in the source too if only
        // the reference had been copied.
        copied.Get<GraphList>("sky")!.Add("sun");

        Assert.Equal(2, vars.Get<int>("persistentFileCount"));
        Assert.Single(vars.Get<GraphList>("sky")!);
        Assert.Equal(2, copied.Get<GraphList>("sky")!.Count);
        // The variable pointed at the source's child and must now point at the matching child of
        // the copy.
        Assert.Same(copy.transform.GetChild(0).sceneObject, copied.Get<SceneObject>("key"));

        EngineObject.DestroyImmediate(building);
        using var log = new LogCapture();
        // ForObject still returns something usable for a destroyed object; it reads as empty and
        // logs a warning.
        Assert.False(Variables.ForObject(building).IsDefined("key"));
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }
}
