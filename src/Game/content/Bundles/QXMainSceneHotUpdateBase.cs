using Zarvo.Utils;

/// <summary>
/// The base of a main-scene feature that can be replaced by a downloaded version. At its first frame it checks
/// for an update (<see cref="QXAssetBundleHot.CompareAssetBundleVersion"/>) and then runs <see cref="OnStart"/>;
/// a successful update only loads the bundles and keeps the template, which is instantiated (and handed to
/// <see cref="AfterInstantiate"/>) the next time a component of this type wakes in the run. The test button
/// forces a download without storing a version.
/// </summary>
public abstract class QXMainSceneHotUpdateBase<T> : Behaviour where T : QXMainSceneHotUpdateBase<T>
{
    public const string UpdatingText = "更新中";
    public const string SucceededText = "更新成功";
    public const string FailedText = "更新失败";

    static WorldStamped<T> _instance;

    /// <summary>The live component of this type: the first that woke while none lived.</summary>
    public static T? Instance => EngineObject.IsAlive(_instance.Value) ? _instance.Value : null;

    /// <summary>The test button; its first child carries the label.</summary>
    public Button? testBtn;

    [NotStored] protected string webUrl = "";
    [NotStored] protected Text? btnText;
    [NotStored] protected bool updateComplete;

    /// <summary>The version key: an enciphered float preference (installed) and a remote-configuration float (offered).</summary>
    protected abstract string InitAbVersionName { get; }

    /// <summary>The feature bundle's name (its file and the last part of its address).</summary>
    protected abstract string InitLocalAbName { get; }

    /// <summary>The template's asset name inside the bundle.</summary>
    protected abstract string InitAssetName { get; }

    protected QXAssetBundleHot AssetBundleHot => QXAssetBundleHot.Instance;

    /// <summary>Whether the update at the first frame succeeded.</summary>
    public bool isUpdateComplete => updateComplete;

    protected override void OnWake()
    {
        if (Instance == null) _instance.Value = (T)this;
        webUrl = AssetBundleHot.PrefixAbWebUrl + InitLocalAbName;
        if (testBtn != null && testBtn.transform.childCount > 0) btnText = testBtn.transform.GetChild(0).GetComponent<Text>();
        else EngineLog.Warning($"{GetType().Name} on \"{name}\" has no test button with a label; the test update is not offered.");
        CreateAsset();
    }

    protected override void OnFirstFrame() => StartUpdate().Forget();

    async Task StartUpdate()
    {
        testBtn?.onClick.AddListener(UpdateTestButton);
        await CompareAbVersion();
        OnStart();
    }

    /// <summary>Runs after the update check at the first frame.</summary>
    protected virtual void OnStart() { }

    /// <summary>Receives the instance made from the downloaded template.</summary>
    protected abstract void AfterInstantiate(SceneObject instantiateObj);

    public async Task CompareAbVersion()
    {
        updateComplete = await AssetBundleHot.CompareAssetBundleVersion(InitAbVersionName, webUrl, InitLocalAbName, false);
        if (updateComplete) CheckNeedAssetBundles();
    }

    /// <summary>Instantiates the held template as a root of the scene, or else looks whether its bundles are loaded.</summary>
    public void CreateAsset()
    {
        var template = QXAssetBundleHot.createTemplateAsset;
        if (EngineObject.IsAlive(template))
        {
            AfterInstantiate(EngineObject.Instantiate(template));
            return;
        }
        CheckNeedAssetBundles();
    }

    /// <summary>When the manifest is read and the feature's dependencies are loaded, starts taking the template from its bundle.</summary>
    public void CheckNeedAssetBundles()
    {
        var manifest = AssetBundleHot.MainAbManifest;
        if (manifest == null) return;
        foreach (var dependency in manifest.GetDependencies(InitLocalAbName))
            if (!AssetBundleHot.HasBundle(dependency)) return;
        LoadAssetFromBundle().Forget();
    }

    /// <summary>Takes the template from the feature bundle and keeps it; nothing is instantiated here.</summary>
    public async Task LoadAssetFromBundle()
    {
        var asset = await AssetBundleHot.GetAssetFromAssetBundle(InitLocalAbName, InitAssetName);
        if (asset is SceneObject template) QXAssetBundleHot.createTemplateAsset = template;
    }

    /// <summary>The test button: always downloads (offered = stored + 0.1), never stores a version, shows the outcome.</summary>
    public void UpdateTestButton() => TestUpdate().Forget();

    async Task TestUpdate()
    {
        if (testBtn != null) testBtn.interactable = false;
        if (btnText != null) btnText.text = UpdatingText;
        bool ok = await AssetBundleHot.CompareAssetBundleVersion(InitAbVersionName, webUrl, InitLocalAbName, true);
        if (!EngineObject.IsAlive(testBtn)) return;
        if (btnText != null) btnText.text = ok ? SucceededText : FailedText;
        testBtn.interactable = true;
    }
}
