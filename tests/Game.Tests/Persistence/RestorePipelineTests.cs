/*
 * Checks how saved records become live scene objects again. A test registers templates by address,
 * saves listings and records, sets the current scene where it matters, and passes the asynchronous
 * restore to Run, which steps the host until the task ends. Templates carry an EventTrace, so
 * copies write the events they hear into the list kept by the world's Trace system, and the order
 * of starting can be compared as well as the objects themselves. Each test has its own StoreWorld,
 * and Templates must run before the restore that needs those addresses.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Saved objects, held objects and created characters coming back from their records.</summary>
public sealed class RestorePipelineTests
{
    /// <summary>Templates at addresses; every copy records the "Start" and "StartByFile" events it hears, in one shared trace.</summary>
    internal static List<string> Templates(params string[] addresses)
    {
        foreach (var address in addresses)
        {
            var template = SceneObject.NewTemplate(address);
            // A scale of 2 makes the zero scale checked later the work of the restore, not a
            // default of the template.
            template.transform.localScale = new Vector3(2, 2, 2);
            template.AddComponent<EventTrace>();
            AddressedAssets.Register(address, template);
        }
        // This is the live list, so a test can fetch it before the restore and read it afterwards.
        return World.Current.GetSystem<Trace>().lines;
    }

    /// <summary>The world's one event trace (copies of a template never share a list of their own).</summary>
    internal sealed class Trace : EngineSystem
    {
        public readonly List<string> lines = new();
    }

    internal sealed class EventTrace : ScriptBehaviour
    {
        protected override void OnWake()
        {
            var trace = World.Current.GetSystem<Trace>().lines;
            // The name is read when the event arrives, not at waking, so a copy that is renamed to
            // its ID after being made is traced under that ID.
            CustomEvent.Listen(sceneObject, "Start", 0, _ => trace.Add("Start:" + sceneObject.name));
            CustomEvent.Listen(sceneObject, "StartByFile", 1, a => trace.Add("StartByFile:" + sceneObject.name + "@" + a[0]));
        }
    }

    /// <summary>
    /// The task needs the host to step, so blocking on it straight away could wait forever; the
    /// limit of 600 turns a stuck restore into a failed assertion. GetResult then rethrows the
    /// task's own exception instead of wrapping it in an AggregateException.
    /// </summary>
    internal static T Run<T>(StoreWorld w, Task<T> task)
    {
        Assert.True(w.Host.StepUntil(() => task.IsCompleted, 600), "the restore did not finish");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Serves tasks without a result; a Task&lt;T&gt; binds to the generic overload and keeps its
    /// value.
    /// </summary>
    internal static void Run(StoreWorld w, Task task)
    {
        Assert.True(w.Host.StepUntil(() => task.IsCompleted, 600), "the restore did not finish");
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_scenes_objects_come_back_under_the_parent_at_scale_zero_by_file_named_by_ID_and_a_bad_entry_costs_only_itself()
    {
        using var w = new StoreWorld();
        var trace = Templates("Bed", "Chair");
        // Of these five entries, three are bad in different ways: an empty address, an address
        // with no template and a value that is not a string. Only Bed1 and Chair1 can come back.
        QXSerialization.SaveDictionary("Hospital", Dict(("Bed1", "Bed"), ("Empty1", ""), ("Lost1", "NoSuchTemplate"), ("Chair1", "Chair"), ("Odd1", 5)), "Hospital.es3");
        // Chair1 is listed in both scenes but must come back once, so the two lists together yield
        // Bed1, Chair1 and Bed2.
        QXSerialization.SaveDictionary("Hospital2", Dict(("Chair1", "Chair"), ("Bed2", "Bed")), "Hospital2.es3");
        var parent = new SceneObject("Loader").transform;
        parent.position = new Vector3(10, 0, 0);

        var list = Run(w, QXSerialization.LoadSceneObjects("Hospital", "Hospital2", parent));

        Assert.Equal(new[] { "Bed1", "Chair1", "Bed2" }, list.Select(o => o.name));
        foreach (var obj in list)
        {
            Assert.Same(parent, obj.transform.parent);
            Assert.Equal(Vector3.Zero, obj.transform.localScale);
            Assert.True(Variables.ForObject(obj).Get<bool>(QXSerialization.InstantiatedByFileVariable));
        }
        Assert.Contains(w.Warnings, m => m.StartsWith("ID[Empty1]: ", StringComparison.Ordinal));
        Assert.Contains(w.Warnings, m => m.StartsWith("ID[Odd1]: ", StringComparison.Ordinal));
        Assert.Contains(w.Errors, m => m.Contains("NoSuchTemplate", StringComparison.Ordinal));

        // Loading alone sends no events; Deserialize sends "Start" to the objects in list order.
        // The trace is compared whole, so an earlier event would fail the test.
        Run(w, QXSerialization.Deserialize(list));
        Assert.Equal(new[] { "Start:Bed1", "Start:Chair1", "Start:Bed2" }, trace);
        Assert.Empty(Run(w, QXSerialization.LoadSceneObjects("School1", parent)));
        // Naming the same scene twice must not restore its objects twice.
        Assert.Single(Run(w, QXSerialization.LoadSceneObjects("Hospital2", "Hospital2", parent)), o => o.name == "Bed2");
    }

    [Fact]
    public void Held_objects_of_other_scenes_come_back_depth_first_and_a_cycle_of_holders_ends()
    {
        using var w = new StoreWorld();
        Templates("Hat", "Bag", "Pen", "Kid");
        QXSerialization.SetCurrentScene("Hospital");
        // Hat1 is in another scene and leads back to Kid1, whose list is already being followed.
        // Bag1 is in the current scene and is skipped, yet its own list is followed to Pen1. Note1
        // has no address and yields nothing.
        QXSerialization.SaveDictionary("Kid1Key", Dict(("Hat1", "Hat"), ("Bag1", "Bag"), ("Note1", "")));
        QXSerialization.SaveDictionary("Hat1", Dict(("targetScene", "Park1")));
        QXSerialization.SaveDictionary("Hat1Key", Dict(("Kid1", "Kid")));
        QXSerialization.SaveDictionary("Kid1", Dict(("targetScene", "Park1")));
        QXSerialization.SaveDictionary("Bag1", Dict(("targetScene", "Hospital")));
        QXSerialization.SaveDictionary("Bag1Key", Dict(("Pen1", "Pen")));
        QXSerialization.SaveDictionary("Pen1", Dict(("targetScene", "Hospital2")));
        var objects = new List<SceneObject>();

        Run(w, QXSerialization.LoadTransformsOfPlayer("Kid1", objects));

        // The bag lives here, so only what it holds comes back; the hat's holder list leads back to the kid once.
        Assert.Equal(new[] { "Hat1", "Kid1", "Pen1" }, objects.Select(o => o.name));
        Assert.All(objects, o => Assert.Null(o.transform.parent));
        Assert.All(objects, o => Assert.Equal(Vector3.Zero, o.transform.localScale));
        // Held objects do not get the by-file mark that a scene's own objects receive.
        Assert.False(Variables.ForObject(objects[0]).IsDefined(QXSerialization.InstantiatedByFileVariable));
    }

    /// <summary>
    /// The two flags say whether the character and the object are restored. From "Hospital", a
    /// target of "Hospital2" counts as here for a character, which is not loaded, but as elsewhere
    /// for an object, which is. An empty target restores neither.
    /// </summary>
    [Theory]
    [InlineData("Hospital2", false, true)]
    [InlineData("Hospital", false, false)]
    [InlineData("Park1", true, true)]
    [InlineData("", false, false)]
    public void A_character_of_a_numbered_part_of_this_scene_counts_as_here_while_an_object_compares_exactly(string targetScene, bool character, bool thing)
    {
        using var w = new StoreWorld();
        Templates("Kid");
        QXSerialization.SetCurrentScene("Hospital");
        var players = new List<SceneObject>();
        var things = new List<SceneObject>();
        // Neither ID has a saved record, so the targetScene argument alone decides the outcome.
        Run(w, QXSerialization.LoadPlayerInOtherScene("Kid1", "Kid", targetScene, null, players));
        Run(w, QXSerialization.LoadTransformInOtherScene("Kid2", "Kid", targetScene, things));
        Assert.Equal(character, players.Count == 1);
        Assert.Equal(thing, things.Count == 1);
    }

    [Fact]
    public void Created_characters_not_placed_in_a_scene_come_back_with_what_they_hold_each_told_Start_in_order()
    {
        using var w = new StoreWorld();
        var trace = Templates("CreatedPlayer2", "KidCreatedPlayer1", "KidCreatedPlayer30", "KidCreatedPlayer31", "OldCreatedPlayer3", "Cap", "Ball");
        const string creator = QXSerialization.PlayerCreatorFile;
        // The five records are alike, so differences in the result come from the names or from
        // later saves. No PlayerDictionary is written, so the characters have to be found by name.
        // Number 30 comes back and number 31 does not.
        foreach (var name in new[] { "CreatedPlayer2", "KidCreatedPlayer1", "KidCreatedPlayer30", "KidCreatedPlayer31", "OldCreatedPlayer3" })
            QXSerialization.SaveDictionary(name, Dict(("targetScene", "PlayerCreator")), creator);
        QXSerialization.SaveDictionary("KidCreatedPlayer1Key", Dict(("Cap1", "Cap"), ("Ball1", "Ball")), creator);
        QXSerialization.SaveDictionary("Cap1", Dict(("targetScene", "PlayerCreator")), creator);
        QXSerialization.SaveDictionary("Ball1", Dict(("targetScene", "PlayerCreator")), creator);
        QXSerialization.SaveDictionary("OldCreatedPlayer3Key", Dict(("Cap2", "Cap")), creator);
        QXSerialization.SaveDictionary("Cap2", Dict(("targetScene", "PlayerCreator")), creator);
        // Placed in a scene: it comes back with that scene, not here.
        QXSerialization.SaveDictionary("CreatedPlayer2", Dict(("targetScene", "Park1")));
        // Even when the current scene is the one CreatedPlayer2 was placed in, this call leaves it
        // out.
        QXSerialization.SetCurrentScene("Park1");

        int count = Run(w, QXSerialization.LoadCreatedPlayers());

        // Counts characters only; the three objects they hold appear in the trace but not here.
        Assert.Equal(3, count);
        // Each holder starts before the things it holds, and those follow in list order. Cutting
        // off the length of "Start:" also catches the wrong event: "StartByFile:Cap1@..." would
        // leave "yFile:Cap1@..." and not match.
        Assert.Equal(new[] { "KidCreatedPlayer1", "Cap1", "Ball1", "KidCreatedPlayer30", "OldCreatedPlayer3", "Cap2" }, trace.Select(t => t["Start:".Length..]));
    }

    [Fact]
    public void A_created_characters_objects_come_back_by_file_beside_the_character_which_starts_first()
    {
        using var w = new StoreWorld();
        var trace = Templates("Cap", "Ball");
        const string creator = QXSerialization.PlayerCreatorFile;
        QXSerialization.SaveDictionary(QXSerialization.PlayerDictionaryKey, Dict(("Kid1", "Kid"), ("Kid2", "Kid")), creator);
        QXSerialization.SaveDictionary("Kid1Key", Dict(("Cap1", "Cap")), creator);
        QXSerialization.SaveDictionary("Kid2Key", Dict(("Ball1", "Ball")), creator);
        var kid = new SceneObject("Kid1");
        // Starts inactive, so being active afterwards is the restore's doing.
        kid.SetActive(false);
        kid.AddComponent<EventTrace>();

        Run(w, QXSerialization.LoadCreatedPlayerByPlayerCreator("Kid1Key", kid));
        Assert.True(kid.activeSelf);
        Run(w, QXSerialization.LoadCreatedPlayerByPlayerDictioinary());

        // The first call starts the character and then its Cap1. The second goes through the
        // creator's PlayerDictionary and restores only held objects, so Cap1 appears again, Ball1
        // follows, and no character is told a second time.
        Assert.Equal(new[] { "StartByFile:Kid1@PlayerCreator.es3", "StartByFile:Cap1@PlayerCreator.es3", "StartByFile:Cap1@PlayerCreator.es3", "StartByFile:Ball1@PlayerCreator.es3" }, trace);
    }

    [Fact]
    public void A_character_comes_back_by_name_from_the_default_file_or_else_the_creators_file()
    {
        using var w = new StoreWorld();
        Templates("Kid1", "Kid2", "Cap");
        QXSerialization.SetCurrentScene("Hospital");
        QXSerialization.SaveDictionary("Kid1", Dict(("targetScene", "Park1")));
        QXSerialization.SaveDictionary("Kid1Key", Dict(("Cap1", "Cap")));
        QXSerialization.SaveDictionary("Cap1", Dict(("targetScene", "Park1")));
        // Kid2 is recorded only in the creator's file, so it is found only if the search goes on
        // after the default file. "Nobody" is in neither and adds nothing to the list.
        QXSerialization.SaveDictionary("Kid2", Dict(("targetScene", "School1")), QXSerialization.PlayerCreatorFile);
        var objects = new List<SceneObject>();

        Run(w, QXSerialization.LoadPlayerByName("Kid1", null, objects));
        Run(w, QXSerialization.LoadPlayerByName("Kid2", null, objects));
        Run(w, QXSerialization.LoadPlayerByName("Nobody", null, objects));

        Assert.Equal(new[] { "Kid1", "Cap1", "Kid2" }, objects.Select(o => o.name));
    }
}
