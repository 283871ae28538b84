using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The first scene: the start-up object (its wake starts the whole game), the splash with its film (a video
/// file of the shipped data, played where a video decoder is installed), the fallback animation that replaces a film that fails or stalls, the loading panel in its four
/// looks, and the notice shown instead of the game on devices too old for it.
/// </summary>
internal static class StartupScene
{
    public const string SplashName = "Splash";
    public const string StartupName = "AppStartup";
    public const string FallbackName = "FallbackAnimation";
    public const float FallbackSeconds = 4.5f;

    /// <summary>The splash film, encoded from the drawn film by the splash-film tool, in the shipped-data folder.</summary>
    public const string FilmFile = "Splash.webm";

    public static void Build(Scene scene)
    {
        SceneKit.Camera(Palette.SkyBottom, picking: false);
        SceneKit.Events();
        var canvas = SceneKit.Canvas("Panels", 100);
        var loadingPanel = LoadingPanel(canvas.transform);
        var tipPanel = TipPanel(canvas.transform);

        var splash = new SceneObject(SplashName);
        splash.SetActive(false);
        var film = new Texture2D(SplashFilm.Width, SplashFilm.Height, TextureFormat.RGBA32, false) { name = "Splash Film", wrapMode = TextureWrapMode.Clamp };
        var player = splash.AddComponent<VideoPlayer>();
        player.playOnWake = false;
        player.isLooping = false;
        player.clip = VideoClip.FromPath("Splash", FilmFile);
        player.targetTexture = film;
        FullScreen("Screen", Sprite.Create(film, new Rect(0, 0, film.width, film.height), new Vector2(0.5f, 0.5f), film.width)!, splash.transform, 0);
        SceneKit.Title("Title", "Tumblewick Town", new Vector3(0, 3.3f, 0), 1.0f, 5, splash.transform);
        var fallback = Fallback();
        var splashVideo = splash.AddComponent<SplashVideo>();
        splashVideo.loadingPanel = loadingPanel;
        splashVideo.oldAnim = fallback;
        splashVideo.colorList = [.. PanelArt.LookColours];
        splashVideo.spriteList = [.. PanelArt.LookSprites()];
        var hook = fallback.GetComponent<SplashAnimFinishLoadScene>()!;
        hook.target = splashVideo;
        splash.SetActive(true);

        // Built inactive and switched on last: its wake is the start-up of the whole game and needs its fields.
        var startup = new SceneObject(StartupName);
        startup.SetActive(false);
        var app = startup.AddComponent<AppStartup>();
        app.tipPanel = tipPanel;
        app.splashVideo = splashVideo;
        SceneKit.RunGraph(startup, nameof(StartupGraph));
        startup.SetActive(true);
    }

    /// <summary>A picture stretched over the whole camera view whatever the window's shape (the unit square it sits in is fitted to the screen).</summary>
    static SpriteRenderer FullScreen(string name, Sprite sprite, Transform parent, int order)
    {
        var fit = SceneKit.Object(name, parent);
        var sizer = fit.AddComponent<ScreenSizeObject>();
        sizer.CheckEveryCycle = false;
        var size = sprite.bounds.size;
        var picture = SceneKit.Sprite("Picture", sprite, Vector3.Zero, order, fit.transform);
        picture.transform.localScale = new Vector3(1f / size.X, 1f / size.Y, 1f);
        return picture;
    }

    /// <summary>
    /// The fallback animation: the sleepy town wakes up, the sun rising and a rainbow growing under the title.
    /// Its last frame calls the hand-over hook by name. Inactive until the film is replaced.
    /// </summary>
    static SceneObject Fallback()
    {
        var root = new SceneObject(FallbackName);
        root.SetActive(false);
        FullScreen("Sky", MapArt.Sky(Palette.SkyTop, Palette.SkyBottom), root.transform, 20);
        SceneKit.Sprite("Hills", MapArt.Hills(), new Vector3(0, -3.2f, 0), 22, root.transform, 1.2f);
        SceneKit.Sprite("Meadow", MapArt.Sky(Palette.GrassDark, Palette.GrassDark), new Vector3(0, -3.2f - 5.45f, 0), 22, root.transform);
        SceneKit.Sprite("Rainbow", PanelArt.Rainbow(), new Vector3(0, -1.4f, 0), 21, root.transform, 2.2f);
        SceneKit.Sprite("Sun", MapArt.Sun(), new Vector3(-4.5f, -2f, 0), 21, root.transform);
        SceneKit.Sprite("Cloud", MapArt.Cloud(0), new Vector3(4.6f, 2.6f, 0), 23, root.transform);
        SceneKit.Title("Title", "Tumblewick Town", new Vector3(0, 3.3f, 0), 1.0f, 25, root.transform);

        var clip = new AnimationClip("Fallback", FallbackSeconds, ClipWrapMode.Once);
        clip.SetCurve("Sun", ClipChannel.LocalPositionY, AnimationCurve.EaseInOut(0f, -2.6f, 3f, 2.3f));
        clip.SetCurve("Sun", ClipChannel.LocalEulerZ, AnimationCurve.Linear(0f, 0f, FallbackSeconds, -60f));
        clip.SetCurve("Rainbow", ClipChannel.LocalScaleX, AnimationCurve.EaseInOut(0.8f, 0f, 2.6f, 2.2f));
        clip.SetCurve("Rainbow", ClipChannel.LocalScaleY, AnimationCurve.EaseInOut(0.8f, 0f, 2.6f, 2.2f));
        clip.SetCurve("Cloud", ClipChannel.LocalPositionX, AnimationCurve.Linear(0f, 4.6f, FallbackSeconds, 2.2f));
        clip.AddEvent(new ClipEvent(FallbackSeconds, nameof(SplashAnimFinishLoadScene.OnAnimationEnd)));
        var animation = root.AddComponent<ClipAnimation>();
        animation.clip = clip;
        root.AddComponent<SplashAnimFinishLoadScene>();
        return root;
    }

    /// <summary>
    /// The loading panel as the splash dresses it: its first child is the look's coloured backdrop, whose first
    /// child is the look's picture. Inactive until the hand-over.
    /// </summary>
    static SceneObject LoadingPanel(Transform canvas)
    {
        var panel = SceneKit.Stretch(canvas, "LoadingPanel");
        // Authored plain: the splash dresses it in a look when it shows it.
        var backdrop = SceneKit.Image(SceneKit.Stretch(panel, "Look"), Palette.Cream);
        var picture = SceneKit.Image(SceneKit.Rect(backdrop.rectTransform!, "Picture", new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 30)),
            Palette.White, null, preserveAspect: true, blocksTaps: false);
        Dots(backdrop.rectTransform!);
        Variables.ForObject(panel.sceneObject).Set(LoadingLookGraph.Picture, picture);
        SceneKit.RunGraph(panel.sceneObject, nameof(LoadingLookGraph));
        panel.sceneObject.SetActive(false);
        return panel.sceneObject;
    }

    /// <summary>Three round dots under the picture: "on the way".</summary>
    public static void Dots(RectTransform parent)
    {
        for (int i = 0; i < 3; i++)
            SceneKit.Image(SceneKit.Rect(parent, "Dot" + i, new Vector2(0.5f, 0.5f), new Vector2(26, 26), new Vector2(-50 + 50 * i, -170)),
                Palette.White.WithAlpha(0.9f), PanelArt.Dot(), blocksTaps: false);
    }

    /// <summary>The notice for grown-ups on a device the game does not run on. Inactive unless start-up shows it.</summary>
    static SceneObject TipPanel(Transform canvas)
    {
        var panel = SceneKit.Stretch(canvas, "TipPanel");
        SceneKit.Image(panel, new Color(0.86f, 0.8f, 1f));
        SceneKit.Image(SceneKit.Rect(panel, "Picture", new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(0, 120)), Palette.White, MapArt.Sun(sleepy: true), preserveAspect: true, blocksTaps: false);
        SceneKit.Label(SceneKit.Rect(panel, "Message", new Vector2(0.5f, 0.5f), new Vector2(1100, 80), new Vector2(0, -60)),
            "Tumblewick Town needs a newer device.", 48, Palette.Ink);
        SceneKit.Label(SceneKit.Rect(panel, "Detail", new Vector2(0.5f, 0.5f), new Vector2(1100, 60), new Vector2(0, -130)),
            "This phone is too old for the town. Please play on a newer phone or tablet.", 30, Palette.Darker(Palette.Purple, 0.5f));
        panel.sceneObject.SetActive(false);
        return panel.sceneObject;
    }
}
