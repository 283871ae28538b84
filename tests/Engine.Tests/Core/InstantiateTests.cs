/*
 * Pins what EngineObject.Instantiate carries over from an object tree and when the copy's
 * lifecycle steps run. Linker and Collections hold one field for each kind of data the copying
 * treats differently. Tests fill them, copy, and often change the copy to show that the original
 * is not shared. The later tests read the StepLog that Probe components write to, clearing it
 * where the original's own steps would get in the way. Every test creates its host first, since
 * objects, scenes and the log are used through it.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Core;

/// <summary>Copies of object trees: re-pointed inner references, deep-copied data, and when the copy's steps run.</summary>
public sealed class InstantiateTests
{
    /// <summary>
    /// A plain class and not an engine object, so a field of this type is copied by value all the
    /// way down, including the list inside it.
    /// </summary>
    public sealed class Notes
    {
        public string text = "";
        public List<int> marks = new();
    }

    /// <summary>
    /// References to engine objects are re-pointed or kept, lists and Notes are copied deeply, and
    /// NotStored fields are left to the copy's own initialisers. The readonly fields take part in
    /// copying like the others.
    /// </summary>
    public sealed class Linker : ScriptBehaviour
    {
        public Transform? inner;
        public Probe? outside;
        public List<int> numbers = new();
        public List<SceneObject> parts = new();
        public Notes notes = new();
        [NotStored] public readonly List<int> cache = new();
        [NotStored] public int handle;
        public readonly Notes fixedNotes = new();
        public readonly List<string> fixedNames = new();
    }

    [Fact]
    public void Read_only_fields_are_copied_and_read_only_lists_refilled_in_place()
    {
        using var host = new HeadlessHost();
        var linker = new SceneObject("root").AddComponent<Linker>();
        linker.fixedNotes.text = "stored";
        linker.fixedNames.Add("a");

        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(linker);

        Assert.Equal("stored", copy.fixedNotes.text);
        Assert.NotSame(linker.fixedNotes, copy.fixedNotes);
        Assert.Equal(["a"], copy.fixedNames);
        Assert.NotSame(linker.fixedNames, copy.fixedNames);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_at_the_copies_and_others_stay()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside").AddComponent<Probe>();
        var root = new SceneObject("root");
        var inner = new SceneObject("inner");
        inner.transform.SetParent(root.transform);
        var linker = root.AddComponent<Linker>();
        linker.inner = inner.transform;
        linker.outside = outside;
        // Two entries lie inside the copied tree and one outside, so a single list has to come
        // back with both re-pointed and unchanged references.
        linker.parts.AddRange([root, inner, outside.sceneObject]);

        var copy = EngineObject.Instantiate(linker);

        var copyRoot = copy.sceneObject;
        var copyInner = copyRoot.transform.GetChild(0);
        // Only the root of the copy gets the "(Clone)" suffix; children keep their names.
        Assert.Equal("root(Clone)", copyRoot.name);
        Assert.Equal("inner", copyInner.name);
        Assert.Same(copyInner, copy.inner);
        Assert.Same(outside, copy.outside);
        Assert.Equal([copyRoot, copyInner.sceneObject, outside.sceneObject], copy.parts);
        Assert.Same(linker.inner, inner.transform);
    }

    [Fact]
    public void Lists_and_plain_objects_are_copied_deeply_and_unstored_fields_keep_the_copys_own_value()
    {
        using var host = new HeadlessHost();
        var linker = new SceneObject("root").AddComponent<Linker>();
        linker.numbers.AddRange([1, 2]);
        linker.notes.text = "kept";
        linker.notes.marks.Add(3);
        linker.cache.Add(99);
        linker.handle = 42;

        var copy = EngineObject.Instantiate(linker);
        // Changing the copy exposes a shared list: if numbers were shared, the original would read
        // 1, 2, 5 below.
        copy.numbers.Add(5);
        copy.notes.marks.Add(6);

        Assert.Equal([1, 2], linker.numbers);
        Assert.Equal([3], linker.notes.marks);
        Assert.NotSame(linker.notes, copy.notes);
        Assert.Equal("kept", copy.notes.text);
        // The 99 and the 42 stay behind, and the copy has what its field initialisers gave it: an
        // empty list and 0.
        Assert.Empty(copy.cache);
        Assert.Equal(0, copy.handle);
    }

    public sealed class Collections : ScriptBehaviour
    {
        public HashSet<SceneObject> touching = new();
        public readonly HashSet<long> keyed = new();
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
        public Queue<string> queue = new();
        public Stack<int> stack = new();
    }

    [Fact]
    public void Sets_queues_stacks_and_dictionaries_are_copied_with_their_comparer_and_order_and_never_shared()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var original = new SceneObject("root").AddComponent<Collections>();
        // The set mixes the object's own root with an outside one, so the copied set must swap the
        // first for the copy's root and keep the second.
        original.touching.UnionWith([original.sceneObject, outside]);
        original.keyed.Add(7);
        original.byName["Door"] = 1;
        original.queue.Enqueue("first");
        original.queue.Enqueue("second");
        original.stack.Push(1);
        original.stack.Push(2);

        var copy = EngineObject.Instantiate(original);
        copy.touching.Clear();
        copy.keyed.Add(8);

        Assert.Equal(2, original.touching.Count);
        Assert.Equal([7L], original.keyed);
        // A HashSet promises no enumeration order, hence the sorting before the comparison.
        Assert.Equal([7L, 8L], copy.keyed.Order());
        // The key was stored as "Door", so this lookup succeeds only if the case-insensitive
        // comparer came along with the entries.
        Assert.Equal(1, copy.byName["DOOR"]);
        Assert.Equal(["first", "second"], copy.queue);
        // A stack enumerates from the top, so pushing 1 then 2 reads 2, 1. Refilling the copy by
        // pushing in enumeration order would turn it into 1, 2.
        Assert.Equal([2, 1], copy.stack);

        // The first copy's set was cleared above, so a second copy is needed to look at its
        // contents. The sort key is false for the copy's own object and true for outside, which
        // puts outside last.
        var again = EngineObject.Instantiate(original);
        Assert.Equal([again.sceneObject, outside], again.touching.OrderBy(o => o == outside));
    }

    [Fact]
    public void An_active_copy_wakes_and_enables_inside_the_call_and_an_inactive_one_waits()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("o");
        original.AddComponent<Probe>();
        var log = StepLog.Current;
        log.Clear();

        EngineObject.Instantiate(original);
        Assert.Equal("o(Clone).Wake o(Clone).Enabled", log.Text);

        original.SetActive(false);
        log.Clear();
        // Both copies are called "o(Clone)", but the record below holds one FirstFrame and one
        // Frame. They belong to the first, active copy; the sleeping one would have added a second
        // pair, or a Wake.
        var sleeping = EngineObject.Instantiate(original);
        host.Step();
        Assert.Equal("| o(Clone).FirstFrame o(Clone).Frame", log.Text);
        Assert.False(sleeping.activeSelf);
    }

    [Fact]
    public void A_templates_components_never_run_but_its_copies_do()
    {
        using var host = new HeadlessHost();
        var log = StepLog.Current;
        var template = SceneObject.NewTemplate("T");
        template.AddComponent<Probe>();
        host.StepFrames(3);
        Assert.Equal("| | |", log.Text);
        // Even a search that includes inactive objects doesn't see a template's component.
        Assert.Null(EngineObject.FindFirst<Probe>(includeInactive: true));

        var copy = EngineObject.Instantiate(template);
        host.Step();

        Assert.False(copy.isTemplate);
        Assert.Same(SceneManager.GetActiveScene(), copy.scene);
        Assert.Equal("| | | T(Clone).Wake T(Clone).Enabled | T(Clone).FirstFrame T(Clone).Frame", log.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_under_a_parent_keeps_the_world_or_the_local_placement(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var original = new SceneObject("o");
        original.transform.position = new Vector3(1, 2, 0);

        var copy = EngineObject.Instantiate(original, parent, worldPositionStays);

        Assert.Same(parent, copy.transform.parent);
        // With true the copy keeps its world position (1, 2, 0). With false those numbers become
        // the local position under a parent at (10, 0, 0), giving (11, 2, 0).
        Assert.Equal(worldPositionStays ? new Vector3(1, 2, 0) : new Vector3(11, 2, 0), copy.transform.position);
    }
}
