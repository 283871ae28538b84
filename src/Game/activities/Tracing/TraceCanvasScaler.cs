namespace Quorvane;

/// <summary>
/// Keeps a tracing object that lives on a UI canvas at the canvas's scale, and samples the figures again
/// whenever that scale changes.
/// </summary>
public class TraceCanvasScaler : ScriptBehaviour
{
    [Stored] public Canvas? Canvas;
    [Stored] public GeometryContainer? Container;
    [Stored] public TraceInput? Input;
    [Stored] public TraceFiller? Filler;
    [Stored] public float PixelsPerUnit = 100f;
    [NotStored] Vector3 previousCanvasScale;

    protected override void OnEnabled() => previousCanvasScale = Vector3.Zero;
    protected override void OnDisabled() => previousCanvasScale = Vector3.Zero;

    protected override void OnFrame()
    {
        if (Canvas == null || Container == null) return;
        var scale = Canvas.transform.localScale;
        if (scale == previousCanvasScale) return;
        previousCanvasScale = scale;
        transform.localScale = scale * PixelsPerUnit;
        Container.UpdateSegmentsData = false;
        Container.UpdateSegments();
        if (!Application.isPlaying) return;
        if (Filler != null) Filler.Init();
        else EngineLog.Warning("Can't find TraceFiller Component!");
        if (Input != null) Input.SetBrushPosition();
        else EngineLog.Warning("Can't find TraceInput Component!");
    }
}

/// <summary>Gives a tracing canvas without a camera the main camera.</summary>
public class TraceCanvasHelper : ScriptBehaviour
{
    protected override void OnWake()
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.worldCamera == null) canvas.worldCamera = Camera.main;
    }
}
