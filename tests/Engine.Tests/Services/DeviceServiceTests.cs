/*
 * Exercises the desktop versions of phone services: permission requests, an image gallery, haptic
 * taps and a bridge for Android calls. The permission, haptics and bridge tests create a
 * HeadlessHost first and then take the service from HostedServices, casting it where they script
 * or inspect it. The gallery test builds its own object and writes below the folder of a
 * DataFolderScope.
 */
using Tumblewick.Engine.Tests.Saving;

namespace Tumblewick.Engine.Tests.Services;

public class DeviceServiceTests
{
    [Fact]
    public void APermissionRequestIsAnsweredOnALaterFrame()
    {
        using var host = new HeadlessHost();
        var permissions = (DesktopPermissions)HostedServices.permissions;
        permissions.initialState = PermissionState.NotAsked;
        permissions.SetAnswer("android.permission.RECORD_AUDIO", false);
        var answers = new List<(string, bool)>();
        permissions.RequestPermission("android.permission.RECORD_AUDIO", (p, g) => answers.Add((p, g)));
        // No answer was set for this name, and it is granted once the frame runs, so only
        // permissions that should be refused need SetAnswer.
        permissions.RequestPermission("album", (p, g) => answers.Add((p, g)));
        Assert.Empty(answers);
        Assert.False(permissions.HasPermission("album"));
        host.Step();
        Assert.Equal([("android.permission.RECORD_AUDIO", false), ("album", true)], answers);
        Assert.True(permissions.HasPermission("album"));
        Assert.Equal(PermissionState.Denied, permissions.StateOf("android.permission.RECORD_AUDIO"));
    }

    [Fact]
    public void TheGallerySavesIntoAnAlbumFolderOnlyWithPermissionAndPlainNames()
    {
        using var f = new DataFolderScope();
        var gallery = new FolderPhotoGallery { folder = Path.Combine(f.Data, "Pictures") };
        var path = gallery.SaveImage([1, 2, 3], "Tumblewick", "shot.png");
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path!));
        // As an album, ".." would lead out of the gallery folder, as "../" in the next file name
        // would. Both are refused with null, not an exception.
        Assert.Null(gallery.SaveImage([1], "..", "x.png"));
        Assert.Null(gallery.SaveImage([1], "Tumblewick", "../x.png"));
        gallery.permission = PermissionState.Denied;
        Assert.Equal(PermissionState.Denied, gallery.RequestWritePermission());
        Assert.Null(gallery.SaveImage([1], "Tumblewick", "y.png"));
    }

    [Fact]
    public void HapticTapsAreRecordedAndTheDesktopBridgeAnswersNothing()
    {
        using var host = new HeadlessHost();
        HostedServices.haptics.Tap(HapticStrength.Light);
        Assert.Equal([HapticStrength.Light], ((RecordingHaptics)HostedServices.haptics).taps);

        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        var bridge = HostedServices.activityBridge;
        Assert.False(bridge.isAvailable);
        // Calls through the unavailable bridge return the default of the requested type, and each
        // logs one line, which gives the count of two below.
        Assert.Equal(0, bridge.GetStaticField<int>("android.os.Build$VERSION", "SDK_INT"));
        Assert.Null(bridge.CallStatic<string>("activity", "getCountry"));
        Assert.Equal(2, lines.Count(l => l.Contains("not available on the desktop")));
    }
}
