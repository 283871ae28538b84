/*
 * Checks lists of addresses, asset references and labels, and the events they raise on a listener.
 * Setting loadFrames to 0 lets the requests finish without the world being stepped, so each test
 * compares the recorder's trace right after its calls. The number beside each event name is its
 * argument count.
 */
using Zarvo.Scriptables;

namespace Tumblewick.Game.Tests.Content;

public class AddressListTests
{
    [Fact]
    public void Loads_by_index_carry_the_index_first_and_each_list_keeps_its_own_failure_events()
    {
        using var w = new ContentWorld();
        AddressedAssets.loadFrames = 0;
        AddressedAssets.Register("Apple", new TextAsset("Apple", "red"));
        var target = new EventRecorder(new SceneObject("Listener"),
            ("AssetLoaded", 2), ("AssetNotFound", 1), ("AssetLoadFailed", 1), ("InstantiateError", 1), ("InstantiateFailed", 1));
        var addresses = new Addresses(["Apple", "Pear", "Chair"]);
        var references = new AssetReferences([new AssetReference("Chair")]);

        addresses.LoadAsset(0, target.Target);
        addresses.LoadAsset(1, target.Target);
        // The custom value 0 takes the place of index 1, so the event reads AssetNotFound(0).
        addresses.LoadAsset(1, target.Target, customData: 0);
        addresses.Instantiate(2, null, false, target.Target);
        // Chair is not registered, and the two lists report that differently: InstantiateError
        // from addresses, InstantiateFailed from references.
        references.Instantiate(0, null, false, target.Target);

        Assert.Equal("AssetLoaded(0, Apple) AssetNotFound(1) AssetNotFound(0) InstantiateError(2) InstantiateFailed(0)", target.Trace);
        // An index past the end throws to the caller and raises no event.
        Assert.Throws<IndexOutOfRangeException>(() => addresses.LoadAsset(3, target.Target));
    }

    [Fact]
    public void A_label_list_loads_by_all_its_labels_merged_and_the_index_only_names_the_request()
    {
        using var w = new ContentWorld();
        AddressedAssets.loadFrames = 0;
        AddressedAssets.Register("Red", new TextAsset("Red", "r"), "warm");
        AddressedAssets.Register("Blue", new TextAsset("Blue", "b"), "cold");
        AddressedAssets.Register("Grey", new TextAsset("Grey", "g"), "plain");
        var target = new EventRecorder(new SceneObject("Listener"), ("AssetLoaded", 2), ("AssetLoadedAll", 2));
        var labels = new AssetLabelReferences([new AssetLabelReference("warm"), new AssetLabelReference("cold"), new AssetLabelReference("plain")]);

        // If index 1 chose a label, only Blue would load. All three labels are merged, and the 1
        // merely comes back as the first argument, with the total of 3 in the last event.
        labels.LoadAssets(1, KeyMergeMode.Union, target.Target);

        Assert.Equal("AssetLoaded(1, Red) AssetLoaded(1, Blue) AssetLoaded(1, Grey) AssetLoadedAll(1, 3)", target.Trace);
    }
}
