/*
 * Exercises GraphList and GraphDictionary, first through direct calls and then through copying a
 * scene object that holds them. The direct tests change a container step by step and compare its
 * whole contents afterwards, so an order mistake at an earlier step shows up in the final check.
 * The copy test keeps both containers in fields of a ScriptBehaviour and checks what Instantiate
 * does with them.
 */
namespace Tumblewick.Engine.Tests.Graphs;

/// <summary>The graphs' untyped list and insertion-ordered dictionary.</summary>
public sealed class GraphContainerTests
{
    [Fact]
    public void The_list_keeps_order_and_nulls_and_refuses_bad_indices()
    {
        var list = new GraphList(new object?[] { 1, "two", null });
        Assert.Equal(3, list.Add(4.0));
        list.Insert(0, "zero");
        // The insert moved the items up by one, so index 2 now holds "two". The list goes from
        // zero, 1, two, null, 4.0 to zero, 1, null, 4.0, and the next line overwrites the 1.
        list.RemoveAt(2);
        list[1] = 10;

        Assert.Equal(new object?[] { "zero", 10, null, 4.0 }, list.ToArray());
        Assert.True(list.Contains(null));
        Assert.Equal(3, list.IndexOf(4.0));
        var target = new object?[4];
        list.CopyTo(target);
        Assert.Equal(list.ToArray(), target);
        // Four items are left, so 4 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(6, "far"));

        var sized = new GraphList(16);
        // An int argument reserves room without adding items, while a collection argument supplies
        // the items themselves.
        Assert.Equal((0, 16), (sized.Count, sized.Capacity));
        var fromCollection = new GraphList(new List<int> { 5, 6 });
        Assert.Equal(new object?[] { 5, 6 }, fromCollection.ToArray());
    }

    [Fact]
    public void The_dictionary_keeps_insertion_order_through_replacement_and_removal_and_refuses_a_duplicate_add()
    {
        var clips = new GraphDictionary();
        clips.Add("door", 1);
        clips.Add("bell", 2);
        clips["step"] = 3;
        clips["door"] = 4;   // replaced in place
        clips.Remove("bell");
        clips["bell"] = 5;   // back, now last

        Assert.Equal(new object[] { "door", "step", "bell" }, clips.KeysInOrder());
        Assert.Equal(new object?[] { 4, 3, 5 }, clips.Values.Cast<object?>().ToArray());
        Assert.Equal(3, clips.Count);
        Assert.True(clips.ContainsKey("step"));
        // Reading an absent key gives null and does not throw.
        Assert.Null(clips["missing"]);
        var e = Assert.Throws<ArgumentException>(() => clips.Add("door", 9));
        Assert.Contains("door", e.Message);
        // The refused add must leave the earlier value in place.
        Assert.Equal(4, clips["door"]);
        Assert.Equal(["door", "step", "bell"], clips.Cast<System.Collections.DictionaryEntry>().Select(x => (string)x.Key));
        Assert.Throws<ArgumentNullException>(() => clips.Add(null!, 1));
    }

    sealed class Holder : ScriptBehaviour
    {
        public GraphDictionary byObject = new();
        public GraphList items = new();
    }

    [Fact]
    public void A_copy_of_an_object_carries_deep_copies_with_its_objects_re_pointed()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform);
        var holder = root.AddComponent<Holder>();
        holder.byObject.Add(child, "mine");
        holder.items.Add(child);

        var copy = EngineObject.Instantiate(root).GetComponent<Holder>()!;
        // The copy's own child has to stand in for the source child, both as dictionary key and as
        // list item.
        var copiedChild = copy.transform.GetChild(0).sceneObject;
        copy.items.Add("more");

        Assert.Equal(new object[] { copiedChild }, copy.byObject.KeysInOrder());
        Assert.Equal("mine", copy.byObject[copiedChild]);
        Assert.Same(copiedChild, copy.items[0]);
        // The copy's list grew to two items, so a count of one here shows that the lists are
        // separate.
        Assert.Single(holder.items);
    }
}
