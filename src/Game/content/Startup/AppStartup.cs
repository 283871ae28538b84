using Zarvo.Utils;

/// <summary>
/// The first scene's start-up of the whole application, run in its wake step. Old iPhones (an iPhone model
/// number of 7 or lower) see the notice panel and nothing else starts. Otherwise, in this order: 60 frames a
/// second, running in the background, tween capacity 3000 tweens and 200 sequences, the splash video, every
/// save file read into the save store's cache, the remote configuration requested (reply
/// "OnRemoteConfigLoaded" [loaded] on this object), analytics, and, on Android and in the Windows
/// development editor only, the ad service.
/// </summary>
public sealed class AppStartup : Behaviour
{
    /// <summary>The notice panel shown instead of the game on unsupported devices.</summary>
    public SceneObject? tipPanel;

    /// <summary>The splash of the same scene; must be set.</summary>
    public SplashVideo? splashVideo;

    protected override void OnWake()
    {
        if (!Device.IsIphoneModelNewerThan(7))
        {
            tipPanel?.SetActive(true);
            return;
        }
        Application.targetFrameRate = 60;
        Application.runInBackground = true;
        Tweens.SetCapacity(3000, 200);
        if (splashVideo == null) throw new NullReferenceException($"{nameof(AppStartup)} on \"{name}\" has no splash video set; start-up stops here.");
        splashVideo.PlayVideo();
        QXSerialization.ReadFile();
        RemoteConfig.Load(sceneObject, "OnRemoteConfigLoaded");
        Analytics.Initialize();
        var platform = Application.platform;
        if (platform == RuntimePlatform.Android || platform == RuntimePlatform.WindowsEditor) Zarvo.Ads.Ads.Initialize();
    }
}
