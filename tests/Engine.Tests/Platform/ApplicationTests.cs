/*
 * Checks the static application surface: language numbers and detection, identity and data
 * folders, quitting, focus and pause events, and the opening of web addresses. The static
 * properties work on the settings of the current world, so a test opens a host before touching
 * them and disposes of it afterwards. Where input is refused, the tests expect the old value to
 * stay and a warning to be logged, and they count the warnings with a log capture opened after the
 * host.
 */
using System.Globalization;
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Platform;

public sealed class ApplicationTests
{
    /// <summary>
    /// The samples pin numbers from 0 to 42, and the count of 43 fails as soon as a member is added
    /// or removed, even where the sampled numbers still match.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Afrikaans, 0)]
    [InlineData(SystemLanguage.Chinese, 6)]
    [InlineData(SystemLanguage.English, 10)]
    [InlineData(SystemLanguage.Hungarian, 18)]
    [InlineData(SystemLanguage.Norwegian, 26)]
    [InlineData(SystemLanguage.SerboCroatian, 31)]
    [InlineData(SystemLanguage.Vietnamese, 39)]
    [InlineData(SystemLanguage.ChineseSimplified, 40)]
    [InlineData(SystemLanguage.ChineseTraditional, 41)]
    [InlineData(SystemLanguage.Unknown, 42)]
    public void System_languages_keep_their_numbers(SystemLanguage language, int number)
    {
        Assert.Equal(number, (int)language);
        Assert.Equal(43, Enum.GetValues<SystemLanguage>().Length);
    }

    /// <summary>
    /// Region and script don't matter for most languages, but Chinese is split by them: zh-CN and
    /// zh-TW are told apart by region alone, zh-Hans by script alone. A language with no member of
    /// its own, such as sw, becomes Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_desktop_language_comes_from_the_culture(string culture, SystemLanguage expected)
        => Assert.Equal(expected, SystemLanguageDetector.FromCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Each_world_starts_from_the_desktop_defaults()
    {
        // The first world is changed just before it closes. The second must show none of it, which
        // proves that the settings belong to a world and not to the process.
        using (new HeadlessHost())
        {
            Assert.Equal(ApplicationSettings.DefaultIdentifier, Application.identifier);
            Assert.Equal("1.0.0", Application.version);
            Assert.Equal(ApplicationSettings.DefaultCompanyName, Application.companyName);
            Assert.Equal(ApplicationSettings.DefaultProductName, Application.productName);
            Assert.False(Application.isEditor);
            Assert.True(Application.isPlaying);
            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "ShippedData"), Application.streamingAssetsPath);

            Application.platform = RuntimePlatform.Android;
            Application.version = "2.0.0";
            Application.isPlaying = false;
        }
        using (new HeadlessHost())
        {
            Assert.NotEqual(RuntimePlatform.Android, Application.platform);
            Assert.Equal("1.0.0", Application.version);
            Assert.True(Application.isPlaying);
        }
    }

    [Fact]
    public void Bad_settings_are_refused_and_the_old_values_kept()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Application.version = "";
        Application.identifier = null!;
        Application.platform = (RuntimePlatform)999;
        // 43 is one past the highest defined number, 42, so it tests the very edge of the range.
        Application.systemLanguage = (SystemLanguage)43;
        Application.persistentDataPath = " ";

        Assert.Equal("1.0.0", Application.version);
        Assert.Equal(ApplicationSettings.DefaultIdentifier, Application.identifier);
        Assert.True(Enum.IsDefined(Application.platform));
        Assert.True(Enum.IsDefined(Application.systemLanguage));
        // Five refused values, five warnings: a setter that refused silently or warned twice would
        // change the total.
        Assert.Equal(5, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void The_engine_names_no_game_and_the_data_folders_follow_the_identity_until_set_outright()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The settings object is fetched as well because it exposes the default data path worked
        // out from the identity. The static persistentDataPath can't show that here, since the
        // host has set it.
        var settings = World.Current.GetSystem<ApplicationSettings>();
        foreach (var name in new[] { Application.companyName, Application.productName, Application.identifier })
            Assert.DoesNotContain("tumblewick", name, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(ApplicationSettings.DefaultCompanyName + "/" + ApplicationSettings.DefaultProductName, Application.dataFolderName);

        Application.companyName = "Maker";
        // The colon can't be used in a file name on some systems, so it becomes an underscore in
        // the folder name: "Play: Town" gives "Play_ Town". The slash between company and product
        // stays as a folder boundary.
        Application.productName = "Play: Town";
        Assert.Equal("Maker/Play_ Town", Application.dataFolderName);
        Assert.EndsWith(Path.Combine("Maker", "Play_ Town"), settings.defaultPersistentDataPath);

        // Once the folder name is set directly it no longer follows the identity, so the rename on
        // the next line must leave it alone.
        Application.dataFolderName = "Older/Name";
        Application.productName = "Renamed";
        Assert.Equal("Older/Name", Application.dataFolderName);
        Assert.EndsWith(Path.Combine("Older", "Name"), settings.defaultPersistentDataPath);
        // These names would give no folder at all, leave the data root, start from the file
        // system's root, contain an empty part, or use a backslash. Each costs one warning, and
        // the total of five below also shows that the valid changes above logged none.
        foreach (var bad in new[] { "", "../up", "/rooted", "a//b", "a\\b" })
        {
            Application.dataFolderName = bad;
            Assert.Equal("Older/Name", Application.dataFolderName);
        }
        Assert.Equal(5, log.AtLeast(LogLevel.Warning).Count());
        // The host set the data folder outright: a new identity does not move it.
        Assert.Equal(host.DataFolder, Application.persistentDataPath);
    }

    [Fact]
    public void The_persistent_folder_is_made_on_first_use()
    {
        using var temp = new TempFolder();
        using var host = new HeadlessHost();
        var wanted = Path.Combine(temp.Path, "a", "b");
        // The trailing separator must be gone when the path is read back.
        Application.persistentDataPath = wanted + Path.DirectorySeparatorChar;
        // This check has to come before the property is read: setting the path creates nothing,
        // and the read on the next line is what makes the folder, parents included.
        Assert.False(Directory.Exists(wanted));
        Assert.Equal(wanted, Application.persistentDataPath);
        Assert.True(Directory.Exists(wanted));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.WindowsEditor, false)]
    [InlineData(RuntimePlatform.MacEditor, false)]
    public void Quit_reaches_components_and_listeners_except_inside_the_editor(RuntimePlatform platform, bool quits)
    {
        using var host = new HeadlessHost();
        Application.platform = platform;
        int heard = 0;
        Application.quitting += () => heard++;
        Application.Quit();
        // The second call must do nothing more, so a listener hears one quit at most. On an editor
        // platform neither call ends the world or reaches the listener.
        Application.Quit();
        Assert.Equal(quits, host.World.hasQuit);
        Assert.Equal(quits ? 1 : 0, heard);
        Assert.Equal(!quits, Application.isEditor);
    }

    [Fact]
    public void Focus_and_pause_events_forward_the_worlds()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // Kept in a variable because the same delegate is needed to unsubscribe it later.
        Action<bool> onFocus = f => heard.Add("focus " + f);
        Application.focusChanged += onFocus;
        Application.pauseChanged += p => heard.Add("pause " + p);
        host.World.SetFocus(false);
        host.World.SetPaused(true);
        Application.focusChanged -= onFocus;
        // The listener is gone by now, so this change shows in isFocused but must not add a third
        // entry to the list.
        host.World.SetFocus(true);
        Assert.Equal(["focus False", "pause True"], heard);
        Assert.True(Application.isFocused);
    }

    /// <summary>
    /// Web and mail addresses pass. Plain text, file addresses, local paths and addresses with a
    /// raw space or line break are refused, even when they begin like a valid one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=com.tumblewick.town", true)]
    [InlineData("mailto:hello@example.org", true)]
    [InlineData("", false)]
    [InlineData("not a url", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("/usr/bin/game --evil", false)]
    public void OpenURL_logs_and_records_only_well_formed_web_addresses(string url, bool accepted)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        string? handed = null;
        // Stays null unless the event fires, so a refused address can be shown never to have
        // reached the listener.
        host.World.GetSystem<ApplicationSettings>().UrlOpened += u => handed = u;
        Application.OpenURL(url);

        Assert.Equal(accepted ? [url] : [], Application.openedURLs);
        Assert.Equal(accepted ? url : null, handed);
        // Either outcome logs exactly one line, so the level alone tells an accepted address from
        // a refused one.
        var line = Assert.Single(log.Lines);
        Assert.Equal(accepted ? LogLevel.Info : LogLevel.Warning, line.Level);
        if (accepted) Assert.Equal("Open URL: " + url, line.Message);
    }
}
