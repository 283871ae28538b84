using Zarvo.UI;
using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The town map's activity page: a rainbow in the corner (the page's entry icon, which hops in when the map
/// opens) opens a card of big picture buttons, one for each activity scene, and a sun that opens the
/// settings: the language, and starting the whole town again (with a question first, answered by holding Yes).
/// </summary>
internal static class ActivityPage
{
    public const string CanvasName = "ActivityPage";
    public const string EnterIconName = "EnterIcon";
    public const string PanelName = "ActivityPanel";
    public const string SettingsName = "SettingsPanel";
    public const string ConfirmName = "ClearAllQuestion";

    /// <summary>How long Yes is held to start the town again, and the words that say so.</summary>
    public const float ClearAllHoldSeconds = 2f;
    public const string HoldHint = "Press and hold Yes";

    /// <summary>The activities the page offers: the scene each button opens, its word and its picture.</summary>
    public static readonly (string scene, string word, Func<Sprite> picture)[] Activities =
    [
        (SceneNames.Street, "Street", () => MapArt.Car(Palette.Red)),
        (SceneNames.Ropes, "Ropes", ParkArt.Kite),
        (SceneNames.Tracing, "Trace", ActivityArt.TraceStar),
        (SceneNames.Creator, "Make a friend", () => FriendArt.Friend(1, 0)),
        (SceneNames.Build, "Build", BuildArt.Hammer),
    ];

    public static void Build()
    {
        var canvas = SceneKit.Canvas(CanvasName, 60);
        var root = canvas.sceneObject;
        var t = canvas.transform;
        var vars = Variables.ForObject(root);

        // The loader finds the entry icon as "EnterIcon" under its first child.
        var corner = SceneKit.Rect(t, "Corner", new Vector2(1f, 0f), new Vector2(170, 130), new Vector2(-100, 80));
        var enter = SceneKit.Rect(corner, EnterIconName, new Vector2(0.5f, 0.5f), new Vector2(170, 110));
        var icon = SceneKit.Image(enter, Palette.White, PanelArt.Rainbow(), preserveAspect: true);
        var enterButton = enter.sceneObject.AddComponent<Button>();
        enterButton.targetGraphic = icon;
        vars.Set(ActivityPageGraph.EnterButton, enterButton);

        var panel = Card(t, PanelName, "Things to do", new Vector2(1200, 520), out var close, out var panelRoot);
        vars.Set(ActivityPageGraph.Panel, panelRoot);
        vars.Set(ActivityPageGraph.CloseButton, close);
        var buttons = new Button[Activities.Length];
        for (int i = 0; i < Activities.Length; i++)
        {
            var (scene, word, picture) = Activities[i];
            float x = (i - (Activities.Length - 1) / 2f) * 230f;
            buttons[i] = PictureButton(panel, scene, word, picture(), new Vector2(x, 10), PanelArt.LookColours[i % PanelArt.LookColours.Length]);
        }
        vars.Set(ActivityPageGraph.SceneButtons, buttons);
        var gear = PictureButton(panel, "Settings", "Settings", MapArt.Sun(), new Vector2(330, -170), Palette.Cream, small: true);
        vars.Set(ActivityPageGraph.SettingsButton, gear);

        var settings = Card(t, SettingsName, "Settings", new Vector2(760, 460), out var closeSettings, out var settingsRoot);
        vars.Set(ActivityPageGraph.Settings, settingsRoot);
        vars.Set(ActivityPageGraph.CloseSettingsButton, closeSettings);
        SceneKit.Label(SceneKit.Rect(settings, "LanguageWord", new Vector2(0.5f, 0.5f), new Vector2(300, 60), new Vector2(-170, 60)), "Language", 34, Palette.Ink);
        var language = SceneKit.Button(settings, "LanguageButton", "English", new Vector2(0.5f, 0.5f), new Vector2(260, 84), new Vector2(150, 60), Palette.Mint);
        vars.Set(ActivityPageGraph.LanguageButton, language);
        var clear = SceneKit.Button(settings, "ClearAllButton", "Start the town again", new Vector2(0.5f, 0.5f), new Vector2(520, 84), new Vector2(0, -80), Palette.Pink);
        vars.Set(ActivityPageGraph.ClearAllButton, clear);

        var question = Card(t, ConfirmName, "Start the town again", new Vector2(760, 420), out var no, out var questionRoot);
        SceneKit.Label(SceneKit.Rect(question, "Question", new Vector2(0.5f, 0.5f), new Vector2(680, 90), new Vector2(0, 40)), "Everything goes back to how it was. Sure?", 30, Palette.Ink);
        SceneKit.Label(SceneKit.Rect(question, "HoldHint", new Vector2(0.5f, 0.5f), new Vector2(680, 44), new Vector2(0, -26)), HoldHint, 26, Palette.Darker(Palette.Pink, 0.4f));
        var yes = SceneKit.Button(question, "YesButton", "Yes", new Vector2(0.5f, 0.5f), new Vector2(220, 84), new Vector2(-140, -100), Palette.Pink);
        // Everything the child made is gone after a yes: a tap is not enough, Yes is pressed and held while its ring fills.
        var hold = yes.sceneObject.AddComponent<HoldButton>();
        hold.holdSeconds = ClearAllHoldSeconds;
        var track = SceneKit.Image(SceneKit.Rect(yes.transform, "RingTrack", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(42, 0)), Palette.White.WithAlpha(0.45f), PanelArt.Ring(), blocksTaps: false);
        hold.ring = SceneKit.Image(SceneKit.Rect(track.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(60, 60)), Palette.Ink, PanelArt.Ring(), blocksTaps: false);
        hold.ring.type = ImageType.Filled;
        hold.ring.fillMethod = FillMethod.Radial360;
        hold.ring.fillClockwise = true;
        hold.ring.fillOrigin = 2;
        hold.ring.fillAmount = 0f;
        var stay = SceneKit.Button(question, "NoButton", "No", new Vector2(0.5f, 0.5f), new Vector2(220, 84), new Vector2(140, -100), Palette.Mint);
        vars.Set(ActivityPageGraph.Question, questionRoot);
        vars.Set(ActivityPageGraph.YesButton, yes);
        vars.Set(ActivityPageGraph.NoButton, stay);
        no.sceneObject.SetActive(false);

        // The entry icon hops in when the page opens.
        var clip = new AnimationClip("EnterIconHop", 0.7f, ClipWrapMode.Once);
        clip.SetCurve("Corner/" + EnterIconName, ClipChannel.LocalScaleX, AnimationCurve.EaseInOut(0f, 0f, 0.7f, 1f));
        clip.SetCurve("Corner/" + EnterIconName, ClipChannel.LocalScaleY, AnimationCurve.EaseInOut(0f, 0f, 0.7f, 1f));
        var animation = root.AddComponent<ClipAnimation>();
        animation.clip = clip;
        animation.playAutomatically = false;

        root.SetActive(false);
        var loader = root.AddComponent<QXActivityPageLoader>();
        loader.canvasAnim = animation;
        SceneKit.RunGraph(root, nameof(ActivityPageGraph));
        panelRoot.SetActive(false);
        settingsRoot.SetActive(false);
        questionRoot.SetActive(false);
        root.SetActive(true);
    }

    /// <summary>A dimmed screen with a card, its title at the top and a close button (an "X" on a pink dot) at its corner.</summary>
    static RectTransform Card(Transform canvas, string name, string title, Vector2 size, out Button close, out SceneObject root)
    {
        var panel = SceneKit.Stretch(canvas, name);
        root = panel.sceneObject;
        SceneKit.Image(panel, Palette.Ink.WithAlpha(0.35f));
        var card = SceneKit.Rect(panel, "Card", new Vector2(0.5f, 0.5f), size);
        SceneKit.Image(card, Palette.Cream, PanelArt.Card()).type = ImageType.Sliced;
        SceneKit.Label(SceneKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(size.X - 160, 80), new Vector2(0, -60)), title, 46, Palette.Ink);
        close = SceneKit.Button(card, name + "Close", "X", new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-40, -40), Palette.Pink);
        return card;
    }

    /// <summary>A big square button: a coloured card with a picture and its word under it.</summary>
    static Button PictureButton(Transform parent, string name, string word, Sprite picture, Vector2 at, Color colour, bool small = false)
    {
        float side = small ? 120 : 200;
        var rect = SceneKit.Rect(parent, name + "Button", new Vector2(0.5f, 0.5f), new Vector2(side, side), at);
        var back = SceneKit.Image(rect, colour, PanelArt.Card());
        back.type = ImageType.Sliced;
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        SceneKit.Image(SceneKit.Rect(rect, "Picture", new Vector2(0.5f, 0.5f), new Vector2(side * 0.7f, side * 0.55f), new Vector2(0, side * 0.1f)), Palette.White, picture, preserveAspect: true, blocksTaps: false);
        if (!small) SceneKit.Label(SceneKit.Rect(rect, "Word", new Vector2(0.5f, 0f), new Vector2(side, 50), new Vector2(0, 30)), word, 30, Palette.Ink);
        return button;
    }
}
