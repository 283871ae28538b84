/*
 * Makes friends in the character creator and checks them both on screen and in the saved data. Tap
 * presses the scene's buttons and Row reads back what the row shows, so ToCreator has to run
 * before either. One test spans two runs on one data folder; the other sets the counter back and
 * calls Friends.Make directly.
 */
using Tumblewick.Town.Art;
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>The character creator, reached from the town map's activity page: friends made there are kept in the creator's file across restarts.</summary>
public sealed class CreatorRoadTests
{
    static void ToCreator(TownRun run)
    {
        run.ToTownMap();
        run.ToCreator();
    }

    static void Tap(TownRun run, string name)
    {
        // A tap relay sends one tap per object at most every 0.8 s.
        run.Tap(TownRun.Find(name));
        // One second outlasts that 0.8 s, so two taps in a row on the make button count as two.
        run.host.StepSeconds(1f);
    }

    static List<(string name, Sprite sprite)> Row()
    {
        var row = TownRun.Find(CreatorScene.RowName).transform;
        var shown = new List<(string, Sprite)>();
        for (int i = 0; i < row.childCount; i++)
        {
            var friend = row.GetChild(i).sceneObject;
            // A destroyed friend can still be among the row's children; passing over it keeps the
            // list to living ones.
            if (!EngineObject.IsAlive(friend)) continue;
            shown.Add((friend.name, friend.GetComponent<SpriteRenderer>()!.sprite!));
        }
        return shown;
    }

    [Fact]
    public void A_friend_made_with_a_chosen_colour_and_face_is_kept_across_a_restart_and_the_next_one_is_numbered_after_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-creator-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new TownRun(dataFolder: folder))
            {
                ToCreator(run);
                Assert.Empty(Row());
                Tap(run, CreatorScene.ColourName(2));
                Tap(run, CreatorScene.FaceName(1));
                // Choices count from zero, so this is the third colour with the second face. The
                // very same sprite object is demanded: FriendArt.Friend must not draw a new one
                // per call.
                Assert.Same(FriendArt.Friend(2, 1), TownRun.Find(CreatorScene.PreviewName).GetComponent<SpriteRenderer>()!.sprite);
                Tap(run, CreatorScene.MakeName);
                Assert.Equal([("KidCreatedPlayer1", FriendArt.Friend(2, 1))], Row());
                // Written at once: a window closed now keeps the friend.
                Assert.True(File.Exists(run.DataFile(QXSerialization.PlayerCreatorFile)));
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                ToCreator(again);
                Assert.Equal([("KidCreatedPlayer1", FriendArt.Friend(2, 1))], Row());
                // A friend is stored twice over: the player dictionary maps its name to an address
                // built from colour and face, and a record under its own name holds its target
                // scene.
                Assert.Equal(Friends.Address(2, 1), QXSerialization.GetOrLoadOffSceneDictionary(QXSerialization.PlayerDictionaryKey, QXSerialization.PlayerCreatorFile)["KidCreatedPlayer1"]);
                Assert.Equal(QXCharacterPanel.CreatorScene, QXSerialization.LoadDictionary("KidCreatedPlayer1", QXSerialization.PlayerCreatorFile)![ThingRecord.TargetSceneField]);
                // The 2 in the new name has to come from saved data, as this run has made no
                // friend before.
                Tap(again, CreatorScene.MakeName);
                Assert.Equal(["KidCreatedPlayer1", "KidCreatedPlayer2"], Row().Select(r => r.name));
                Assert.Equal(2, CreationManager.instance!.GetCount(Friends.Creation));
                Assert.True(QXSerialization.HasBeenSaved(CreationManager.CountsKey, QXSerialization.PlayerCreatorFile));
                again.Tap(TownRun.Find(PlayScenes.BackDoorName));
                again.StepUntilActive(SceneNames.Main, 5f);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_friend_is_never_made_over_one_already_listed_when_the_counter_has_lost_its_count()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-creator-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the run is disposed before the finally deletes its
            // folder.
            using var run = new TownRun(dataFolder: folder);
            ToCreator(run);
            Tap(run, CreatorScene.MakeName);
            Tap(run, CreatorScene.MakeName);
            // Counting on from 0 would give KidCreatedPlayer1, which is taken; the next name must
            // still be number 3, past both listed.
            CreationManager.instance!.SetCount(Friends.Creation, 0);
            Assert.Equal("KidCreatedPlayer3", Friends.Make(1, 2));
            // A choice out of range is logged and made as the first colour and face.
            Assert.Equal("KidCreatedPlayer4", Friends.Make(7, -1));
            Assert.True(run.Logged("cannot have body colour 7"));
            // Entries are name, colour and face in order of making. The first two were made with
            // nothing chosen, hence 0 and 0; the last asked for 7 and -1 and fell back to the
            // same.
            Assert.Equal([("KidCreatedPlayer1", 0, 0), ("KidCreatedPlayer2", 0, 0), ("KidCreatedPlayer3", 1, 2), ("KidCreatedPlayer4", 0, 0)], Friends.All());
        }
        finally { Directory.Delete(folder, true); }
    }
}
