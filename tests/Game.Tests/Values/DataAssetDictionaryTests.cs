/*
 * Covers the string-keyed dictionary assets and the serializable dictionaries beneath them. Reads
 * and writes go through Get, Set and Remove on an asset, while saving and copying go through two
 * parallel lists, storedKeys and storedValues. OnBeforeSerialize fills those lists from the live
 * table and OnAfterDeserialize rebuilds the table from them. The later tests call these steps by
 * hand or through EngineObject.Instantiate, and check the order, the duplicates and whether the
 * values are shared.
 */
using XvFramework;
using Zarvo.Containers;
using Zarvo.Scriptables;
using Zarvo.Structs;

namespace Tumblewick.Game.Tests.Values;

public class DataAssetDictionaryTests
{
    [Fact]
    public void Missing_keys_answer_the_type_default_or_the_callers()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, DataAsset.Create<ScriptableIntDictionary>().Get("none"));
        Assert.Equal(5, DataAsset.Create<ScriptableIntDictionary>().Get("none", 5));
        Assert.False(DataAsset.Create<ScriptableBoolDictionary>().Get("none"));
        Assert.Equal(Vector3.Zero, DataAsset.Create<ScriptableVector3Dictionary>().Get("none"));
        Assert.Equal(new Color(0, 0, 0, 0), DataAsset.Create<ScriptableColorDictionary>().Get("none"));
        Assert.Equal(default, DataAsset.Create<ScriptableRectDictionary>().Get("none"));
        Assert.Equal(default, DataAsset.Create<ScriptableBoundsDictionary>().Get("none"));
        Assert.Null(DataAsset.Create<ScriptableStringDictionary>().Get("none"));
        Assert.Null(DataAsset.Create<ScriptableSpriteListDictionary>().Get("none"));
        // Unlike the string dictionary, which answers null, a config answers a missing key with
        // empty text.
        Assert.Equal("", DataAsset.Create<ConfigDictionary>().Get("none"));

        var present = DataAsset.Create<ScriptableStringDictionary>();
        present.Set("empty", null!);
        // The fallback stands in only for a missing key. A key stored with null is present and
        // answers null.
        Assert.Null(present.Get("empty", "fallback"));
    }

    [Fact]
    public void Setting_replaces_removing_reports_and_keys_keep_their_case()
    {
        using var host = new HeadlessHost();
        var d = DataAsset.Create<ScriptableIntDictionary>();
        d.Set("k", 1);
        d.Set("k", 2);
        Assert.Single(d.dict);
        Assert.Equal(2, d.Get("k"));
        // Keys are compared by case, so "K" becomes a second entry beside "k".
        d.Set("K", 3);
        Assert.Equal(2, d.dict.Count);
        Assert.True(d.Remove("k"));
        Assert.False(d.Remove("k"));
        Assert.False(d.Remove("nothing"));

        var config = DataAsset.Create<ConfigDictionary>();
        config.Set("volume", "0.8");
        Assert.Equal("0.8", config.Get("volume"));
        Assert.True(config.Remove("volume"));
    }

    [Fact]
    public void A_missing_key_text_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var d = DataAsset.Create<ScriptableIntDictionary>();
        Assert.Equal(4, d.Get(null!, 4));
        d.Set(null!, 1);
        Assert.False(d.Remove(null!));
        Assert.Equal("", DataAsset.Create<ConfigDictionary>().Get(null!));
        Assert.Empty(d.dict);
        // One warning for each of the four refused calls: Get, Set and Remove on the int
        // dictionary, and Get on the config.
        Assert.Equal(4, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_list_read_from_the_asset_is_the_stored_entry()
    {
        using var host = new HeadlessHost();
        var d = DataAsset.Create<ScriptableStringListDictionary>();
        d.Set("names", ["a"]);
        // Get hands out the stored list itself, so a change made by the caller changes the asset
        // without a Set.
        d.Get("names")!.Add("b");
        Assert.Equal(new[] { "a", "b" }, d.Get("names"));
    }

    [Fact]
    public void Stored_lists_load_pair_by_pair_and_unequal_lists_load_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var d = new IntDictionary();
        Assert.Empty(d);
        d.Restore(["a", "b", "a"], [1, 2, 3]);
        // The repeated "a" overwrites the value but keeps its first place, giving a = 3 and then b
        // = 2. The stored lists are emptied once they are loaded.
        Assert.Equal(new[] { KeyValuePair.Create("a", 3), KeyValuePair.Create("b", 2) }, d.ToArray());
        Assert.Empty(d.storedKeys);

        d.Restore(["a", "b"], [1]);
        // The mismatch also discards the two entries from the earlier load, so no old data remains
        // behind the warning.
        Assert.Empty(d);
        Assert.Single(log.AtLeast(LogLevel.Warning));

        // Removing before adding matters here: the standard Dictionary would reuse the freed slot
        // of "x" and list "z" before "y". The stored form must keep the order of insertion.
        d["x"] = 1; d["y"] = 2; d.Remove("x"); d["z"] = 3;
        d.OnBeforeSerialize();
        Assert.Equal(new[] { "y", "z" }, d.storedKeys);
        Assert.Equal(new[] { 2, 3 }, d.storedValues);
    }

    [Fact]
    public void Nested_tables_are_stored_wrapped_and_come_back_themselves()
    {
        var french = new StringDictionary { ["hello"] = "bonjour" };
        var tables = new LocalizationDictionary { [SystemLanguage.French] = french };
        tables.OnBeforeSerialize();
        // A table held as a value is stored inside a record whose data field points at that same
        // table, not at a copy.
        var record = Assert.IsType<LocalizationStorage>(Assert.Single(tables.storedValues));
        Assert.Same(french, record.data);
        Assert.Equal(SystemLanguage.French, Assert.Single(tables.storedKeys));

        var textFonts = new LocalizationTextFontDictionary { ["title"] = new LanguageTextFontDictionary() };
        textFonts.OnBeforeSerialize();
        Assert.IsType<LocalizationTextFontStorage>(Assert.Single(textFonts.storedValues));

        // This reads the lists that OnBeforeSerialize has just filled, so the very same French
        // table comes back.
        tables.OnAfterDeserialize();
        Assert.Same(french, tables[SystemLanguage.French]);
        Assert.True(tables.ContainsKey(SystemLanguage.French));
        Assert.Throws<KeyNotFoundException>(() => tables[SystemLanguage.German]);
    }

    [Fact]
    public void Copies_of_dictionary_assets_carry_their_tables_through_the_stored_form()
    {
        using var host = new HeadlessHost();
        var strings = DataAsset.Create<ScriptableStringListDictionary>();
        strings.Set("b", ["x", "y"]);
        strings.Set("a", []);
        var copy = EngineObject.Instantiate(strings);
        Assert.Equal(new[] { "b", "a" }, copy.dict.Keys);
        Assert.Equal(new[] { "x", "y" }, copy.Get("b"));
        // The copied asset gets list objects of its own, so unlike two reads from one asset, edits
        // to a copied entry do not reach the source.
        Assert.NotSame(strings.Get("b"), copy.Get("b"));
        copy.Set("c", []);
        Assert.Equal(2, strings.dict.Count);

        var fonts = DataAsset.Create<LocalizationFontAsset>();
        // Here the value is itself a dictionary, so the copy has to rebuild two levels, and the
        // inner table must be a new object too.
        fonts.fonts["title"] = new LanguageFontDictionary();
        var fontsCopy = EngineObject.Instantiate(fonts);
        Assert.True(fontsCopy.fonts.ContainsKey("title"));
        Assert.NotSame(fonts.fonts["title"], fontsCopy.fonts["title"]);

        var variants = DataAsset.Create<ScriptableVariantDictionary>();
        variants.Set("v", Variant.Authored(Variant.Type.Int, 5));
        Assert.Equal(Variant.Authored(Variant.Type.Int, 5), EngineObject.Instantiate(variants).Get("v"));
    }

    /// <summary>
    /// Carries a dictionary that is not an asset by itself, so that Instantiate has something to
    /// copy.
    /// </summary>
    public sealed class LocalizationFontAsset : DataAsset
    {
        public LocalizationFontDictionary fonts = new();
    }
}
