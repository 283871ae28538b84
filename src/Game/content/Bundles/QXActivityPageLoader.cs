using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// The main scene's activity page. It names the feature for the bundle update, plays the built-in page's
/// animation when no downloaded page is held, logs "Operation" + version + "_UpdateActivityPanel" after a
/// successful update, and sets up a downloaded page when it is instantiated: the object variable
/// "activityPanel" on this object holds it, its canvas draws with the main camera, the entry icon takes the
/// downloaded texture, the animation plays and "InstantiateComplete" (no arguments) tells the graphs.
/// </summary>
public sealed class QXActivityPageLoader : QXMainSceneHotUpdateBase<QXActivityPageLoader>
{
    public const string VersionName = "ActivityPageCanvasVersion";
    public const string BundleName = "activitypagecanva";
    public const string TemplateName = "ActivityPageCanvas";
    public const string EnterImageName = "ActivityEnterImage";

    /// <summary>The entry icon: the image of "EnterIcon" under the first child (found again at wake).</summary>
    public Image? enterIcon;

    /// <summary>Plays the page's entry animation.</summary>
    public ClipAnimation? canvasAnim;

    protected override string InitAbVersionName => VersionName;
    protected override string InitLocalAbName => BundleName;
    protected override string InitAssetName => TemplateName;

    protected override void OnWake()
    {
        base.OnWake();
        enterIcon = transform.childCount > 0 ? transform.GetChild(0).Find("EnterIcon")?.GetComponent<Image>() : null;
        if (!EngineObject.IsAlive(QXAssetBundleHot.createTemplateAsset)) canvasAnim?.Play();
    }

    protected override void OnStart()
    {
        if (!updateComplete) return;
        float version = Prefs.GetFloat(VersionName, 0f, encrypt: true);
        Analytics.LogEvent("Operation" + version + "_UpdateActivityPanel");
    }

    protected override void AfterInstantiate(SceneObject instantiateObj) => SetUpPage(instantiateObj).Forget();

    async Task SetUpPage(SceneObject instantiateObj)
    {
        if (!EngineObject.IsAlive(instantiateObj)) return;
        Variables.ForObject(sceneObject).Set("activityPanel", instantiateObj);
        var canvas = instantiateObj.GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = Camera.main;
        var own = sceneObject;
        var asset = await QXAssetBundleHot.Instance.GetAssetFromAssetBundle(BundleName, EnterImageName);
        if (asset is Texture2D texture && enterIcon != null)
            enterIcon.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);
        if (!EngineObject.IsAlive(own)) return;
        canvasAnim?.Play();
        await own.TriggerEventAsync("InstantiateComplete", Array.Empty<object?>());
    }
}
