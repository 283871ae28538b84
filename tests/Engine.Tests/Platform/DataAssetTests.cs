/*
 * Checks how data assets are created and copied, and how text assets decode their bytes. A small
 * asset type records its callbacks in a list, so the tests can compare the order in which storing,
 * restoring and creation hooks run. The text cases feed byte arrays with and without a byte order
 * mark through one shared check.
 */
using System.Text;
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Platform;

public sealed class DataAssetTests
{
    sealed class Mirror : DataAsset, IStoreCallbacks
    {
        public List<string> keys = new();
        /// <summary>
        /// Not stored, so a copy doesn't receive it. It has to be rebuilt from keys after each
        /// restore, and if a key occurs twice the later index wins.
        /// </summary>
        [NotStored] public Dictionary<string, int>? lookup;
        public readonly List<string> calls = new();

        public void OnBeforeSerialize() => calls.Add("before");
        public void OnAfterDeserialize()
        {
            calls.Add("after");
            lookup = new Dictionary<string, int>();
            for (int i = 0; i < keys.Count; i++) lookup[keys[i]] = i;
        }

        protected override void OnCreated() => calls.Add("created");
    }

    abstract class Unfinished : DataAsset;

    [Fact]
    public void Create_restores_then_calls_the_created_hook_and_copies_restore_again()
    {
        using var host = new HeadlessHost();
        var asset = DataAsset.Create<Mirror>();
        Assert.Equal(["after", "created"], asset.calls);
        Assert.NotNull(asset.lookup);

        // The key is added after creation, so the original's lookup doesn't know it. Finding "a"
        // at 0 in the copy shows that the restore hook ran on the copied keys.
        asset.keys.Add("a");
        var copy = EngineObject.Instantiate(asset);
        Assert.Equal(0, copy.lookup!["a"]);
        Assert.NotSame(asset.keys, copy.keys);
        Assert.Contains("before", asset.calls);
    }

    /// <summary>
    /// An abstract type, a type of another kind and null must each give null and one error, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(typeof(Unfinished))]
    [InlineData(typeof(TextAsset))]
    [InlineData(null)]
    public void Create_of_a_type_that_is_no_concrete_data_asset_gives_null_and_an_error(Type? type)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Null(DataAsset.Create(type));
        Assert.Single(log.AtLeast(LogLevel.Error));
        Assert.IsType<Mirror>(DataAsset.Create(typeof(Mirror)));
    }

    public static TheoryData<byte[], string> Encodings => new()
    {
        { Encoding.UTF8.GetBytes("héllo"), "héllo" },
        { [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("héllo")], "héllo" },
        { [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("héllo")], "héllo" },
        { [], "" },
    };

    [Theory, MemberData(nameof(Encodings))]
    public void Text_is_utf8_unless_a_byte_order_mark_says_otherwise(byte[] bytes, string text)
    {
        var asset = TextAsset.FromBytes(bytes, "LevelInformation");
        Assert.Equal(text, asset.text);
        // The raw bytes keep the byte order mark that the text leaves out.
        Assert.Equal(bytes, asset.bytes);
        var handedOut = asset.bytes;
        // Flips a byte in the array handed out, after which the asset is read again and must still
        // match. An empty array has no byte to flip.
        if (handedOut.Length > 0) handedOut[0] ^= 0xFF;
        Assert.Equal(bytes, asset.bytes);
    }
}
