using Zarvo.Extensions;
using Tumblewick.Town.Art;
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>
/// The roster strip along the bottom of the home, the park and the bakery: after a visit to the creator it offers the
/// friends made there; a friend dragged off it into the room lives there from then on (there after a restart,
/// no longer offered here, offered in the other play scene), and starting the town again leaves no friend anywhere.
/// </summary>
public sealed class RosterStripRoadTests
{
    const string Friend = "KidCreatedPlayer1";

    static QXCharacterPanel Panel() => TownRun.Find(RosterStrip.PanelName).GetComponent<QXCharacterPanel>()!;

    static RosterStripGraph StripGraph() => (RosterStripGraph)TownRun.Find(RosterStrip.PanelName).GetComponent<GraphRunner>()!.macro!;

    static PlaySceneGraph StartGraph() => (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;

    static void Enter(TownRun run, string door, string scene)
    {
        run.Tap(TownRun.Find(door));
        run.StepUntilActive(scene, 5f);
        run.StepUntil(() => StartGraph().started && StripGraph().loaded, $"\"{scene}\" and its strip did not finish starting", 3f);
        run.host.StepSeconds(0.8f);   // the things have popped up and the friends have come in
    }

    static void BackToMap(TownRun run)
    {
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        run.host.StepFrames(2);
    }

    /// <summary>The names of the characters standing on the strip's current page.</summary>
    static List<string> OnStrip()
    {
        var page = Panel().pages[1].transform;
        var names = new List<string>();
        for (int i = 0; i < page.childCount; i++)
            if (EngineObject.IsAlive(page.GetChild(i).sceneObject)) names.Add(page.GetChild(i).sceneObject.name);
        return names;
    }

    static Sprite? Look(SceneObject friend) => friend.GetComponent<SpriteRenderer>()!.sprite;

    [Fact]
    public void A_friend_made_in_the_creator_is_brought_into_the_home_from_the_strip_lives_there_after_a_restart_and_is_gone_when_the_town_starts_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-strip-" + Guid.NewGuid().ToString("N"));
        var spot = new Vector3(-1.2f, -2.4f, 0f);
        try
        {
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                run.ToCreator();
                foreach (var choice in new[] { CreatorScene.ColourName(2), CreatorScene.FaceName(1), CreatorScene.MakeName })
                {
                    run.Tap(TownRun.Find(choice));
                    run.host.StepSeconds(1f);
                }
                run.Tap(TownRun.Find(PlayScenes.BackDoorName));
                run.StepUntilActive(SceneNames.Main, 5f);

                Enter(run, MainScene.HomeDoorName, SceneNames.Home);
                Assert.Equal([Friend], OnStrip());
                var friend = TownRun.Find(Friend);
                Assert.Same(FriendArt.Friend(2, 1), Look(friend));
                Assert.True(StripGraph().shelfShown);

                run.Drag(friend, spot - friend.transform.position);
                run.host.StepSeconds(0.5f);
                Assert.Empty(Panel().playerList);
                Assert.Empty(OnStrip());
                Assert.True(StripGraph().shelfShown, "the shelf stays to take the friend back");
                Assert.Contains(friend, StartGraph().restored);
                Assert.True(Vector3.Distance(spot, friend.transform.position) < 0.05f, $"the friend stands at {friend.transform.position}");
                Assert.Equal(Templates.ThingScale, friend.transform.localScale.X, 3);
                spot = friend.transform.position;
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                Enter(again, MainScene.HomeDoorName, SceneNames.Home);
                var friend = TownRun.Find(Friend);
                Assert.Contains(friend, StartGraph().restored);
                Assert.True(Vector3.Distance(spot, friend.transform.position) < 1e-3f, $"the friend stands at {friend.transform.position}");
                Assert.Same(FriendArt.Friend(2, 1), Look(friend));
                Assert.Empty(Panel().playerList);

                // It lives in the home now: the park's strip offers it, and so does the bakery's.
                Enter(again, PlayScenes.GardenDoorName, SceneNames.Park);
                Assert.Equal([Friend], OnStrip());
                Assert.Same(FriendArt.Friend(2, 1), Look(TownRun.Find(Friend)));
                BackToMap(again);
                Enter(again, MainScene.ShopDoorName, SceneNames.Shop);
                Assert.Equal([Friend], OnStrip());
                BackToMap(again);
                again.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);

                foreach (var name in new[] { ActivityPage.EnterIconName, "SettingsButton", "ClearAllButton" }) again.TapUI(name);
                again.HoldUI("YesButton", ActivityPage.ClearAllHoldSeconds + 0.5f, until: () => TownRun.IsLoaded(SceneNames.Loading));
                again.StepUntil(() => TownRun.IsLoaded(SceneNames.Loading), "the town did not start again", 2f);
                again.StepUntil(() => TownRun.ActiveScene == SceneNames.Main && !TownRun.IsLoaded(SceneNames.Loading), "the map did not open again", 5f);
                again.host.StepFrames(2);
                Enter(again, MainScene.HomeDoorName, SceneNames.Home);
                Assert.Null(TownRun.TryFind(Friend));
                Assert.Equal(ShippedSaves.Scenes[SceneNames.Home].Select(t => t.id), StartGraph().restored.Select(o => o.name));
                Assert.Empty(Panel().playerList);
                Assert.Empty(Friends.All());

                // A new first friend, of another look, wears its own look under the same ID.
                BackToMap(again);
                Assert.Equal(Friend, Friends.Make(1, 2));
                Variables.Application.Set(QXCharacterPanel.LastSceneVariable, QXCharacterPanel.CreatorScene);
                Enter(again, MainScene.HomeDoorName, SceneNames.Home);
                Assert.Equal([Friend], OnStrip());
                Assert.Same(FriendArt.Friend(1, 2), Look(TownRun.Find(Friend)));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>Presses at one pixel of the window (top left origin, as a window reports it) and lets go at another.</summary>
    static void DragPixels(TownRun run, Vector2 from, Vector2 to)
    {
        Vector2 Up(Vector2 p) => new(p.X, Screen.height - p.Y);
        run.input.MoveMouse(Up(from)).PressMouse();
        run.host.Step();
        for (int i = 1; i <= 16; i++)
        {
            run.input.MoveMouse(Vector2.Lerp(Up(from), Up(to), i / 16f));
            run.host.Step();
        }
        run.input.ReleaseMouse();
        run.host.StepFrames(2);
    }

    static Vector2 WindowPixelOf(SceneObject thing)
    {
        var p = TownRun.ScreenPointOf(thing);
        return new Vector2(p.X, Screen.height - p.Y);
    }

    /// <summary>Whether all of the thing's box lies within the view, from <paramref name="floor"/> up.</summary>
    static void AssertInReach(SceneObject thing, float floor)
    {
        var view = TownRun.SceneCamera(thing.scene!).GetScreenWorldRect();
        var box = thing.GetComponent<BoxCollider2D>()!.bounds;
        const float e = 1e-3f;
        Assert.True(box.min.X >= view.xMin - e && box.max.X <= view.xMax + e && box.max.Y <= view.yMax + e && box.min.Y >= MathF.Max(view.yMin, floor) - e,
            $"\"{thing.name}\" rests at {thing.transform.position}, its box {box.min}..{box.max} not all in view {view} above {floor}");
    }

    [Theory]
    [InlineData("Cat1", 1500f, 900f, false)]      // dragged past the window's bottom right corner
    [InlineData("Plant1", 640f, 716f, false)]     // let go at the window's bottom edge
    [InlineData("Plant1", 640f, 716f, true)]      // the same over the shown shelf
    [InlineData(Friend, 1400f, 300f, true)]       // a friend dragged off the strip past the window's right edge
    [InlineData("Teddy1", -300f, -200f, true)]    // past the top left corner
    public void A_thing_let_go_past_the_window_edge_rests_where_the_child_sees_it_and_keeps_that_place(string id, float toX, float toY, bool friends)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-edge-" + Guid.NewGuid().ToString("N"));
        Vector3 rest;
        string file = SceneNames.SaveFileOf(SceneNames.Home);
        try
        {
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                if (friends)
                {
                    Friends.Make(1, 1);
                    Variables.Application.Set(QXCharacterPanel.LastSceneVariable, QXCharacterPanel.CreatorScene);
                }
                Enter(run, MainScene.HomeDoorName, SceneNames.Home);
                var thing = TownRun.Find(id);
                DragPixels(run, WindowPixelOf(thing), new Vector2(toX, toY));
                run.host.StepSeconds(0.5f);
                Assert.Contains(thing, StartGraph().restored);
                float floor = StripGraph().shelfShown ? Panel().transform.position.Y + RosterStrip.Height - RosterStrip.FeetAbove : float.NegativeInfinity;
                AssertInReach(thing, floor);
                rest = thing.transform.position;
                var saved = QXSerialization.LoadDictionary(id, file)![ThingRecord.PositionField];
                Assert.True(Vector3.Distance(rest, (Vector3)saved!) < 1e-4f, $"\"{id}\" stands at {rest} but is kept at {saved}");
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                Enter(again, MainScene.HomeDoorName, SceneNames.Home);
                var thing = TownRun.Find(id);
                Assert.True(Vector3.Distance(rest, thing.transform.position) < 1e-4f, $"\"{id}\" came back at {thing.transform.position}, not {rest}");
                AssertInReach(thing, float.NegativeInfinity);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_friend_let_go_over_the_shelf_goes_back_into_its_row_and_one_dropped_on_it_from_the_room_is_offered_again()
    {
        using var run = new TownRun();
        run.ToTownMap();
        Friends.Make(0, 2);
        Friends.Make(1, 0);
        Variables.Application.Set(QXCharacterPanel.LastSceneVariable, QXCharacterPanel.CreatorScene);
        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        var row = OnStrip();
        Assert.Equal(2, row.Count);
        var friend = TownRun.Find(row[0]);
        var place = friend.transform.localPosition;

        run.Drag(friend, new Vector3(1.5f, 0.1f, 0f));
        Assert.Equal(row, OnStrip());
        Assert.True(Vector3.Distance(place, friend.transform.localPosition) < 1e-3f, $"the friend stands at {friend.transform.localPosition}");
        Assert.Equal(2, Panel().playerList.Count);
        Assert.False(QXSerialization.HasBeenSaved(friend.name));

        // Into the room, then dropped on the shelf where no friend stands: back on the strip, no longer the room's.
        run.Drag(friend, new Vector3(-2f, -2f, 0f) - friend.transform.position);
        Assert.Contains(friend, StartGraph().restored);
        var shelfSpot = new Vector3(-1.5f * RosterStrip.Padding, Panel().transform.position.Y + 0.5f, 0f);
        run.Drag(friend, shelfSpot - friend.GetComponent<BoxCollider2D>()!.bounds.center);
        run.host.StepSeconds(0.5f);
        Assert.Equal(2, OnStrip().Count);
        Assert.Contains(friend.name, OnStrip());
        Assert.DoesNotContain(friend, StartGraph().restored);
        Assert.False(QXSerialization.GetOrLoadOffSceneDictionary(SceneNames.Home, SceneNames.SaveFileOf(SceneNames.Home)).ContainsKey(friend.name));
        Assert.Equal(QXCharacterPanel.CreatorScene, QXSerialization.LoadDictionary(friend.name)![ThingRecord.TargetSceneField]);

        // A thing put down over the shown shelf stands on its top, never lost under it.
        var cat = TownRun.Find("Cat1");
        run.Drag(cat, new Vector3(1f, -4.7f, 0f) - cat.transform.position);
        float top = Panel().transform.position.Y + RosterStrip.Height - RosterStrip.FeetAbove;
        Assert.Equal(top, cat.GetComponent<BoxCollider2D>()!.bounds.min.Y, 3);
        Assert.Equal(cat.transform.position.Y, ((Vector3)QXSerialization.LoadDictionary("Cat1", SceneNames.SaveFileOf(SceneNames.Home))![ThingRecord.PositionField]!).Y, 3);

        // It lives with the creator again: the home's strip offers it even when the creator was not the last place.
        BackToMap(run);
        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        Assert.Equal([friend.name], OnStrip());
    }

    [Fact]
    public void A_full_strip_turns_its_page_at_a_long_swipe_and_snaps_back_where_there_is_no_page()
    {
        using var run = new TownRun();
        run.ToTownMap();
        for (int i = 0; i < 7; i++) Friends.Make(i % 3, i % 3);
        Variables.Application.Set(QXCharacterPanel.LastSceneVariable, QXCharacterPanel.CreatorScene);
        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        var panel = Panel();
        // 1280 x 720 is just under 1.78 wide: five a page.
        Assert.Equal(5, panel.maxPlayerCountPerPage);
        Assert.Equal(5, OnStrip().Count);
        var camera = TownRun.SceneCamera(panel.sceneObject.scene!);
        // A swipe on the shelf between the first two friends.
        var between = camera.WorldToScreenPoint(panel.transform.position + new Vector3(-1.5f * RosterStrip.Padding, 0.5f, 0f));
        var at = new Vector2(between.X, between.Y);

        (int index, int count) Page() => (panel.pages[1].playerIndex, panel.pages[1].playerCount);
        void Swipe(float by, (int, int) page, int shown)
        {
            run.DragScreen(at, new Vector3(by, 0f, 0f), camera);
            run.host.StepSeconds(1.5f);
            Assert.Equal(page, Page());
            Assert.Equal(shown, OnStrip().Count);
            Assert.Equal(0f, panel.transform.localPosition.X, 3);
        }

        Swipe(-6f, (5, 2), 2);
        Swipe(-6f, (5, 2), 2);   // nothing after the last page: it snaps back
        Swipe(1f, (5, 2), 2);    // too short to turn
        Swipe(6f, (0, 5), 5);
    }
}
