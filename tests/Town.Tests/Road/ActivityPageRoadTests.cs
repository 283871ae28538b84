/*
 * Plays the town from the map onward through simulated mouse input, stepping the host frame by
 * frame. The helpers build on each other: CentreOf finds a control, TapUI taps it, OpenPage opens
 * the activity page from the map, and OpenActivity goes on into a scene. Tests start with
 * ToTownMap, because the page's icon is looked up there, and wait for the Loading scene to go
 * before acting in a new scene. Restarts are played by disposing one TownRun and starting another
 * on the same data folder. The last test needs no play and checks the text table directly.
 */
using Zarvo.Extensions;
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>
/// The town map's activity page and what hangs off it: each activity scene and the way back, the language
/// switch and its memory across restarts, and starting the town again from the settings.
/// </summary>
public sealed class ActivityPageRoadTests
{
    /// <summary>
    /// Takes the midpoint of two opposite corners: (100, 40) and (300, 120) give (200, 80). The
    /// result is used as a screen point unconverted, so it suits controls whose world units are
    /// screen pixels.
    /// </summary>
    static Vector2 CentreOf(string name)
    {
        var rect = TownRun.Find(name).GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    static void TapUI(TownRun run, string name) => run.TapScreen(CentreOf(name));

    /// <summary>
    /// Works only while the map is showing with the page closed. The check makes a missed tap fail
    /// here and not at a later lookup.
    /// </summary>
    static void OpenPage(TownRun run)
    {
        TapUI(run, ActivityPage.EnterIconName);
        Assert.True(TownRun.Find(ActivityPage.PanelName).activeInHierarchy);
    }

    [Theory]
    [InlineData(SceneNames.Street)]
    [InlineData(SceneNames.Ropes)]
    [InlineData(SceneNames.Tracing)]
    public void Each_activity_opens_from_the_page_through_Loading_and_its_sign_leads_back_to_the_map(string scene)
    {
        using var run = new TownRun();
        run.ToTownMap();
        OpenPage(run);
        TapUI(run, scene + "Button");
        run.StepUntilActive(scene, 5f);
        // The activity becomes active while Loading may still be up, so being active is not enough
        // to go on.
        run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 2f);
        // Gives the scene time to get going: cars have to drive in and the hanging toys have to
        // settle before they are measured.
        run.host.StepSeconds(6f);
        if (scene == SceneNames.Street)
        {
            var cars = TownRun.Find("Cars").transform;
            Assert.True(cars.childCount >= 2, "cars came in at both roads");
            bool moving = false;
            // Judged by position alone: one active car below Y 5 is enough.
            for (int i = 0; i < cars.childCount; i++) moving |= cars.GetChild(i).sceneObject.activeSelf && cars.GetChild(i).position.Y < 5f;
            Assert.True(moving, "a car drove down the street");
        }
        else if (scene == SceneNames.Tracing)
        {
            // The star traced all round from its top point with one stroke finishes the picture.
            var camera = EngineObject.FindAll<Camera>().First(c => c.sceneObject.scene?.name == scene && c.sceneObject.tag == Camera.MainCameraTag);
            var points = Tumblewick.Town.Art.ActivityArt.StarPoints();
            // Star points are in the picture's own coordinates. Taking 3 from both axes puts them
            // in the world, so (3, 3) lands on the origin, and the camera then gives the screen
            // point.
            Vector2 Screen2(Vector2 p) { var s = camera.WorldToScreenPoint(new Vector3(p.X - 3f, p.Y - 3f, 0)); return new Vector2(s.X, s.Y); }
            run.input.MoveMouse(Screen2(points[0])).PressMouse();
            run.host.Step();
            // Ten small moves per edge, a frame for each, keep the stroke on the outline instead
            // of jumping between corners. The modulo closes the star: after the last point comes
            // the first.
            for (int i = 0; i < points.Length; i++)
                for (int k = 1; k <= 10; k++)
                {
                    run.input.MoveMouse(Vector2.Lerp(Screen2(points[i]), Screen2(points[(i + 1) % points.Length]), k / 10f));
                    run.host.Step();
                }
            run.input.ReleaseMouse();
            run.host.StepFrames(2);
            var graph = (TracingGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;
            Assert.True(graph.finished, "the star was traced all round");
            // Then the whole star shows, its middle too, which the pencil never went near.
            var mask = TownRun.Find("Painter").GetComponent<Quorvane.TracePainter>()!.RenderTexture!;
            Assert.True(mask.GetPixel32(mask.width / 2, mask.height / 2).r > 200, "the traced star shows only the pencil's band round its outline");
        }
        else
        {
            var ropes = EngineObject.FindAll<Rope2D>().ToList();
            Assert.Equal(3, ropes.Count);
            Assert.All(ropes, r => Assert.True(r.Nodes.Count > 3));
            // The toys hang still under their hooks.
            Assert.All(ropes, r => Assert.InRange(r.GetAttachedObjectB()!.transform.position.Y, -3f, -1f));
        }
        Assert.True(Zarvo.Utils.AudioPlayer.musicSource.isPlaying, "the town's music plays");
        // The sign is an object in the scene, not a control on a canvas, so it is tapped through
        // run.Tap and not TapUI.
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
    }

    /// <summary>
    /// Starts from the map with the page closed, and returns once the activity is active and
    /// Loading is gone.
    /// </summary>
    static void OpenActivity(TownRun run, string scene)
    {
        OpenPage(run);
        TapUI(run, scene + "Button");
        run.StepUntilActive(scene, 5f);
        run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 2f);
    }

    [Fact]
    public void Cars_queued_on_a_road_stand_behind_each_other_and_never_inside_one_another()
    {
        using var run = new TownRun();
        run.ToTownMap();
        OpenActivity(run, SceneNames.Street);
        var cars = TownRun.Find("Cars").transform;
        int queued = 0;
        // Two whole light cycles: each road's cars queue at its red light at least once.
        for (int frame = 0; frame < 60 * 34; frame++)
        {
            run.host.Step();
            // Gathered anew in every frame, since cars come, go and are switched off during the
            // run.
            var standing = new List<(Car car, Bounds box)>();
            for (int i = 0; i < cars.childCount; i++)
                if (cars.GetChild(i).sceneObject is { activeSelf: true } o && o.GetComponent<Car>() is { } car)
                    standing.Add((car, o.GetComponent<SpriteRenderer>()!.bounds));
            foreach (var (a, boxA) in standing)
                foreach (var (b, boxB) in standing)
                {
                    // Cars on the same road: crossing cars of the other road pass through the crossing by design.
                    if (ReferenceEquals(a, b) || a.dir != b.dir || a.GetInstanceID() > b.GetInstanceID()) continue;
                    // Counts pairs per frame, not cars. It exists for the final check, without
                    // which a street with no queue would pass.
                    if (a.frontCar == b.transform || b.frontCar == a.transform) queued++;
                    // Boxes overlap only if they do so on both axes. The comparisons are strict,
                    // so bumpers that just touch, one box ending at X 2 where the next begins, are
                    // allowed.
                    bool overlap = boxA.min.X < boxB.max.X && boxB.min.X < boxA.max.X && boxA.min.Y < boxB.max.Y && boxB.min.Y < boxA.max.Y;
                    Assert.False(overlap, $"frame {frame}: the car at {a.transform.position} is drawn inside the car at {b.transform.position}");
                }
        }
        Assert.True(queued > 0, "no car ever waited behind another");
    }

    [Theory]
    [InlineData(1270f, 710f)]   // the window's top right corner
    [InlineData(1400f, 820f)]   // past it: a held mouse goes on reporting the pointer outside the window
    public void A_toy_yanked_to_the_corner_snaps_its_rope_and_comes_back_down_into_the_playground(float toX, float toY)
    {
        using var run = new TownRun();
        run.ToTownMap();
        OpenActivity(run, SceneNames.Ropes);
        run.host.StepSeconds(1f);
        var camera = TownRun.SceneCamera(SceneManager.GetActiveScene()!);
        // Picks the toy hanging nearest the middle, X 0, by its distance to either side.
        var ball = EngineObject.FindAll<Rope2D>().Select(r => r.GetAttachedObjectB()!).OrderBy(t => MathF.Abs(t.transform.position.X)).First();
        var from = camera.WorldToScreenPoint(ball.transform.position);
        var start = new Vector2(from.X, from.Y);
        run.input.MoveMouse(start).PressMouse();
        // A frame with the button down at the toy itself, so that the grab happens before the
        // pointer moves away.
        run.host.Step();
        for (int k = 1; k <= 20; k++)
        {
            run.input.MoveMouse(Vector2.Lerp(start, new Vector2(toX, toY), k / 20f));
            run.host.Step();
        }
        // Held still there a while before letting go.
        run.host.StepFrames(30);
        run.input.ReleaseMouse();
        // Time to fall back after the release; checking sooner would find the toy still in the
        // air.
        run.host.StepFrames(200);
        var view = camera.GetScreenWorldRect();
        // A hundredth of a unit of slack on all sides, so a toy resting right against the edge is
        // not failed by rounding.
        view = Rect.MinMaxRect(view.xMin - 0.01f, view.yMin - 0.01f, view.xMax + 0.01f, view.yMax + 0.01f);
        var box = ball.GetComponent<Collider2D>()!.bounds;
        // Both extreme corners of the collider's box must be in view, so the whole toy is inside
        // and not just its centre.
        Assert.True(view.Contains(new Vector2(box.min.X, box.min.Y)) && view.Contains(new Vector2(box.max.X, box.max.Y)),
            $"the toy is at {ball.transform.position}, outside the playground {view}");
        // Being in view is not enough: a toy stuck up in the corner would pass the check above.
        Assert.True(ball.transform.position.Y < -2.5f, $"the toy did not come down to the grass: {ball.transform.position}");
    }

    [Fact]
    public void A_swipe_across_a_rope_cuts_it_with_a_trail_and_the_sign_still_leads_back_to_the_map()
    {
        using var run = new TownRun();
        run.ToTownMap();
        OpenPage(run);
        TapUI(run, SceneNames.Ropes + "Button");
        run.StepUntilActive(SceneNames.Ropes, 5f);
        run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 2f);
        run.host.StepSeconds(2f);
        var camera = EngineObject.FindAll<Camera>().First(c => c.sceneObject.scene?.name == SceneNames.Ropes && c.sceneObject.tag == Camera.MainCameraTag);
        Vector2 Screen2(float x, float y) { var p = camera.WorldToScreenPoint(new Vector3(x, y, 0)); return new Vector2(p.X, p.Y); }
        // Sorted from left to right by the toys, so index 1 is the middle rope, which the swipe
        // crosses, and 0 and 2 are its neighbours.
        var ropes = EngineObject.FindAll<Rope2D>().OrderBy(r => r.GetAttachedObjectB()!.transform.position.X).ToList();
        Assert.Equal(3, ropes.Count);

        // From the sky left of the ball's rope to its right, halfway down: only that rope is crossed.
        run.input.MoveMouse(Screen2(-1.6f, -0.7f)).PressMouse();
        run.host.Step();
        var trail = TownRun.Find(ActivityScenes.CutterName).GetComponent<TimedTrailRenderer>()!;
        // Twelve moves over 3.2 units, about 0.27 a frame, all at the same height.
        for (int k = 1; k <= 12; k++)
        {
            run.input.MoveMouse(Vector2.Lerp(Screen2(-1.6f, -0.7f), Screen2(1.6f, -0.7f), k / 12f));
            run.host.Step();
        }
        Assert.True(ropes[1].IsRopeBroken(), "the ball's rope was cut");
        Assert.False(ropes[0].IsRopeBroken() || ropes[2].IsRopeBroken(), "the ropes not crossed are whole");
        // Checked before the button is released, because the release sets the trail's life time
        // back to zero, as the check further down shows.
        Assert.True(trail.points.Count >= 2 && trail.lifeTime > 0f, "the swipe drew its trail");
        run.input.ReleaseMouse();
        run.host.StepFrames(2);
        Assert.Equal(0f, trail.lifeTime);

        run.host.StepSeconds(1f);
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
    }

    [Fact]
    public void The_language_switches_every_label_and_is_remembered_after_a_restart()
    {
        // A fresh folder per run, so the first start finds no remembered language and comes up in
        // English.
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-language-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                OpenPage(run);
                // This same label is read again after the switch, so it shows that an existing
                // label changes its text, not just one built later.
                var title = TownRun.Find(ActivityPage.PanelName).transform.Find("Card/Title")!.GetComponent<Text>()!;
                Assert.Equal("Things to do", title.text);
                TapUI(run, "SettingsButton");
                TapUI(run, "LanguageButton");
                Assert.Equal("语言", TownRun.Find("LanguageWord").GetComponent<Text>()!.text);
                Assert.Equal("中文", TownRun.Find("LanguageButton").GetComponentInChildren<Text>()!.text);
                // A label hidden at the switch shows the new language when it shows again.
                TapUI(run, ActivityPage.SettingsName + "Close");
                OpenPage(run);
                Assert.Equal("一起来玩", title.text);
            }
            // The first run has been disposed by now, so the language can come only from what it
            // left in the folder.
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                OpenPage(again);
                var title = TownRun.Find(ActivityPage.PanelName).transform.Find("Card/Title")!.GetComponent<Text>()!;
                Assert.Equal("一起来玩", title.text);
                // Switching once more shows that the button goes back to English, starting from a
                // remembered choice.
                TapUI(again, "SettingsButton");
                TapUI(again, "LanguageButton");
                Assert.Equal("Language", TownRun.Find("LanguageWord").GetComponent<Text>()!.text);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_language_button_names_the_language_in_force_after_a_visit_and_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-language-" + Guid.NewGuid().ToString("N"));
        // Looks the button up afresh at each call, because the map is built again after a visit
        // and an earlier reference would belong to the old one.
        static string Label() => TownRun.Find("LanguageButton").GetComponentInChildren<Text>()!.text;
        static void OpenSettings(TownRun run) { OpenPage(run); TapUI(run, "SettingsButton"); }
        try
        {
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                OpenSettings(run);
                Assert.Equal("English", Label());
                TapUI(run, "LanguageButton");
                Assert.Equal("中文", Label());
                TapUI(run, ActivityPage.SettingsName + "Close");
                // Into the home and back: the map is built again.
                run.Tap(TownRun.Find(MainScene.HomeDoorName));
                run.StepUntilActive(SceneNames.Home, 5f);
                run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);
                run.Tap(TownRun.Find(PlayScenes.BackDoorName));
                run.StepUntilActive(SceneNames.Main, 5f);
                run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);
                run.host.StepSeconds(1f);
                // The settings are opened again but the language is not tapped, so the label has
                // to come from the language in force and not from a tap.
                OpenSettings(run);
                Assert.Equal("语言", TownRun.Find("LanguageWord").GetComponent<Text>()!.text);
                Assert.Equal("中文", Label());
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                OpenSettings(again);
                // Read before any tap: after a restart the button must already name the remembered
                // language.
                Assert.Equal("中文", Label());
                TapUI(again, "LanguageButton");
                Assert.Equal("English", Label());
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Every_word_of_the_town_has_its_chinese_and_the_table_reads_whole()
    {
        using var host = new HeadlessHost();
        TownGame.Register();
        var table = TownTexts.Current;
        Assert.True(table.dictionary.ContainsKey(SystemLanguage.English));
        var chinese = table.dictionary[SystemLanguage.ChineseSimplified];
        foreach (var (key, english) in table.dictionary[SystemLanguage.English])
        {
            // English texts are their own keys, except that the key "Chinese" shows that
            // language's name in its own script.
            Assert.Equal(key == "Chinese" ? "中文" : key, english);
            // A key missing from the Chinese table fails too, as the indexer throws; the check
            // itself catches entries left blank.
            Assert.False(string.IsNullOrWhiteSpace(chinese[key]), $"\"{key}\" has no Chinese");
        }
    }
}
