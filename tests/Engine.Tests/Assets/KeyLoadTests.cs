/*
 * Pins which assets a set of keys selects, in what order, and when they are reported. All tests
 * start from the small labelled list that Catalogue registers, and the expected strings depend on
 * its registration order. A key may be a label or an asset's own address, and a selection that
 * comes out empty still counts as a success.
 */
namespace Tumblewick.Engine.Tests.Assets;

public class KeyLoadTests
{
    /// <summary>
    /// Label x covers A and B, y covers A and C, and z covers D. A carries two labels, so it shows
    /// up duplicates in a union and is the one overlap of x and y.
    /// </summary>
    static HeadlessHost Catalogue()
    {
        var host = new HeadlessHost();
        AddressedAssets.Register("A", new TestAsset("A"), "x", "y");
        AddressedAssets.Register("B", new TestAsset("B"), "x");
        AddressedAssets.Register("C", new TestAsset("C"), "y");
        AddressedAssets.Register("D", new TestAsset("D"), "z");
        return host;
    }

    /// <summary>
    /// UseFirst takes the first key that names anything, so "none" is passed over for y. Union goes
    /// key by key and drops repeats: y gives A and C, x adds only B, z adds D. Intersection keeps
    /// what every key names.
    /// </summary>
    [Theory]
    [InlineData(new[] { "x", "y" }, KeyMergeMode.UseFirst, "A,B")]
    [InlineData(new[] { "none", "y" }, KeyMergeMode.UseFirst, "A,C")]
    [InlineData(new[] { "x", "y" }, KeyMergeMode.Union, "A,B,C")]
    [InlineData(new[] { "y", "x", "z" }, KeyMergeMode.Union, "A,C,B,D")]
    [InlineData(new[] { "x", "y" }, KeyMergeMode.Intersection, "A")]
    [InlineData(new[] { "x", "z" }, KeyMergeMode.Intersection, "")]
    [InlineData(new[] { "B", "x" }, KeyMergeMode.Intersection, "B")]
    public void KeysMergeByMode(string[] keys, KeyMergeMode mode, string expected)
    {
        using var host = Catalogue();
        var h = AddressedAssets.LoadAll<TestAsset>(keys, mode);
        Assert.True(host.StepUntil(() => h.isDone, 10));
        Assert.Equal(AssetLoadStatus.Succeeded, h.status);
        Assert.Equal(expected, string.Join(",", h.result!.Select(a => a.name)));
    }

    [Fact]
    public void EachAssetOfAKeyIsReportedOnTheMainLoopBeforeTheLoadEnds()
    {
        using var host = Catalogue();
        var reported = new List<string>();
        var threads = new HashSet<bool>();
        // Declared before the call because the callback reads it. It is set by the time the
        // callback runs, since nothing is reported until the host steps.
        AssetHandle<IList<TestAsset>>? h = null;
        h = AddressedAssets.LoadAll<TestAsset>(new AssetLabelReference("x"), a =>
        {
            reported.Add(a.name);
            threads.Add(World.Current.Context.IsMainThread);
            Assert.False(h!.isDone);
        });
        Assert.Empty(reported);
        host.StepUntil(() => h.isDone, 10);
        Assert.Equal(["A", "B"], reported);
        // A set keeps one entry per distinct value, so a lone true means that no callback ran off
        // the main thread.
        Assert.Equal([true], threads);
    }

    [Fact]
    public void AKeyThatNamesNothingSucceedsWithNoAssets()
    {
        using var host = Catalogue();
        var h = AddressedAssets.LoadAll<TestAsset>("nothing");
        // With nothing to load there is no frame to wait for; the handle is finished on return and
        // can be released like any other.
        Assert.True(h.isDone);
        Assert.Equal(AssetLoadStatus.Succeeded, h.status);
        Assert.Empty(h.result!);
        AddressedAssets.Release(h);
    }
}
