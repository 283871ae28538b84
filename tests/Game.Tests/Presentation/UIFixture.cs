namespace Tumblewick.Game.Tests.Presentation;

/// <summary>Builders for the widget tests: an overlay canvas, rectangles, scroll rects and a scripted mouse.</summary>
internal static class UIFixture
{
    public static Canvas OverlayCanvas(int width = 800, int height = 600)
    {
        Screen.SetSize(width, height);
        var obj = new SceneObject("Canvas");
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, centred on the parent's centre unless anchored otherwise.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 position = default,
        Vector2? anchor = null, Vector2? pivot = null, bool image = false)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f);
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        if (image) obj.AddComponent<Image>();
        return rt;
    }

    /// <summary>A viewport (with an image to catch the pointer and a scroll rect) and its content, anchored top left.</summary>
    public static ScrollRect Scroller(Component parent, string name, Vector2 viewSize, Vector2 contentSize, bool horizontal, Vector2 position = default, Vector2? anchor = null)
    {
        var view = Rect(parent, name, viewSize, position, anchor, image: true);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        var content = Rect(view, name + "Content", contentSize, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1), image: true);
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        scroll.movementType = MovementType.Unrestricted;
        scroll.inertia = false;
        return scroll;
    }

    public static ScriptedInputSource Mouse(Vector2 at)
    {
        var input = ScriptedInputSource.Install();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        input.MoveMouse(at);
        return input;
    }

    /// <summary>Presses at the mouse, moves it by <paramref name="step"/> each frame <paramref name="steps"/> times, and lets go.</summary>
    public static void Drag(HeadlessHost host, ScriptedInputSource input, Vector2 from, Vector2 step, int steps)
    {
        input.MoveMouse(from);
        host.Step();
        input.PressMouse();
        host.Step();
        for (int i = 1; i <= steps; i++) { input.MoveMouse(from + step * i); host.Step(); }
        input.ReleaseMouse();
        host.Step();
    }
}
