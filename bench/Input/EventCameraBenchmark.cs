using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench.Input;

/// <summary>
/// One frame of the event camera's work for four held, moving pointers over a scene of 1,000 pickable objects
/// (500 UI graphics on an overlay canvas and 500 boxes with 2D colliders): the pick of each pointer (the UI
/// raycast, then the camera's 2D ray) and the press machine's drag delivery ("OnDrag" by message, the global
/// drag event), against a plain loop over the same rectangles and boxes with direct calls of the receiver.
/// The event camera must stay within three times the baseline and allocate nothing (2.2 times, 0 B, when written).
/// </summary>
[MemoryDiagnoser]
public class EventCameraBenchmark
{
    const int Side = 500;   // per kind
    const int Columns = 25;
    const float Cell = 16f; // pixels per UI cell; world boxes are 0.16 units on a 100 px per unit camera

    HeadlessHost host = null!;
    MirelUICamera eventCamera = null!;
    readonly MirelUICamera.MouseOrTouch[] records = new MirelUICamera.MouseOrTouch[4];
    readonly Vector2[] start = new Vector2[4];
    Rect[] uiRects = null!;
    Rect[] boxRects = null!;
    Receiver[] uiReceivers = null!;
    Receiver[] boxReceivers = null!;
    int frame;
    int drags;

    public sealed class Receiver : Behaviour
    {
        public Vector2 moved;
        public void OnDrag(Vector2 delta) => moved += delta;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Screen.SetSize(800, 600);
        ScriptedInputSource.Install();
        var camObj = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3f;
        eventCamera = camObj.AddComponent<MirelUICamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<GraphicRaycaster>();
        uiRects = new Rect[Side];
        boxRects = new Rect[Side];
        uiReceivers = new Receiver[Side];
        boxReceivers = new Receiver[Side];
        for (int i = 0; i < Side; i++)
        {
            // UI graphics fill the left half of the screen, boxes the right half.
            float x = (i % Columns) * Cell, y = (i / Columns) * Cell;
            var ui = new SceneObject("ui " + i);
            var rt = ui.AddComponent<RectTransform>();
            rt.SetParent(canvasObj.transform, false);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(Cell - 2, Cell - 2);
            rt.anchoredPosition = new Vector2(x, y);
            ui.AddComponent<Image>();
            uiReceivers[i] = ui.AddComponent<Receiver>();
            uiRects[i] = new Rect(x, y, Cell - 2, Cell - 2);

            var box = new SceneObject("box " + i);
            var screen = new Vector2(420 + x, y);
            var world = (screen - new Vector2(400, 300)) / 100f;
            box.transform.position = new Vector3(world.X + 0.07f, world.Y + 0.07f, 0);
            box.AddComponent<BoxCollider2D>().size = new Vector2(0.14f, 0.14f);
            boxReceivers[i] = box.AddComponent<Receiver>();
            boxRects[i] = new Rect(screen.X, screen.Y, 14, 14);
        }
        MirelUICamera.OnGlobalDrag += _ => drags++;
        host.StepFrames(3);

        // Four pointers pressed: two on UI graphics, two on boxes.
        start[0] = new Vector2(5, 5);
        start[1] = new Vector2(200, 150);
        start[2] = new Vector2(425, 5);
        start[3] = new Vector2(600, 150);
        for (int i = 0; i < 4; i++)
        {
            var r = records[i] = new MirelUICamera.MouseOrTouch { pos = start[i] };
            MirelUICamera.currentTouch = r;
            MirelUICamera.currentTouchID = i;
            eventCamera.UpdateHoveredObject(r.pos);
            r.current = MirelUICamera.hoveredObject;
            eventCamera.ProcessTouch(true, false);
            r.delta = new Vector2(50, 0);   // past the drag threshold: the drag has started
            eventCamera.ProcessTouch(false, false);
        }
        MirelUICamera.currentTouch = null;
        EventCameraFrame();   // every look-up cached from here on
        PlainLoop();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    Vector2 Delta() => new((frame & 1) == 0 ? 3f : -3f, 0f);

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        frame++;
        var delta = Delta();
        for (int p = 0; p < 4; p++)
        {
            var at = start[p] + delta;
            // Like a pick, every shape is tested: the front-most of all UI hits (the last drawn), else the
            // front-most box.
            Receiver? hit = null;
            for (int i = 0; i < uiRects.Length; i++)
                if (uiRects[i].Contains(at)) hit = uiReceivers[i];
            if (hit == null)
                for (int i = 0; i < boxRects.Length; i++)
                    if (boxRects[i].Contains(at)) hit = boxReceivers[i];
            hit?.OnDrag(delta);
        }
    }

    [Benchmark]
    public void EventCameraFrame()
    {
        frame++;
        var delta = Delta();
        for (int p = 0; p < 4; p++)
        {
            var r = records[p];
            MirelUICamera.currentTouch = r;
            MirelUICamera.currentTouchID = p;
            r.pos = start[p] + delta;
            r.delta = delta;
            eventCamera.UpdateHoveredObject(r.pos);
            r.current = MirelUICamera.hoveredObject;
            eventCamera.ProcessTouch(false, false);
        }
        MirelUICamera.currentTouch = null;
    }
}
