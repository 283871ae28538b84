/*
 * Checks the random helpers in Rand: shuffles, selections, weighted rolls and small draws. They
 * draw from the world's shared generator, so the tests create a HeadlessHost and, where the
 * outcome has to repeat, set a seed. Draws.Count measures how many draws a call uses, which
 * matters because one draw more or less shifts the results that follow it. Weighted rolls are
 * tried at the extreme draw as well as over many rounds, and wrong arguments must leave the
 * caller's arrays unchanged.
 */
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Values;

public class RandTests
{
    // With this seed the generator's first draw is its largest, so a float range gives exactly its maximum.
    const int SeedDrawingTheMaximum = 165117433;

    [Fact]
    public void Shuffles_follow_the_fixed_order_of_draws()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(5);
        var perm = Rand.Perm(10, 16);

        // Sets the same seed again so that the loop below sees the draws that Perm saw. It swaps
        // from the last slot down to slot 1, and any other order would give another result.
        EngineRandom.InitState(5);
        var expected = new[] { 10, 11, 12, 13, 14, 15 };
        for (int i = expected.Length - 1; i >= 1; i--)
        {
            // The upper bound of Range is exclusive for ints, so i + 1 lets an element stay in its
            // place.
            int j = EngineRandom.Range(0, i + 1);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        Assert.Equal(expected, perm);

        Assert.Empty(Rand.Perm(3, 3));
        Assert.Equal(0, Draws.Count(() => Rand.Perm(3, 3)));
        // Five elements need a swap for slots 4, 3, 2 and 1, so four draws. An empty or
        // single-element array needs none.
        Assert.Equal(4, Draws.Count(() => Rand.Perm(5)));
        Assert.Equal(Enumerable.Range(0, 5), Rand.Perm(5).Order());
        Assert.Equal(0, Draws.Count(() => Rand.Sort(new[] { 7 })));
        // The length would be 2 - 4 = -2, and creating an array of that size raises the overflow
        // error.
        Assert.Throws<OverflowException>(() => Rand.Perm(4, 2));
    }

    [Fact]
    public void Selecting_numbers_gives_distinct_ones_the_whole_range_or_nothing()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(8);
        // A count of zero gives null for number ranges, whereas selecting from an array gives an
        // empty array, as checked further down.
        Assert.Null(Rand.Select(0, 10, 0));
        // Twenty are asked for but the range has ten, so all ten come back, in any order.
        Assert.Equal(Enumerable.Range(0, 10), Rand.Select(0, 10, 20)!.Order());
        var three = Rand.Select(10, 3)!;
        Assert.Equal(3, three.Distinct().Count());
        Assert.All(three, n => Assert.InRange(n, 0, 9));

        string[] five = ["a", "b", "c", "d", "e"];
        // Four draws for two items: the draws match a shuffle of all five, so the cost does not
        // depend on the count asked for.
        Assert.Equal(4, Draws.Count(() => Rand.Select(five, 2)));
        var two = Rand.Select(five, 2);
        Assert.Equal(2, two.Distinct().Count());
        Assert.Empty(Rand.Select(five, 0));
        Assert.Throws<OverflowException>(() => Rand.Select(five, -1));
    }

    [Fact]
    public void Balanced_picks_cycle_through_lists_and_arrays()
    {
        using var host = new HeadlessHost();
        var list = new GraphList(new object[] { "A", "B" });
        // A balanced pick comes from the front half and then moves last. Half of two is one item,
        // so "A" is certain whatever the seed, and "B" is next.
        Assert.Equal("A", Rand.Select(list, true));
        Assert.Equal(new object[] { "B", "A" }, list.ToArray());
        Assert.Equal("B", Rand.Select(list, true));
        Assert.Equal(new object[] { "A", "B" }, list.ToArray());

        var one = new List<int> { 4 };
        // With a single item there is nothing to choose, so the generator is not touched.
        Assert.Equal(0, Draws.Count(() => Assert.Equal(4, Rand.Select(one, true))));
        Assert.Null(Rand.Select(new GraphList()));
        // An empty list gives the default of its element type, which for int is 0 and looks like a
        // real item.
        Assert.Equal(0, Rand.Select(new List<int>()));

        // An array cannot grow: the pick moves last within it and the others move up.
        EngineRandom.InitState(3);
        int[] array = [1, 2, 3, 4, 5];
        var seen = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            // Both candidates are read before the call, because Select reorders the array. Half of
            // five, rounded down, leaves the first two.
            int front = array[0], second = array[1];
            int picked = Rand.Select(array, true);
            Assert.True(picked == front || picked == second);
            Assert.Equal(picked, array[^1]);
            // Moving items must neither lose nor double one.
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, array.Order());
            seen.Add(picked);
        }
        Assert.Equal(5, seen.Distinct().Count());
    }

    [Fact]
    public void Picks_remove_their_item_and_children_move_last_when_balanced()
    {
        using var host = new HeadlessHost();
        // An empty list gives null and uses no draw.
        Assert.Equal(0, Draws.Count(() => Assert.Null(Rand.Pick(new GraphList()))));
        var list = new GraphList(new object[] { 1, 2, 3 });
        var taken = Rand.Pick(list);
        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(taken, list.ToArray());

        var parent = new SceneObject("parent").transform;
        var kids = new Transform[4];
        for (int i = 0; i < 4; i++) (kids[i] = new SceneObject("kid" + i).transform).SetParent(parent);
        var child = Rand.SelectChild(parent, balanced: true)!;
        // Two of the four children are candidates, and the chosen one becomes the last sibling at
        // index 3.
        Assert.Contains(child, kids[..2]);
        Assert.Same(child, parent.GetChild(3));
        Assert.Null(Rand.SelectChild(new SceneObject("lonely").transform));
    }

    [Fact]
    public void Weighted_rolls_never_choose_an_outcome_without_chance()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(21);
        var counts = new int[3];
        for (int i = 0; i < 400; i++)
        {
            // The weights add up to 4, so r lies between 0 and 4. Outcome 2 has 3 of 4 parts,
            // about 300 of 400 rolls, and the band of 50 either way is wide enough for chance.
            int k = Rand.GetRoll(out float r, [1f, 0f, 3f]);
            Assert.InRange(r, 0f, 4f);
            counts[k]++;
        }
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[2], 250, 350);

        float[] chances = [1f, 2f];
        // With takeAway the winner's chance is set to 0 in the caller's own array, so it cannot
        // win again.
        int won = Rand.GetRoll(out _, chances, takeAway: true);
        Assert.Equal(0f, chances[won]);
        // When no outcome has a chance, or there are none, the roll gives -1. Callers must check
        // for that before using it as an index.
        Assert.Equal(-1, Rand.GetRoll(out _, [0f, 0f]));
        Assert.Equal(-1, Rand.GetRoll(out _, []));
    }

    [Fact]
    public void A_draw_on_the_very_total_still_chooses_an_outcome()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(SeedDrawingTheMaximum);
        // Confirms what the seed is chosen for. If the generator changes, this line fails first
        // and tells that the seed must be found again.
        Assert.Equal(3f, EngineRandom.Range(0f, 3f));

        EngineRandom.InitState(SeedDrawingTheMaximum);
        // The draw equals the total, 1 + 2 + 0 = 3. The winner must be index 1, the last one with
        // a chance, not the trailing zero and not -1.
        Assert.Equal(1, Rand.GetRoll(out float r, [1f, 2f, 0f]));
        Assert.Equal(3f, r);

        var parent = new SceneObject("parent").transform;
        new SceneObject("a").transform.SetParent(parent);
        new SceneObject("b").transform.SetParent(parent);
        // The seed is set again before each case, because every draw moves the generator on.
        EngineRandom.InitState(SeedDrawingTheMaximum);
        Assert.Equal("b", Rand.RollChild(parent, [1f, 1f], [1f, 1f], [0f, 0f])!.name);

        EngineRandom.InitState(SeedDrawingTheMaximum);
        // The same largest draw, used on the outline of a rectangle, must still land on it, here
        // on a corner.
        Assert.Equal(new Vector2(0, 1), new Rect(0, 0, 2, 1).RandomPosition(onEdge: true));
    }

    [Fact]
    public void Adaptive_rolls_reset_the_winner_and_grow_the_others()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(2);
        float[] chances = [2f, 2f];
        int won = Rand.GetRoll(out _, chances, [0f, 0f], [1f, 1f]);
        // The winner takes its value from the first list, 0, and the loser grows by the second, 2
        // + 1 = 3. Either index may win, so the expected array depends on it.
        Assert.Equal(won == 0 ? new[] { 0f, 3f } : new[] { 3f, 0f }, chances);

        float[] plain = [1f, 1f];
        // With one of the two lists missing the chances are not adapted at all.
        Rand.Roll(plain, null, [1f, 1f]);
        Assert.Equal(new[] { 1f, 1f }, plain);
    }

    [Fact]
    public void Mismatched_weight_lists_raise_the_argument_error_and_change_nothing()
    {
        using var host = new HeadlessHost();
        float[] chances = [1f, 1f, 1f];
        // The lengths are checked before anything is written, so chances still holds three ones
        // after both failures.
        var e = Assert.Throws<ArgumentException>(() => Rand.GetRoll(out _, chances, [0f, 0f], [1f, 1f, 1f]));
        Assert.Equal("Number of changes (2) must be equal to the number of chances (3)", e.Message);
        e = Assert.Throws<ArgumentException>(() => Rand.Roll(chances, [0f, 0f, 0f], [1f]));
        Assert.Equal("Number of changes (1) must be equal to the number of chances (3)", e.Message);
        Assert.Equal(new[] { 1f, 1f, 1f }, chances);

        var parent = new SceneObject("parent").transform;
        new SceneObject("only").transform.SetParent(parent);
        e = Assert.Throws<ArgumentException>(() => Rand.RollChild(parent, chances, chances, chances));
        Assert.Equal("Number of children (1) must be equal to the number of chances (3)", e.Message);
        // A parent without children gives null although three chances are passed, so this case
        // goes before the check of the counts.
        Assert.Null(Rand.RollChild(new SceneObject("none").transform, chances, null, null));
    }

    [Fact]
    public void Coins_ranges_and_guids_draw_as_named()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(4);
        var flips = Enumerable.Range(0, 100).Select(_ => Rand.whether).ToArray();
        Assert.Contains(true, flips);
        Assert.Contains(false, flips);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", Rand.guid);
        // The guid does not come from the world's generator, so asking for one cannot shift later
        // random results.
        Assert.Equal(0, Draws.Count(() => _ = Rand.guid));
        // The bound 3 is exclusive.
        Assert.InRange(Rand.Below(3), 0, 2);
        Assert.InRange(Rand.Between(2f, 2.5f), 2f, 2.5f);
        // A position takes one draw for each axis.
        Assert.Equal(2, Draws.Count(() => Rand.Position(Vector2.Zero, Vector2.One)));
    }
}
