/*
 * Writes data assets to JSON with AssetJson and reads them back, checking that content, order and
 * references survive. RoundTrip is the common path: it registers the type, writes the asset and
 * reads it again under the same name. Tests of damaged or incomplete input skip the writer and
 * feed hand-made JSON to the reader, with a LogCapture to count the warnings. The two asset
 * classes at the end exist to carry container fields through the same path.
 */
using XvFramework;
using Zarvo.Containers;
using Zarvo.Scriptables;
using Zarvo.Structs;

namespace Tumblewick.Game.Tests.Values;

/// <summary>Data assets written to the engine's JSON asset form and read back.</summary>
public class StoredFormTests
{
    /// <summary>
    /// The two optional functions are a pair for referenced objects: name turns one into text while
    /// writing, and resolve finds it again from that text while reading. The result must be exactly
    /// T, not a subclass.
    /// </summary>
    static T RoundTrip<T>(T asset, Func<string, Type, EngineObject?>? resolve = null, Func<EngineObject, string?>? name = null) where T : EngineObject
    {
        StoredTypes.Register<T>();
        var json = AssetJson.WriteDataAsset(asset, name);
        return Assert.IsType<T>(AssetJson.Read(json, asset.name, resolve));
    }

    [Fact]
    public void Typed_dictionaries_are_stored_as_two_lists_and_load_back_in_order()
    {
        using var host = new HeadlessHost();
        var asset = DataAsset.Create<ScriptableStringListDictionary>();
        asset.name = "Names";
        asset.Set("kids", ["Ada", "Bo"]);
        // An empty list must keep its key, not vanish from the stored form.
        asset.Set("pets", []);
        StoredTypes.Register<ScriptableStringListDictionary>();
        var json = AssetJson.WriteDataAsset(asset);
        Assert.Contains("\"keys\"", json);
        Assert.Contains("\"data\"", json);

        var back = RoundTrip(asset);
        Assert.Equal(new[] { "kids", "pets" }, back.dict.Keys);
        Assert.Equal(new[] { "Ada", "Bo" }, back.Get("kids"));
        Assert.Empty(back.Get("pets")!);
    }

    [Fact]
    public void Stored_lists_with_a_repeated_key_keep_its_last_value_and_unequal_lists_load_nothing()
    {
        using var host = new HeadlessHost();
        StoredTypes.Register<ScriptableIntDictionary>();
        // The pairs are applied in order, so the second "a" overwrites 1 with 3 and two entries
        // remain.
        const string repeated = """{"data": {"type": "ScriptableIntDictionary", "name": "Limits", "fields": {"dict": {"keys": ["a", "b", "a"], "values": [1, 2, 3]}}}}""";
        var limits = (ScriptableIntDictionary)AssetJson.Read(repeated, "Limits");
        Assert.Equal(3, limits.Get("a"));
        Assert.Equal(2, limits.Get("b"));
        Assert.Equal(2, limits.dict.Count);

        // Created after the first read, so that the single warning expected below belongs to the
        // uneven lists.
        using var log = new LogCapture();
        // Two keys against one value: even the pair that would match, "a" with 1, is dropped.
        const string uneven = """{"data": {"type": "ScriptableIntDictionary", "name": "Limits", "fields": {"dict": {"keys": ["a", "b"], "values": [1]}}}}""";
        Assert.Empty(((ScriptableIntDictionary)AssetJson.Read(uneven, "Limits")).dict);
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Stored_assets_without_their_array_or_table_read_as_empty_ones()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Builds an asset whose one field is an explicit null and reads it as T; the type name in
        // the JSON comes from T itself, so it must be registered first.
        T Read<T>(string field) where T : DataAsset
        {
            StoredTypes.Register<T>();
            var json = "{\"data\": {\"type\": \"" + typeof(T).Name + "\", \"name\": \"Bare\", \"fields\": {\"" + field + "\": null}}}";
            return Assert.IsType<T>(AssetJson.Read(json, "Bare"));
        }

        var numbers = Read<Integers>("objects");
        Assert.Equal(0, numbers.Count);
        Assert.Empty(numbers.RandomSort());
        // Reading as empty is not enough: the asset must also accept new items afterwards, which a
        // field left null could not.
        numbers.Append([4]);
        Assert.Equal(4, numbers.Get(0));

        var limits = Read<ScriptableIntDictionary>("dict");
        // The missing key yields the fallback passed in, 3, until a value is set.
        Assert.Equal(3, limits.Get("a", 3));
        limits.Set("a", 1);
        Assert.Equal(1, limits.Get("a"));

        var config = Read<ConfigDictionary>("config");
        Assert.Equal("", config.Get("volume"));
        Assert.False(config.Remove("volume"));

        // One warning for each of the three reads, found by the quoted asset name so that other
        // messages do not count.
        Assert.Equal(3, log.AtLeast(LogLevel.Warning).Count(l => l.Message.Contains("\"Bare\"")));
    }

    [Fact]
    public void Localization_tables_nest_through_their_records()
    {
        using var host = new HeadlessHost();
        var asset = DataAsset.Create<LocalizationAsset>();
        // The values are dictionaries themselves, so the key and value lists are stored one inside
        // the other.
        asset.tables[SystemLanguage.French] = new StringDictionary { ["hello"] = "bonjour" };
        asset.tables[SystemLanguage.German] = new StringDictionary { ["hello"] = "hallo", ["bye"] = "tschüss" };
        var back = RoundTrip(asset);
        Assert.Equal("bonjour", back.tables[SystemLanguage.French]["hello"]);
        Assert.Equal("tschüss", back.tables[SystemLanguage.German]["bye"]);
        Assert.Equal(new[] { SystemLanguage.French, SystemLanguage.German }, back.tables.Keys);
    }

    [Fact]
    public void Lists_of_values_and_tagged_values_come_back_whole()
    {
        using var host = new HeadlessHost();
        // A text asset in spite of the variable's name; it stands for an object that is referenced
        // by name, not written into the JSON.
        var sprite = new TextAsset("Note", "la");
        var variants = new Variants([
            Variant.Authored(Variant.Type.Int, 5),
            Variant.Authored(Variant.Type.DateTime, "2024-06-01T10:00:00.0000000Z"),
            Variant.Authored(Variant.Type.Rect, new Rect(1, 2, 3, 4)),
            Variant.Authored(Variant.Type.Bounds, new Bounds(Vector3.One, new Vector3(2, 4, 6))),
            Variant.Authored(Variant.Type.Color, new Color(1, 0.5f, 0, 1)),
            Variant.Authored(Variant.Type.LayerMask, 12),
            Variant.Authored(Variant.Type.TextAsset, sprite),
            new Variant(),
        ]) { name = "Mixed" };
        // The text asset is written as "Note" and looked up by it, so entry 6 must be the very
        // same object, while the other entries are compared by value.
        var back = RoundTrip(variants, (n, _) => n == "Note" ? sprite : null, o => o.name);
        Assert.Equal(variants.ToList(), back.ToList());
        Assert.Same(sprite, back.Get(6).textAsset);

        var colours = new Colors([Color.red, new Color(0.25f, 0.5f, 0.75f, 1)]) { name = "Palette" };
        Assert.Equal(colours.ToList(), RoundTrip(colours).ToList());
    }

    [Fact]
    public void Core_library_pairs_and_lists_come_back_from_their_mirrors()
    {
        using var host = new HeadlessHost();
        var asset = DataAsset.Create<CoreContainersAsset>();
        asset.pairs.Add("a", "1");
        // Replaces the value under "a" without moving the key, so the order stays a, b and the
        // values become 2, 3.
        asset.pairs.AddReplacing("a", "2");
        asset.pairs.Add("b", "3");
        for (int i = 0; i < 3; i++) asset.numbers.Add(i * 10);
        var back = RoundTrip(asset);
        Assert.Equal(new[] { "a", "b" }, back.pairs.Select(p => p.Key));
        Assert.Equal(new[] { "2", "3" }, back.pairs.Select(p => p.Value));
        Assert.Equal(new[] { 0, 10, 20 }, back.numbers);
        // Count is checked apart from the enumeration above, since both have to be right after
        // loading.
        Assert.Equal(3, back.numbers.Count);
    }

    public sealed class LocalizationAsset : DataAsset
    {
        /// <summary>
        /// Starts out empty, not null, so a test can fill it straight after creating the asset.
        /// </summary>
        public LocalizationDictionary tables = new();
    }

    public sealed class CoreContainersAsset : DataAsset
    {
        public AOTDictionaryKV<string, string> pairs = new();
        public AOTList<int> numbers = new();
    }
}
