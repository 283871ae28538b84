/*
 * Checks how AssetManager loads assets, loads by key and instantiates, by listening to the custom
 * events it raises on a target object. A test opens a ContentWorld, registers content in
 * AddressedAssets, attaches an EventRecorder and then makes the call. Loads advance only as the
 * world steps frames, so checks made before Step see what the call did by itself and later ones
 * see the finished load. Outcomes are read from three places: the returned task, the recorded
 * events and the warnings on the console.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

public class AssetManagerTests
{
    /// <summary>
    /// The number beside each name is the argument count passed to CustomEvent.Listen. Failure
    /// carries only the key or customData, while the other three add a second value: the progress,
    /// the asset or the count.
    /// </summary>
    static readonly (string, int)[] AssetEvents =
        [("PercentLoaded", 2), ("AssetLoaded", 2), ("AssetLoadFailed", 1), ("AssetLoadedAll", 2)];

    static EventRecorder Listener(params (string, int)[] events) => new(new SceneObject("Listener"), events);

    [Theory]
    // address, load frames, customData, expected events
    [InlineData("Apple", 2, null, "PercentLoaded(Apple, 0) PercentLoaded(Apple, 0.5) PercentLoaded(Apple, 1) AssetLoaded(Apple, Apple)")]
    [InlineData("Apple", 0, null, "PercentLoaded(Apple, 1) AssetLoaded(Apple, Apple)")]
    [InlineData("Apple", 0, "mine", "PercentLoaded(mine, 1) AssetLoaded(mine, Apple)")]
    [InlineData("Pear", 2, null, "PercentLoaded(Pear, 1) AssetLoadFailed(Pear)")]
    [InlineData("", 2, null, "AssetLoadFailed(null)")]
    public void Single_asset_loads_report_progress_then_one_outcome_with_customData_first(string address, int frames, string? customData, string expected)
    {
        using var w = new ContentWorld();
        // The number of frames decides how much progress is heard: 2 gives 0, 0.5 and 1, while 0
        // goes straight to 1 because the load is already done at the first look.
        AddressedAssets.loadFrames = frames;
        AddressedAssets.Register("Apple", new TextAsset("Apple", "red"));
        var target = Listener(AssetEvents);

        var task = AssetManager.LoadAsset(address, target.Target, customData: customData);
        w.Step(3);

        // The task succeeds in the failing cases too, so a caller learns of a failed load from the
        // event and the warning, not from an exception.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(expected, target.Trace);
        // Contains on a sequence compares whole lines, so the blank at the end matters: the
        // address is appended to this text and is empty here.
        if (address == "") Assert.Contains("Invalid address: ", w.Warnings);
        if (address == "Pear") Assert.Contains(w.Warnings, m => m.StartsWith("Failed to load asset of address Pear: "));
    }

    [Fact]
    public void A_load_done_at_the_first_look_raises_everything_before_the_call_returns()
    {
        using var w = new ContentWorld();
        AddressedAssets.loadFrames = 0;
        AddressedAssets.Register("Apple", new TextAsset("Apple", "red"));
        var target = Listener(AssetEvents);

        var task = AssetManager.LoadAsset(new AssetReference("Apple"), target.Target);

        Assert.True(task.IsCompleted);
        // The recorder prints arguments with ToString, and a reference may show as [Apple]; the
        // replacement lets the same expected text serve for both forms.
        Assert.Equal("PercentLoaded(Apple, 1) AssetLoaded(Apple, Apple)", target.Trace.Replace("[Apple]", "Apple"));
        Assert.Contains("Loaded asset Apple of address [Apple].", w.Messages);
    }

    [Fact]
    public void An_invalid_reference_and_a_failing_handler_end_in_the_error_event()
    {
        using var w = new ContentWorld();
        AddressedAssets.Register("Apple", new TextAsset("Apple", "red"));
        var target = Listener(("AssetLoadFailed", 1), ("PercentLoaded", 2));
        // The recorder leaves AssetLoaded out, so this throwing handler is what the successful
        // load runs into; the exception must turn into AssetLoadFailed instead of escaping through
        // the task.
        CustomEvent.Listen(target.Target, "AssetLoaded", 2, _ => throw new InvalidOperationException("graph broke"));

        // An invalid reference fails with customData alone, so the 7 is the first failure recorded
        // and the Apple load supplies the last.
        AssetManager.LoadAsset(new AssetReference(""), target.Target, customData: 7);
        var failing = AssetManager.LoadAsset("Apple", target.Target);
        w.Step(3);

        Assert.True(failing.IsCompletedSuccessfully);
        // The caught failure carries the caller's customData unchanged (null here), not the address.
        Assert.Equal(new object?[] { 7 }, target.Of("AssetLoadFailed").First().args);
        Assert.Equal(new object?[] { null }, target.Of("AssetLoadFailed").Last().args);
        Assert.Contains(w.Warnings, m => m.StartsWith("Failed to load asset of address Apple: ") && m.Contains("graph broke"));
    }

    [Fact]
    public void A_destroyed_target_silences_the_events_but_the_load_still_ends()
    {
        using var w = new ContentWorld();
        AddressedAssets.Register("Apple", new TextAsset("Apple", "red"));
        var target = Listener(AssetEvents);

        var task = AssetManager.LoadAsset("Apple", target.Target);
        // Destroyed after the call has raised its 0 progress but before any frame runs, so each
        // later event would have to be raised on a dead object.
        EngineObject.DestroyImmediate(target.Target);
        w.Step(3);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("PercentLoaded(Apple, 0)", target.Trace);
    }

    [Fact]
    public void A_key_load_raises_one_loaded_event_per_asset_then_the_count_and_releases_its_handle()
    {
        using var w = new ContentWorld();
        AddressedAssets.Register("Red", new TextAsset("Red", "r"), "colours");
        AddressedAssets.Register("Green", new TextAsset("Green", "g"), "colours");
        AddressedAssets.Register("Blue", new TextAsset("Blue", "b"), "colours");
        var target = Listener(AssetEvents);

        var task = AssetManager.LoadAssetsByKey("colours", target.Target);
        w.Step(3);

        Assert.True(task.IsCompletedSuccessfully);
        // The second argument is the asset itself, and the order is that of registration.
        Assert.Equal(["Red", "Green", "Blue"], target.Of("AssetLoaded").Select(e => ((EngineObject)e.args[1]!).name));
        // The closing event comes last of all and carries the number of assets, here 3, in place
        // of an asset.
        Assert.Equal(new object?[] { "colours", 3 }, target.Events[^1].args);
        Assert.Equal(new object?[] { "colours", 1f }, target.Of("PercentLoaded").Last().args);
        Assert.Contains("Loaded 3 assets by key colours.", w.Messages);
        // Released: the next load of the key is not served from the cache, so it takes frames again.
        var again = AddressedAssets.LoadAll<EngineObject>("colours");
        Assert.False(again.isDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_load_that_finds_nothing_fails_with_the_key_first(bool severalKeys)
    {
        using var w = new ContentWorld();
        AddressedAssets.Register("Red", new TextAsset("Red", "r"), "warm");
        AddressedAssets.Register("Blue", new TextAsset("Blue", "b"), "cold");
        var target = Listener(AssetEvents);
        // Each asset has just one of the two labels, so their intersection is empty although
        // either key alone would find something.
        var keys = new List<string> { "warm", "cold" };

        var task = severalKeys
            ? AssetManager.LoadAssetsByKeys(keys, KeyMergeMode.Intersection, target.Target)
            : AssetManager.LoadAssetsByKey("nothing", target.Target);
        w.Step(3);

        Assert.True(task.IsCompletedSuccessfully);
        object expectedKey = severalKeys ? keys : "nothing";
        // A load by several keys passes the list as one argument and does not spread it, so the
        // event still has exactly one value.
        Assert.Equal(new[] { expectedKey }, target.Of("AssetLoadFailed").Single().args);
        Assert.Contains(severalKeys ? "No assets found by keys [warm, cold]" : "No assets found by key nothing", w.Warnings);
        Assert.Empty(target.Of("AssetLoadedAll"));
    }

    [Fact]
    public void Instantiation_reports_the_copy_and_an_invalid_address_raises_nothing()
    {
        using var w = new ContentWorld();
        var template = SceneObject.NewTemplate("Chair");
        AddressedAssets.Register("Chair", template);
        var parent = new SceneObject("Room").transform;
        var target = Listener(("Instantiated", 2), ("InstantiateFailed", 1), ("PercentInstantiated", 2));

        // Rejected with a warning only: the target listens for InstantiateFailed, and that stays
        // empty.
        AssetManager.Instantiate("", parent, false, target.Target);
        AssetManager.Instantiate("Chair", parent, false, target.Target, customData: "slot 1");
        // Without a target nothing is recorded, yet the copy is still made, which is why the
        // parent ends with 2 children but only one Instantiated event.
        AssetManager.Instantiate("Chair", parent, false);
        w.Step(3);

        var copy = (SceneObject)target.Of("Instantiated").Single().args[1]!;
        Assert.Equal("slot 1", target.Of("Instantiated").Single().args[0]);
        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(2, parent.childCount);
        Assert.Empty(target.Of("InstantiateFailed"));
        Assert.Contains("Invalid address: ", w.Warnings);
    }

    [Fact]
    public void Lines_about_a_huge_address_quote_its_start_while_the_graph_hears_all_of_it()
    {
        using var w = new ContentWorld();
        // 1 << 20 is 1,048,576 characters, far above the 1000 allowed for a console line below.
        var address = new string('a', 1 << 20);
        var target = Listener(("AssetLoadFailed", 1), ("InstantiateFailed", 1));

        AssetManager.LoadAsset(address, target.Target);
        AssetManager.LoadAssetsByKey(address, target.Target);
        AssetManager.Instantiate(address, new SceneObject("Room").transform, false, target.Target);
        AssetManager.LoadScene(address, LoadSceneMode.Single, target.Target);
        w.Step(3);

        // Reference equality proves that the events hand over the caller's own string and not a
        // shortened one. Four calls are made, but the recorder listens to two event names, which
        // account for three of them.
        Assert.Equal(3, target.Events.Count(e => ReferenceEquals(e.args[0], address)));
        Assert.True(w.Warnings.Count() >= 4);
        // The message shown on failure is cut to 200 characters, so a broken limit does not print
        // a megabyte into the test output.
        Assert.All(w.Lines, l => Assert.True(l.Message.Length < 1000, l.Message[..Math.Min(200, l.Message.Length)]));
    }
}
