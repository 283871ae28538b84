using System.Numerics;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Small builders for UI tests: canvases, rectangles, graphics and a scripted pointer.</summary>
internal static class UIKit
{
    /// <summary>An overlay canvas over a screen of the given size, with a raycaster and (optionally) a scale.</summary>
    public static Canvas OverlayCanvas(int width = 800, int height = 600, float scale = 1f, string name = "Canvas")
    {
        Screen.SetSize(width, height);
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.scaleFactor = scale;
        obj.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>A UI object under <paramref name="parent"/> with the given rectangle.</summary>
    public static RectTransform Child(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A centred rectangle of <paramref name="size"/> at <paramref name="position"/> (from the parent's centre).</summary>
    public static RectTransform Box(Component parent, string name, Vector2 size, Vector2 position = default)
        => Child(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, position);

    /// <summary>An image filling a centred box.</summary>
    public static Image ImageBox(Component parent, string name, Vector2 size, Vector2 position = default)
        => Box(parent, name, size, position).sceneObject.AddComponent<Image>();

    public static EventSystem NewEventSystem(out ScriptedInputSource input)
    {
        input = ScriptedInputSource.Install();
        var obj = new SceneObject("EventSystem");
        return obj.AddComponent<EventSystem>();
    }

    /// <summary>The four world corners of a rectangle.</summary>
    public static Vector3[] Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
                       && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>Records the UI events an object receives, by kind, in order.</summary>
    internal sealed class Recorder : UIComponent,
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
        ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler, IMoveHandler
    {
        public readonly List<string> events = new();
        public int clickCount;

        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) { events.Add("click"); clickCount = e.clickCount; }
        public void OnInitializePotentialDrag(PointerEventData e) => events.Add("potential");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        public void OnEndDrag(PointerEventData e) => events.Add("end");
        public void OnDrop(PointerEventData e) => events.Add("drop");
        public void OnScroll(PointerEventData e) => events.Add("scroll");
        public void OnSelect(UIEventData e) => events.Add("select");
        public void OnDeselect(UIEventData e) => events.Add("deselect");
        public void OnSubmit(UIEventData e) => events.Add("submit");
        public void OnCancel(UIEventData e) => events.Add("cancel");
        public void OnMove(MoveEventData e) => events.Add("move " + e.moveDir);

        public string Joined => string.Join(" ", events);
    }
}
