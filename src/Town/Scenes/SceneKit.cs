using Tumblewick.Town.Interaction;
using Zarvo.Utils;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The pieces every scene of the town is built from: the camera (fitted to the window's shape), painted
/// sprites, tappable objects, the event system, overlay canvases and their images, texts and buttons. Scenes
/// are laid out for a 16:9 view ten units high; UI is laid out for 1280 x 720 and scaled with the window.
/// </summary>
internal static class SceneKit
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>
    /// The scene's camera: orthographic, ten units high on a 16:9 window, keeping the town's width on narrower
    /// windows and its height on wider ones. With <paramref name="picking"/> taps on 2D colliders reach their objects.
    /// </summary>
    public static Camera Camera(Color background, float depth = 0f, bool picking = true)
    {
        var obj = new SceneObject("Main Camera") { tag = Tumblewick.Engine.Camera.MainCameraTag };
        obj.SetActive(false);
        obj.transform.position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = background;
        camera.depth = depth;
        var scaler = obj.AddComponent<CameraScaler>();
        scaler.configs =
        [
            new CameraScaler.Config { designScreenSize = new Vector2(9, 16), designCameraSize = 8.9f },
            new CameraScaler.Config { designScreenSize = new Vector2(4, 3), designCameraSize = 6.67f },
            new CameraScaler.Config { designScreenSize = new Vector2(16, 9), designCameraSize = 5f },
            new CameraScaler.Config { designScreenSize = new Vector2(21, 9), designCameraSize = 5f },
        ];
        if (picking) EventCamera(obj);
        obj.SetActive(true);
        return camera;
    }

    /// <summary>Makes the camera object the event camera (presses, drags and drops of the world's things) with the
    /// scene's press relay, which passes them on and sounds a pop at every press.</summary>
    public static void EventCamera(SceneObject cameraObject)
    {
        cameraObject.AddComponent<MirelUICamera>();
        var relay = new SceneObject("PressRelay");
        relay.AddComponent<GlobalPressController>();
        relay.AddComponent<Interaction.PressSound>();
    }

    /// <summary>
    /// A new object under <paramref name="parent"/> (or at the root): inside a template it is made outside every
    /// scene too, so none of its components runs before the template is copied.
    /// </summary>
    public static SceneObject Object(string name, Transform? parent)
    {
        if (parent == null) return new SceneObject(name);
        var obj = parent.sceneObject.isTemplate ? SceneObject.NewTemplate(name) : new SceneObject(name);
        obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>The scene's event system (pointer, touch and key events for its canvases and tappable objects).</summary>
    public static EventSystem Events() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A painted sprite drawn at <paramref name="position"/> (z only orders nothing; <paramref name="order"/> does).</summary>
    public static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order, Transform? parent = null, float scale = 1f)
    {
        var obj = Object(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localScale = new Vector3(scale, scale, 1f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Lets taps on the renderer's picture raise "OnTap" on its object: a box collider over the sprite and the tap relay.</summary>
    public static SceneObject Tappable(SpriteRenderer renderer, float grow = 0f)
    {
        var obj = renderer.sceneObject;
        var local = renderer.localBounds;
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(local.size.X + grow, local.size.Y + grow);
        box.offset = new Vector2(local.center.X, local.center.Y);
        obj.AddComponent<TapInteraction>();
        return obj;
    }

    /// <summary>
    /// A graph runner on <paramref name="obj"/> running the graph registered as <paramref name="graph"/>. The graph
    /// wakes inside this call on a live object, so the object's variables it reads must be set before.
    /// </summary>
    public static GraphRunner RunGraph(SceneObject obj, string graph)
    {
        var runner = obj.AddComponent<GraphRunner>();
        if (!runner.SetMacro(graph)) throw new InvalidOperationException($"No graph is registered as \"{graph}\".");
        return runner;
    }

    /// <summary>
    /// Starts a scene that keeps nothing in a save file: its start object (inactive, its graph set) wakes and
    /// hears "LoadSceneOnStart" from a scene-start loader that has no file to check, which also closes "Loading".
    /// </summary>
    public static void StartWithoutSaveFile(SceneObject start)
    {
        var loaderObject = new SceneObject("SceneLoader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<LoadOtherSceneTransforms>();
        loader.sceneName = LoadOtherSceneTransforms.NoSaveFile;
        loader.AddListener(start);
        start.SetActive(true);
        loaderObject.SetActive(true);
    }

    /// <summary>A world text: <paramref name="size"/> is roughly the height of a capital in world units.</summary>
    public static TextMesh WorldText(string name, string text, Vector3 position, float size, Color colour, int order, Transform? parent = null)
    {
        var obj = Object(name, parent);
        obj.transform.localPosition = position;
        var t = obj.AddComponent<TextMesh>();
        t.text = text;
        t.fontSize = 64;
        t.characterSize = size / 6.4f;
        t.anchor = TextAnchor.MiddleCenter;
        t.alignment = TextAlignment.Center;
        t.color = colour;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>A big white title with a soft ink shadow under it, readable over sky, clouds and film alike.</summary>
    public static TextMesh Title(string name, string text, Vector3 position, float size, int order, Transform? parent = null)
    {
        var shadow = WorldText(name + "Shadow", text, position + new Vector3(0.06f, -0.07f, 0f), size, Art.Palette.Ink.WithAlpha(0.55f), order, parent);
        var title = WorldText(name, text, position, size, Art.Palette.White, order + 1, parent);
        title.fontStyle = FontStyle.Bold;
        shadow.fontStyle = FontStyle.Bold;
        Localize(title.sceneObject, text);
        Localize(shadow.sceneObject, text);
        return title;
    }

    /// <summary>A screen overlay canvas scaled from 1280 x 720, with pointer raycasts for its buttons.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null) => Canvas(Object(name, parent), sortingOrder);

    /// <summary>Makes <paramref name="obj"/> a screen overlay canvas (as <see cref="Canvas(string, int, Transform?)"/>).</summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder)
    {
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at one point of it (0..1), <paramref name="size"/> pixels, offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = Object(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var obj = Object(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rect, Color colour, Sprite? sprite = null, bool preserveAspect = false, bool blocksTaps = true)
    {
        var image = rect.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.preserveAspect = preserveAspect;
        image.raycastTarget = blocksTaps;
        return image;
    }

    public static Text Label(RectTransform rect, string text, int fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = colour;
        label.alignment = alignment;
        label.raycastTarget = false;
        Localize(label.sceneObject, text);
        return label;
    }

    /// <summary>
    /// Shows the text of <paramref name="key"/> in the child's language on the object's label, following every
    /// language switch; the town's table is keyed by the English words, so a word it lacks stays English.
    /// </summary>
    public static void Localize(SceneObject label, string key)
    {
        var words = label.AddComponent<XvFramework.LocalizationEvent>();
        words.key = key;
        label.AddComponent<Data.LocalizedLabel>();
    }

    /// <summary>A rounded button with a label; its clicks are for a graph to hear.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, Color colour)
    {
        var rect = Rect(parent, name, anchor, size, position);
        var image = Image(rect, colour, Art.PanelArt.Card());
        image.type = ImageType.Sliced;
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        Label(Stretch(rect, "Label"), text, 30, Art.Palette.Ink);
        return button;
    }
}
