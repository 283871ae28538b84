/*
 * Checks the dictionaries that keep their entries as a list of pair objects, so that order matters
 * and a key may occur twice. Beside the pairs there are two mirror lists, one of keys and one of
 * values, which OnBeforeSerialize fills from the pairs and OnAfterDeserialize turns back into
 * pairs. The tests follow when the two sides agree and when the mirrors lag behind. MirrorView
 * opens the mirrors to the tests, and Holder carries a dictionary through Instantiate.
 */
namespace Tumblewick.Game.Tests.Values;

public class PairDictionaryTests
{
    /// <summary>
    /// Splits the pairs into parallel arrays in list order, so duplicate keys stay visible.
    /// </summary>
    static (string[] keys, object?[] values) Pairs(AOTDictionaryKV<string, object?> d)
        => (d.Select(p => p.Key).ToArray(), d.Select(p => p.Value).ToArray());

    /// <summary>
    /// Compares keys and values as two sequences, since tuples holding arrays would by themselves
    /// compare the arrays by reference.
    /// </summary>
    static void AssertPairs<TKey, TValue>(TKey[] keys, TValue[] values, (TKey[] keys, TValue[] values) actual)
    {
        Assert.Equal(keys, actual.keys);
        Assert.Equal(values, actual.values);
    }

    [Fact]
    public void Keys_need_not_be_unique_and_replacing_takes_the_first()
    {
        var d = new AOTDictionaryKV<string, object?>();
        d.Add("a", 1);
        d.Add("a", 2);
        Assert.True(d.ContainsKey("a"));
        Assert.False(d.ContainsKey("b"));
        // Kept to show that replacing puts a new pair object into slot 0 instead of changing the
        // old one. The second "a" keeps its value 2.
        var first = d[0];
        d.AddReplacing("a", 3);
        AssertPairs(new[] { "a", "a" }, new object?[] { 3, 2 }, Pairs(d));
        Assert.NotSame(first, d[0]);
    }

    [Fact]
    public void Checked_adds_refuse_an_equal_pair_only()
    {
        var d = new AOTDictionaryKV<float, string>();
        d.AddChecking(1.5f, "f");
        // Key and value both match the stored pair, so nothing is added. The same key with "g" is
        // a different pair and is added.
        d.AddChecking(1.5f, "f");
        Assert.Equal(1, d.Count);
        d.AddChecking(1.5f, "g");
        Assert.Equal(2, d.Count);

        var loose = new AOTDictionaryKV<object, object>();
        // The pairs (1, 2L) and (1L, 2) count as equal here although their boxed types differ, so
        // this check is looser than object.Equals.
        loose.AddChecking(1, 2L);
        loose.AddChecking(1L, 2);
        Assert.Equal(1, loose.Count);
    }

    [Fact]
    public void Mirrors_follow_adds_and_are_rebuilt_before_storing_while_playing()
    {
        using var host = new HeadlessHost();
        var d = new MirrorView();
        d.AddReplacing("a", "x");
        AssertPairs(new[] { "a" }, new[] { "x" }, d.Mirrors);
        // Replacing changes the pair but not the mirrors, which still show "x" until they are
        // rebuilt.
        d.AddReplacing("a", "y");
        AssertPairs(new[] { "a" }, new[] { "x" }, d.Mirrors);

        // Outside play OnBeforeSerialize leaves the mirrors as they are. Only the call made while
        // playing copies "y" into them.
        Application.isPlaying = false;
        d.OnBeforeSerialize();
        AssertPairs(new[] { "a" }, new[] { "x" }, d.Mirrors);

        Application.isPlaying = true;
        d.OnBeforeSerialize();
        AssertPairs(new[] { "a" }, new[] { "y" }, d.Mirrors);
    }

    [Fact]
    public void Restoring_pairs_from_the_mirrors_stops_at_the_shorter_one()
    {
        var d = new MirrorView();
        // The key "c" has no value beside it and is dropped without an error.
        d.SetMirrors(["a", "b", "c"], ["1", "2"]);
        d.OnAfterDeserialize();
        Assert.Equal(new[] { "a", "b" }, d.Select(p => p.Key));
        Assert.Equal(new[] { "1", "2" }, d.Select(p => p.Value));

        // Restoring replaces what was there: empty mirrors leave no pairs from the round before.
        d.SetMirrors([], []);
        d.OnAfterDeserialize();
        Assert.Empty(d);
    }

    [Fact]
    public void Removing_pairs_without_values_keeps_the_rest_in_order()
    {
        var d = new AOTDictionaryKV<string, object?>();
        d.Add("a", null);
        d.Add("b", "x");
        // Puts a null in place of a pair, so the removal has to cope with that as well as with the
        // pair whose value is null.
        d.AddWithoutCallEvents(null!);
        d.Add("c", "z");
        d.RemovePairsWithNullValues();
        AssertPairs(new[] { "b", "c" }, new object?[] { "x", "z" }, Pairs(d));
    }

    [Fact]
    public void A_clone_shares_the_pair_objects_and_fills_its_own_mirrors()
    {
        var d = new MirrorView();
        d.Add("a", "1");
        d.Add("b", "2");
        var clone = d.CloneDict();
        Assert.IsType<MirrorView>(clone);
        // The clone has its own list but the same pair objects, so changing a pair's Value through
        // one dictionary shows in the other.
        Assert.Same(d[0], clone[0]);
        Assert.Same(d[1], clone[1]);
        // The source's runtime type is kept, and the mirrors of the clone are filled without a
        // call to OnBeforeSerialize.
        AssertPairs(new[] { "a", "b" }, new[] { "1", "2" }, ((MirrorView)clone).Mirrors);
        var kv = new AOTDictionaryKV<int, int>();
        kv.Add(1, 2);
        var kvClone = kv.CloneDict();
        Assert.IsType<AOTDictionaryKV<int, int>>(kvClone);
        Assert.Same(kv[0], kvClone[0]);
    }

    [Fact]
    public void Pairs_are_equal_by_key_and_value_but_hash_by_identity()
    {
        var a = new AOTKeyValuePair<string, object?> { Key = "k" };
        var b = new AOTKeyValuePair<string, object?> { Key = "k" };
        Assert.True(a.Equals(b));
        Assert.False(a.Equals("k"));
        // A pair without a key equals no keyed pair, and the comparison must not throw from either
        // side.
        var nullKey = new AOTKeyValuePair<string, object?>();
        Assert.False(nullKey.Equals(a));
        Assert.False(a.Equals(nullKey));
        // The type arguments count: 1 as an int key and 1 as a long key belong to different pair
        // types and are not equal.
        Assert.False(new AOTKeyValuePair<int, int> { Key = 1, Value = 2 }.Equals(new AOTKeyValuePair<long, int> { Key = 1, Value = 2 }));
        Assert.Equal("k", a.Comparer);
        var flags = new AOTKeyValuePair<bool, bool> { Key = true, Value = false };
        flags.Value = true;
        Assert.True(flags.Key && flags.Value);
    }

    [Fact]
    public void A_copied_dictionary_keeps_its_pairs()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("holder").AddComponent<Holder>();
        holder.parameters.Add("level", 3);
        holder.parameters.Add("name", "park");
        var copy = EngineObject.Instantiate(holder);
        Assert.Equal(new[] { "level", "name" }, copy.parameters.Select(p => p.Key));
        // The values keep their own types through the copy: 3 is still an int and "park" a string.
        Assert.Equal(new object[] { 3, "park" }, copy.parameters.Select(p => p.Value));
        Assert.Equal(2, copy.parameters.Count);
    }

    public sealed class Holder : ScriptBehaviour
    {
        public AOTDictionaryKV<string, object> parameters = new();
    }

    /// <summary>
    /// Gives the tests access to the inherited mirror lists. Mirrors returns array copies, so a
    /// result does not change with later calls.
    /// </summary>
    sealed class MirrorView : AOTGenericDictionary<AOTKeyValuePair<string, string>, string, string>
    {
        public (string[] keys, string[] values) Mirrors => (_keys.ToArray(), _values.ToArray());

        /// <summary>
        /// Replaces only the mirrors. The pairs stay as they were until OnAfterDeserialize is
        /// called.
        /// </summary>
        public void SetMirrors(string[] keys, string[] values)
        {
            _keys = keys.ToList();
            _values = values.ToList();
        }
    }
}
