/*
 * Boots the town with a chosen file in the data folder and checks which values end up in force.
 * Each test passes TownRun a callback that writes the file, because it must be on disk before the
 * town reads it. A null file means none is written, so the shipped values show. Results are read
 * from the places the town uses: the content server address, the time server list and the remote
 * configuration.
 */
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Tests.Road;
using Zarvo.Utils;

namespace Tumblewick.Town.Tests.Data;

/// <summary>Settings and remote configuration read from files: the data folder's files win, bad ones leave the earlier values.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// In the third row the plain http address is refused and the shipped server stays, while the
    /// time servers from the same file are taken, less the two that are no host names. In the
    /// fourth nothing can be parsed, so both entries stay as shipped.
    /// </summary>
    [Theory]
    [InlineData(null, "https://content.tumblewick.invalid", "0.pool.ntp.org|1.pool.ntp.org|2.pool.ntp.org|time.nist.gov", null)]
    [InlineData("{\"contentServer\": \"https://cdn.example.org\", \"timeServers\": [\"time.example.org\", \"10.0.0.1\"]}",
        "https://cdn.example.org", "time.example.org|10.0.0.1", null)]
    [InlineData("{\"contentServer\": \"http://cdn.example.org\", \"timeServers\": [\"good.example.org\", \"not a host\", \"../x\"]}",
        "https://content.tumblewick.invalid", "good.example.org", "not an https address")]
    [InlineData("{ broken", "https://content.tumblewick.invalid", "0.pool.ntp.org|1.pool.ntp.org|2.pool.ntp.org|time.nist.gov", "could not be read")]
    public void The_data_folders_settings_file_overrides_the_shipped_one_entry_by_entry(string? file, string server, string timeServers, string? warning)
    {
        using var run = new TownRun(host =>
        {
            if (file != null) File.WriteAllText(Path.Combine(host.DataFolder, TownSettings.FileName), file);
        });
        Assert.Equal(server, QXAssetBundleHot.contentServerAddress);
        Assert.Equal(timeServers.Split('|'), NetworkTime.UtpServerList);
        // A row without a warning also demands that no settings line was logged, whatever its
        // level.
        if (warning != null) Assert.Contains(run.log, l => l.Level == LogLevel.Warning && l.Message.Contains(warning));
        else Assert.DoesNotContain(run.log, l => l.Message.StartsWith("Town settings:"));
    }

    [Theory]
    [InlineData(null, true, 0f)]
    [InlineData("{\"ActivityPageCanvasVersion\": \"1.5\"}", true, 1.5f)]
    [InlineData("not json", false, 0f)]
    public void Remote_configuration_comes_from_the_data_folders_file_when_there_is_one(string? file, bool loaded, float version)
    {
        using var run = new TownRun(host =>
        {
            if (file != null) File.WriteAllText(Path.Combine(host.DataFolder, TownSettings.RemoteConfigFileName), file);
        });
        // Waits for the answer to exist, not to be true, since the unreadable file answers false.
        run.StepUntil(() => Variables.Application.IsDefined(StartupGraph.RemoteConfigAnswered), "remote configuration never answered", 10f);
        Assert.Equal(loaded, Variables.Application.Get<bool>(StartupGraph.RemoteConfigAnswered));
        // The fallback of -1 tells a missing key from the default of 0, which must survive an
        // unreadable file too.
        Assert.Equal(version, RemoteConfig.GetFloat("ActivityPageCanvasVersion", -1f));
    }
}
