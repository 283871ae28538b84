/*
 * Sets the simulated platform, device and application values and checks what Device and App make
 * of them. Each test that reads such state first opens a HeadlessHost, then sets the values, then
 * asks, and that order matters because some Device properties keep the first value they read. The
 * permission and store-page tests replace or inspect services in place of a real phone.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Application identity and rating, permissions, device tests and the language codes.</summary>
public sealed class DeviceFactsTests
{
    /// <summary>
    /// The ratio is the longer side over the shorter, so turning the screen changes nothing. 1280
    /// by 800 is exactly 1.6 and no longer counts as a pad, while 1024 by 768 is about 1.33 and
    /// does.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1280, 800, false)]
    [InlineData(800, 1280, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1080, 1920, false)]
    public void A_pad_screen_has_an_aspect_ratio_below_1_6(int width, int height, bool pad)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);
        Assert.Equal(pad, Device.IsPadScreen);
    }

    /// <summary>
    /// The number after iPhone is compared strictly, so model 10 is newer than 7 but not newer than
    /// 10. Another platform, another device family or a model without a readable number gives true,
    /// so callers treat only a clearly recognised old iPhone as old.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPhone10,3", 7, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPhone10,3", 10, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPhone7,2", 7, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPad8,1", 10, true)]
    [InlineData(RuntimePlatform.Android, "iPhone5,1", 7, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPhone,X", 7, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, "", 7, true)]
    public void Old_iPhones_are_told_apart_and_an_unreadable_model_counts_as_newer(RuntimePlatform platform, string model, int minVer, bool newer)
    {
        using var host = new HeadlessHost();
        Application.platform = platform;
        DeviceInfo.deviceModel = model;

        Assert.Equal(newer, Device.IsIphoneModelNewerThan(minVer));
    }

    /// <summary>
    /// Languages without an entry, and numbers outside the enumeration, fall back to EN. Hebrew and
    /// Indonesian give the older codes IW and IN, not today's HE and ID, so anything matched
    /// against the result must use those forms.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Hungarian, "EN")]
    [InlineData(SystemLanguage.Afrikaans, "AF")]
    [InlineData(SystemLanguage.Belarusian, "BY")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.Vietnamese, "VI")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    [InlineData((SystemLanguage)99, "EN")]
    public void Languages_map_to_their_two_letter_codes(SystemLanguage language, string code)
        => Assert.Equal(code, Device.GetISOCodeFromSystemLanguage(language));

    [Fact]
    public void The_country_code_comes_from_the_language_off_phones_and_is_cached_once_known()
    {
        using var host = new HeadlessHost();
        Application.systemLanguage = SystemLanguage.German;
        Assert.Equal("DE", Device.CountryCode);
        Application.systemLanguage = SystemLanguage.French;
        // The property keeps its first answer, while the method below works it out anew on each
        // call and sees the change to French.
        Assert.Equal("DE", Device.CountryCode);
        Assert.Equal("FR", Device.GetCountryCode());

        Application.platform = RuntimePlatform.Android;
        Assert.Equal("", Device.GetCountryCode());
    }

    [Fact]
    public void Model_and_memory_are_read_once()
    {
        using var host = new HeadlessHost();
        DeviceInfo.deviceModel = "iPhone12,1";
        DeviceInfo.systemMemorySize = 4096;
        Assert.Equal("iPhone12,1", Device.model);
        Assert.Equal(4096, Device.memorySize);

        // These changes come after the first read, so neither property may show them. A test that
        // needs other values has to set them before it reads.
        DeviceInfo.deviceModel = "other";
        DeviceInfo.systemMemorySize = 1;
        Assert.Equal("iPhone12,1", Device.model);
        Assert.Equal(4096, Device.memorySize);
    }

    [Fact]
    public void The_hardware_printout_writes_fourteen_named_lines_to_the_console()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        DeviceInfo.processorCount = 8;

        Device.PrintInfo();

        // Only info lines are counted, so a warning logged along the way would not upset the
        // total. The indices checked below also fix the order of the printout.
        var lines = console.At(LogLevel.Info).ToArray();
        Assert.Equal(14, lines.Length);
        Assert.StartsWith("deviceName: ", lines[0]);
        Assert.Equal("processorCount: 8", lines[5]);
        Assert.StartsWith("maxTextureSize: ", lines[13]);
    }

    [Fact]
    public void The_built_in_layers_have_their_numbers()
    {
        using var host = new HeadlessHost();
        Assert.Equal((0, 2, 1), (Layers.defaultLayer, Layers.ignoreRaycastLayer, Layers.transparentFXLayer));
    }

    [Fact]
    public void Rating_opens_the_store_page_and_holds_for_this_version_only()
    {
        using var host = new HeadlessHost();
        // Keeps the rating in memory, so the test neither reads an earlier rating from disk nor
        // leaves one behind.
        Preferences.UseMemoryStore();
        Application.identifier = "com.tumblewick.town";
        Application.version = "1.0";
        Assert.False(App.rated);

        App.Rate();

        Assert.True(App.rated);
        Assert.Equal(App.storeAddress + "/store/apps/details?id=com.tumblewick.town", Application.openedURLs.Single());
        // The rating is tied to the version it was given for, so a new version alone makes the
        // player unrated again, with nothing deleted.
        Application.version = "1.1";
        Assert.False(App.rated);
        Assert.Equal("com.tumblewick.town", App.ID);
    }

    [Fact]
    public void Permissions_go_through_the_platform_services()
    {
        using var host = new HeadlessHost();
        var permissions = new DesktopPermissions { initialState = PermissionState.NotAsked };
        HostedServices.permissions = permissions;
        var gallery = new FolderPhotoGallery { permission = PermissionState.NotAsked };
        HostedServices.photoGallery = gallery;

        Assert.False(App.HasMicrophoneAuthorization());
        App.RequestMicrophoneAuthorization();
        // The microphone request is answered only when the host steps, so code must not expect the
        // permission right after asking. The album request below takes effect at once.
        host.Step();
        Assert.True(App.HasMicrophoneAuthorization());
        // A single entry shows that asking whether the permission is held does not itself send a
        // request.
        Assert.Equal([App.MicrophonePermission], permissions.requests);

        Assert.False(App.HasAlbumAuthorization());
        App.RequestAlbumAuthorization();
        Assert.True(App.HasAlbumAuthorization());
    }

    [Fact]
    public void Kill_quits_outside_the_editor_only()
    {
        using (var host = new HeadlessHost())
        {
            Application.platform = RuntimePlatform.LinuxEditor;
            App.Kill();
            Assert.False(host.World.hasQuit);
        }
        // A second host gives a fresh world that has not quit and is not set to the editor
        // platform, so the two halves cannot affect each other.
        using (var host = new HeadlessHost())
        {
            App.Kill();
            Assert.True(host.World.hasQuit);
        }
    }
}
