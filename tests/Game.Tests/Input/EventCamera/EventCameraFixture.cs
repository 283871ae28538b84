using static System.FormattableString;

namespace Tumblewick.Game.Tests.Input.EventCamera;

/// <summary>Writes every event-camera message its object receives into a shared trace, as "object:message(argument)".</summary>
public sealed class MessageTrace : Behaviour
{
    public List<string> trace = new();

    void Add(string what) => trace.Add(sceneObject.name + ":" + what);

    void OnPress(bool pressed) => Add($"OnPress({pressed})");
    void OnHover(bool over) => Add($"OnHover({over})");
    void OnClick() => Add("OnClick");
    void OnDoubleClick() => Add("OnDoubleClick");
    void OnDrag(Vector2 delta) => Add($"OnDrag({delta.X:0},{delta.Y:0})");
    void OnDrop(SceneObject? dropped) => Add($"OnDrop({dropped?.name})");
    void OnSelect(bool selected) => Add($"OnSelect({selected})");
    void OnInput(string text) => Add($"OnInput({text})");
    void OnScroll(float value) => Add(Invariant($"OnScroll({value:0.##})"));
    void OnKey(KeyCode key) => Add($"OnKey({key})");
    void OnTooltip(bool show) => Add($"OnTooltip({show})");
}

/// <summary>
/// A world with an 800 x 600 screen and one orthographic event camera whose view is 6 units high, so one world
/// unit is 100 pixels and the world origin is the screen centre (400, 300).
/// </summary>
public sealed class EventCameraFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInputSource input;
    public readonly MirelUICamera eventCamera;
    public readonly Camera camera;
    public readonly List<string> trace = new();

    public EventCameraFixture(float depth = 0f)
    {
        host = new HeadlessHost();
        Screen.SetSize(800, 600);
        input = ScriptedInputSource.Install();
        (camera, eventCamera) = NewCamera("Camera", depth);
    }

    public (Camera, MirelUICamera) NewCamera(string name, float depth)
    {
        var obj = new SceneObject(name) { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3f;
        cam.depth = depth;
        return (cam, obj.AddComponent<MirelUICamera>());
    }

    /// <summary>A box of 1 x 1 world units (100 pixels) at a world position, tracing into the shared trace.</summary>
    public SceneObject Box(string name, float x, float y, float z = 0f, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(x, y, z);
        obj.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        obj.AddComponent<MessageTrace>().trace = trace;
        return obj;
    }

    public static Vector2 ScreenOf(float x, float y) => new(400 + 100 * x, 300 + 100 * y);

    /// <summary>Records the camera's global events into the trace as "Global...(argument)".</summary>
    public void TraceGlobalEvents()
    {
        MirelUICamera.OnGlobalPress += p => trace.Add($"GlobalPress({p})");
        MirelUICamera.OnGlobalDrag += d => trace.Add($"GlobalDrag({d.X:0},{d.Y:0})");
        MirelUICamera.OnGlobalDrop += o => trace.Add($"GlobalDrop({o?.name})");
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void Dispose() => host.Dispose();
}
