/*
 * Checks two services that work beside the content code: QXSerialization, which reads save files
 * from the data folder into the SaveFiles cache, and the ad service, which takes its source lists
 * from RemoteConfig. Both are called directly with no frames stepped, and are judged by the state
 * they leave and by their console lines.
 */
using Zarvo.Ads;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

public class NeighbourServicesTests
{
    /// <summary>
    /// Writes the value to disk and then drops the file from the cache, so anything found cached
    /// later was put there by the read under test.
    /// </summary>
    static void WriteSaveFile(string file, string key, int value)
    {
        SaveFiles.Save(key, value, file);
        SaveFiles.StoreCachedFile(file);
        SaveFiles.DropCachedFile(file);
    }

    [Fact]
    public void Reading_every_save_file_caches_the_readable_ones_logs_the_broken_one_and_goes_on()
    {
        using var w = new ContentWorld();
        WriteSaveFile("Home.es3", "a", 1);
        WriteSaveFile(SaveFiles.defaultFile, "b", 2);
        File.WriteAllText(Path.Combine(Application.persistentDataPath, "Broken.es3"), "{ not a save file");
        File.WriteAllText(Path.Combine(Application.persistentDataPath, "notes.txt"), "ignored");

        QXSerialization.ReadFile();

        Assert.Equal(1, SaveFiles.Load<int>("a", "Home.es3"));
        Assert.Equal(2, SaveFiles.Load<int>("b"));
        Assert.False(SaveFiles.IsCached("Broken.es3"));
        Assert.Single(w.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Broken.es3"));
        // Kept aside whole, so that no later write replaces it.
        Assert.Equal("{ not a save file", File.ReadAllText(Path.Combine(Application.persistentDataPath, "Broken.es3" + SaveFolder.DamagedSuffix)));

        // A missing file is passed over quietly when asked for by name, whereas a damaged one
        // throws. Only the read of all files turns that exception into a log line.
        QXSerialization.ReadFile("Missing.es3");
        Assert.False(SaveFiles.IsCached("Missing.es3"));
        File.WriteAllText(Path.Combine(Application.persistentDataPath, "Broken.es3"), "{ not a save file");
        Assert.ThrowsAny<Exception>(() => QXSerialization.ReadFile("Broken.es3"));
    }

    [Fact]
    public void Reading_an_empty_data_folder_asks_only_for_the_default_file()
    {
        using var w = new ContentWorld();

        QXSerialization.ReadFile();

        Assert.False(SaveFiles.IsCached());
        Assert.DoesNotContain(w.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_ad_service_reads_its_source_lists_and_initialises_each_named_registered_source_once()
    {
        using var w = new ContentWorld();
        // Names are separated by a bar. Elsewhere has no registered source, so it appears in
        // totalSources but gets no initialising line.
        RemoteConfig.data["interstitialSources"] = "AdMob|Elsewhere";
        RemoteConfig.data["rewardedVideoSources"] = "|AdMob";
        RemoteConfig.data["nativeSources"] = "AdMob";

        Zarvo.Ads.Ads.Initialize();

        Assert.True(Zarvo.Ads.Ads.initialized);
        Assert.Equal(["AdMob", "Elsewhere"], Zarvo.Ads.Ads.interstitialSources);
        Assert.Equal(Zarvo.Ads.Ads.defaultSources, Zarvo.Ads.Ads.rewardedVideoSources);
        Assert.Equal(Zarvo.Ads.Ads.defaultSources, Zarvo.Ads.Ads.splashSources);
        // AdMob is named in several lists but appears once here, which is why it is initialised
        // only once.
        Assert.Equal(["AdMob", "Elsewhere"], Zarvo.Ads.Ads.totalSources);
        // The whole filtered sequence is compared, so an extra line, a repeated one or a changed
        // order fails the check.
        Assert.Equal(["Ads Initializing...", "add global ad source: AdMob", "Support ad source: AdMob", "[AdMob] initializing...", "Ads Initialized"],
            w.Messages.Where(m => m.Contains("Ads") || m.Contains("ad source") || m.Contains("[AdMob] init")));
        Assert.IsType<AdMobSource>(Zarvo.Ads.Ads.supportedSources["AdMob"]);
    }
}
