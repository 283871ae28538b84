/*
 * Counts the bytes the current thread allocates per call, once the store has been filled in
 * memory. Key tests and global reads must come to zero, and a record load is compared with
 * building the same dictionary by hand.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Reads from the cache allocate nothing beyond what they return.</summary>
public sealed class SaveStoreAllocationTests
{
    /// <summary>
    /// Five uncounted runs take the one-time costs, such as compiling the code, out of the
    /// measurement. The division is whole-number, so 199 stray bytes over 200 runs still count as
    /// 0.
    /// </summary>
    static long Allocated(Action work, int times = 200)
    {
        for (int i = 0; i < 5; i++) work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / times;
    }

    [Fact]
    public void Key_tests_flags_and_held_global_values_allocate_nothing_and_a_record_load_only_its_dictionary()
    {
        using var w = new StoreWorld();
        var record = Dict(("targetScene", "Park1"), ("position", new Vector3(1, 2, 3)), ("isMirror", true), ("count", 7), ("color", new Color(1, 0, 0, 1)));
        QXSerialization.SaveDictionary("Ball1", record, "Park1.es3");
        QXSerialization.SetGlobal("stars", 3);
        // The default is boxed once out here; a plain 0 in the measured calls could box an int
        // each time and spoil the zero.
        object none = 0;

        Assert.Equal(0, Allocated(() =>
        {
            _ = QXSerialization.HasBeenSaved("Ball1", "Park1.es3");
            _ = QXSerialization.HasBeenSaved("Nothing", "Nowhere.es3");
            _ = QXSerialization.IsDirty("Park1.es3");
            _ = QXSerialization.GetGlobal("stars", none);
        }));

        // What the caller gets: the same dictionary built by hand, text copied, values boxed.
        long byHand = Allocated(() =>
        {
            // A literal would be reused without allocating, so new string makes a real copy of
            // each key and text, to match what a load hands out.
            var d = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [new string("targetScene")] = new string("Park1"),
                [new string("position")] = new Vector3(1, 2, 3),
                [new string("isMirror")] = true,
                [new string("count")] = 7,
                [new string("color")] = new Color(1, 0, 0, 1),
            };
            GC.KeepAlive(d);
        });
        long loaded = Allocated(() => GC.KeepAlive(QXSerialization.LoadDictionary("Ball1", "Park1.es3")));
        // The hand-built dictionary is an upper limit: a load may take less, for instance by
        // sharing key strings, but not more.
        Assert.True(loaded <= byHand, $"a record load allocated {loaded} bytes where the record itself takes {byHand}");
        Assert.Equal(record, QXSerialization.LoadDictionary("Ball1", "Park1.es3"));
    }
}
