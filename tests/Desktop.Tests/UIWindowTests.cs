using System.Numerics;
using Tumblewick.Engine;
using Color = Tumblewick.Engine.Color;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// The UI toolkit in the real window, under a virtual screen (xvfb-run -a): a canvas with an image, a text, a button
/// and a scroll list drawn through the GPU where the rectangles put them, agreeing with the CPU drawing of the same
/// frame, and a click scripted through the window's input reaching the button.
/// </summary>
public sealed class UIWindowTests
{
    const int Width = 640, Height = 360;
    static readonly Color Panel = new(0.85f, 0.2f, 0.2f), ButtonBlue = new(0.2f, 0.3f, 0.9f), Item = new(0.2f, 0.75f, 0.3f), Sky = new(0.9f, 0.9f, 0.85f);

    static int clicks;
    static ScrollRect? list;

    /// <summary>Left half: a red panel with a dark text on it; right half: a button, and below it a list of 12 green items in a 150 × 120 viewport.</summary>
    static void Build()
    {
        clicks = 0;
        var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = Sky;

        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(Width, Height);
        root.AddComponent<GraphicRaycaster>();

        var panel = Place(canvas, "Panel", new Vector2(40, 40), new Vector2(260, 280));
        panel.sceneObject.AddComponent<Image>().color = Panel;
        var label = Place(panel, "Label", new Vector2(20, 200), new Vector2(220, 60));
        var text = label.sceneObject.AddComponent<Text>();
        text.text = "Hello 更新中";
        text.fontSize = 28;
        text.color = new Color(0.05f, 0.05f, 0.1f);

        var button = Place(canvas, "Button", new Vector2(360, 250), new Vector2(160, 60));
        button.sceneObject.AddComponent<Image>().color = ButtonBlue;
        button.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        var view = Place(canvas, "View", new Vector2(360, 40), new Vector2(150, 120));
        view.sceneObject.AddComponent<Image>().color = Color.white;
        view.sceneObject.AddComponent<RectMask>();
        list = view.sceneObject.AddComponent<ScrollRect>();
        var content = new SceneObject("Content").AddComponent<RectTransform>();
        content.SetParent(view, false);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandHeight = false;
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 12; i++)
        {
            var item = new SceneObject("Item " + i).AddComponent<RectTransform>();
            item.SetParent(content, false);
            item.sceneObject.AddComponent<Image>().color = Item;
            item.sceneObject.AddComponent<LayoutElement>().preferredHeight = 25;
        }
        list.content = content;
        list.horizontal = false;

        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A rectangle at <paramref name="min"/> (pixels from its parent's lower-left corner) of <paramref name="size"/>.</summary>
    internal static RectTransform Place(Component parent, string name, Vector2 min, Vector2 size)
    {
        var rt = new SceneObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = min;
        return rt;
    }

    [Fact]
    public void Canvas_draws_in_the_window_and_a_scripted_click_reaches_the_button()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        var path = Path.Combine(Path.GetTempPath(), $"tumblewick-ui-{Environment.ProcessId}.png");
        try
        {
            // The button's middle, (440, 280) from the bottom left, is (440, 80) from the window's top left.
            var options = new HostOptions(30, path, Width, Height) { Clicks = [new ScriptedClick(440, 80, 10)] };
            using var host = Program.Host(options);
            Assert.Equal(0, host.Run(Build));
            Assert.Equal(1, clicks);

            var shot = new Texture2D(1, 1);
            Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
            Assert.Equal((Width, Height), (shot.width, shot.height));
            var cpu = new CpuRasterizer(Width, Height);
            cpu.Draw(World.Current.GetSystem<RenderSystem>().frame);
            int same = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    Color32 a = shot.GetPixel32(x, y), b = cpu.GetPixel(x, y);
                    if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) <= 48) same++;
                }
            Assert.True(same > 0.99 * Width * Height, $"window and CPU drawings agree on {same} of {Width * Height} pixels");
            Near(Panel, shot.GetPixel32(60, 60));
            Near(ButtonBlue, shot.GetPixel32(500, 300));
            Near(Sky, shot.GetPixel32(600, 200));
            // The list shows its first items from the viewport's top (y 160 down): item 0 is 135..160, item 1 100..125,
            // and item 3 spans 30..55, cut by the viewport's bottom edge at 40.
            Near(Item, shot.GetPixel32(435, 150));
            Near(Color.white, shot.GetPixel32(435, 130));
            Near(Item, shot.GetPixel32(435, 45));
            Near(Sky, shot.GetPixel32(435, 35));
            Assert.Equal(1f, list!.verticalNormalizedPosition, 3);

            int ink = 0;
            for (int y = 240; y < 300; y++)
                for (int x = 60; x < 280; x++)
                    if (shot.GetPixel32(x, y).r < 100) ink++;
            Assert.True(ink > 300, $"the label's text shows {ink} dark pixels");
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    static void Near(Color expected, Color32 actual)
    {
        Color32 e = expected;
        int d = Math.Abs(e.r - actual.r) + Math.Abs(e.g - actual.g) + Math.Abs(e.b - actual.b);
        Assert.True(d <= 24, $"expected {e}, got {actual}");
    }
}
