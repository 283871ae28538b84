/*
 * Tests the typed array assets built on Objects: ranged copies, random picks, writing, appending
 * and lookup by name. An asset owns one array that is seen by everyone who holds the asset, while
 * ToList and the similar calls hand out a separate list of the same elements. For values that
 * means a snapshot, but for reference elements the records stay shared. Tests that pick at random
 * seed EngineRandom first, so their results repeat.
 */
using Zarvo.Scriptables;

namespace Tumblewick.Game.Tests.Values;

public class DataAssetListTests
{
    /// <summary>
    /// Makes the inherited Clone methods callable from the tests under the name Copy.
    /// </summary>
    sealed class Letters : Objects<string>
    {
        public Letters() { }
        public Letters(string[] items) : base(items) { }
        public string[] Copy() => Clone();
        public string[] Copy(int start, int length) => Clone(start, length);
    }

    /// <summary>
    /// Each call builds a new list, so one test's reordering or writing cannot reach another.
    /// </summary>
    static Letters Abcde() => new(["a", "b", "c", "d", "e"]);

    /// <summary>
    /// The length is cut to what remains after the start: from 3 there are 5 - 3 = 2 elements, so
    /// asking for 10 gives "de", and from 5 none remain.
    /// </summary>
    [Theory]
    [InlineData(0, 9, "abcde")]
    [InlineData(2, 2, "cd")]
    [InlineData(3, 10, "de")]
    [InlineData(5, 3, "")]
    public void Ranged_copies_clip_to_the_elements_left(int start, int length, string expected)
        => Assert.Equal(expected, string.Concat(Abcde().Copy(start, length)));

    [Fact]
    public void Ranged_copies_outside_the_array_fail_without_a_result()
    {
        // Start 6 leaves 5 - 6 = -1 elements, and .NET refuses a negative array length with an
        // OverflowException. Start -1 passes that point and fails when the element is read.
        Assert.Throws<OverflowException>(() => Abcde().Copy(6, 1));
        Assert.Throws<OverflowException>(() => Abcde().Copy(0, -1));
        Assert.Throws<IndexOutOfRangeException>(() => Abcde().Copy(-1, 2));
    }

    [Fact]
    public void Random_selections_take_each_element_once_and_empty_lists_answer_defaults()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(6);
        var letters = Abcde();
        // Asking for 9 gives just the five there are. The results are sorted before the
        // comparison, so only the choice of elements counts and not their order.
        Assert.Equal("abcde", string.Concat(letters.RandomSelect(9).Order()));
        Assert.Equal("abcde", string.Concat(letters.RandomSort().Order()));
        Assert.Empty(letters.RandomSelect(0));
        Assert.Throws<OverflowException>(() => letters.RandomSelect(-1));
        // The selections above work apart from the asset, whose own order is unchanged.
        Assert.Equal("abcde", string.Concat(letters.ToList()));

        var empty = new Integers([]);
        Assert.Equal(0, empty.RandomSelect(false));
        Assert.Empty(empty.RandomSelect(3));
        Assert.Empty(empty.RandomSort());
        Assert.Empty(empty.ToList());
        Assert.Equal(new[] { 7 }, new Integers([7]).RandomSort());
        Assert.Null(new Sprites().RandomSelect());
    }

    [Fact]
    public void A_balanced_pick_cycles_through_the_asset_and_keeps_its_elements()
    {
        using var host = new HeadlessHost();
        // The seed matters for the last check. The first element can be passed over repeatedly in
        // favour of the second, so the picking rule alone does not promise all five within ten
        // picks.
        EngineRandom.InitState(12);
        var letters = Abcde();
        var picks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var front = letters.Copy(0, 2);
            // A balanced pick takes one of the first two elements and moves it to the end, so it
            // cannot return until it has worked its way forward. This does reorder the asset
            // itself.
            var pick = letters.RandomSelect(true);
            Assert.Contains(pick, front);
            Assert.Equal(pick, letters.Get(4));
            picks.Add(pick);
        }
        Assert.Equal("abcde", string.Concat(letters.Copy().Order()));
        Assert.Equal(5, picks.Distinct().Count());
    }

    [Fact]
    public void Writes_are_seen_by_every_holder_and_copies_keep_their_values()
    {
        using var host = new HeadlessHost();
        var colours = new Colors([Color.red, Color.green]);
        Resources.Register("Palette/Main", colours);
        var before = colours.ToList();
        colours.Set(0, Color.blue);
        Assert.Equal(Color.blue, Resources.Load<Colors>("Palette/Main")!.Get(0));
        // The list was taken before the write and holds its own values, so it still shows red.
        Assert.Equal(Color.red, before[0]);
        Assert.Throws<IndexOutOfRangeException>(() => colours.Get(2));

        var copy = colours.ToAotList();
        Assert.Equal(new object[] { Color.blue, Color.green }, copy.ToArray());
        Assert.Equal(new object[] { 1, 2 }, new Integers([1, 2]).ToAotList().ToArray());

        var earlier = colours.ToList();
        colours.Append([]);
        Assert.Equal(2, colours.Count);
        colours.Append([Color.white]);
        Assert.Equal(3, colours.Length);
        // Appending lengthens the asset only, and a list taken earlier keeps its two elements.
        Assert.Equal(2, earlier.Count);
        Assert.Throws<ArgumentNullException>(() => colours.Append(null!));
    }

    [Fact]
    public void Sprite_and_colour_records_change_in_place_for_every_copy()
    {
        var list = new SpriteColors([new SpriteColor(), new SpriteColor()]);
        var copy = list.ToList();
        // SpriteColor is a reference type, so the asset and the list hold the same records and the
        // new colour shows in both.
        list.SetColor(1, Color.red);
        Assert.Equal(Color.red, copy[1].color);
        Assert.Equal(Color.red, list.GetColor(1));
        Assert.Null(list.GetSprite(0));
        Assert.Equal(new Color(0, 0, 0, 0), list.GetColor(0));
        // A new array of a reference type holds nulls, so there is no record to write the colour
        // to.
        Assert.Throws<NullReferenceException>(() => new SpriteColors(new SpriteColor[1]).SetColor(0, Color.red));
    }

    [Fact]
    public void Engine_object_lists_name_their_elements_and_the_first_of_a_name_wins()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var door = new TextAsset("Door", "a");
        var bell = new TextAsset("Bell", "b");
        var door2 = new TextAsset("Door", "c");
        var list = new TextAssets([door, bell, door2]) { name = "Sounds" };

        Assert.Equal(new[] { "Door", "Bell", "Door" }, list.ToNameArray());
        Assert.Equal(new[] { "Door", "Bell", "Door" }, list.ToNameList());
        Assert.Equal(new object[] { "Door", "Bell", "Door" }, list.ToNameAotList().ToArray());
        // Repeated names are fine in a plain list of names, so nothing is logged until a table is
        // built.
        Assert.Empty(log.Lines);

        var table = list.ToDictionary();
        Assert.Equal(2, table.Count);
        Assert.Same(door, table["Door"]);
        var graphTable = list.ToAotDictionary();
        Assert.Equal(new object[] { "Door", "Bell" }, graphTable.KeysInOrder());
        Assert.Same(door, graphTable["Door"]);
        // Each of the two table builds warns once about the second "Door", which makes two.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("\"Door\"")));

        var cases = new EngineObjects([new TextAsset("Door", ""), new TextAsset("door", "")]);
        Assert.Equal(2, cases.ToDictionary().Count);
        Assert.Empty(new AudioClips().ToDictionary());
        Assert.Empty(new AudioClips().ToNameArray());
    }

    [Fact]
    public void Empty_slots_have_no_name_and_stay_out_of_the_tables()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var gone = new TextAsset("Gone", "");
        EngineObject.DestroyImmediate(gone);
        var list = new DataAssets([null!, new TextAsset("Kept", ""), gone]);
        // An empty slot and a destroyed object both keep their place with an empty name, so the
        // indexes still match the asset.
        Assert.Equal(new[] { "", "Kept", "" }, list.ToNameArray());
        Assert.Equal(new[] { "Kept" }, list.ToDictionary().Keys);
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
    }
}
