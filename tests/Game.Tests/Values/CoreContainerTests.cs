/*
 * Pins down the exact behaviour of AOTList and AOTHelper that callers can come to rely on: when
 * the buffer grows, what clearing and trimming leave behind, how a walk reacts to changes, and how
 * loosely typed values compare. Several tests read the raw buffer field next to Count, because the
 * two can differ and the buffer may be null. A HeadlessHost is created only where engine objects
 * are involved.
 */
namespace Tumblewick.Game.Tests.Values;

public class CoreContainerTests
{
    /// <summary>
    /// Counts calls of the OnAdd hook, to show which operations go through it.
    /// </summary>
    sealed class CountingList : AOTList<string?>
    {
        public int added;
        public override void OnAdd(string? p_item) => added++;
    }

    [Fact]
    public void The_list_grows_to_sixteen_then_doubles_keeping_a_free_slot()
    {
        var list = new AOTList<int>();
        Assert.Empty(list.Buffer);
        Assert.Equal(0, list.Count);
        list.Add(1);
        Assert.Equal(16, list.buffer!.Length);
        for (int i = 2; i <= 15; i++) list.Add(i);
        Assert.Equal(16, list.buffer!.Length);
        // Growth happens as soon as an add fills the last slot: 15 items still fit in 16, the 16th
        // doubles the buffer to 32, and the 32nd doubles it to 64.
        list.Add(16);
        Assert.Equal(32, list.buffer!.Length);
        for (int i = 17; i <= 32; i++) list.Add(i);
        Assert.Equal(64, list.buffer!.Length);
        Assert.Equal(Enumerable.Range(1, 32), list);
        Assert.Equal(typeof(int), list.type);
    }

    [Fact]
    public void Clearing_drops_the_buffer_and_trimming_sets_the_count_to_the_buffer()
    {
        var list = new AOTList<int>();
        list.Add(1); list.Add(2); list.Add(3);
        // Trimming to more than the three items held also raises Count, so the list gains two
        // slots that nobody added.
        list.Trim(5);
        Assert.Equal(5, list.buffer!.Length);
        Assert.Equal(5, list.Count);

        var other = new AOTList<int>();
        other.Add(1); other.Add(2); other.Add(3);
        other.Trim();
        Assert.Equal(3, other.buffer!.Length);
        Assert.Equal(3, other.Count);

        other.Clear();
        Assert.Null(other.buffer);
        Assert.Empty(other);
        // Indexing after Clear fails on the null buffer itself, whereas the Buffer property
        // answers with an empty array.
        Assert.Throws<NullReferenceException>(() => other[0]);
        Assert.Empty(other.Buffer);
        other.Add(9);
        Assert.Equal(16, other.buffer!.Length);

        other.Count = -4;
        Assert.Equal(0, other.Count);
        Assert.Throws<NotSupportedException>(() => other.GetEnumerator().Reset());
    }

    [Fact]
    public void Walks_read_the_count_at_every_step()
    {
        var list = new AOTList<int>();
        list.Add(1); list.Add(2);
        var seen = new List<int>();
        foreach (var x in list)
        {
            seen.Add(x);
            // 1 adds 3, 2 adds 4 and 3 adds 5, and the same walk reaches them all. From 4 on
            // nothing is added, so the loop ends.
            if (x < 4) list.Add(x + 2);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen);

        var shrinking = new AOTList<int>();
        for (int i = 0; i < 5; i++) shrinking.Add(i);
        seen.Clear();
        // Count drops to 2 during the first step, so the walk ends after index 1.
        foreach (var x in shrinking) { seen.Add(x); shrinking.Count = 2; }
        Assert.Equal(new[] { 0, 1 }, seen);
    }

    [Fact]
    public void Removing_nulls_keeps_the_order_and_counts_destroyed_objects_as_missing()
    {
        var list = new CountingList();
        list.Add("a"); list.Add(null); list.Add("b"); list.Add(null);
        list.RemoveNulls();
        Assert.Equal(new[] { "a", "b" }, list);
        // Closing the gaps does not call OnAdd again, so the count stays at the four original
        // adds.
        Assert.Equal(4, list.added);

        using var host = new HeadlessHost();
        var objects = new AOTList<SceneObject>();
        var keep = new SceneObject("keep");
        var gone = new SceneObject("gone");
        objects.Add(gone); objects.Add(keep);
        EngineObject.DestroyImmediate(gone);
        objects.RemoveNulls();
        Assert.Equal(new[] { keep }, objects);
    }

    /// <summary>
    /// 0.5f widens to exactly 0.5, but 0.1f becomes about 0.1000000015 and so differs from the
    /// double 0.1. A short is not among the converted types, so it does not equal the int 1, and
    /// text is never read as a number.
    /// </summary>
    [Theory]
    [InlineData(1, 1L, true)]
    [InlineData(2f, 2, true)]
    [InlineData(0.5f, 0.5, true)]
    [InlineData(0.1f, 0.1, false)]
    [InlineData("0", 0, false)]
    [InlineData(0, "0", false)]
    [InlineData(null, null, true)]
    [InlineData(null, 0, false)]
    [InlineData((short)1, 1, false)]
    [InlineData("a", "a", true)]
    public void Loose_equality_widens_numbers_to_doubles(object? a, object? b, bool equal)
        => Assert.Equal(equal, AOTHelper.Equals(a, b));

    [Fact]
    public void Number_conversion_knows_four_types()
    {
        Assert.Equal(0, AOTHelper.ObjectToDouble((short)3, out bool ok));
        Assert.False(ok);
        Assert.Equal(3, AOTHelper.ObjectToDouble(3L, out ok));
        Assert.True(ok);
        Assert.Equal(0, AOTHelper.ObjectToDouble(null, out ok));
        Assert.False(ok);
    }

    [Fact]
    public void A_copied_list_keeps_its_items()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("holder").AddComponent<ListHolder>();
        holder.list.Add(7); holder.list.Add(8);
        var copy = EngineObject.Instantiate(holder);
        Assert.Equal(new[] { 7, 8 }, copy.list);
        copy.list.Add(9);
        // The copy has storage of its own, so adding to it leaves the source at two items.
        Assert.Equal(2, holder.list.Count);
    }

    public sealed class ListHolder : ScriptBehaviour
    {
        public AOTList<int> list = new();
    }
}
