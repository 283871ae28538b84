using Zarvo.Utils;

/// <summary>
/// The splash: a full-screen video while the addressed scene "Main" loads in the background, held unopened.
/// The video is replaced by the fallback animation when it reports an error or has not passed 0.2 s of
/// playback between 2 and 3 s of clock. The hand-over comes at 16.5 s of clock (5 s once the fallback runs),
/// at the end of the video or of the animation, or at a tap from 3 s on: one of four loading-panel looks is
/// shown at random and "Main" opens as soon as it is loaded, or the error panel is shown when its load failed.
/// The clock counts scaled game time. The hand-over happens once.
/// </summary>
public sealed class SplashVideo : Behaviour
{
    public const string MainScene = "Main";
    public const string ErrorPanelVariable = "errorPanel";

    const float HandOverTime = 16.5f;
    const float FallbackHandOverTime = 5f;
    const float TapFrom = 3f;
    const float StallTestFrom = 2f;
    // The single-precision 0.2 read in double precision, as the stall test has always compared it.
    const double StalledPlaybackTime = 0.2f;

    /// <summary>The loading panel: its first child's image takes a look's colour, that child's first child's image its sprite.</summary>
    public SceneObject? loadingPanel;

    /// <summary>The fallback animation, shown when the video is replaced.</summary>
    public SceneObject? oldAnim;

    /// <summary>The looks' panel colours and sprites, parallel lists of four (or both empty: the panel as authored).</summary>
    public List<Color> colorList = new();
    public List<Sprite> spriteList = new();

    [NotStored] VideoPlayer? _videoPlayer;
    [NotStored] bool isLoadingScene;
    [NotStored] AssetHandle<AddressedScene>? loadSceneHandle;
    [NotStored] float runTime;
    [NotStored] bool startAddTime;
    [NotStored] SceneObject? errorPanel;
    [NotStored] bool videoIsError;

    /// <summary>The splash clock in seconds.</summary>
    public float clock => runTime;

    /// <summary>Whether the fallback animation has replaced the video.</summary>
    public bool isShowingFallback => videoIsError;

    /// <summary>Whether the hand-over to "Main" has started.</summary>
    public bool isHandingOver => isLoadingScene;

    /// <summary>The error panel made on the first frame (inactive until the load of "Main" fails).</summary>
    public SceneObject? shownErrorPanel => errorPanel;

    /// <summary>Starts the video and the splash clock.</summary>
    public void PlayVideo()
    {
        _videoPlayer ??= GetComponent<VideoPlayer>();
        _videoPlayer?.Play();
        startAddTime = true;
    }

    /// <summary>The hand-over: a loading look, then "Main" opened once loaded (or the error panel). Completes when that is done.</summary>
    public async Task LoadToMainScene()
    {
        if (isLoadingScene) return;
        isLoadingScene = true;
        if (_videoPlayer != null) _videoPlayer.enabled = false;
        oldAnim?.SetActive(false);
        ShowLoadingPanel();
        while (true)
        {
            var handle = loadSceneHandle;
            if (handle != null && handle.isDone)
            {
                if (handle.status == AssetLoadStatus.Succeeded && handle.result != null) _ = handle.result.Activate(); // "Main" opens on its own; nothing waits for it
                else errorPanel?.SetActive(true);
                return;
            }
            await MainLoop.NextFrame();
        }
    }

    protected override void OnWake()
    {
        _videoPlayer = GetComponent<VideoPlayer>();
        if (_videoPlayer == null) return;
        _videoPlayer.loopPointReached += VideoFinish;
        _videoPlayer.errorReceived += VideoErrorPlayOldAnim;
    }

    protected override void OnFirstFrame()
    {
        loadSceneHandle = AddressedAssets.LoadScene(MainScene, LoadSceneMode.Single, activateOnLoad: false, priority: 100);
        var template = Variables.Application.Get(ErrorPanelVariable) as SceneObject;
        if (!EngineObject.IsAlive(template))
        {
            EngineLog.Warning($"The application variable \"{ErrorPanelVariable}\" holds no panel template: a failed load of \"{MainScene}\" will show nothing.");
            return;
        }
        errorPanel = EngineObject.Instantiate(template);
        errorPanel.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!startAddTime || isLoadingScene) return;
        if (runTime >= (videoIsError ? FallbackHandOverTime : HandOverTime))
        {
            LoadToMainScene().Forget();
            return;
        }
        if (runTime >= TapFrom)
        {
            bool tapped = Input.touchSupported ? Input.touchCount > 0 : Input.GetMouseButtonDown(0);
            if (tapped) LoadToMainScene().Forget();
        }
        else if (runTime >= StallTestFrom && !videoIsError && (_videoPlayer == null || _videoPlayer.time <= StalledPlaybackTime))
        {
            PlayOldAnim();
        }
        runTime += Time.deltaTime;
    }

    protected override void OnTeardown()
    {
        if (_videoPlayer == null) return;
        _videoPlayer.loopPointReached -= VideoFinish;
        _videoPlayer.errorReceived -= VideoErrorPlayOldAnim;
    }

    void ShowLoadingPanel()
    {
        int looks = Math.Min(colorList.Count, spriteList.Count);
        // Four looks are drawn from; shorter lists draw only among the looks they hold, so a short list can
        // never stop the hand-over.
        int i = Rand.Below(looks is > 0 and < 4 ? looks : 4);
        if (looks > 0 && loadingPanel != null && loadingPanel.transform.childCount > 0)
        {
            var colourChild = loadingPanel.transform.GetChild(0);
            var colourImage = colourChild.GetComponent<Image>();
            if (colourImage != null) colourImage.color = colorList[i];
            if (colourChild.childCount > 0 && colourChild.GetChild(0).GetComponent<Image>() is { } spriteImage) spriteImage.sprite = spriteList[i];
        }
        loadingPanel?.SetActive(true);
    }

    void PlayOldAnim()
    {
        videoIsError = true;
        oldAnim?.SetActive(true);
        if (_videoPlayer != null) _videoPlayer.enabled = false;
        runTime = 0f;
    }

    void VideoErrorPlayOldAnim(VideoPlayer source, string message)
    {
        EngineLog.Error("Splash video error: " + message);
        if (!videoIsError) PlayOldAnim();
    }

    void VideoFinish(VideoPlayer videoPlayer) => LoadToMainScene().Forget();
}
