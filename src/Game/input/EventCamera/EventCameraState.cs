/// <summary>
/// The state every event camera of a world shares: the camera list, the pointer records, the selection, the
/// hover highlights and the global events. One per world, so a new world (a restart, the next test) starts
/// with none of the last one's objects or subscribers.
/// </summary>
internal sealed class EventCameraState : EngineSystem
{
    internal MirelUICamera? current;
    internal Camera? currentCamera;
    internal int currentTouchID = -1;
    internal MirelUICamera.MouseOrTouch? currentTouch;
    internal Vector2 lastTouchPosition;
    internal SceneObject? hoveredObject;
    internal SceneObject? genericEventHandler;
    internal SceneObject? fallThrough;
    internal bool inputHasFocus;
    internal bool isDragging;
    internal bool showTooltips = true;
    internal SceneObject? mSel;
    internal SceneObject? mHover;
    internal MirelUICamera.MouseOrTouch[] mMouse = [new(), new(), new()];
    internal MirelUICamera.MouseOrTouch mController = new();
    internal Dictionary<int, MirelUICamera.MouseOrTouch> mTouches = new();
    internal List<MirelUICamera.Highlighted> mHighlighted = new();
    internal float mNextEvent;
    internal List<MirelUICamera>? m_uiCamList;
    internal MirelUICamera.OnCustomInput? onCustomInput;

    internal MirelUICamera.EventHandler<bool>? onGlobalPress;
    internal MirelUICamera.EventHandler<Vector2>? onGlobalDrag;
    internal MirelUICamera.EventHandler<SceneObject?>? onGlobalDrop;

    internal RaycastHit lastHit;
    internal RaycastHit2D lastHit2D;
    internal UIRaycastHit lastUIHit;

    // Reused by every pick, so picking allocates nothing.
    internal readonly RaycastHit2D[] hits2D = new RaycastHit2D[64];
    internal readonly RaycastHit[] hits3D = new RaycastHit[64];
    internal readonly List<UIRaycastHit> uiHits = new();
    internal readonly List<Renderer> renderers = new();
    internal PointerEventData? pointerData;
    internal readonly Stack<MirelUICamera.MouseOrTouch> spareTouches = new();
    internal readonly Stack<MirelUICamera.Highlighted> spareHighlights = new();
}
