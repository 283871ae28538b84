using Zarvo.Utils;

namespace Tumblewick.Town.Tests.Data;

/// <summary>
/// The town names itself at boot, and what earlier versions kept must still be found: the data folder where it
/// always was, and enciphered preferences readable under the same key.
/// </summary>
public sealed class TownIdentityTests
{
    [Fact]
    public void Booting_gives_the_town_its_identity_and_keeps_its_data_folder_where_every_installation_has_it()
    {
        using var host = new HeadlessHost();
        Assert.NotEqual(TownIdentity.ProductName, Application.productName);
        TownGame.Register();

        Assert.Equal(
            (TownIdentity.CompanyName, TownIdentity.ProductName, TownIdentity.Identifier, TownIdentity.Version),
            (Application.companyName, Application.productName, Application.identifier, Application.version));
        var folder = World.Current.GetSystem<ApplicationSettings>().defaultPersistentDataPath;
        if (OperatingSystem.IsLinux())
        {
            // The desktop convention: $XDG_DATA_HOME when it is a full path, else ~/.local/share.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            Assert.Equal(Path.Combine(root, "Tumblewick", "Town"), folder);
        }
        else Assert.EndsWith(Path.Combine("Tumblewick", "Town"), folder);
    }

    [Fact]
    public void An_enciphered_preference_written_by_an_earlier_version_reads_back_under_the_towns_identity()
    {
        // "name" = "Mia", enciphered under the town's key by an earlier version (AES-128-ECB, PKCS#7, Base64).
        const string storedKey = "KEY-jFoYm24tYiBRSQqPpznsAg==", storedValue = "VALUE-xKmZJTk/hdHlyw5CDQs5Uw==";
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-identity-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dataFolder: folder))
            {
                Preferences.SetString(storedKey, storedValue);
                Preferences.Save();
            }
            using (new HeadlessHost(dataFolder: folder))
                Assert.Equal("", Prefs.GetString("name"));  // the engine's own identity holds another key
            using (new HeadlessHost(dataFolder: folder))
            {
                TownGame.Register();
                Assert.Equal(storedKey, Prefs.EncryptKey("name"));
                Assert.Equal("Mia", Prefs.GetString("name"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
