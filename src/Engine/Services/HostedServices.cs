namespace Tumblewick.Engine;

/// <summary>
/// The hosted and native services the game talks to, each behind an interface so that a real service can be
/// put in its place. Each starts as the desktop stand-in, made on first use, per world; setting null puts the
/// stand-in back.
/// </summary>
public static class HostedServices
{
    static HostedServiceRegistry R => World.Current.GetSystem<HostedServiceRegistry>();

    public static IRemoteConfigService remoteConfig { get => R.remoteConfig ??= new LocalRemoteConfigService(); set => R.remoteConfig = value; }
    public static IAnalyticsService analytics { get => R.analytics ??= new FileAnalyticsService(); set => R.analytics = value; }
    public static IMobileAdsService ads { get => R.ads ??= new SimulatedMobileAds(); set => R.ads = value; }
    public static IPermissionService permissions { get => R.permissions ??= new DesktopPermissions(); set => R.permissions = value; }
    public static IPhotoGalleryService photoGallery { get => R.photoGallery ??= new FolderPhotoGallery(); set => R.photoGallery = value; }
    public static IHapticService haptics { get => R.haptics ??= new RecordingHaptics(); set => R.haptics = value; }
    public static IActivityBridge activityBridge { get => R.activityBridge ??= new DesktopActivityBridge(); set => R.activityBridge = value; }
}

/// <summary>The world's services.</summary>
internal sealed class HostedServiceRegistry : EngineSystem
{
    public IRemoteConfigService? remoteConfig;
    public IAnalyticsService? analytics;
    public IMobileAdsService? ads;
    public IPermissionService? permissions;
    public IPhotoGalleryService? photoGallery;
    public IHapticService? haptics;
    public IActivityBridge? activityBridge;

    protected internal override void OnDispose() => (ads as IDisposable)?.Dispose();
}
